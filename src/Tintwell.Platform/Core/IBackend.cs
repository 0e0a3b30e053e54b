using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform;

/// <summary>What the frame loop needs of a window system: a window, a graphics device, a frame.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    /// <summary>The platform the game runs on as far as the device is concerned; headless for tests and scripts.</summary>
    Device.RuntimePlatformKind DevicePlatform { get; }
    IWindow Window { get; }
    IGraphicsDevice Graphics { get; }
    IInputDevice Input { get; }

    /// <summary>The sound device; silent but well-behaved when there is no sound card.</summary>
    Audio.IAudioDevice Audio { get; }

    /// <summary>Whether the engine should wait between frames to keep the target rate.</summary>
    bool PacesFrames { get; }

    /// <summary>The user asked to close the window since the last <see cref="BeginFrame"/>: one request is seen in one frame.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls window events and input.</summary>
    void BeginFrame();

    /// <summary>Ends the frame; shows what was drawn when <paramref name="drawn"/> (else the screen keeps the last picture).</summary>
    void EndFrame(bool drawn);

    /// <summary>
    /// Waits until an input or window event arrives or <paramref name="seconds"/> pass, without
    /// taking the event (the next frame's poll does); true when one is there. Returns false at
    /// once without a window.
    /// </summary>
    bool WaitForEvents(double seconds);

    /// <summary>
    /// Whether input taken from the system waits for a later frame (a release that must wait for
    /// the frame after its press, the presses and releases of a burst queued behind it).
    /// </summary>
    bool HasHeldBackInput => false;

    /// <summary>The system's picture chooser through this backend's own dialog, falling back to <paramref name="withoutDialog"/>; just that when it has none.</summary>
    Device.IFileChooser MakeFileChooser(Device.IFileChooser withoutDialog) => withoutDialog;
}

/// <summary>The game window (or the headless stand-in for it).</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    int DisplayWidth { get; }
    int DisplayHeight { get; }
    bool IsFullScreen { get; }
    bool HasFocus { get; }

    /// <summary>The window's place when not full screen, and whether it is full screen now.</summary>
    Backends.WindowPlacement Placement { get; }
    void SetSize(int width, int height);
    void SetFullScreen(bool fullScreen);
}
