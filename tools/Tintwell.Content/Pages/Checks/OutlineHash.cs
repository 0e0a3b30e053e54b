using System.Numerics;

namespace Tintwell.Content.Pages.Checks;

/// <summary>
/// A perceptual hash of a page's outline: the line coverage averaged down to 32 × 16 cells
/// (64 page pixels each) and blurred over its neighbours, one bit per cell for more or less ink
/// than the median cell. Pages whose lines fall in the same places share most bits, whatever
/// shifts a few pixels; a different picture, or a scene round the same picture, flips many.
/// </summary>
public sealed class OutlineHash
{
    public const int GridWidth = 32, GridHeight = 16, FrequenciesX = 16, FrequenciesY = 8, Bits = FrequenciesX * FrequenciesY - 1;

    readonly ulong[] words;

    OutlineHash(ulong[] words) => this.words = words;

    /// <summary>The share of bits two hashes agree on, 0 … 1 (a page with itself: 1).</summary>
    public double Similarity(OutlineHash other)
    {
        int differ = 0;
        for (int i = 0; i < words.Length; i++) differ += BitOperations.PopCount(words[i] ^ other.words[i]);
        return 1.0 - differ / (double)Bits;
    }

    public static OutlineHash Of(ReadOnlySpan<byte> coverage, int width, int height)
    {
        if (coverage.Length != width * height) throw new ArgumentException("The coverage does not match the size.", nameof(coverage));
        // Four times finer first, blurred there, so a line near a cell's edge counts on both sides.
        const int Fine = 4, FineWidth = GridWidth * Fine, FineHeight = GridHeight * Fine;
        var fine = new double[FineWidth * FineHeight];
        for (int y = 0; y < height; y++)
        {
            int row = y * FineHeight / height * FineWidth;
            for (int x = 0; x < width; x++) fine[row + x * FineWidth / width] += coverage[y * width + x];
        }
        for (int pass = 0; pass < 3; pass++) fine = Blurred(fine, FineWidth, FineHeight);
        var cells = new double[GridWidth * GridHeight];
        for (int y = 0; y < FineHeight; y++)
            for (int x = 0; x < FineWidth; x++) cells[y / Fine * GridWidth + x / Fine] += fine[y * FineWidth + x];
        // The lowest cosine frequencies (but the mean) of the cells, one bit each for above or below their median.
        var values = new double[Bits];
        int k = 0;
        for (int v = 0; v < FrequenciesY; v++)
            for (int u = 0; u < FrequenciesX; u++)
            {
                if (u == 0 && v == 0) continue;
                double sum = 0;
                for (int y = 0; y < GridHeight; y++)
                {
                    double cy = Math.Cos((2 * y + 1) * v * Math.PI / (2 * GridHeight));
                    for (int x = 0; x < GridWidth; x++)
                        sum += cells[y * GridWidth + x] * cy * Math.Cos((2 * x + 1) * u * Math.PI / (2 * GridWidth));
                }
                values[k++] = sum;
            }
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double median = sorted[Bits / 2];
        var words = new ulong[(Bits + 63) / 64];
        for (int i = 0; i < Bits; i++)
            if (values[i] > median) words[i / 64] |= 1UL << (i % 64);
        return new OutlineHash(words);
    }

    static double[] Blurred(double[] grid, int width, int height)
    {
        var result = new double[grid.Length];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                double sum = 0;
                int n = 0;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        sum += grid[ny * width + nx];
                        n++;
                    }
                result[y * width + x] = sum / n;
            }
        return result;
    }
}
