using System.Text.Json;
using SkiaSharp;
using Svg.Skia;
using Tintwell.Content.Assets;
using Tintwell.Content.Pages;
using Tintwell.Platform;

namespace Tintwell.Content.Stickers;

/// <summary>
/// Stickers for the sticker tool: the package's colour pictures, whole (colour and lines), on a
/// transparent square with a white outline round them so they stand out on any paint. Files are
/// content/stickers/NNN_group_hexcode.png, numbered in tray order, with sounds.json naming each group's
/// placing sound. Without the package
/// there are none and the tool's carousel is empty.
/// </summary>
static class StickerStep
{
    public const int Size = 256;
    /// <summary>The white rim round each sticker, in sticker pixels.</summary>
    const float Rim = 7;

    /// <summary>The file naming each group's placing sound, beside the pictures.</summary>
    public const string SoundsFile = "sounds.json";

    public static int Write(string outFolder, string? openMojiFolder)
    {
        string folder = Path.Combine(outFolder, "stickers");
        Directory.CreateDirectory(folder);
        if (openMojiFolder == null) return 0;
        var sounds = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var wanted = new List<(string Group, string Hexcode, string Name)>();
        foreach (var (group, sound, stickers) in StickerCatalogue.Groups)
        {
            sounds[group] = "sounds/sticker_" + sound;
            foreach (var (hexcode, name) in stickers) wanted.Add((group, hexcode, name));
        }
        File.WriteAllText(Path.Combine(folder, SoundsFile), JsonSerializer.Serialize(sounds, new JsonSerializerOptions { WriteIndented = true }));
        // Drawn side by side (each picture is its own work); numbered afterwards in table order, so a
        // picture left out leaves no gap in the numbers.
        var drawn = new SKData?[wanted.Count];
        Parallel.For(0, wanted.Count, i => drawn[i] = Render(openMojiFolder, wanted[i].Hexcode, wanted[i].Name));
        int written = 0;
        for (int i = 0; i < wanted.Count; i++)
        {
            using var png = drawn[i];
            if (png == null) continue;
            written++;
            using var file = File.Create(Path.Combine(folder, $"{written:000}_{wanted[i].Group}_{wanted[i].Hexcode}.png"));
            png.SaveTo(file);
        }
        return written;
    }

    /// <summary>One sticker as PNG bytes; null, logged, when its picture is missing or does not load.</summary>
    static SKData? Render(string openMojiFolder, string hexcode, string name)
    {
        string svgFile = Path.Combine(openMojiFolder, "color", "svg", hexcode + ".svg");
        if (!File.Exists(svgFile))
        {
            Log.Warning($"The sticker \"{name}\" ({hexcode}) is not in the picture package; it is left out.");
            return null;
        }
        using var svg = new SKSvg();
        if (svg.Load(svgFile) is not { } picture)
        {
            Log.Warning($"The sticker \"{name}\" ({svgFile}) did not load; it is left out.");
            return null;
        }
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, picture);
        using var image = surface.Snapshot();
        return image.Encode(SKEncodedImageFormat.Png, 100);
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
