using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Pages;

/// <summary>Pictures made from line coverage: the outline, its icon, scaling.</summary>
public static class PageArt
{
    public const int PageWidth = 2048;
    public const int PageHeight = 1024;
    public const int IconWidth = 440;
    public const int IconHeight = 330;

    /// <summary>Black lines whose alpha is the coverage; transparent paper.</summary>
    public static Image OutlineFromCoverage(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var image = new Image(width, height);
        Span<byte> pixels = image.Pixels;
        for (int i = 0; i < coverage.Length; i++) pixels[i * 4 + 3] = coverage[i];
        return image;
    }

    /// <summary>Scales to any size, aspect not kept.</summary>
    public static Image Resize(Image source, int width, int height)
    {
        using var src = ToBitmap(source);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var dst = new SKBitmap(info);
        src.ScalePixels(dst, new SKSamplingOptions(SKCubicResampler.Mitchell));
        return FromBitmap(dst);
    }

    /// <summary>
    /// Where a picture of one size goes in an icon of another: as large as fits with its shape
    /// kept, centred. A 2:1 page in a 440 × 330 icon fills 440 × 220, with bands above and below.
    /// The outline icon and the saved painting's icon both use it, so the two line up in the page list.
    /// </summary>
    public static (int X, int Y, int Width, int Height) IconFrame(int width, int height, int iconWidth, int iconHeight)
    {
        if (width <= 0 || height <= 0) return (0, 0, iconWidth, iconHeight);
        // Compared in whole numbers, so a picture of the icon's own shape fills it exactly.
        if ((long)width * iconHeight >= (long)height * iconWidth)
        {
            int h = Math.Max(1, (int)Math.Round((double)height * iconWidth / width));
            return (0, (iconHeight - h) / 2, iconWidth, h);
        }
        int w = Math.Max(1, (int)Math.Round((double)width * iconHeight / height));
        return ((iconWidth - w) / 2, 0, w, iconHeight);
    }

    /// <summary>The outline shrunk into the icon's frame, on transparent bands.</summary>
    public static Image Icon(Image outline)
    {
        var (x, y, width, height) = IconFrame(outline.Width, outline.Height, IconWidth, IconHeight);
        var shrunk = Resize(outline, width, height);
        var icon = new Image(IconWidth, IconHeight);
        for (int row = 0; row < height; row++)
            shrunk.Pixels.AsSpan(row * width * 4, width * 4).CopyTo(icon.Pixels.AsSpan(((y + row) * IconWidth + x) * 4));
        return icon;
    }

    public static SKBitmap ToBitmap(Image image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        image.Pixels.AsSpan().CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    public static Image FromBitmap(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Unpremul)
        {
            using var plain = ConvertToUnpremul(bitmap);
            return FromBitmap(plain);
        }
        var image = new Image(bitmap.Width, bitmap.Height);
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        return image;
    }

    static SKBitmap ConvertToUnpremul(SKBitmap bitmap)
    {
        var target = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var source = bitmap.PeekPixels();
        using var pixmap = target.PeekPixels();
        source.ReadPixels(pixmap);
        return target;
    }

    /// <summary>Alpha of a premultiplied or plain RGBA surface as coverage.</summary>
    public static byte[] AlphaOf(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        var alpha = new byte[bitmap.Width * bitmap.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * 4 + 3];
        return alpha;
    }
}
