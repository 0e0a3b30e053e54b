using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;

/// <summary>
/// Scrolls a tall child (<see cref="content"/>) up and down inside this element, which clips it
/// with a mask. A drag that starts inside moves the content with the finger; the wheel over it
/// moves it by <see cref="WheelStep"/>. After a release or a wheel click the content glides to
/// rest with the strip's glide (<see cref="ScrollController.GlideRate"/>), never past its ends.
/// Content shorter than the element sits in its middle and does not move.
/// </summary>
public sealed class VerticalScroll : Component, IFocusScroller
{
    /// <summary>Reference units one wheel click moves.</summary>
    public float WheelStep = 200;
    /// <summary>How long the last drag speed carries on after the release, in seconds.</summary>
    public float FlingSeconds = 0.25f;

    public RectTransform? content;
    float offset;
    float target;
    float speed;
    int dragFinger = int.MinValue;
    bool dragging;

    /// <summary>How far the content is scrolled from its top, in reference units.</summary>
    public float Offset => offset;

    /// <summary>How far the content can be scrolled: its height beyond the element's.</summary>
    public float Range => content == null || GetComponent<RectTransform>() is not { } view ? 0 : MathF.Max(0, content.Size.Y - view.Size.Y);

    /// <summary>Back to the top at once (a new list was loaded).</summary>
    public void ResetToTop()
    {
        offset = target = speed = 0;
        dragging = false;
        Place();
    }

    /// <summary>Scrolls at once so that the given content height from its top is in view.</summary>
    public void JumpTo(float fromTop)
    {
        offset = target = Math.Clamp(fromTop, 0, Range);
        Place();
    }

    /// <summary>The keyboard's focus went to an item: the list glides until the item is in view, with a little room.</summary>
    public void ScrollIntoView(RectTransform item, bool now)
    {
        if (content == null || GetComponent<RectTransform>() is not { } view) return;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        if (scale <= 0) return;
        Rect shown = view.ScreenRect, at = item.ScreenRect;
        float room = MathF.Min(40 * scale, MathF.Max(0, (shown.Height - at.Height) / 2));
        // Screen y grows upwards; a larger offset shows items further down the list.
        float below = shown.Y + room - at.Y, above = at.Y + at.Height - (shown.Y + shown.Height - room);
        if (below > 0) target = offset + below / scale;
        else if (above > 0) target = offset - above / scale;
        else return;
        target = Math.Clamp(target, 0, Range);
        dragging = false;
        if (!now) return;
        offset = target;
        Place();
    }

    protected override void OnFirstFrame() => Place();

    protected override void OnUpdate()
    {
        if (content == null || GetComponent<RectTransform>() is not { } view) return;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        if (scale <= 0) return;
        float range = Range;
        float dt = Engine.Clock.DeltaTime;
        var input = Engine.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!dragging && touch.Phase == TouchPhase.Began && view.ContainsScreenPoint(touch.Position))
            {
                dragging = true;
                dragFinger = touch.FingerId;
                speed = 0;
            }
            else if (dragging && touch.FingerId == dragFinger)
            {
                if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
                {
                    // Screen y grows upwards: a finger moving up pulls the content up, further down the list.
                    float step = touch.DeltaPosition.Y / scale;
                    offset = Math.Clamp(offset + step, 0, range);
                    if (dt > 0) speed = step / dt;
                }
                else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    dragging = false;
                    target = offset + speed * FlingSeconds;
                }
            }
        }
        float wheel = input.MouseScrollDelta;
        if (wheel != 0 && !dragging && view.ContainsScreenPoint(input.MousePosition)) target -= wheel * WheelStep;
        if (!dragging)
        {
            target = Math.Clamp(target, 0, range);
            offset += (target - offset) * MathF.Min(1, ScrollController.GlideRate * dt);
            if (MathF.Abs(target - offset) < 0.01f) offset = target;
        }
        else target = offset;
        offset = Math.Clamp(offset, 0, range);
        Place();
    }

    // The content hangs from the element's top edge, moved up by the offset.
    void Place()
    {
        if (content == null || GetComponent<RectTransform>() is not { } view) return;
        float spare = view.Size.Y - content.Size.Y;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = new Vector2(0, spare > 0 ? -spare / 2 : offset);
    }
}
