namespace Tintwell.Platform.Rendering;

/// <summary>
/// Converts RGBA8 pixels between straight alpha (images, read-backs) and the premultiplied alpha
/// every device blends in; shared by all backends so they round the same way. Pure functions:
/// any thread may run them.
/// </summary>
public static class PremultipliedAlpha
{
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    public static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            if (a == 0) { rgba[i] = 0; rgba[i + 1] = 0; rgba[i + 2] = 0; continue; }
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }

    /// <summary>
    /// A render texture's stored bytes (premultiplied; bottom row first when
    /// <paramref name="bottomRowFirst"/>) as an image's pixels: straight alpha, top row first,
    /// the same a device's read-back gives.
    /// </summary>
    public static void StoredToImage(ReadOnlySpan<byte> stored, Span<byte> image, int width, int height, bool bottomRowFirst)
    {
        int stride = width * 4;
        if (stored.Length < stride * height || image.Length < stride * height)
            throw new ArgumentException($"{width}×{height} pixels need {stride * height} bytes on both sides.");
        for (int y = 0; y < height; y++)
        {
            var row = image.Slice(y * stride, stride);
            stored.Slice((bottomRowFirst ? height - 1 - y : y) * stride, stride).CopyTo(row);
            Unpremultiply(row);
        }
    }

    /// <summary>
    /// An image's pixels (straight alpha, top row first) turned in place into a render texture's
    /// stored bytes (premultiplied; bottom row first when <paramref name="bottomRowFirst"/>), for
    /// writing into a render texture of the same size without a texture of their own.
    /// </summary>
    public static void ImageToStoredInPlace(Span<byte> pixels, int width, int height, bool bottomRowFirst)
    {
        if (bottomRowFirst) FlipRows(pixels, width, height);
        Premultiply(pixels[..(width * height * 4)]);
    }

    /// <summary>Turns the rows of RGBA pixels upside down in place.</summary>
    public static void FlipRows(Span<byte> pixels, int width, int height)
    {
        int stride = width * 4;
        if (pixels.Length < stride * height) throw new ArgumentException($"{width}×{height} pixels need {stride * height} bytes.");
        Span<byte> row = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.Slice(top * stride, stride);
            var b = pixels.Slice(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }
}
