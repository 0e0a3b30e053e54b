using System.Numerics;

namespace Tintwell.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen this frame; positions in pixels from the bottom-left corner. Pressure
/// runs from 0 to 1 for pens; 1 for the mouse, screen fingers and scripted fingers.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float Pressure = 1f)
{
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}

public enum MouseButton { Left, Right, Middle }

/// <summary>The keys the game reacts to; <see cref="Any"/> asks whether any key of the keyboard went down (pressed only).</summary>
public enum Key { Escape, Z, Y, LeftControl, RightControl, LeftShift, RightShift, F11, Space, Any }
