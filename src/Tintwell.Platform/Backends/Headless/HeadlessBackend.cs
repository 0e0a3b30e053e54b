using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Headless;

/// <summary>No window and no GPU: the frame loop runs for tests and tools; the "screen" is an image in memory.</summary>
public sealed class HeadlessBackend : IBackend, IWindow
{
    public HeadlessBackend(int width = 1280, int height = 720)
    {
        GraphicsDevice = new HeadlessGraphicsDevice(width, height);
    }

    public string Name => "headless";
    public Device.RuntimePlatformKind DevicePlatform => Device.RuntimePlatformKind.Headless;
    public IWindow Window => this;
    public IGraphicsDevice Graphics => GraphicsDevice;
    public IInputDevice Input => Mouse;

    /// <summary>The mouse and keyboard that tests drive.</summary>
    public ManualInputDevice Mouse { get; } = new();

    /// <summary>The in-memory graphics, with what was drawn.</summary>
    public HeadlessGraphicsDevice GraphicsDevice { get; }

    public Audio.IAudioDevice Audio { get; } = new HeadlessAudio();

    public bool PacesFrames => false;
    public bool CloseRequested { get; private set; }

    /// <summary>Asks to close the window, as its close button does; the next frame sees the request.</summary>
    public void RequestClose() => closePending = true;

    bool closePending;

    public int Width => GraphicsDevice.Screen.Width;
    public int Height => GraphicsDevice.Screen.Height;
    public int DisplayWidth => 1920;
    public int DisplayHeight => 1080;
    public bool IsFullScreen { get; private set; }
    public bool HasFocus => true;
    public WindowPlacement Placement => new(0, 0, Width, Height, IsFullScreen);

    public void BeginFrame()
    {
        CloseRequested = closePending;
        closePending = false;
    }
    public void EndFrame(bool drawn) => Mouse.EndFrame();

    /// <summary>
    /// Returns at once without waiting, whatever time is asked for.
    /// </summary>
    public bool WaitForEvents(double seconds) => false;

    public void SetSize(int width, int height)
    {
        // A new size discards the old pixels; the same size keeps them, and a zero or negative
        // size is ignored.
        if (width > 0 && height > 0 && (width != Width || height != Height)) GraphicsDevice.Screen = new Image(width, height);
    }

    public void SetFullScreen(bool fullScreen)
    {
        // Both sizes are fixed: entering gives 1920×1080 and leaving gives 1280×720.
        IsFullScreen = fullScreen;
        SetSize(fullScreen ? DisplayWidth : 1280, fullScreen ? DisplayHeight : 720);
    }

    public void Dispose() { }
}
