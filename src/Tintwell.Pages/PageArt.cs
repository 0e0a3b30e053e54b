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

    /// <summary>
    /// Scales to any size, aspect not kept: the outline icon is squeezed like the saved painting
    /// icon (440 × 330), so the two line up in the page list.
    /// </summary>
    public static Image Resize(Image source, int width, int height)
    {
        using var src = ToBitmap(source);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var dst = new SKBitmap(info);
        src.ScalePixels(dst, new SKSamplingOptions(SKCubicResampler.Mitchell));
        return FromBitmap(dst);
    }

    public static Image Icon(Image outline) => Resize(outline, IconWidth, IconHeight);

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
