namespace Tintwell.Platform.Backends;

/// <summary>Opens the game window; the game's start-up picks this backend and hands the window on.</summary>
public static class WindowBackend
{
    /// <exception cref="NoDisplayException">No display could be reached.</exception>
    public static IWindowBackend Open(WindowOptions options) => new Sdl.SdlBackend(options);

    /// <summary>
    /// Called on the frame thread when the connection to the display is lost; the process ends
    /// when it returns, and whatever it saves must not need the window. Without it the display
    /// library ends the process itself.
    /// </summary>
    public static Action? DisplayLost { get; set; }
}
