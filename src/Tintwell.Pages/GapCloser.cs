namespace Tintwell.Pages;

/// <summary>
/// Closes gaps in line art using a colour layer: wherever two differently coloured shapes meet
/// (or a shape meets the paper) and no line covers the edge, an anti-aliased round line is drawn
/// along that edge. Line art alone often leaves chins, manes and backs open.
/// </summary>
public static class GapCloser
{
    /// <summary>
    /// <paramref name="shapes"/> holds one id per pixel (0 = no shape); <paramref name="coverage"/>
    /// is widened in place. Returns how many edge pixels needed a closing line.
    /// </summary>
    public static int Close(Span<byte> coverage, ReadOnlySpan<int> shapes, int width, int height, float lineRadius, byte lineThreshold = 128)
    {
        if (coverage.Length != width * height || shapes.Length != width * height)
            throw new ArgumentException("Coverage and shapes must match the size.");
        var stamps = new List<int>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                bool edge = (x < width - 1 && shapes[i] != shapes[i + 1]) || (y < height - 1 && shapes[i] != shapes[i + width]);
                if (!edge || Covered(coverage, width, height, x, y, lineThreshold)) continue;
                stamps.Add(i);
            }
        foreach (int i in stamps)
            StampDisc(coverage, width, height, i % width + 0.5f, i / width + 0.5f, lineRadius);
        return stamps.Count;
    }

    /// <summary>An existing line already runs over this edge (checked a pixel around, for the stair steps of crisp shapes).</summary>
    static bool Covered(ReadOnlySpan<byte> coverage, int width, int height, int x, int y, byte threshold)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                if (coverage[ny * width + nx] >= threshold) return true;
            }
        return false;
    }

    /// <summary>Adds a disc with a one-pixel soft rim, keeping the larger coverage.</summary>
    public static void StampDisc(Span<byte> coverage, int width, int height, float cx, float cy, float radius)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius - 1)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(cx + radius + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius - 1)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(cy + radius + 1));
        for (int y = y0; y <= y1; y++)
        {
            var row = coverage.Slice(y * width, width);
            float fy = y + 0.5f - cy;
            for (int x = x0; x <= x1; x++)
            {
                float fx = x + 0.5f - cx;
                float a = Math.Clamp(radius + 0.5f - MathF.Sqrt(fx * fx + fy * fy), 0f, 1f);
                byte v = (byte)(a * 255f + 0.5f);
                if (v > row[x]) row[x] = v;
            }
        }
    }
}
