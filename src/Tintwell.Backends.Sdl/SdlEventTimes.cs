using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>Event and present times on SDL's tick clock, and pointer events pushed into SDL's own queue.</summary>
internal sealed unsafe class SdlEventTimes(SdlBackend backend) : IEventTimes
{
    public ulong NowNanoseconds => SDL_GetTicksNS();

    public ulong LastPresentNanoseconds { get; internal set; }

    public ulong LeftPressTakenNanoseconds { get; internal set; }

    // The window's scale and height as the frame thread last saw them: a pushing thread must not ask SDL's window.
    volatile float density = 1f;
    volatile int height;

    internal void Update()
    {
        density = backend.PixelDensity;
        height = backend.Height;
    }

    public void PushPointer(PointerChange change, Vector2 pixels)
    {
        float scale = density;
        float x = pixels.X / scale, y = (height - pixels.Y) / scale;
        SDL_Event e = default;
        ulong now = SDL_GetTicksNS();
        if (change == PointerChange.Move)
        {
            e.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
            e.motion.timestamp = now;
            e.motion.windowID = backend.WindowId;
            e.motion.state = SDL_MouseButtonFlags.SDL_BUTTON_LMASK;
            e.motion.x = x;
            e.motion.y = y;
        }
        else
        {
            bool down = change == PointerChange.Press;
            e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
            e.button.timestamp = now;
            e.button.windowID = backend.WindowId;
            e.button.button = 1;
            e.button.down = down;
            e.button.clicks = 1;
            e.button.x = x;
            e.button.y = y;
        }
        if (!SDL_PushEvent(&e)) Log.Warning($"A pointer event could not be queued ({SDL_GetError()}).");
    }
}
