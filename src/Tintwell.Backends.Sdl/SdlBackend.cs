using SDL;
using Tintwell.Platform.Device;
using Tintwell.Platform.Rendering;
using static SDL.SDL3;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// The game window through SDL3 with an OpenGL 3.3 core context. The only place, with its
/// folder, that calls SDL or OpenGL. Sizes are in pixels of the drawable (a high-density
/// screen gives more pixels than points), which is what the game lays out in.
/// </summary>
public sealed unsafe class SdlBackend : IWindowBackend
{
    readonly List<Action> releaseBeforeClose = [];
    readonly SdlGraphicsDevice graphics;
    readonly SdlInput input;
    readonly SdlEventTimes eventTimes;
    SDL_Window* window;
    SDL_GLContextState* context;
    bool closeRequested;
    bool hasFocus = true;
    // Full screen made by covering the display, for when no window manager grants it.
    bool coversByItself;
    SDL_Rect windowed;
    SdlAudio? audio;

    public SdlBackend(WindowOptions options)
    {
        using var answerLimit = DisplayConnection.LimitWaitingForAnswer();
        SdlDisplay.Open();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (options.Resizable) flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
        // A window to be placed is shown only once it stands there.
        bool placed = options.X != null && options.Y != null;
        if (options.Hidden || placed) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        try
        {
            window = SDL_CreateWindow(options.Title, options.Width, options.Height, flags);
            if (window == null) throw Fail("The game window could not be opened");
            if (placed) Place(new WindowPlacement(options.X!.Value, options.Y!.Value, options.Width, options.Height, false), show: !options.Hidden);
            context = SDL_GL_CreateContext(window);
            if (context == null) throw Fail("No OpenGL 3.3 context could be made");
            SDL_GL_MakeCurrent(window, context);
            if (!Gl.Load(out string missing))
                throw new NoDisplayException($"The OpenGL driver lacks {missing}. {OpenGlAdvice}") { DisplayReached = true };
            DisplayConnection.WatchForLoss();
        }
        catch
        {
            if (context != null) SDL_GL_DestroyContext(context);
            if (window != null) SDL_DestroyWindow(window);
            context = null;
            window = null;
            SdlDisplay.Close();
            throw;
        }
        SetIcon(options.IconPath);
        // The engine paces frames itself, so fixed-step runs can go faster than real time.
        SDL_GL_SetSwapInterval(0);
        input = new SdlInput(this);
        eventTimes = new SdlEventTimes(this);
        graphics = new SdlGraphicsDevice(this);
        if (options.FullScreen) SetFullScreen(true);
    }

