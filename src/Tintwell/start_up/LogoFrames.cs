using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

/// <summary>
/// The start-up logo's pictures, decoded one ahead on a worker thread and shown through one
/// reused texture, so the animation starts before the later pictures are decoded and never holds
/// more than two of them; and its background, decoded on a worker too, so the first frame does
/// not wait for it. <see cref="Dispose"/> lets everything go when the start-up scene does.
/// </summary>
public sealed class LogoFrames : IDisposable
{
    readonly ResourceStore resources;
    readonly List<string> paths;
    Task<Image?>? backgroundDecoding;
    Texture2D? backgroundTexture;
    Texture2D? texture;
    Task<Image?>? decoding;
    int decodingIndex = -1;
    bool disposed;

    public const string BackgroundPath = "logo/background";

    LogoFrames(ResourceStore resources, List<string> paths, bool hasBackground)
    {
        this.resources = resources;
        this.paths = paths;
        if (hasBackground) backgroundDecoding = Task.Run(() => resources.LoadImage(BackgroundPath));
        if (paths.Count > 0) DecodeAhead(0);
    }

    /// <summary>The logo's pictures "logo/frame_000", "logo/frame_001" … up to the first one missing, and its background when there is one.</summary>
    public static LogoFrames Find(Engine engine, int max)
    {
        var paths = new List<string>();
        for (int i = 0; i < max; i++)
        {
            string path = $"logo/frame_{i:000}";
            if (!engine.Resources.Exists(path)) break;
            paths.Add(path);
        }
        return new LogoFrames(engine.Resources, paths, engine.Resources.Exists(BackgroundPath));
    }

    /// <summary>Whether a background picture is still to come from <see cref="TakeBackground"/>.</summary>
    public bool BackgroundPending => backgroundDecoding != null;

    /// <summary>The background once it is decoded (given once); null before, or when it cannot be read (logged).</summary>
    public Sprite? TakeBackground()
    {
        if (disposed || backgroundDecoding is not { IsCompleted: true } done) return null;
        backgroundDecoding = null;
        var image = done.IsCompletedSuccessfully ? done.Result : null;
        if (image == null)
        {
            Log.Warning($"The logo background \"{BackgroundPath}\" could not be read; the plain colour stays.");
            return null;
        }
        backgroundTexture = Texture2D.FromImage(image);
        backgroundTexture.Name = BackgroundPath;
        return Sprite.Whole(backgroundTexture);
    }

    public int Count => paths.Count;

    /// <summary>The sprite that shows the picture last made current; null until the first one is.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>
    /// Makes picture <paramref name="index"/> the one <see cref="Sprite"/> shows when it has been
    /// decoded, and starts decoding the next; false only while it is still being decoded. A
    /// picture that cannot be read is logged and passed over (the one before stays).
    /// </summary>
    public bool TryShow(int index)
    {
        if (disposed || index < 0 || index >= paths.Count) return true;
        if (decodingIndex != index) DecodeAhead(index);
        if (decoding is not { IsCompleted: true } done) return false;
        var image = done.IsCompletedSuccessfully ? done.Result : null;
        decoding = null;
        decodingIndex = -1;
        if (image == null) Log.Warning($"The logo picture \"{paths[index]}\" could not be read; the one before stays.");
        else Show(image);
        if (index + 1 < paths.Count) DecodeAhead(index + 1);
        return true;
    }

    void Show(Image image)
    {
        if (texture == null || texture.Width != image.Width || texture.Height != image.Height)
        {
            texture?.ReleaseGpuCopy();
            texture = new Texture2D(image.Width, image.Height) { Name = "logo/frames" };
            Sprite = Sprite.Whole(texture);
        }
        image.Pixels.AsSpan().CopyTo(texture.Image.Pixels);
        texture.Apply();
    }

    void DecodeAhead(int index)
    {
        decodingIndex = index;
        string path = paths[index];
        decoding = Task.Run(() => resources.LoadImage(path));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        texture?.ReleaseGpuCopy();
        backgroundTexture?.ReleaseGpuCopy();
        texture = backgroundTexture = null;
        Sprite = null;
        decoding = backgroundDecoding = null;
    }
}
