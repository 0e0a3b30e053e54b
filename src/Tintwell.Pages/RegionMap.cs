using Tintwell.Platform.Rendering;

namespace Tintwell.Pages;

/// <summary>
/// A page's regions: one label per pixel (1 … <see cref="RegionCount"/>, rows top to bottom) and
/// the same as a picture of flat colours, one colour per region, no blending.
/// </summary>
public sealed class RegionMap
{
    internal RegionMap(int width, int height, int[] labels, int regionCount)
    {
        Width = width;
        Height = height;
        Labels = labels;
        RegionCount = regionCount;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Labels { get; }
    public int RegionCount { get; }

    public int LabelAt(int x, int y) => Labels[y * Width + x];

    /// <summary>The region map as it is saved: every region in its own opaque colour.</summary>
    public Image ToImage()
    {
        var image = new Image(Width, Height);
        Span<byte> pixels = image.Pixels;
        ReadOnlySpan<int> labels = Labels;
        for (int i = 0; i < labels.Length; i++)
        {
            var (r, g, b) = RegionColors.ForLabel(labels[i]);
            int p = i * 4;
            pixels[p] = r; pixels[p + 1] = g; pixels[p + 2] = b; pixels[p + 3] = 255;
        }
        return image;
    }
}
