/*
 * Makes overview images for checking region maps by eye. Thumbnail paints one page at full size
 * from its line coverage and region labels, then shrinks it; Sheet lays such thumbnails out in a
 * grid with a title and labels and returns the PNG bytes. The two share only the thumbnail size,
 * which Sheet uses for its spacing without resizing what it is given.
 */
using SkiaSharp;
using Tintwell.Pages;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Pages;

/// <summary>
/// Thumbnails of built pages, each region in a random colour under its outline, laid out one
/// sheet per category: a leak shows as one colour spilling over the paper.
/// </summary>
public static class ContactSheet
{
    public const int ThumbWidth = 512, ThumbHeight = 256;

    public static Image Thumbnail(byte[] coverage, RegionMap map, int seed)
    {
        var random = new Random(seed);
        // Labels index this array directly and can equal RegionCount, so it needs one slot more
        // than there are regions.
        var colours = new (byte R, byte G, byte B)[map.RegionCount + 1];
        // Channels start at 90 so that no region comes out close to the black of the lines. The
        // seed makes the colours repeatable.
        for (int i = 0; i < colours.Length; i++)
            colours[i] = ((byte)random.Next(90, 256), (byte)random.Next(90, 256), (byte)random.Next(90, 256));
        var full = new Image(map.Width, map.Height);
        Span<byte> pixels = full.Pixels;
        for (int i = 0; i < coverage.Length; i++)
        {
            var (r, g, b) = colours[map.Labels[i]];
            // Coverage darkens the colour: 0 keeps it whole, 255 gives black, and 128 turns a
            // channel of 200 into 200 * 127 / 255 = 99, which keeps line edges soft.
            int keep = 255 - coverage[i];
            int p = i * 4;
            pixels[p] = (byte)(r * keep / 255); pixels[p + 1] = (byte)(g * keep / 255); pixels[p + 2] = (byte)(b * keep / 255); pixels[p + 3] = 255;
        }
        return PageArt.Resize(full, ThumbWidth, ThumbHeight);
    }

    public static byte[] Sheet(string title, IReadOnlyList<(string Label, Image Thumb)> pages, SKTypeface? typeface)
    {
        const int columns = 4, gap = 16, label = 30, head = 60;
        // Rounds up, so 5 pages take (5 + 3) / 4 = 2 rows; an empty list still gets one row.
        int rows = Math.Max(1, (pages.Count + columns - 1) / columns);
        int width = columns * (ThumbWidth + gap) + gap, height = head + rows * (ThumbHeight + label + gap) + gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(235, 235, 240));
        using var font = new SKFont(typeface ?? SKTypeface.Default, 22);
        using var big = new SKFont(typeface ?? SKTypeface.Default, 36);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        canvas.DrawText(title, gap, 44, SKTextAlign.Left, big, ink);
        for (int i = 0; i < pages.Count; i++)
        {
            // Fills row by row: i = 5 is column 1 of row 1, so x = 16 + 528 = 544 and y = 60 + 302
            // = 362.
            int x = gap + i % columns * (ThumbWidth + gap), y = head + i / columns * (ThumbHeight + label + gap);
            using var bitmap = PageArt.ToBitmap(pages[i].Thumb);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
            canvas.DrawText(pages[i].Label, x, y + ThumbHeight + 24, SKTextAlign.Left, font, ink);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
