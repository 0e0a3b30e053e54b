using SkiaSharp;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Pages;

/// <summary>
/// Reads a line drawing (PNG, JPEG or SVG) as line coverage on the page: the drawing is fitted
/// into the page, centred, and dark ink becomes line.
/// </summary>
public static class LineArtReader
{
    /// <summary>Larger pictures are refused before decoding: a hostile PNG can claim gigapixels.</summary>
    public const int MaxSourcePixels = 8192 * 8192;

    public static byte[]? ReadFile(string path, int width, int height)
    {
        var bytes = FileStore.ReadAllBytes(path);
        if (bytes == null) return null;
        return Path.GetExtension(path).Equals(".svg", StringComparison.OrdinalIgnoreCase)
            ? FromSvg(bytes, width, height, path)
            : FromPicture(bytes, width, height, path);
    }

    public static byte[]? FromPicture(byte[] bytes, int width, int height, string what)
    {
        using (var data = SKData.CreateCopy(bytes))
        using (var codec = SKCodec.Create(data))
        {
            if (codec == null) { Log.Warning($"Not a picture: {what}."); return null; }
            if ((long)codec.Info.Width * codec.Info.Height > MaxSourcePixels)
            {
                Log.Warning($"Picture too large ({codec.Info.Width}×{codec.Info.Height}): {what}.");
                return null;
            }
        }
        var image = ImageCodec.Decode(bytes, what);
        if (image == null) return null;
        using var source = PageArt.ToBitmap(image);
        using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        page.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(page))
        {
            // Paper that is white (or transparent) stays paper, whichever the file uses.
            canvas.Clear(SKColors.White);
            using var skImage = SKImage.FromBitmap(source);
            canvas.DrawImage(skImage, Fit(image.Width, image.Height, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        return InkOf(page);
    }

    public static byte[]? FromSvg(byte[] bytes, int width, int height, string what)
    {
        string? text = SvgSafety.SelfContained(bytes, what);
        if (text == null) return null;
        try
        {
            using var svg = SvgSafety.Load(text);
            var picture = svg.Picture;
            if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Warning($"Not a drawing: {what}.");
                return null;
            }
            using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(page))
            {
                canvas.Clear(SKColors.White);
                var bounds = picture.CullRect;
                var target = Fit(bounds.Width, bounds.Height, width, height);
                canvas.Translate(target.Left, target.Top);
                canvas.Scale(target.Width / bounds.Width);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
            }
            return InkOf(page);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not read the drawing {what}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Darkness as line: grey under 96 is full ink, over 224 is paper, linear between, so pencil
    /// shading and paper grain of a scan do not become walls.
    /// </summary>
    static byte[] InkOf(SKBitmap page)
    {
        var pixels = page.GetPixelSpan();
        var ink = new byte[page.Width * page.Height];
        for (int i = 0; i < ink.Length; i++)
        {
            int p = i * 4;
            int luminance = (pixels[p] * 54 + pixels[p + 1] * 183 + pixels[p + 2] * 19) >> 8;
            int v = (224 - luminance) * 255 / 128;
            ink[i] = (byte)Math.Clamp(v, 0, 255);
        }
        return ink;
    }

    /// <summary>The largest rectangle of the source's aspect that fits, with a margin, centred.</summary>
    static SKRect Fit(float sourceWidth, float sourceHeight, int width, int height)
    {
        float margin = height * 0.04f;
        float scale = Math.Min((width - 2 * margin) / sourceWidth, (height - 2 * margin) / sourceHeight);
        float w = sourceWidth * scale, h = sourceHeight * scale;
        return SKRect.Create((width - w) / 2, (height - h) / 2, w, h);
    }
}
