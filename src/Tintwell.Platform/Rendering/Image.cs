/*
 * Keeps a picture in one flat byte array whose length the constructor holds to width × height × 4,
 * which the pixel methods rely on when they index it.
 */
namespace Tintwell.Platform.Rendering;

/// <summary>Pixels in memory: 8-bit RGBA, rows from top to bottom, not premultiplied.</summary>
public sealed class Image
{
    public Image(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        // A given array is kept, not copied, so later writes by its owner show in the image.
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        // At width 4, pixel (1, 2) starts at byte (2 × 4 + 1) × 4 = 36; x must stay below Width,
        // or the index runs into the next row.
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var span = Pixels.AsSpan();
        // The length is a multiple of 4, so i + 3 stays in range.
        for (int i = 0; i < span.Length; i += 4)
        {
            span[i] = r; span[i + 1] = g; span[i + 2] = b; span[i + 3] = a;
        }
    }
}
