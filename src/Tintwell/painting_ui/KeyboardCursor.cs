using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;

/// <summary>
/// Painting with the keyboard alone (or a switch that sends keys): the arrows move a cursor over
/// the page, and Space puts a finger down under it, which the arrows then draw along, until Space
/// comes up. The finger is the input system's keyboard finger, so every tool works as under a
/// real one. The cursor shows from the first arrow until a finger, pen or mouse press, or Tab
/// (the arrows here move the cursor, not the focus; Tab and Enter still reach every control, and
/// an arrow brings the cursor back, but for the size slider, which Left and Right move).
/// </summary>
public sealed class KeyboardCursor : Component
{
    /// <summary>Window heights a second the cursor moves at first, and after <see cref="RampSeconds"/> held.</summary>
    public const float StartSpeed = 0.12f, TopSpeed = 0.5f;
    public const float RampSeconds = 1.2f;

    /// <summary>The picture that shows where the cursor is; it catches no pointer.</summary>
    public RectTransform? picture;

    Vector2 position;
    bool placed;
    bool shown;
    bool painting;
    float heldFor;
    EventSystem? events;

    /// <summary>Where the cursor is, in window pixels from the bottom-left.</summary>
    public Vector2 Position => position;

    public bool IsShown => shown;
    public bool IsPainting => painting;

    protected override void OnFirstFrame()
    {
        events = Engine.FindComponent<EventSystem>();
        if (events != null) events.ArrowsMoveFocus = false;
        Show(false);
    }

    protected override void OnDisable() => Lift();

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (shown && OtherPointerPressed(input)) Show(false);
        if (events is { FocusShown: true })
        {
            // An arrow takes the keyboard back to the page, except on a slider, which the arrows move.
            if (input.ArrowPressed != Vector2.Zero && events.Focused is not Slider) events.HideFocusRing();
            else
            {
                // Tab took the keyboard to the controls; Space is theirs now.
                Lift();
                if (shown) Show(false);
                return;
            }
        }
        var arrows = input.ArrowDown;
        if (arrows != Vector2.Zero)
        {
            if (!shown) Show(true);
            heldFor += Engine.Clock.DeltaTime;
            float speed = StartSpeed + (TopSpeed - StartSpeed) * MathF.Min(1, heldFor / RampSeconds);
            var step = Vector2.Normalize(arrows) * speed * Engine.Window.Height * Engine.Clock.DeltaTime;
            // A single press moves at least a pixel or two, so small steps are possible.
            if (input.ArrowPressed != Vector2.Zero) step = Vector2.Normalize(arrows) * MathF.Max(step.Length(), 2);
            MoveTo(position + step);
        }
        else heldFor = 0;

        if (input.SpaceDown && shown)
        {
            painting = true;
            input.HoldAt(position);
        }
        else if (painting) Lift();
    }

    void Lift()
    {
        if (!painting) return;
        painting = false;
        Engine.Input.LiftKeyboardFinger();
    }

    static bool OtherPointerPressed(InputSystem input)
    {
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began && touch.FingerId != InputSystem.KeyboardFingerId) return true;
        return input.IsMouseButtonDown(MouseButton.Left) && !input.MouseAsTouch;
    }

    void Show(bool show)
    {
        shown = show;
        if (show && !placed)
        {
            placed = true;
            position = Page() is { } page ? page.Center : new Vector2(Engine.Window.Width, Engine.Window.Height) / 2;
        }
        if (show) MoveTo(position);
        picture?.SceneObject.SetActive(show);
    }

    /// <summary>Puts the cursor at a point, kept on the page (the window where there is none).</summary>
    public void MoveTo(Vector2 at)
    {
        var bounds = Page() ?? new Rect(0, 0, Engine.Window.Width, Engine.Window.Height);
        position = Vector2.Clamp(at, bounds.Min, bounds.Max);
        if (picture == null) return;
        var parent = picture.Transform.Parent;
        if (parent == null) return;
        var local = parent.InverseTransformPoint(new Vector3(position, 0));
        var delta = new Vector2(local.X, local.Y) - new Vector2(picture.Transform.LocalPosition.X, picture.Transform.LocalPosition.Y);
        if (delta != Vector2.Zero) picture.AnchoredPosition += delta;
    }

    // The page as the view shows it, clipped to the window.
    Rect? Page()
    {
        if (Tintwell.LayoutPrinter.PageOnScreen(Engine) is not { } page) return null;
        float x0 = MathF.Max(0, page.X), y0 = MathF.Max(0, page.Y);
        float x1 = MathF.Min(Engine.Window.Width, page.X + page.Width), y1 = MathF.Min(Engine.Window.Height, page.Y + page.Height);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
