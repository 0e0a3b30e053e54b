using System.Numerics;

namespace Tintwell.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen this frame; positions in pixels from the bottom-left corner. Pressure
/// runs from 0 to 1 for pens; 1 for the mouse, screen fingers and scripted fingers.
/// </summary>
/// <param name="Path">
/// The points the finger passed through since the last frame before <paramref name="Position"/>,
/// oldest first; for a touch that began this frame the first is where it touched, for one that
/// ended the last is where it was lifted. Empty when the device reports one position per frame
/// (scripts, polled mice) and for a canceled touch. Valid for the frame only: the input system
/// reuses the memory.
/// </param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float Pressure = 1f,
    ReadOnlyMemory<Vector2> Path = default)
{
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}

public enum MouseButton { Left, Right, Middle }

/// <summary>
/// The keys the game reacts to; <see cref="Any"/> asks whether any key of the keyboard went down (pressed only).
/// The digits of the main row and of the keypad each run in order, so a digit is its key minus the first.
/// </summary>
public enum Key
{
    Escape, Z, Y, LeftControl, RightControl, LeftShift, RightShift, F11, Space,
    Tab, Enter, KeypadEnter, Backspace, Up, Down, Left, Right,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    Any,
}
