using Raylib_cs;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>Options for opening the game window.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, string Title = "Tintwell", bool Hidden = false, bool Resizable = true);

/// <summary>Thrown when there is no display to open a window on.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>The game window through raylib (OpenGL 3.3). The only place that calls Raylib-cs.</summary>
public sealed class RaylibBackend : IBackend, IWindow
{
    readonly List<Action> releaseBeforeClose = [];
    readonly RaylibGraphicsDevice graphics;
    bool open;
    int windowedWidth;
    int windowedHeight;
    RaylibAudio? audio;

    public RaylibBackend(WindowOptions options)
    {
        RequireDisplay();
        ConfigFlags flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new NoDisplayException("The game window could not be opened (no OpenGL 3.3 display?).");
        // The engine paces frames itself, so fixed-step runs can go faster than real time.
        Raylib_cs.Raylib.SetTargetFPS(0);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        open = true;
        graphics = new RaylibGraphicsDevice(this);
    }

    public string Name => "raylib";
    public IWindow Window => this;
    public IGraphicsDevice Graphics => graphics;
    public Input.IInputDevice Input => input;
    readonly RaylibInput input = new();

    /// <summary>Draw calls sent by the batch since the window opened.</summary>
    public long DrawCalls => graphics.DrawCalls;

    /// <summary>GPU textures and render textures alive now, and their bytes (for benchmarks and leak checks).</summary>
    public int LiveTextures => graphics.LiveTextures;
    public long LiveTextureBytes => graphics.LiveTextureBytes;
    public Audio.IAudioDevice Audio => audio ??= RaylibAudio.OpenFor(this);
    public bool PacesFrames => true;
    public bool CloseRequested => open && Raylib_cs.Raylib.WindowShouldClose();

    public int Width => Raylib_cs.Raylib.GetRenderWidth();
    public int Height => Raylib_cs.Raylib.GetRenderHeight();
    public int DisplayWidth => Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor());
    public int DisplayHeight => Raylib_cs.Raylib.GetMonitorHeight(Raylib_cs.Raylib.GetCurrentMonitor());
    public bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();
    public bool HasFocus => Raylib_cs.Raylib.IsWindowFocused();

    /// <summary>Registers GPU clean-up that must run while the window (and its GL context) still exists.</summary>
    public void ReleaseBeforeClose(Action release) => releaseBeforeClose.Add(release);

    /// <summary>
    /// Fails clearly when no display is reachable: raylib would crash the process instead.
    /// </summary>
    public static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        throw new NoDisplayException(
            "No display found (DISPLAY and WAYLAND_DISPLAY are unset). Start Tintwell on a desktop, " +
            "or without one through a virtual display: xvfb-run -a tintwell");
    }

    public void BeginFrame()
    {
        input.BeginFrame();
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) SetFullScreen(!IsFullScreen);
        audio?.Update();
    }

    public void EndFrame() => graphics.EndScreen();

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        windowedWidth = width;
        windowedHeight = height;
        if (!IsFullScreen) Raylib_cs.Raylib.SetWindowSize(width, height);
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        if (fullScreen)
        {
            windowedWidth = Raylib_cs.Raylib.GetScreenWidth();
            windowedHeight = Raylib_cs.Raylib.GetScreenHeight();
        }
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        if (!fullScreen) Raylib_cs.Raylib.SetWindowSize(windowedWidth, windowedHeight);
    }

    public void Dispose()
    {
        if (!open) return;
        graphics.EndScreen();
        foreach (var release in releaseBeforeClose)
        {
            try { release(); }
            catch (Exception e) { Log.Error($"Releasing a GPU resource failed: {e.Message}"); }
        }
        releaseBeforeClose.Clear();
        graphics.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        open = false;
    }
}