    void Place(WindowPlacement wanted, bool show)
    {
        var place = wanted.OnDisplays(Displays(), WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        if (place != wanted) Log.Info($"The window's place {wanted.X},{wanted.Y} is off every display; it opens centred at {place.Width}x{place.Height}.");
        SDL_SetWindowSize(window, place.Width, place.Height);
        SDL_SetWindowPosition(window, place.X, place.Y);
        if (show) SDL_ShowWindow(window);
        SDL_SyncWindow(window);
    }

    static List<DesktopArea> Displays()
    {
        var areas = new List<DesktopArea>();
        int count;
        var displays = SDL_GetDisplays(&count);
        if (displays == null) return areas;
        // The primary display first: a window brought back is centred on it.
        var primary = SDL_GetPrimaryDisplay();
        for (int i = 0; i < count; i++)
        {
            SDL_Rect bounds;
            if (!SDL_GetDisplayBounds(displays[i], &bounds)) continue;
            var area = new DesktopArea(bounds.x, bounds.y, bounds.w, bounds.h);
            if (displays[i] == primary) areas.Insert(0, area);
            else areas.Add(area);
        }
        SDL_free(displays);
        return areas;
    }
    public string Name => "sdl";

    public IReferenceSwatchRenderer CreateReferenceSwatchRenderer(int capacity, Texture tip, Texture regions) =>
        new GlReferenceSwatchRenderer(this, capacity, tip, regions);

    public RuntimePlatformKind DevicePlatform { get; } = DeviceInfo.DesktopPlatform();
    public IWindow Window => this;
    public IGraphicsDevice Graphics => graphics;
    public Input.IInputDevice Input => input;
    public Audio.IAudioDevice Audio => audio ??= SdlAudio.OpenFor(this);
    public bool PacesFrames => true;
    public bool CloseRequested => closeRequested;

    public long DrawCalls => graphics.DrawCalls;
    public IEventTimes EventTimes => eventTimes;

    /// <summary>SDL's id of the window, which events name.</summary>
    internal SDL_WindowID WindowId => window != null ? SDL_GetWindowID(window) : 0;
    public int LiveTextures => graphics.LiveTextures;
    public long LiveTextureBytes => graphics.LiveTextureBytes;

    public int Width
    {
        get
        {
            int w, h;
            return window != null && SDL_GetWindowSizeInPixels(window, &w, &h) ? w : 0;
        }
    }

    public int Height
    {
        get
        {
            int w, h;
            return window != null && SDL_GetWindowSizeInPixels(window, &w, &h) ? h : 0;
        }
    }

    /// <summary>Drawable pixels per window point (2 on a doubled screen); pointer positions are scaled by it.</summary>
    public float PixelDensity
    {
        get
        {
            float density = window != null ? SDL_GetWindowPixelDensity(window) : 1f;
            return density > 0 ? density : 1f;
        }
    }

    public int DisplayWidth => DisplayMode()?.w ?? Width;
    public int DisplayHeight => DisplayMode()?.h ?? Height;
    public bool IsFullScreen => window != null && (coversByItself || (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0);
    public bool HasFocus => hasFocus;

    public WindowPlacement Placement
    {
        get
        {
            if (window == null) return default;
            // In full screen, the place it goes back to.
            if (IsFullScreen) return new WindowPlacement(windowed.x, windowed.y, windowed.w, windowed.h, true);
            int x, y, w, h;
            SDL_GetWindowPosition(window, &x, &y);
            SDL_GetWindowSize(window, &w, &h);
            return new WindowPlacement(x, y, w, h, false);
        }
    }

    /// <summary>The window, as the parent of SDL's dialogs.</summary>
    internal SDL_Window* WindowHandle => window;

    /// <summary>SDL's file dialog over this window; where the desktop has none, <paramref name="withoutDialog"/>.</summary>
    public Device.IFileChooser MakeFileChooser(Device.IFileChooser withoutDialog) =>
        new Device.FallbackFileChooser(new SdlFileChooser(this), withoutDialog);

    /// <summary>Registers GPU clean-up that must run while the window (and its GL context) still exists.</summary>
    public void ReleaseBeforeClose(Action release) => releaseBeforeClose.Add(release);

    public void BeginFrame()
    {
        // A request is answered once (back a screen); it must not stay and close the next screen too.
        closeRequested = false;
        eventTimes.LeftPressTakenNanoseconds = 0;
        input.BeginFrame();
        eventTimes.Update();
        if (input.IsKeyPressed(Platform.Input.Key.F11)) SetFullScreen(!IsFullScreen);
        audio?.Update();
    }

    public void EndFrame(bool drawn) => graphics.EndScreen(drawn);

    public bool WaitForEvents(double seconds)
    {
        if (input.HasQueuedEvents) return true;
        // Whole milliseconds, rounded down: the engine sleeps what is left so the next frame is not late.
        int milliseconds = (int)Math.Clamp(Math.Floor(seconds * 1000), 0, int.MaxValue);
        return SDL_WaitEventTimeout(null, milliseconds);
    }

    /// <summary>Window events from the queue; input events go to the input device in order.</summary>
    internal void OnWindowEvent(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                hasFocus = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                hasFocus = false;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                // The window system may have lost the picture (uncovered, restored): draw it again.
                Engine.Current?.Renderer.RequestFrame();
                break;
        }
    }

    public bool HasHeldBackInput => input.HasQueuedEvents;

    internal void NoteLeftPress(ulong timestamp)
    {
        if (eventTimes.LeftPressTakenNanoseconds == 0) eventTimes.LeftPressTakenNanoseconds = timestamp;
    }

    // glXCopySubBufferMESA: Mesa's GLX copies part of the back buffer to the window, which keeps the rest of its picture.
    delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;
    nint xDisplay, xWindow;
    bool presentsPartsKnown, presentsParts;

    /// <summary>Whether <see cref="PresentPart"/> works: an X11 window with a Mesa GLX context that has the copy-sub-buffer extension.</summary>
    internal bool PresentsParts
    {
        get
        {
            if (presentsPartsKnown) return presentsParts;
            presentsPartsKnown = true;
            presentsParts = FindCopySubBuffer();
            if (presentsParts) Log.Info("Frames in which only slow decoration moves are presented in part (GLX_MESA_copy_sub_buffer).");
            return presentsParts;
        }
    }

    bool FindCopySubBuffer()
    {
        if (window == null || SDL_GetCurrentVideoDriver() != "x11") return false;
        // Only a GLX context can take the GLX call (SDL may have made an EGL one).
        var currentContext = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentContext");
        var extensions = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (currentContext == null || extensions == null || copySubBuffer == null || currentContext() == 0) return false;
        var properties = SDL_GetWindowProperties(window);
        xDisplay = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        xWindow = (nint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (xDisplay == 0 || xWindow == 0) return false;
        var names = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)extensions(xDisplay, SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0) is var screen ? (int)screen : 0)) ?? "";
        return names.Split(' ').Contains("GLX_MESA_copy_sub_buffer");
    }

    /// <summary>Shows one rectangle of the back buffer (window pixels from the bottom left) in place of the window's picture there.</summary>
    internal void PresentPart(int x, int y, int width, int height)
    {
        if (window != null && presentsParts) copySubBuffer(xDisplay, xWindow, x, y, width, height);
    }

    internal void SwapWindow()
    {
        if (window == null) return;
        SDL_GL_SwapWindow(window);
        eventTimes.LastPresentNanoseconds = SDL_GetTicksNS();
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || window == null) return;
        // Asked in pixels, set in points.
        float density = PixelDensity;
        int w = (int)MathF.Round(width / density), h = (int)MathF.Round(height / density);
        if (IsFullScreen)
        {
            // Applies when full screen ends.
            windowed.w = w;
            windowed.h = h;
            return;
        }
        SDL_SetWindowSize(window, w, h);
        SDL_SyncWindow(window);
    }

    /// <summary>
    /// Borderless full screen on the window's display (no mode change), back to the old place and
    /// size after. Where no window manager grants it (a bare X server), the window covers the
    /// display itself, without borders.
    /// </summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (window == null || fullScreen == IsFullScreen) return;
        if (fullScreen)
        {
            int x, y, w, h;
            SDL_GetWindowPosition(window, &x, &y);
            SDL_GetWindowSize(window, &w, &h);
            windowed = new SDL_Rect { x = x, y = y, w = w, h = h };
            SDL_SetWindowFullscreenMode(window, null);
            SDL_SetWindowFullscreen(window, true);
            SDL_SyncWindow(window);
            SDL_Rect bounds;
            var display = SDL_GetDisplayForWindow(window);
            if (SDL_GetDisplayBounds(display, &bounds) && !Covers(bounds))
            {
                SDL_SetWindowFullscreen(window, false);
                SDL_SetWindowBordered(window, false);
                SDL_SetWindowPosition(window, bounds.x, bounds.y);
                SDL_SetWindowSize(window, bounds.w, bounds.h);
                SDL_SyncWindow(window);
                coversByItself = true;
            }
            return;
        }
        if (coversByItself) SDL_SetWindowBordered(window, true);
        else SDL_SetWindowFullscreen(window, false);
        coversByItself = false;
        SDL_SetWindowSize(window, windowed.w, windowed.h);
        SDL_SetWindowPosition(window, windowed.x, windowed.y);
        SDL_SyncWindow(window);
    }

    bool Covers(in SDL_Rect bounds)
    {
        int w, h;
        return SDL_GetWindowSize(window, &w, &h) && w >= bounds.w && h >= bounds.h;
    }

    SDL_DisplayMode? DisplayMode()
    {
        if (window == null) return null;
        var display = SDL_GetDisplayForWindow(window);
        if (display == 0) display = SDL_GetPrimaryDisplay();
        var mode = SDL_GetDesktopDisplayMode(display);
        if (mode == null) return null;
        // The display mode counts points; the game counts pixels.
        var copy = *mode;
        float density = mode->pixel_density > 0 ? mode->pixel_density : 1f;
        copy.w = (int)MathF.Round(copy.w * density);
        copy.h = (int)MathF.Round(copy.h * density);
        return copy;
    }

    /// <summary>The window's own icon, for title bars and task switchers that do not look at the menu entry.</summary>
    void SetIcon(string? path)
    {
        if (path == null || !File.Exists(path)) return;
        var icon = SDL_LoadPNG(path);
        if (icon == null)
        {
            Log.Warning($"The window icon {path} could not be read ({SDL_GetError()}).");
            return;
        }
        SDL_SetWindowIcon(window, icon);
        SDL_DestroySurface(icon);
    }

    /// <summary>What a parent at a desktop can do when its OpenGL falls short.</summary>
    public const string OpenGlAdvice = "Tintwell needs OpenGL 3.3: update the graphics driver, or start it with software drawing (slower): " + SoftwareDrawing;

    /// <summary>The start that draws without the graphics driver.</summary>
    public const string SoftwareDrawing = "LIBGL_ALWAYS_SOFTWARE=1 tintwell";

    // The display answered, so the failure is the graphics driver's.
    static NoDisplayException Fail(string what) =>
        new($"{what} ({SDL_GetError()}). {OpenGlAdvice}") { DisplayReached = true };

    public void Dispose()
    {
        if (window == null) return;
        graphics.EndScreen(present: false);
        foreach (var release in releaseBeforeClose)
        {
            try { release(); }
            catch (Exception e) { Log.Error($"Releasing a GPU resource failed: {e.Message}"); }
        }
        releaseBeforeClose.Clear();
        graphics.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        context = null;
        window = null;
        SdlDisplay.Close();
    }
}
