using Tintwell.Platform.Storage;

namespace Tintwell.Platform.Rendering;

/// <summary>What a CPU texture keeps of each pixel.</summary>
public enum TextureFormat { RGBA32, RGB24, Alpha8 }

/// <summary>
/// A texture whose pixels live in memory (straight alpha). Pixel coordinates count from the
/// bottom-left, like texture coordinates; <see cref="Image"/> holds the same pixels top row first.
/// Changes reach the GPU after <see cref="Apply"/>. A picture that is only drawn can give up its
/// memory copy once uploaded (<see cref="ReloadFrom"/>): reading it again fetches it from its source.
/// </summary>
public sealed class Texture2D : Texture
{
    Image? image;
    Func<Image?>? source;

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
        source.Pixels.CopyTo(texture.image!.Pixels, 0);
        texture.ApplyFormat();
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A texture of a picture read from a file, taking the decoded image without a copy. Its memory
    /// copy goes once uploaded and is read again through <paramref name="reload"/> when needed.
    /// </summary>
    public static Texture2D FromSource(Image decoded, Func<Image?> reload, string name)
    {
        var texture = new Texture2D(decoded, reload) { Name = name };
        texture.Apply();
        return texture;
    }

    /// <summary>A texture of a picture not read yet: its file is decoded when the texture is first drawn or read.</summary>
    public static Texture2D OnDemand(int width, int height, Func<Image?> load, string name) =>
        new(null, Math.Max(1, width), Math.Max(1, height), load) { Name = name };

    Texture2D(Image decoded, Func<Image?> reload) : this(decoded, decoded.Width, decoded.Height, reload) { }

    Texture2D(Image? decoded, int width, int height, Func<Image?> reload)
    {
        Format = TextureFormat.RGBA32;
        image = decoded;
        Width = width;
        Height = height;
        source = reload;
    }

    public TextureFormat Format { get; private set; }

    /// <summary>The pixels, top row first, 8-bit RGBA whatever the format.</summary>
    public Image Image => image ??= Reload();

    /// <summary>Whether the memory copy may go once the GPU has the pixels (they can be fetched again).</summary>
    public bool PixelsReloadable => source != null;

    /// <summary>Whether the pixels are in memory now rather than only on the GPU and at their source.</summary>
    public bool HasPixelsInMemory => image != null;

    /// <summary>
    /// Declares that these pixels are exactly what <paramref name="reload"/> gives, so the memory
    /// copy is dropped after upload and fetched again only when read. Any change made to the
    /// pixels here ends that: the texture then keeps its own copy.
    /// </summary>
    public void ReloadFrom(Func<Image?> reload) => source = reload;

    /// <summary>
    /// The pixels for reading off the frame thread: the memory copy when there is one, else a fresh
    /// one from the source, kept by nobody but the caller (null when neither exists). Nothing here changes.
    /// </summary>
    public Image? PixelsForReading() => image ?? source?.Invoke();

    /// <summary>Drops the memory copy of a reloadable texture; the backend calls it once the GPU has the pixels.</summary>
    public void DropPixels()
    {
        if (source != null) image = null;
    }

    Image Reload()
    {
        var loaded = source?.Invoke();
        if (loaded == null || loaded.Width != Width || loaded.Height != Height)
        {
            Log.Error($"The pixels of a {Width}×{Height} texture could not be read again from their source; it shows blank.", this);
            source = null;
            return new Image(Width, Height);
        }
        image = loaded;
        ApplyFormat();
        return loaded;
    }

    /// <summary>The pixels for writing: a changed texture no longer equals its source.</summary>
    Image Writable
    {
        get
        {
            var pixels = Image;
            source = null;
            return pixels;
        }
    }

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads when it differs from what it has.</summary>
    internal int Version { get; private set; } = 1;

    public Color GetPixel(int x, int y)
    {
        if (!Contains(x, y)) return Color.Clear;
        return Image.GetPixel(x, Height - 1 - y);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (!Contains(x, y)) return;
        Writable.SetPixel(x, Height - 1 - y, Restrict(color));
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var pixels = new Color[Width * Height];
        var image = Image;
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
        var image = Writable;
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
        source = null;
        if (width != Width || height != Height || image == null) image = new Image(width, height);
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
        device.ReadPixels(Writable);
        ApplyFormat();
    }

    /// <summary>
    /// Replaces the texture with a decoded PNG or JPEG, taking the file's size. Returns false and
    /// leaves the texture as it was when the bytes are not a picture. With
    /// <paramref name="intoOwnPixels"/> a picture of the texture's size is decoded into the pixels
    /// it holds (only for a texture whose pixels nothing else shares).
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> bytes, string? what = null, bool intoOwnPixels = false)
    {
        var decoded = ImageCodec.Decode(bytes, what ?? Name, intoOwnPixels ? image : null);
        if (decoded == null) return false;
        source = null;
        image = decoded;
        Width = decoded.Width;
        Height = decoded.Height;
        ApplyFormat();
        Apply();
        return true;
    }

    /// <summary>JPEG at this quality (1–100) without chroma subsampling.</summary>
    public byte[] EncodeToJpg(int quality = 75) => ImageCodec.EncodeJpeg(Image, quality);

    public byte[] EncodeToPng() => ImageCodec.EncodePng(Image);

    /// <summary>Frees the GPU copy; the pixels stay (or stay fetchable) and are uploaded again when drawn.</summary>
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
        var pixels = Writable;
        if (Format == TextureFormat.RGBA32) Array.Clear(pixels.Pixels);
        else pixels.Fill(Restrict(Color.Clear));
    }

    /// <summary>Drops what the format does not keep.</summary>
    void ApplyFormat()
    {
        if (Format == TextureFormat.RGBA32 || image == null) return;
        var span = image.Pixels.AsSpan();
        for (int i = 0; i < span.Length; i += 4)
        {
            if (Format == TextureFormat.RGB24) span[i + 3] = 255;
            else { span[i] = 255; span[i + 1] = 255; span[i + 2] = 255; }
        }
    }
}
