using Tintwell.Platform.Storage;

namespace Tintwell.Platform.Rendering;

/// <summary>What a CPU texture keeps of each pixel.</summary>
public enum TextureFormat { RGBA32, RGB24, Alpha8 }

/// <summary>
/// A texture whose pixels live in memory (straight alpha). Pixel coordinates count from the
/// bottom-left, like texture coordinates; <see cref="Image"/> holds the same pixels top row first.
/// Changes reach the GPU after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    Image image;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        Format = format;
        image = new Image(Math.Max(1, width), Math.Max(1, height));
        Width = image.Width;
        Height = image.Height;
        if (width <= 0 || height <= 0) Log.Error($"A texture needs a positive size, not {width}×{height}; made it {Width}×{Height}.");
        ClearToFormatDefault();
    }

    /// <summary>A texture holding a copy of an image's pixels.</summary>
    public static Texture2D FromImage(Image source, TextureFormat format = TextureFormat.RGBA32)
    {
        var texture = new Texture2D(source.Width, source.Height, format);
        source.Pixels.CopyTo(texture.image.Pixels, 0);
        texture.ApplyFormat();
        texture.Apply();
        return texture;
    }

    public TextureFormat Format { get; private set; }

    /// <summary>The pixels, top row first, 8-bit RGBA whatever the format.</summary>
    public Image Image => image;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads when it differs from what it has.</summary>
    internal int Version { get; private set; } = 1;

    public Color GetPixel(int x, int y)
    {
        if (!Contains(x, y)) return Color.Clear;
        return image.GetPixel(x, Height - 1 - y);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (!Contains(x, y)) return;
        image.SetPixel(x, Height - 1 - y, Restrict(color));
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = image.GetPixel(x, Height - 1 - y);
        return pixels;
    }

    /// <summary>Sets every pixel from a bottom-row-first array of exactly Width × Height colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height)
        {
            Log.Error($"SetPixels needs {Width * Height} colours, got {pixels.Length}.", this);
            return;
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                image.SetPixel(x, Height - 1 - y, Restrict(pixels[y * Width + x]));
    }

    /// <summary>Gives the texture a new size (and optionally format); the pixels are cleared.</summary>
    public bool Resize(int width, int height, TextureFormat? format = null)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"A texture cannot be resized to {width}×{height}.", this);
            return false;
        }
        if (format is { } f) Format = f;
        if (width != Width || height != Height) image = new Image(width, height);
        Width = width;
        Height = height;
        ClearToFormatDefault();
        return true;
    }

    /// <summary>Sends the pixels to the GPU before the texture is next drawn.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies the current render target's pixels from its bottom-left corner into this texture
    /// (as many as both sizes allow), un-premultiplied. Call <see cref="Apply"/> to draw them.
    /// </summary>
    public void ReadPixels()
    {
        var device = GraphicsAccess.Device("ReadPixels");
        if (device == null) return;
        device.ReadPixels(image);
        ApplyFormat();
    }

    /// <summary>
    /// Replaces the texture with a decoded PNG or JPEG, taking the file's size. Returns false and
    /// leaves the texture as it was when the bytes are not a picture.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> bytes, string? what = null)
    {
        var decoded = ImageCodec.Decode(bytes, what ?? Name);
        if (decoded == null) return false;
        image = decoded;
        Width = decoded.Width;
        Height = decoded.Height;
        ApplyFormat();
        Apply();
        return true;
    }

    /// <summary>JPEG at this quality (1–100) without chroma subsampling.</summary>
    public byte[] EncodeToJpg(int quality = 75) => ImageCodec.EncodeJpeg(image, quality);

    public byte[] EncodeToPng() => ImageCodec.EncodePng(image);

    /// <summary>Frees the GPU copy; the pixels stay and are uploaded again when drawn.</summary>
    public void ReleaseGpuCopy() => ReleaseDeviceData();

    bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    Color Restrict(Color c) => Format switch
    {
        TextureFormat.RGB24 => c with { A = 1 },
        TextureFormat.Alpha8 => new Color(1, 1, 1, c.A),
        _ => c,
    };

    void ClearToFormatDefault()
    {
        if (Format == TextureFormat.RGBA32) Array.Clear(image.Pixels);
        else image.Fill(Restrict(Color.Clear));
    }

    /// <summary>Drops what the format does not keep.</summary>
    void ApplyFormat()
    {
        if (Format == TextureFormat.RGBA32) return;
        var span = image.Pixels.AsSpan();
        for (int i = 0; i < span.Length; i += 4)
        {
            if (Format == TextureFormat.RGB24) span[i + 3] = 255;
            else { span[i] = 255; span[i + 1] = 255; span[i + 2] = 255; }
        }
    }
}
