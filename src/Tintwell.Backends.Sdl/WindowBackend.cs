using static SDL.SDL3;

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

    /// <summary>
    /// Shows an error in the desktop's own little box, without a game window, and waits until it
    /// is closed. False when it could not be shown (no display), which the caller has logged anyway.
    /// </summary>
    public static unsafe bool ShowError(string title, string message)
    {
        if (!SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null))
        {
            Log.Warning($"The message box could not be shown ({SDL_GetError()}).");
            return false;
        }
        return true;
    }
}
