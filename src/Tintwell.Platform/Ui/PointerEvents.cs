using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>One pointer (a finger, or the mouse) as the event system delivers it.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element that took the press.</summary>
    public SceneObject? Pressed { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent pointer); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent pointer); }

/// <summary>Press and release on the same element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent pointer); }

public interface IDragHandler { void OnDrag(PointerEvent pointer); }
