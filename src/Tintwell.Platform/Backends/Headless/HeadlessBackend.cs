using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Headless;

/// <summary>No window and no GPU: the frame loop runs for tests and tools; the "screen" is an image in memory.</summary>
public sealed class HeadlessBackend : IBackend, IWindow, IGraphicsDevice
{
    Image screen;

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        screen = new Image(width, height);
    }

    public string Name => "headless";
    public IWindow Window => this;
    public IGraphicsDevice Graphics => this;
    public Audio.IAudioDevice Audio { get; } = new HeadlessAudio();
    public bool PacesFrames => false;
    public bool CloseRequested { get; set; }

    public int Width => screen.Width;
    public int Height => screen.Height;
    public int DisplayWidth => 1920;
    public int DisplayHeight => 1080;
    public bool IsFullScreen { get; private set; }
    public bool HasFocus => true;

    public void BeginFrame() { }
    public void EndFrame() { }

    public void SetSize(int width, int height)
    {
        if (width > 0 && height > 0 && (width != Width || height != Height)) screen = new Image(width, height);
    }

    public void SetFullScreen(bool fullScreen)
    {
        IsFullScreen = fullScreen;
        SetSize(fullScreen ? DisplayWidth : 1280, fullScreen ? DisplayHeight : 720);
    }

    public void BeginScreen() { }

    public void Clear(Color color, PixelRect? area = null)
    {
        if (area is not { } r)
        {
            screen.Fill(color);
            return;
        }
        int x0 = Math.Max(0, r.X), x1 = Math.Min(Width, r.X + r.Width);
        int y0 = Math.Max(0, r.Y), y1 = Math.Min(Height, r.Y + r.Height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                screen.SetPixel(x, Height - 1 - y, color);
    }

    public Image ReadScreen() => new(screen.Width, screen.Height, (byte[])screen.Pixels.Clone());

    public void Dispose() { }
}
