/*
 * Turns drawing code into PNG files by two routes: Draw hands a callback a Skia canvas and saves
 * the surface, while FromAlpha fills a bitmap pixel by pixel from an alpha function. Both create
 * the target folder and overwrite an existing file. Smooth and Noise are pure functions for
 * building such alpha values.
 */
using SkiaSharp;

namespace Tintwell.Content.Assets;

/// <summary>Small helpers for drawing generated pictures with Skia and saving them as PNG.</summary>
static class Png
{
    public static void Save(SKSurface surface, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    public static void Draw(string file, int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        // Finishes pending drawing before Save takes its snapshot.
        surface.Canvas.Flush();
        Save(surface, file);
    }

    /// <summary>A picture from per-pixel alpha, white elsewhere: tips are tinted by the swatch shader.</summary>
    public static void FromAlpha(string file, int size, Func<float, float, float> alphaAt)
    {
        // Unpremultiplied, so colour can stay at full white whatever the alpha; premultiplied
        // pixels would need it scaled down.
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var pixels = bitmap.GetPixelSpan();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Centred coordinates, −1 … 1 across the tip.
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                int p = (y * size + x) * 4;
                pixels[p] = pixels[p + 1] = pixels[p + 2] = 255;
                // Adding 0.5 rounds to nearest, so alpha 0.5 becomes 128; the clamp catches
                // functions that leave 0 to 1.
                pixels[p + 3] = (byte)Math.Clamp(alphaAt(u, v) * 255f + 0.5f, 0, 255);
            }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    /// <summary>
    /// Rises from 0 at edge0 to 1 at edge1, flat at both ends; halfway gives 0.5. The edges must
    /// differ, as their distance is the divisor.
    /// </summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Value noise in 0 … 1, repeatable from its seed.</summary>
    public static float Noise(int x, int y, int seed)
    {
        // The mixing relies on integer overflow wrapping round, so it must not run in a checked
        // context.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
