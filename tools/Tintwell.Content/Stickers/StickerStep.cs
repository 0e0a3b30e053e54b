using SkiaSharp;
using Svg.Skia;
using Tintwell.Content.Assets;
using Tintwell.Content.Pages;
using Tintwell.Platform;

namespace Tintwell.Content.Stickers;

/// <summary>
/// Stickers for the sticker tool: the package's colour pictures, whole (colour and lines), on a
/// transparent square with a white outline round them so they stand out on any paint. Files are
/// content/stickers/NN_category_hexcode.png, numbered in carousel order. Without the package
/// there are none and the tool's carousel is empty.
/// </summary>
static class StickerStep
{
    public const int Size = 256;
    /// <summary>The white rim round each sticker, in sticker pixels.</summary>
    const float Rim = 7;

    public static int Write(string outFolder, string? openMojiFolder)
    {
        string folder = Path.Combine(outFolder, "stickers");
        Directory.CreateDirectory(folder);
        if (openMojiFolder == null) return 0;
        int written = 0;
        foreach (var (category, stickers) in StickerCatalogue.Groups)
            foreach (var (hexcode, name) in stickers)
            {
                string svgFile = Path.Combine(openMojiFolder, "color", "svg", hexcode + ".svg");
                if (!File.Exists(svgFile))
                {
                    Log.Warning($"The sticker \"{name}\" ({hexcode}) is not in the picture package; it is left out.");
                    continue;
                }
                using var svg = new SKSvg();
                if (svg.Load(svgFile) is not { } picture)
                {
                    Log.Warning($"The sticker \"{name}\" ({svgFile}) did not load; it is left out.");
                    continue;
                }
                string file = Path.Combine(folder, $"{written + 1:00}_{category}_{hexcode}.png");
                Png.Draw(file, Size, Size, canvas => Draw(canvas, picture));
                written++;
            }
        return written;
    }

    static void Draw(SKCanvas canvas, SKPicture picture)
    {
        // The picture is drawn once at size; the rim is its silhouette, widened in pixels and filled white, under it.
        float scale = (Size - 4 * Rim) / OpenMojiPicture.ViewBox;
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Translate(2 * Rim, 2 * Rim);
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(picture);
        using var image = surface.Snapshot();
        using var silhouette = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn),
            ImageFilter = SKImageFilter.CreateDilate((int)Rim, (int)Rim),
        };
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, silhouette);
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
    }
}
