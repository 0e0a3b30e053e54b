using SDL;
using static SDL.SDL3;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// SDL's video subsystem, started once for every window of the process. X11 and Wayland are
/// both tried (SDL picks what the session offers); with neither reachable the game gets a
/// <see cref="NoDisplayException"/> naming the way out, never a crash.
/// </summary>
internal static class SdlDisplay
{
    public const string VirtualDisplay = "Start Tintwell on a desktop, or without one through a virtual display: xvfb-run -a tintwell";

    static int users;

    public static void Open()
    {
        if (users > 0)
        {
            users++;
            return;
        }
        RequireDisplay();
        // Fingers and pens arrive as themselves; the copies SDL would make of them as a mouse are not wanted.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        SDL_SetHint(SDL_HINT_APP_NAME, AppIdentity.Name);
        // The window's class (X11) and app id (Wayland), which the desktop matches to our menu entry.
        SDL_SetHint(SDL_HINT_APP_ID, AppIdentity.Id);
        SDL_SetAppMetadata(AppIdentity.Name, null, AppIdentity.Id);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new NoDisplayException($"No display could be opened ({Describe()}: {SDL_GetError()}). {VirtualDisplay}");
        users = 1;
    }

    public static void Close()
    {
        if (users == 0 || --users > 0) return;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>Fails clearly when no display is named at all.</summary>
    public static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        throw new NoDisplayException($"No display found (DISPLAY and WAYLAND_DISPLAY are unset). {VirtualDisplay}");
    }

    public static string Describe()
    {
        var parts = new List<string>(2);
        foreach (var name in (ReadOnlySpan<string>)["DISPLAY", "WAYLAND_DISPLAY"])
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value) parts.Add($"{name}={value}");
        return parts.Count == 0 ? "no display named" : string.Join(", ", parts);
    }
}
