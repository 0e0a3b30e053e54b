using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Tintwell.Platform.Input;
using static SDL.SDL3;
using MouseButton = Tintwell.Platform.Input.MouseButton;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// Mouse, keyboard, touch fingers and pens from SDL's event queue, every event in order. A
/// frame takes events until one would end what began in the same frame (a click, a tap, a
/// key stroke) or press again what ended in it (a double click); that event and all after it
/// wait for the next frame, so nothing pressed is ever missed. Motion between two frames is kept as a path, so a fast stroke follows the
/// pointer's real way. Positions are in pixels from the bottom-left corner.
/// </summary>
internal sealed unsafe class SdlInput : IInputDevice
{
    /// <summary>Fingers from the screen get ids from here on, clear of the mouse and of scripted fingers.</summary>
    public const int FirstFingerId = 1000;

    sealed class Finger
    {
        public ulong Source;
        public bool IsPen;
        public int Id;
        public Vector2 Position;
        public float Pressure = 1f;
        public bool BeganThisFrame;
        public bool Lifted;
        public bool Canceled;
        public readonly List<Vector2> Path = [];
    }

    static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    readonly SdlBackend backend;
    SDL_Event[] queue = new SDL_Event[64];
    int queued;
    readonly bool[] buttons = new bool[3];
    readonly bool[] buttonsDownedThisFrame = new bool[3];
    readonly bool[] buttonsReleasedThisFrame = new bool[3];
    readonly bool[] keys = new bool[KeyCount];
    readonly bool[] keysPressed = new bool[KeyCount];
    readonly bool[] keysReleased = new bool[KeyCount];
    readonly List<Vector2> mousePath = [];
    readonly List<Finger> fingers = [];
    readonly List<Finger> spareFingers = [];
    readonly List<DeviceFinger> fingerView = [];
    Vector2 pointer;
    float wheel;
    Vector2 wheelAt;
    int nextFingerId = FirstFingerId;
    bool anyKeyPressed;

    public SdlInput(SdlBackend backend) => this.backend = backend;

    /// <summary>Events held back for the next frame (the second click of a double click, say).</summary>
    public bool HasQueuedEvents => queued > 0;

    public Vector2 MousePosition => pointer;
    public float WheelMove => wheel;
    public Vector2 WheelPosition => wheelAt;
    public IReadOnlyList<DeviceFinger> Fingers => fingerView;

    public bool IsMouseButtonDown(MouseButton button) => buttons[(int)button];
    public bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && keys[(int)key];
    public bool IsKeyPressed(Key key) => key == Key.Any ? anyKeyPressed : (uint)key < (uint)KeyCount && keysPressed[(int)key];

    public ReadOnlySpan<Vector2> PathSince(int fingerId)
    {
        if (fingerId == InputSystem.MouseFingerId) return CollectionsMarshal.AsSpan(mousePath);
        foreach (var finger in fingers)
            if (finger.Id == fingerId) return CollectionsMarshal.AsSpan(finger.Path);
        return default;
    }

