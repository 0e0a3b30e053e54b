using System.Numerics;

namespace Tintwell.Platform.Input;

/// <summary>
/// The input of one frame: the touch list (mouse as finger 0, the device's own fingers and pens,
/// scripted fingers), the mouse, the scroll wheel and the game's shortcuts. Updated by the
/// engine at the start of each frame.
/// </summary>
public sealed class InputSystem
{
    /// <summary>The finger id the left mouse button plays.</summary>
    public const int MouseFingerId = 0;

    /// <summary>The finger the keyboard plays: Enter on a focused control, Space under the painting cursor.</summary>
    public const int KeyboardFingerId = 1000;

    readonly List<Touch> touches = [];
    readonly Dictionary<int, Vector2> lastDown = [];
    // A lifted pen reports no pressure of its own: its line ends as lightly as it was pressing.
    readonly Dictionary<int, float> lastPressure = [];
    readonly List<int> released = [];
    readonly Dictionary<int, (Vector2 Position, bool Canceled, float Pressure)> pending = [];
    // This frame's paths, one after another; each touch holds its slice.
    Vector2[] pathPoints = new Vector2[64];
    int pathPointCount;
    readonly List<(int Start, int Length)> pathSlices = [];
    IInputDevice device;
    ScriptedInput? script;
    Vector2 scriptedMouse;
    bool scriptedMouseSet;
    float scriptedWheel;
    readonly HashSet<Key> scriptedKeys = [];
    Vector2? keyboardFinger;
    bool keyboardTap;

    public InputSystem(IInputDevice device) => this.device = device;

    /// <summary>The left mouse button counts as finger 0 (on by default).</summary>
    public bool MouseAsTouch { get; set; } = true;

    /// <summary>While set, every finger counts as lifted and none begins (the game is ending).</summary>
    public bool FingersLifted { get; set; }

    /// <summary>Every finger of this frame, ordered by finger id.</summary>
    public ReadOnlyListView<Touch> Touches => new(touches);
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    public Vector2 MousePosition => scriptedMouseSet ? scriptedMouse : device.MousePosition;
    public float MouseScrollDelta => device.WheelMove + scriptedWheel;

    /// <summary>Where the pointer was when the wheel turned this frame (pixels from the bottom-left).</summary>
    public Vector2 MouseScrollPosition => scriptedMouseSet ? scriptedMouse : device.WheelPosition;

    /// <summary>The path of this frame's touch with this finger id (<see cref="Touch.Path"/>); empty for none.</summary>
    public ReadOnlySpan<Vector2> PathSince(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return touches[i].Path.Span;
        return default;
    }
    public bool IsMouseButtonDown(MouseButton button) => device.IsMouseButtonDown(button);

    public bool BackPressed => Pressed(Key.Escape);
    public bool UndoPressed => Pressed(Key.Z) && Control && !Shift;
    public bool RedoPressed => (Pressed(Key.Z) && Control && Shift) || (Pressed(Key.Y) && Control);
    public bool FullScreenPressed => Pressed(Key.F11);
    public bool AnyKeyPressed => device.IsKeyPressed(Key.Any) || scriptedKeys.Count > 0;

    /// <summary>Enter, of the main keys or the keypad: yes to a question, press the focused control.</summary>
    public bool ConfirmPressed => Pressed(Key.Enter) || Pressed(Key.KeypadEnter);
    public bool FocusNextPressed => Pressed(Key.Tab) && !Shift;
    public bool FocusPreviousPressed => Pressed(Key.Tab) && Shift;
    public bool DeletePressed => Pressed(Key.Backspace);
    public bool SpacePressed => Pressed(Key.Space);
    public bool SpaceDown => Down(Key.Space);

    /// <summary>The digit typed this frame on the main keys or the keypad, or -1.</summary>
    public int DigitPressed
    {
        get
        {
            for (int d = 0; d <= 9; d++)
                if (Pressed(Key.D0 + d) || Pressed(Key.Keypad0 + d)) return d;
            return -1;
        }
    }

    /// <summary>The arrows pressed this frame as a direction (x right, y up), zero for none.</summary>
    public Vector2 ArrowPressed =>
        new((Pressed(Key.Right) ? 1 : 0) - (Pressed(Key.Left) ? 1 : 0), (Pressed(Key.Up) ? 1 : 0) - (Pressed(Key.Down) ? 1 : 0));

    /// <summary>The arrows held down as a direction (x right, y up), zero for none.</summary>
    public Vector2 ArrowDown =>
        new((Down(Key.Right) ? 1 : 0) - (Down(Key.Left) ? 1 : 0), (Down(Key.Up) ? 1 : 0) - (Down(Key.Down) ? 1 : 0));

    /// <summary>Whether anyone did anything this frame: a finger or button down or lifted, a key, the wheel, the pointer moved.</summary>
    public bool AnyActivity { get; private set; }
    Vector2 lastMousePosition;

    bool Control => Down(Key.LeftControl) || Down(Key.RightControl);
    bool Shift => Down(Key.LeftShift) || Down(Key.RightShift);

    public ScriptedInput? Script => script;

