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
}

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
