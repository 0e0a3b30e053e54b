using System.Numerics;
using Raylib_cs;
using Tintwell.Platform.Input;
using RlMouseButton = Raylib_cs.MouseButton;
using MouseButton = Tintwell.Platform.Input.MouseButton;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>Mouse and keyboard of the raylib window. Raylib counts rows from the top; we count from the bottom.</summary>
internal sealed class RaylibInput : IInputDevice
{
    public Vector2 MousePosition
    {
        get
        {
            var p = Raylib_cs.Raylib.GetMousePosition();
            return new Vector2(p.X, Raylib_cs.Raylib.GetScreenHeight() - p.Y);
        }
    }

    public float WheelMove => Raylib_cs.Raylib.GetMouseWheelMove();

    public bool IsMouseButtonDown(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonDown(button switch
    {
        MouseButton.Right => RlMouseButton.Right,
        MouseButton.Middle => RlMouseButton.Middle,
        _ => RlMouseButton.Left,
    });

    public bool IsKeyDown(Key key) => Raylib_cs.Raylib.IsKeyDown(ToRaylib(key));
    public bool IsKeyPressed(Key key) => key == Key.Any ? anyKey : Raylib_cs.Raylib.IsKeyPressed(ToRaylib(key));

    bool anyKey;

    /// <summary>Raylib hands out each queued key press once: the queue is read once per frame, here.</summary>
    internal void BeginFrame()
    {
        anyKey = false;
        while (Raylib_cs.Raylib.GetKeyPressed() != 0) anyKey = true;
    }

    static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Z => KeyboardKey.Z,
        Key.Y => KeyboardKey.Y,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.F11 => KeyboardKey.F11,
        Key.Space => KeyboardKey.Space,
        _ => KeyboardKey.Null,
    };
}