    /// <summary>Replays a script from the next frame on, beside the real mouse.</summary>
    public void Play(ScriptedInput input, int currentFrame)
    {
        script = input;
        input.StartAt(currentFrame + 1);
    }

    /// <summary>
    /// A tap of the keyboard's finger: down at the point in the next frame, lifted in the one after,
    /// so whatever a tap there does happens, through the same path as a finger's.
    /// </summary>
    public void TapAt(Vector2 position)
    {
        keyboardFinger = position;
        keyboardTap = true;
    }

    /// <summary>Puts the keyboard's finger down at the point (or moves it there) until <see cref="LiftKeyboardFinger"/>.</summary>
    public void HoldAt(Vector2 position)
    {
        keyboardFinger = position;
        keyboardTap = false;
    }

    public void LiftKeyboardFinger() => keyboardFinger = null;

    /// <summary>Replaces the device (tests, or a backend restart).</summary>
    public void UseDevice(IInputDevice newDevice) => device = newDevice;

    /// <summary>Builds this frame's touch list from the devices.</summary>
    public void Update(int frame, Vector2 windowSize)
    {
        pending.Clear();
        scriptedKeys.Clear();
        scriptedWheel = 0;
        scriptedMouseSet = false;

        if (MouseAsTouch && device.IsMouseButtonDown(MouseButton.Left))
            pending[MouseFingerId] = (device.MousePosition, false, 1f);
        var fingers = device.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            if (!finger.Canceled) pending[finger.Id] = (finger.Position, false, finger.Pressure);
            else if (lastDown.TryGetValue(finger.Id, out var at)) pending[finger.Id] = (at, true, finger.Pressure);
        }
        if (script != null)
        {
            var frameInput = script.Evaluate(frame, windowSize);
            foreach (var finger in frameInput.Fingers) pending[finger.FingerId] = (finger.Position, false, 1f);
            foreach (var key in frameInput.Keys) scriptedKeys.Add(key);
            scriptedWheel = frameInput.Wheel;
            if (frameInput.Mouse is { } mouse)
            {
                scriptedMouse = mouse;
                scriptedMouseSet = true;
            }
            foreach (var canceled in frameInput.Canceled)
                if (lastDown.TryGetValue(canceled, out var at)) pending[canceled] = (at, true, 1f);
        }

        if (keyboardFinger is { } typed)
        {
            pending[KeyboardFingerId] = (typed, false, 1f);
            if (keyboardTap) keyboardFinger = null;
        }

        if (FingersLifted) pending.Clear();
        touches.Clear();
        released.Clear();
        pathSlices.Clear();
        pathPointCount = 0;
        foreach (var (id, previous) in lastDown)
        {
            if (pending.TryGetValue(id, out var now) && !now.Canceled) continue;
            bool canceled = pending.ContainsKey(id);
            // A line ends where the button or finger was lifted, the last point of its path: the
            // pointer may have moved on since, towards the next press. Without a path a polled mouse
            // ends where the pointer is now (read with the button), a scripted finger where it last was.
            var path = canceled ? default : device.PathSince(id);
            var end = path.Length > 0 ? path[^1] : id == MouseFingerId && !canceled ? device.MousePosition : previous;
            touches.Add(new Touch(id, end, end - previous, canceled ? TouchPhase.Canceled : TouchPhase.Ended, lastPressure.GetValueOrDefault(id, 1f)));
            KeepPath(id, path);
            released.Add(id);
        }
        foreach (var id in released)
        {
            lastDown.Remove(id);
            lastPressure.Remove(id);
        }
        foreach (var (id, (position, canceled, pressure)) in pending)
        {
            if (canceled) continue;
            if (lastDown.TryGetValue(id, out var previous))
            {
                var delta = position - previous;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pressure));
            }
            else touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began, pressure));
            KeepPath(id, device.PathSince(id));
            lastDown[id] = position;
            lastPressure[id] = pressure;
        }
        // The slices are taken once every path is in, as growing the buffer replaces it.
        for (int i = 0; i < touches.Count; i++)
            if (pathSlices[i].Length > 0) touches[i] = touches[i] with { Path = new ReadOnlyMemory<Vector2>(pathPoints, pathSlices[i].Start, pathSlices[i].Length) };
        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        var pointer = MousePosition;
        AnyActivity = touches.Count > 0 || AnyKeyPressed || MouseScrollDelta != 0 || pointer != lastMousePosition;
        lastMousePosition = pointer;
    }

    // The mouse's path belongs to finger 0 only while the mouse plays it.
    void KeepPath(int id, ReadOnlySpan<Vector2> path)
    {
        if (id == MouseFingerId && !MouseAsTouch) path = default;
        if (pathPointCount + path.Length > pathPoints.Length) Array.Resize(ref pathPoints, Math.Max(pathPoints.Length * 2, pathPointCount + path.Length));
        path.CopyTo(pathPoints.AsSpan(pathPointCount));
        pathSlices.Add((pathPointCount, path.Length));
        pathPointCount += path.Length;
    }

    bool Pressed(Key key) => device.IsKeyPressed(key) || scriptedKeys.Contains(key);
    bool Down(Key key) => device.IsKeyDown(key) || scriptedKeys.Contains(key);
}
