/*
 * Runs a caller's drawing code over a pinned byte array through a Skia surface, then turns those
 * pixels into a texture and a cached sprite.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>Small pictures drawn in code with SkiaSharp, made once per name and kept for the run.</summary>
public static class DrawnSprites
{
    static readonly Dictionary<string, Sprite> cache = [];

    public static Sprite Get(string name, int width, int height, Action<SKCanvas> draw)
    {
        lock (cache)
        {
            // The name alone is the key: a later call with another size or drawing still gets the
            // first sprite.
            if (cache.TryGetValue(name, out var sprite)) return sprite;
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[width * height * 4];
            unsafe
            {
                // Skia writes through a raw pointer, so the array must stay pinned until the
                // surface is disposed.
                fixed (byte* p = pixels)
                {
                    using var surface = SKSurface.Create(info, (IntPtr)p, width * 4);
                    surface.Canvas.Clear(SKColors.Transparent);
                    draw(surface.Canvas);
                    surface.Canvas.Flush();
                }
            }
            var texture = Texture2D.FromImage(new Image(width, height, pixels));
            texture.Name = "drawn " + name;
            sprite = Sprite.Whole(texture);
            cache[name] = sprite;
            return sprite;
        }
    }
}
