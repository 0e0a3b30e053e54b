using System.Numerics;
using Tintwell.Platform.Input;

namespace Tintwell.Platform.Ui;

/// <summary>
/// A control the keyboard's focus reaches that is neither a button nor a switch (a swatch its
/// carousel taps); its object has a <see cref="RectTransform"/>, and a tap at its centre picks it.
/// </summary>
public interface IFocusTarget
{
    /// <summary>Whether a tap at its centre would reach it now (not scrolled out of its strip).</summary>
    bool CanFocus { get; }
}

/// <summary>
/// A scrolled list: the keyboard's focus reaches the items scrolled out of view too, and
/// focusing one scrolls it in.
/// </summary>
public interface IFocusScroller
{
    /// <summary>Scrolls so the item is in view: gliding, or at once (before a tap on it).</summary>
    void ScrollIntoView(RectTransform item, bool now);
}

/// <summary>
/// Controls that the keyboard's focus goes through together (a column of tools, a strip of
/// swatches), one after the other, before or after the rest as the group stands among them.
/// </summary>
public sealed class FocusGroup : Component
{
}

/// <summary>
/// The keyboard's focus: Tab and Shift+Tab step through the controls a tap would reach now, in
/// reading order; the arrows go to the nearest one that way; Enter and Space tap the focused one
/// through the input system, so every control works as it does under a finger (a slider instead
/// moves with Left and Right). The ring shows
/// from the first Tab or arrow until the next finger, pen or mouse press.
/// </summary>
public sealed partial class EventSystem
{
    readonly List<(Component Control, Vector2 Centre, float Height)> order = [];
    Component? focused;
    bool focusShown;

    /// <summary>Whether the arrows move the focus; off where they move something else (the painting cursor).</summary>
    public bool ArrowsMoveFocus = true;

    public Component? Focused => IsFocusValid ? focused : null;

    /// <summary>Whether the keyboard's focus ring shows on a control.</summary>
    public bool FocusShown => focusShown && IsFocusValid;

    bool IsFocusValid => focused != null && Component.IsAlive(focused) && focused.IsActiveAndEnabled && (focused is not Selectable s || s.Interactable);

    /// <summary>Takes the ring away (the keyboard went on to something else); the next Tab shows it where it was.</summary>
    public void HideFocusRing() => focusShown = false;

    /// <summary>Puts the focus and its ring on a control, or takes them away.</summary>
    public void Focus(Component? control)
    {
        focused = control;
        focusShown = control != null;
        if (control != null && ScrollerOf(control) is { } scroller && control.SceneObject.GetComponent<RectTransform>() is { } rect)
            scroller.ScrollIntoView(rect, now: false);
    }

    static IFocusScroller? ScrollerOf(Component control)
    {
        for (var obj = control.SceneObject.Parent; obj != null; obj = obj.Parent)
            foreach (var c in obj.Components)
                if (c is IFocusScroller scroller && c.IsActiveAndEnabled) return scroller;
        return null;
    }

    /// <summary>The controls the focus reaches now, in reading order (top row first).</summary>
    public IReadOnlyList<Component> FocusOrder()
    {
        Collect();
        return order.Select(o => o.Control).ToArray();
    }

    /// <summary>A tap at the centre of the control through the input system, as a finger's tap there would be.</summary>
    public void Tap(Component control)
    {
        if (control.SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        ScrollerOf(control)?.ScrollIntoView(rect, now: true);
        Engine.Input.TapAt(rect.ScreenRect.Center);
    }

    void UpdateFocus()
    {
        if (Engine.Ui.KeyboardOwner != this) return;
        var input = Engine.Input;
        var arrows = ArrowsMoveFocus ? input.ArrowPressed : Vector2.Zero;
        if (input.FocusNextPressed) Step(+1);
        else if (input.FocusPreviousPressed) Step(-1);
        // Left and right slide a focused slider a tenth of its range; a tap would jump it to the middle.
        else if (FocusShown && focused is Slider slider && input.ArrowPressed.X != 0)
            slider.Value += input.ArrowPressed.X * (slider.WholeNumbers ? 1 : (slider.MaxValue - slider.MinValue) / 10);
        else if (arrows != Vector2.Zero) Move(arrows);
        else if (FocusShown && focused is not Slider && (input.ConfirmPressed || input.SpacePressed)) Tap(focused!);
        else if (FocusShown && !Reachable(focused!))
        {
            // A sheet or question opened over the focused control: the focus goes to it.
            Collect();
            Focus(order.Count > 0 ? order[0].Control : null);
        }
        Engine.Ui.FocusRing = FocusShown ? focused!.SceneObject.GetComponent<RectTransform>() : null;
    }

    void Step(int direction)
    {
        Collect();
        int at = IndexOf(focused);
        if (order.Count == 0) Focus(null);
        // The first key after a tap shows the ring where the focus was.
        else if (at >= 0 && !focusShown) Focus(focused);
        else if (at < 0) Focus(order[direction > 0 ? 0 : order.Count - 1].Control);
        else Focus(order[(at + direction + order.Count) % order.Count].Control);
    }

    void Move(Vector2 direction)
    {
        Collect();
        int at = IndexOf(focused);
        if (at < 0 || !focusShown)
        {
            Focus(at >= 0 ? focused : order.Count > 0 ? order[0].Control : null);
            return;
        }
        direction = Vector2.Normalize(direction);
        var from = order[at].Centre;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            if (i == at) continue;
            var delta = order[i].Centre - from;
            float along = Vector2.Dot(delta, direction);
            if (along < 1) continue;
            // Straight on counts more than near: a control beside the way is passed over for one ahead.
            float score = along + 2 * (delta - direction * along).Length();
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) Focus(order[best].Control);
    }

