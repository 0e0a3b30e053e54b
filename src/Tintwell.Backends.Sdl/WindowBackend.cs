namespace Tintwell.Platform.Backends;

/// <summary>Opens the game window; the game's start-up picks this backend and hands the window on.</summary>
public static class WindowBackend
{
    /// <exception cref="NoDisplayException">No display could be reached.</exception>
    public static IWindowBackend Open(WindowOptions options) => new Sdl.SdlBackend(options);
}
