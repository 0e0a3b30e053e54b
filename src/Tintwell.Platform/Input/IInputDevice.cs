using System.Numerics;

namespace Tintwell.Platform.Input;

/// <summary>Raw mouse and keyboard state of the window, read once per frame.</summary>
public interface IInputDevice
{
    /// <summary>Mouse position in pixels from the bottom-left corner of the window.</summary>
    Vector2 MousePosition { get; }

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Wheel movement since the last frame; positive away from the user.</summary>
    float WheelMove { get; }

    bool IsKeyDown(Key key);

    /// <summary>The key went down since the last frame.</summary>
    bool IsKeyPressed(Key key);

    /// <summary>Where the pointer was when the wheel turned (pixels from the bottom-left); the pointer when unknown.</summary>
    Vector2 WheelPosition => MousePosition;

    /// <summary>Fingers and pens the device tracks itself (a touch screen), each with its own id; empty for a mouse only.</summary>
    IReadOnlyList<DeviceFinger> Fingers => [];

    /// <summary>
    /// Positions a finger (or the mouse, finger 0, while its button is held) passed through since the last
    /// frame, oldest first, before where it is now. For a finger that went down this frame the first is
    /// where it touched. Empty when the device reports one position per frame.
    /// </summary>
    ReadOnlySpan<Vector2> PathSince(int fingerId) => default;
}

/// <summary>A finger on a touch screen or a pen on a tablet as the device sees it this frame.</summary>
/// <param name="Canceled">The system took the finger away (a gesture of its own); it ends without a tap.</param>
public readonly record struct DeviceFinger(int Id, Vector2 Position, float Pressure, bool Canceled = false);

/// <summary>An input device whose state tests set directly.</summary>
public sealed class ManualInputDevice : IInputDevice
{
    readonly HashSet<MouseButton> buttons = [];
    readonly HashSet<Key> keys = [];
    readonly HashSet<Key> pressed = [];

    public Vector2 MousePosition { get; set; }
    public float WheelMove { get; set; }

    public bool IsMouseButtonDown(MouseButton button) => buttons.Contains(button);
    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool IsKeyPressed(Key key) => key == Key.Any ? pressed.Count > 0 : pressed.Contains(key);

    public void SetButton(MouseButton button, bool down)
    {
        if (down) buttons.Add(button);
        else buttons.Remove(button);
    }

    /// <summary>Holds a key down; it counts as pressed in the next frame only.</summary>
    public void PressKey(Key key)
    {
        keys.Add(key);
        pressed.Add(key);
    }

    public void ReleaseKey(Key key) => keys.Remove(key);

    /// <summary>Called by the headless backend after each frame has read the state.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        WheelMove = 0;
    }
}
