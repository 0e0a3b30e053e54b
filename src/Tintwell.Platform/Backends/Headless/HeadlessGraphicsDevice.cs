using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Headless;

/// <summary>One mesh draw as the headless device saw it.</summary>
public readonly record struct DrawRecord(RenderTexture? Target, Mesh Mesh, Matrix4x4 World, Material Material, RenderPass Pass);

/// <summary>One blit as the headless device saw it.</summary>
public readonly record struct BlitRecord(Texture Source, RenderTexture? Destination, Material? Material);

/// <summary>
/// Graphics without a GPU. Render textures and the window are images in memory (premultiplied)
/// that support clear, copy, blit (nearest, stretched) and read-back; meshes are not rasterised,
/// only recorded, so tests can check what would be drawn where.
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    readonly List<DrawRecord> draws = [];
    readonly List<BlitRecord> blits = [];
    readonly List<PixelRect> presentedParts = [];
    RenderPass pass;

    public HeadlessGraphicsDevice(int width, int height) => Screen = new Image(width, height);

    /// <summary>The window's pixels, top row first.</summary>
    public Image Screen { get; internal set; }

    /// <summary>Whether the device says it can present part of the screen (off unless a test turns it on).</summary>
    public bool PresentsParts { get; set; }

    public PixelRect? ScreenLimit { get; private set; }

    public void LimitScreen(PixelRect? area)
    {
        // A frame drawn in parts starts with its first limit; its parts' draws are kept together.
        if (ScreenLimit == null && area != null)
        {
            draws.Clear();
            blits.Clear();
        }
        ScreenLimit = area;
    }

    /// <summary>The rectangles the last frame was presented in; empty when it was presented whole.</summary>
    public IReadOnlyList<PixelRect> PresentedParts => presentedParts;

    public void PresentOnly(ReadOnlySpan<PixelRect> areas)
    {
        presentedParts.Clear();
        foreach (var area in areas) presentedParts.Add(area);
    }

    /// <summary>Mesh draws since the current frame began (a frame drawn in parts: in all of them).</summary>
    public IReadOnlyList<DrawRecord> Draws => draws;

    /// <summary>
    /// Blit requests since BeginScreen, including those whose source had no pixels to copy.
    /// </summary>
    public IReadOnlyList<BlitRecord> Blits => blits;

    public RenderTexture? Target { get; private set; }

    public void BeginScreen()
    {
        // Each part of a frame drawn in parts begins with its limit set.
        if (ScreenLimit != null) return;
        draws.Clear();
        blits.Clear();
        presentedParts.Clear();
    }

    public void SetTarget(RenderTexture? target)
    {
        if (target != null) CreateStorage(target);
        Target = target;
    }

    public (int Width, int Height) TargetSize(RenderTexture? target) =>
        target == null ? (Screen.Width, Screen.Height) : (target.Width, target.Height);

    /// <summary>
    /// Can be called repeatedly: a texture that already has its image keeps it, pixels included.
    /// </summary>
    public bool CreateStorage(RenderTexture texture)
    {
        if (texture.DeviceData is not HeadlessTarget)
            texture.DeviceData = new HeadlessTarget(new Image(texture.Width, texture.Height));
        return true;
    }

    public void DiscardContents(RenderTexture texture) { }

    public void Clear(Color color, PixelRect? area = null)
    {
        var image = Pixels(Target);
        var (r, g, b, a) = Premultiply(color);
        var rect = Clip(area ?? new PixelRect(0, 0, image.Width, image.Height), image);
        if (Target == null && ScreenLimit is { } limit) rect = Clip(DamageAreas.Intersect(rect, limit), image);
        for (int y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            var row = image.Pixels.AsSpan((image.Height - 1 - y) * image.Width * 4 + rect.X * 4, rect.Width * 4);
            for (int i = 0; i < row.Length; i += 4)
            {
                row[i] = r; row[i + 1] = g; row[i + 2] = b; row[i + 3] = a;
            }
        }
    }

    public Image ReadScreen() => new(Screen.Width, Screen.Height, (byte[])Screen.Pixels.Clone());

    /// <summary>
    /// The material is only recorded; it has no effect on the copied pixels.
    /// </summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material)
    {
        blits.Add(new BlitRecord(source, destination, material));
        var from = SourcePixels(source);
        // Only render textures and Texture2D have pixels here; for other kinds the record is all
        // that remains.
        if (from == null) return;
        var to = Pixels(destination);
        var fromSpan = from.Pixels.AsSpan();
        var toSpan = to.Pixels.AsSpan();
        // Nearest texel at each destination pixel's centre; rows are top first on both sides.
        for (int y = 0; y < to.Height; y++)
        {
            // Sampling at the centre means that 2 source rows stretched to 4 give 0, 0, 1, 1. The
            // Min keeps a result rounded up to the height inside the image.
            int sy = Math.Min(from.Height - 1, (int)((y + 0.5f) * from.Height / to.Height));
            for (int x = 0; x < to.Width; x++)
            {
                int sx = Math.Min(from.Width - 1, (int)((x + 0.5f) * from.Width / to.Width));
                fromSpan.Slice((sy * from.Width + sx) * 4, 4).CopyTo(toSpan.Slice((y * to.Width + x) * 4, 4));
            }
        }
        // Targets hold premultiplied colour and Texture2D images do not, so the result is
        // converted. The whole destination can be converted at once because the loop has
        // overwritten every pixel; a render texture source is premultiplied already.
        if (source is Texture2D) PremultipliedAlpha.Premultiply(toSpan);
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        if (source.Width != destination.Width || source.Height != destination.Height)
        {
            Log.Error($"CopyTexture needs equal sizes, not {source.Width}×{source.Height} and {destination.Width}×{destination.Height}.", source);
            return;
        }
        // Equal sizes allow one copy of the whole array, and both sides are premultiplied, so
        // nothing is converted.
        Pixels(source).Pixels.CopyTo(Pixels(destination).Pixels, 0);
    }

    public void ReadPixels(Image into)
    {
        var from = Pixels(Target);
        // Only the overlap is copied; the rest of the image keeps what it held.
        int width = Math.Min(into.Width, from.Width), height = Math.Min(into.Height, from.Height);
        // Bottom-left corner of the target into the bottom-left corner of the image.
        for (int y = 0; y < height; y++)
        {
            // Each side flips with its own height: from a target 10 high into an image 4 high, y 0
            // copies row 9 to row 3.
            var src = from.Pixels.AsSpan(((from.Height - 1 - y) * from.Width) * 4, width * 4);
            var dst = into.Pixels.AsSpan(((into.Height - 1 - y) * into.Width) * 4, width * 4);
            src.CopyTo(dst);
            // Callers get straight alpha here, unlike ReadStoredPixels, which keeps the
            // premultiplied values.
            PremultipliedAlpha.Unpremultiply(dst);
        }
    }

    public Image ReadStoredPixels(RenderTexture texture)
    {
        var stored = Pixels(texture);
        // Cloned, so later drawing does not change the returned image.
        return new Image(stored.Width, stored.Height, (byte[])stored.Pixels.Clone());
    }

    /// <summary>
    /// The span must hold the whole image, or CopyTo throws.
    /// </summary>
    public void ReadStoredBytes(RenderTexture texture, Span<byte> into) => Pixels(texture).Pixels.CopyTo(into);

    /// <summary>
    /// Bytes are taken as premultiplied and top row first. Too many of them throw; fewer leave the
    /// rest of the image unchanged.
    /// </summary>
    public void WriteStoredBytes(RenderTexture texture, ReadOnlySpan<byte> from) => from.CopyTo(Pixels(texture).Pixels);

    /// <summary>Targets are held top row first, like images.</summary>
    public bool StoresBottomRowFirst => false;

    public void BeginPass(in RenderPass renderPass) => pass = renderPass;

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material) =>
        draws.Add(new DrawRecord(pass.Target, mesh, world, material, pass));

    public void EndPass() { }

    /// <summary>The stored (premultiplied) pixels of a target, top row first.</summary>
    public Image Pixels(RenderTexture? target)
    {
        if (target == null) return Screen;
        CreateStorage(target);
        return ((HeadlessTarget)target.DeviceData!).Image;
    }

    Image? SourcePixels(Texture source) => source switch
    {
        RenderTexture rt => Pixels(rt),
        Texture2D cpu => cpu.Image,
        _ => null,
    };

    /// <summary>
    /// Intersects the area with the image; where they do not overlap, the size becomes 0 rather
    /// than negative.
    /// </summary>
    static PixelRect Clip(PixelRect r, Image image)
    {
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
        int x1 = Math.Min(image.Width, r.X + r.Width), y1 = Math.Min(image.Height, r.Y + r.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Adding 127 before the division rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100,
    /// and at alpha 255 it stays 200.
    /// </summary>
    static (byte, byte, byte, byte) Premultiply(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return ((byte)((r * a + 127) / 255), (byte)((g * a + 127) / 255), (byte)((b * a + 127) / 255), a);
    }

    sealed class HeadlessTarget(Image image) : IDisposable
    {
        public Image Image { get; } = image;
        public void Dispose() { }
    }
}