    int IndexOf(Component? control)
    {
        if (control == null) return -1;
        for (int i = 0; i < order.Count; i++)
            if (order[i].Control == control) return i;
        return -1;
    }

    void Collect()
    {
        order.Clear();
        var loose = new List<(Component Control, Vector2 Centre, float Height)>();
        var groups = new Dictionary<Component, List<(Component Control, Vector2 Centre, float Height)>>();
        foreach (var selectable in Engine.FindComponents<Selectable>())
            if (selectable is IPointerClickHandler or Slider && selectable.IsInteractive && Reachable(selectable)) Add(selectable);
        foreach (var target in Engine.FindComponents<IFocusTarget>())
            if (target is Component { IsActiveAndEnabled: true } control && Reachable(control)) Add(control);
        // A group (a scrolled list) takes its place among the others as one block where its
        // controls stand, they in their own reading order, so the order stays the same however
        // far a list is scrolled.
        foreach (var (group, items) in groups)
        {
            float top = float.MinValue, bottom = float.MaxValue;
            var sum = Vector2.Zero;
            foreach (var (_, centre, height) in items)
            {
                top = MathF.Max(top, centre.Y + height / 2);
                bottom = MathF.Min(bottom, centre.Y - height / 2);
                sum += centre;
            }
            var middle = group is IFocusScroller && group.SceneObject.GetComponent<RectTransform>() is { } view ? view.ScreenRect.Center : sum / items.Count;
            loose.Add((group, middle, top - bottom));
        }
        bool rightToLeft = Engine.Ui.RightToLeft;
        foreach (var entry in InReadingOrder(loose, rightToLeft))
        {
            if (groups.TryGetValue(entry.Control, out var items)) order.AddRange(InReadingOrder(items, rightToLeft));
            else order.Add(entry);
        }

        void Add(Component control)
        {
            var r = control.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var entry = (control, r.Center, r.Height);
            if (GroupOf(control) is { } group)
            {
                if (!groups.TryGetValue(group, out var items)) groups[group] = items = [];
                items.Add(entry);
            }
            else loose.Add(entry);
        }
    }

    static Component? GroupOf(Component control)
    {
        for (var obj = control.SceneObject.Parent; obj != null; obj = obj.Parent)
            foreach (var c in obj.Components)
                if (c is IFocusScroller or FocusGroup && c.IsActiveAndEnabled) return c;
        return null;
    }

    // Rows from the top, each from the left (from the right in a right-to-left language); a row
    // holds the controls whose centres lie within half a control's height of its first.
    static IEnumerable<(Component Control, Vector2 Centre, float Height)> InReadingOrder(List<(Component Control, Vector2 Centre, float Height)> entries, bool rightToLeft)
    {
        entries.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        var rows = new int[entries.Count];
        float rowY = 0, rowHeight = 0;
        for (int i = 0, row = -1; i < entries.Count; i++)
        {
            var (_, centre, height) = entries[i];
            if (row < 0 || rowY - centre.Y > MathF.Min(rowHeight, height) / 2)
            {
                row++;
                rowY = centre.Y;
                rowHeight = height;
            }
            rows[i] = row;
        }
        return entries.Select((e, i) => (e, Row: rows[i])).OrderBy(x => x.Row).ThenBy(x => rightToLeft ? -x.e.Centre.X : x.e.Centre.X).Select(x => x.e).ToArray();
    }

    /// <summary>Whether a tap at the control's centre reaches it now: on the screen, shown, not under something else.</summary>
    bool Reachable(Component control)
    {
        if (control.SceneObject.GetComponent<RectTransform>() is not { } rect) return false;
        var r = rect.ScreenRect;
        if (r.Width < 1 || r.Height < 1) return false;
        var centre = r.Center;
        // In a scrolled list: reachable while the list itself is, wherever the item is scrolled.
        if (ScrollerOf(control) is Component list)
            return control.SceneObject.ActiveInHierarchy && list.SceneObject.GetComponent<RectTransform>() is { } view && Reachable(list, view);
        if (centre.X < 0 || centre.Y < 0 || centre.X > Engine.Window.Width || centre.Y > Engine.Window.Height) return false;
        if (control is IFocusTarget target) return target.CanFocus;
        var hit = Engine.Ui.HitTest(centre);
        return hit != null && FindHandler<IPointerDownHandler, IPointerClickHandler>(hit.SceneObject) == control;
    }

    // A list is reachable when a tap at its centre lands in it, not on a sheet over it.
    bool Reachable(Component list, RectTransform view)
    {
        var centre = view.ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > Engine.Window.Width || centre.Y > Engine.Window.Height) return false;
        for (var obj = Engine.Ui.HitTest(centre)?.SceneObject; obj != null; obj = obj.Parent)
            if (obj == list.SceneObject) return true;
        return false;
    }
}
