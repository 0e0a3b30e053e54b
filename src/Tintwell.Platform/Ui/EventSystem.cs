using System.Numerics;
using Tintwell.Platform.Input;

namespace Tintwell.Platform.Ui;

/// <summary>
/// Delivers pointers to the user interface each frame: press on the element under a new touch,
/// drag while it moves, release when it lifts, and a click when it lifts over the element it
/// pressed, unless it travelled further than <see cref="ClickSlop"/> on the way: a swipe over a
/// button is not a tap on it. With mouse-as-touch off the mouse is pointer -1.
/// </summary>
public sealed partial class EventSystem : Component
{
    public const int MousePointerId = -1;

    /// <summary>How far (in 1080-line reference pixels) a press may wander and still click.</summary>
    public float ClickSlop = 40;

    sealed class PointerState
    {
        public readonly PointerEvent Event = new();
        public Component? PressHandler;
        public Component? DragHandler;
        public bool Down;
    }

    readonly Dictionary<int, PointerState> pointers = [];
    bool mouseWasDown;

    // What lies under each point touched or pointed at this frame, hit-tested once: the press, the
    // click and the painting's question whether a finger (or the mouse over the same pixel) is over
    // a control all take the one answer.
    struct FrameHit
    {
        public int Frame;
        public Vector2 Position;
        public Graphic? Hit;
    }

    readonly List<FrameHit> frameHits = [];

    /// <summary>The scene's event system, if one is enabled.</summary>
    public static EventSystem? Current => Engine.Current?.FindComponent<EventSystem>();

    /// <summary>Whether the touch with this finger id is over an element that catches pointers; one hit test per frame.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var input = Engine.Input;
        if (fingerId == MousePointerId) return IsMouseOverUi();
        foreach (var touch in input.Touches)
            if (touch.FingerId == fingerId) return IsPointerOverUi(touch);
        return false;
    }

    /// <summary>Whether this frame's touch is over an element that catches pointers; one hit test per frame.</summary>
    public bool IsPointerOverUi(in Touch touch) => HitAt(touch.Position) != null;

    /// <summary>Whether the mouse pointer is over an element that catches pointers; one hit test per frame.</summary>
    public bool IsMouseOverUi() => HitAt(Engine.Input.MousePosition) != null;

    /// <summary>
    /// The top-most element under a screen point, hit-tested at the first question about the point
    /// in a frame; the answer holds for the frame. Slots of earlier frames are reused, so this
    /// allocates nothing once the most points ever asked about in one frame have been seen.
    /// </summary>
    Graphic? HitAt(Vector2 position)
    {
        int frame = Engine.Clock.FrameCount;
        int free = -1;
        for (int i = 0; i < frameHits.Count; i++)
        {
            var entry = frameHits[i];
            if (entry.Frame != frame)
            {
                if (free < 0) free = i;
            }
            else if (entry.Position == position) return entry.Hit;
        }
        var hit = Engine.Ui.HitTest(position);
        var made = new FrameHit { Frame = frame, Position = position, Hit = hit };
        if (free >= 0) frameHits[free] = made;
        else frameHits.Add(made);
        return hit;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        UpdateFocus();
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A finger, a pen or the mouse: the keyboard's ring goes until the next Tab or arrow.
                    if (touch.FingerId != InputSystem.KeyboardFingerId) focusShown = false;
                    Press(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Moved: Drag(touch.FingerId, touch.Position, touch.DeltaPosition); break;
                case TouchPhase.Ended: Release(touch.FingerId, touch.Position, click: true); break;
                case TouchPhase.Canceled: Release(touch.FingerId, touch.Position, click: false); break;
            }
        }
        if (input.MouseAsTouch)
        {
            mouseWasDown = false;
            return;
        }
        bool down = input.IsMouseButtonDown(Input.MouseButton.Left);
        var position = input.MousePosition;
        if (down && !mouseWasDown)
        {
            focusShown = false;
            Press(MousePointerId, position);
        }
        else if (down && pointers.TryGetValue(MousePointerId, out var state) && state.Event.Position != position)
            Drag(MousePointerId, position, position - state.Event.Position);
        else if (!down && mouseWasDown) Release(MousePointerId, position, click: true);
        mouseWasDown = down;
    }

    protected override void OnEnable() => Engine.Ui.KeyboardOwner = this;

    protected override void OnDisable()
    {
        pointers.Clear();
        frameHits.Clear();
        if (Engine.Ui.KeyboardOwner == this) Engine.Ui.KeyboardOwner = null;
        Engine.Ui.FocusRing = null;
    }

    void Press(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var state)) pointers[id] = state = new PointerState();
        var hit = HitAt(position);
        state.Down = true;
        state.Event.PointerId = id;
        state.Event.Position = position;
        state.Event.PressPosition = position;
        state.Event.Delta = Vector2.Zero;
        state.PressHandler = hit == null ? null : FindHandler<IPointerDownHandler, IPointerClickHandler>(hit.SceneObject);
        state.DragHandler = hit == null ? null : FindHandler<IDragHandler, IDragHandler>(hit.SceneObject);
        state.Event.Pressed = state.PressHandler?.SceneObject;
        if (state.PressHandler is IPointerDownHandler down) Deliver(down, state.Event, static (h, e) => h.OnPointerDown(e));
    }

    void Drag(int id, Vector2 position, Vector2 delta)
    {
        if (!pointers.TryGetValue(id, out var state) || !state.Down) return;
        state.Event.Position = position;
        state.Event.Delta = delta;
        if (state.DragHandler is IDragHandler drag && Component.IsAlive(state.DragHandler)) Deliver(drag, state.Event, static (h, e) => h.OnDrag(e));
    }

    void Release(int id, Vector2 position, bool click)
    {
        if (!pointers.TryGetValue(id, out var state) || !state.Down) return;
        state.Down = false;
        state.Event.Position = position;
        var pressed = state.PressHandler;
        if (pressed == null || !Component.IsAlive(pressed)) return;
        if (pressed is IPointerUpHandler up) Deliver(up, state.Event, static (h, e) => h.OnPointerUp(e));
        if (!click || pressed is not IPointerClickHandler clickHandler) return;
        float slop = ClickSlop * Engine.Window.Height / 1080f;
        if (Vector2.Distance(position, state.Event.PressPosition) > slop) return;
        var hit = HitAt(position);
        var releasedOn = hit == null ? null : FindHandler<IPointerDownHandler, IPointerClickHandler>(hit.SceneObject);
        if (releasedOn == pressed) Deliver(clickHandler, state.Event, static (h, e) => h.OnPointerClick(e));
    }

    /// <summary>The nearest component at or above the object that handles either kind of event.</summary>
    static Component? FindHandler<TFirst, TSecond>(SceneObject start)
    {
        for (var obj = start; obj != null; obj = obj.Parent)
            foreach (var c in obj.Components)
                if (c.IsActiveAndEnabled && (c is TFirst || c is TSecond)) return c;
        return null;
    }

    // Static delivery lambdas with the handler passed in: a capturing closure would allocate on every drag.
    void Deliver<THandler>(THandler handler, PointerEvent pointer, Action<THandler, PointerEvent> deliver)
    {
        try { deliver(handler, pointer); }
        catch (Exception e) { Log.Error($"A user-interface handler failed: {e}", this); }
    }
}
