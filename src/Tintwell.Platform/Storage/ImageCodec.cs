using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Storage;

/// <summary>PNG and JPEG coding of in-memory images.</summary>
public static class ImageCodec
{
    /// <summary>No picture the game reads is wider or taller than this; a header claiming more is lying or hostile.</summary>
    public const int MaxSide = 8192;

    /// <summary>The size a PNG or JPEG file's header gives, read without decoding; null when it is not a picture within <see cref="MaxSide"/>.</summary>
    public static (int Width, int Height)? ReadSize(string file)
    {
        try
        {
            using var codec = SKCodec.Create(file);
            if (codec == null || codec.Info.Width is < 1 or > MaxSide || codec.Info.Height is < 1 or > MaxSide) return null;
            return (codec.Info.Width, codec.Info.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes; null (logged) when they are not a picture, when the header
    /// claims a size beyond <see cref="MaxSide"/> (checked before any pixel memory is taken) or
    /// when decoding fails in any way.
    /// </summary>
    public static Image? Decode(ReadOnlySpan<byte> bytes, string? what = null) => Decode(bytes, what, reuse: null);

    /// <summary>
    /// Like <see cref="Decode(ReadOnlySpan{byte}, string?)"/>, but into <paramref name="reuse"/> when
    /// it has the picture's size: a worker decoding many pictures of one size then takes no new
    /// large buffers, whose collections would pause the frame thread too. A file cut short decodes
    /// as far as it goes, unless <paramref name="wholeOnly"/>: then it is refused, for pictures
    /// that can be made again.
    /// </summary>
    public static Image? Decode(ReadOnlySpan<byte> bytes, string? what, Image? reuse, bool wholeOnly = false)
    {
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec == null)
            {
                Log.Warning($"Not a picture: {what ?? "image bytes"}.");
                return null;
            }
            if (codec.Info.Width is < 1 or > MaxSide || codec.Info.Height is < 1 or > MaxSide)
            {
                Log.Warning($"Skipped {what ?? "image bytes"}: its header claims {codec.Info.Width}×{codec.Info.Height} pixels, more than {MaxSide} a side.");
                return null;
            }
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var image = reuse is { } spare && spare.Width == info.Width && spare.Height == info.Height ? spare : new Image(info.Width, info.Height);
            unsafe
            {
                fixed (byte* pixels = image.Pixels)
                {
                    var result = codec.GetPixels(info, (IntPtr)pixels);
                    if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput) || wholeOnly && result != SKCodecResult.Success)
                    {
                        Log.Warning($"Could not decode {what ?? "image bytes"}: {result}.");
                        return null;
                    }
                }
            }
            return image;
        }
        catch (Exception e)
        {
            // A decoder failing on damaged bytes must cost one file, never the caller's list or page.
            Log.Warning($"Could not decode {what ?? "image bytes"}: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    public static byte[] EncodePng(Image image) => Encode(image, SKEncodedImageFormat.Png, 100);

    /// <summary>JPEG without chroma subsampling, so thin coloured strokes keep their colour.</summary>
    public static byte[] EncodeJpeg(Image image, int quality)
    {
        using var pixmap = Pixmap(image, out var handle);
        try
        {
            var options = new SKJpegEncoderOptions(Math.Clamp(quality, 1, 100), SKJpegEncoderDownsample.Downsample444, SKJpegEncoderAlphaOption.Ignore);
            using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("JPEG encoding failed.");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    static byte[] Encode(Image image, SKEncodedImageFormat format, int quality)
    {
        using var pixmap = Pixmap(image, out var handle);
        try
        {
            using var data = pixmap.Encode(format, quality) ?? throw new InvalidOperationException($"{format} encoding failed.");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    static SKPixmap Pixmap(Image image, out System.Runtime.InteropServices.GCHandle handle)
    {
        handle = System.Runtime.InteropServices.GCHandle.Alloc(image.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return new SKPixmap(info, handle.AddrOfPinnedObject(), image.Width * 4);
    }
}