    /// <summary>Takes this frame's events: those left over from the last frame first, then the new ones.</summary>
    public void BeginFrame()
    {
        StartFrame();
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if (IsInput((SDL_EventType)e.type)) Enqueue(e);
            else backend.OnWindowEvent(e);
        }
        int taken = 0;
        while (taken < queued && Take(queue[taken])) taken++;
        Array.Copy(queue, taken, queue, 0, queued - taken);
        queued -= taken;
        FinishFrame();
    }

    void StartFrame()
    {
        Array.Clear(keysPressed);
        anyKeyPressed = false;
        Array.Clear(buttonsDownedThisFrame);
        Array.Clear(buttonsReleasedThisFrame);
        Array.Clear(keysReleased);
        wheel = 0;
        wheelAt = pointer;
        mousePath.Clear();
        // Fingers lifted last frame were reported as gone; forget them now.
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var finger = fingers[i];
            if (finger.Lifted)
            {
                fingers.RemoveAt(i);
                spareFingers.Add(finger);
                continue;
            }
            finger.BeganThisFrame = false;
            finger.Path.Clear();
        }
    }

    void FinishFrame()
    {
        // Paths end before where the finger is now, which is reported as its position; a lifted
        // button or finger keeps the point it left from as the last of its path.
        if (buttons[(int)MouseButton.Left] && mousePath.Count > 0 && mousePath[^1] == pointer) mousePath.RemoveAt(mousePath.Count - 1);
        fingerView.Clear();
        foreach (var finger in fingers)
        {
            if (finger.Lifted && !finger.Canceled) continue;
            if (finger.Path.Count > 0 && finger.Path[^1] == finger.Position) finger.Path.RemoveAt(finger.Path.Count - 1);
            fingerView.Add(new DeviceFinger(finger.Id, finger.Position, finger.Pressure, finger.Canceled));
        }
    }

    void Enqueue(in SDL_Event e)
    {
        if (queued == queue.Length) Array.Resize(ref queue, queue.Length * 2);
        queue[queued++] = e;
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    bool Take(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (IsFromTouch(e.motion.which)) return true;
                pointer = FromPoints(e.motion.x, e.motion.y);
                if (buttons[(int)MouseButton.Left]) mousePath.Add(pointer);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                if (IsFromTouch(e.button.which)) return true;
                int button = ButtonIndex(e.button.button);
                if (button < 0) return true;
                bool down = e.button.down;
                // A second click of a double click waits too, or the two would merge into one long press.
                if (down ? buttonsReleasedThisFrame[button] : buttonsDownedThisFrame[button]) return false;
                pointer = FromPoints(e.button.x, e.button.y);
                if (button == (int)MouseButton.Left) mousePath.Add(pointer);
                buttons[button] = down;
                if (down) buttonsDownedThisFrame[button] = true;
                if (down && button == (int)MouseButton.Left) backend.NoteLeftPress(e.button.timestamp);
                else buttonsReleasedThisFrame[button] = true;
                return true;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                if (IsFromTouch(e.wheel.which)) return true;
                float y = e.wheel.y;
                if (e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED) y = -y;
                wheel += y;
                wheelAt = FromPoints(e.wheel.mouse_x, e.wheel.mouse_y);
                return true;
            }
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
            {
                int key = KeyIndex(e.key.key);
                // Any key counts for "press any key", also those the game has no name for.
                if (key < 0)
                {
                    if (e.key.down && !e.key.repeat) anyKeyPressed = true;
                    return true;
                }
                bool down = e.key.down;
                if (down ? keysReleased[key] && !e.key.repeat : keysPressed[key]) return false;
                if (down && !e.key.repeat) keysPressed[key] = anyKeyPressed = true;
                if (!down) keysReleased[key] = true;
                keys[key] = down;
                return true;
            }
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                return Touch((ulong)e.tfinger.fingerID, false, FromNormalised(e.tfinger.x, e.tfinger.y), TouchChange.Down);
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                return Touch((ulong)e.tfinger.fingerID, false, FromNormalised(e.tfinger.x, e.tfinger.y), TouchChange.Move);
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                return Touch((ulong)e.tfinger.fingerID, false, FromNormalised(e.tfinger.x, e.tfinger.y), TouchChange.Up);
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                return Touch((ulong)e.tfinger.fingerID, false, FromNormalised(e.tfinger.x, e.tfinger.y), TouchChange.Cancel);
            case SDL_EventType.SDL_EVENT_PEN_DOWN:
                // Only the tip paints; the eraser end is a finger too, which the tools may tell apart later.
                return Touch((ulong)e.ptouch.which, true, FromPoints(e.ptouch.x, e.ptouch.y), TouchChange.Down);
            case SDL_EventType.SDL_EVENT_PEN_MOTION:
                return Touch((ulong)e.pmotion.which, true, FromPoints(e.pmotion.x, e.pmotion.y), TouchChange.MoveIfDown);
            case SDL_EventType.SDL_EVENT_PEN_UP:
                return Touch((ulong)e.ptouch.which, true, FromPoints(e.ptouch.x, e.ptouch.y), TouchChange.Up);
            case SDL_EventType.SDL_EVENT_PEN_AXIS:
                if (e.paxis.axis == SDL_PenAxis.SDL_PEN_AXIS_PRESSURE && Find((ulong)e.paxis.which, true) is { } pen)
                    pen.Pressure = Math.Clamp(e.paxis.value, 0f, 1f);
                return true;
            default:
                return true;
        }
    }

    enum TouchChange { Down, Move, MoveIfDown, Up, Cancel }

    // Only a pen has a pressure (from its axis events): a screen that senses a finger reports
    // whatever contact it sees, and a finger paints the same however it lands.
    bool Touch(ulong source, bool isPen, Vector2 position, TouchChange change)
    {
        var finger = Find(source, isPen);
        switch (change)
        {
            case TouchChange.Down:
                if (finger != null) break;
                finger = spareFingers.Count > 0 ? spareFingers[^1] : new Finger();
                if (spareFingers.Count > 0) spareFingers.RemoveAt(spareFingers.Count - 1);
                finger.Source = source;
                finger.IsPen = isPen;
                finger.Id = NextFingerId();
                finger.Pressure = 1f;
                finger.BeganThisFrame = true;
                finger.Lifted = false;
                finger.Canceled = false;
                finger.Path.Clear();
                fingers.Add(finger);
                break;
            case TouchChange.Move or TouchChange.MoveIfDown:
                if (finger == null) return true;
                break;
            case TouchChange.Up or TouchChange.Cancel:
                if (finger == null) return true;
                if (finger.BeganThisFrame) return false;
                finger.Lifted = true;
                finger.Canceled = change == TouchChange.Cancel;
                break;
        }
        finger!.Position = position;
        finger.Path.Add(position);
        return true;
    }

    Finger? Find(ulong source, bool isPen)
    {
        foreach (var finger in fingers)
            if (finger.Source == source && finger.IsPen == isPen && !finger.Lifted) return finger;
        return null;
    }

    int NextFingerId()
    {
        int id = nextFingerId;
        nextFingerId = nextFingerId == int.MaxValue ? FirstFingerId : nextFingerId + 1;
        return id;
    }

    /// <summary>SDL copies touches and pens as mouse events too; those are not a second pointer.</summary>
    static bool IsFromTouch(SDL_MouseID which) => which == SDL_TOUCH_MOUSEID || which == SDL_PEN_MOUSEID;

    static bool IsInput(SDL_EventType type) => type is
        SDL_EventType.SDL_EVENT_MOUSE_MOTION or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP or
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL or SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP or
        SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION or SDL_EventType.SDL_EVENT_FINGER_UP or
        SDL_EventType.SDL_EVENT_FINGER_CANCELED or SDL_EventType.SDL_EVENT_PEN_DOWN or SDL_EventType.SDL_EVENT_PEN_MOTION or
        SDL_EventType.SDL_EVENT_PEN_UP or SDL_EventType.SDL_EVENT_PEN_AXIS;

    /// <summary>Window points from the top-left to pixels from the bottom-left.</summary>
    Vector2 FromPoints(float x, float y)
    {
        float density = backend.PixelDensity;
        return new Vector2(x * density, backend.Height - y * density);
    }

    /// <summary>Touch positions come as 0–1 of the window, from the top-left.</summary>
    Vector2 FromNormalised(float x, float y) => new(x * backend.Width, (1 - y) * backend.Height);

    static int ButtonIndex(byte button) => button switch
    {
        1 => (int)MouseButton.Left,
        2 => (int)MouseButton.Middle,
        3 => (int)MouseButton.Right,
        _ => -1,
    };

    static int KeyIndex(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE => (int)Key.Escape,
        SDL_Keycode.SDLK_Z => (int)Key.Z,
        SDL_Keycode.SDLK_Y => (int)Key.Y,
        SDL_Keycode.SDLK_LCTRL => (int)Key.LeftControl,
        SDL_Keycode.SDLK_RCTRL => (int)Key.RightControl,
        SDL_Keycode.SDLK_LSHIFT => (int)Key.LeftShift,
        SDL_Keycode.SDLK_RSHIFT => (int)Key.RightShift,
        SDL_Keycode.SDLK_F11 => (int)Key.F11,
        SDL_Keycode.SDLK_SPACE => (int)Key.Space,
        SDL_Keycode.SDLK_TAB => (int)Key.Tab,
        SDL_Keycode.SDLK_RETURN => (int)Key.Enter,
        SDL_Keycode.SDLK_KP_ENTER => (int)Key.KeypadEnter,
        SDL_Keycode.SDLK_BACKSPACE => (int)Key.Backspace,
        SDL_Keycode.SDLK_UP => (int)Key.Up,
        SDL_Keycode.SDLK_DOWN => (int)Key.Down,
        SDL_Keycode.SDLK_LEFT => (int)Key.Left,
        SDL_Keycode.SDLK_RIGHT => (int)Key.Right,
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => (int)Key.D0 + (int)(key - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_KP_1 and <= SDL_Keycode.SDLK_KP_9 => (int)Key.Keypad1 + (int)(key - SDL_Keycode.SDLK_KP_1),
        SDL_Keycode.SDLK_KP_0 => (int)Key.Keypad0,
        _ => -1,
    };
}
