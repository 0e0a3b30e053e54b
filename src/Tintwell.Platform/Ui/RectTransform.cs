using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>A rectangle in a parent's coordinates: x/y minimum and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>How an element follows a right-to-left reading direction.</summary>
public enum Mirroring
{
    /// <summary>As its parent does; at the top, as its canvas does (<see cref="UiCanvas.FollowsReadingDirection"/>).</summary>
    Inherit,
    /// <summary>Placed left to right whatever the language (a keypad, a painting screen), and so is everything below it.</summary>
    Never,
    /// <summary>Mirrored in a right-to-left language even below an element that is not.</summary>
    WithReadingDirection,
}

/// <summary>
/// Places a user-interface element inside its parent's rectangle. Anchors (fractions of the
/// parent) give a reference point or, when apart, a stretched area; the pivot is the element's
/// own origin; <see cref="AnchoredPosition"/> is the pivot's offset from the anchors. The
/// element's transform is kept in step, so its world position is in screen pixels and moving
/// the transform moves the element.
/// <para>While the interface reads right to left (<see cref="UiSystem.RightToLeft"/>) a
/// mirrored element (<see cref="IsMirrored"/>) is placed as its left-to-right layout seen in a
/// mirror: anchors, pivot and position are read from the other side of the parent, so a layout
/// written once for left to right comes out mirrored about the screen's centre. The values set
/// stay the left-to-right ones.</para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    bool applying;
    bool subscribed;
    Mirroring mirroring;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Apply(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Apply(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Apply(); } }

    /// <summary>The size, or with stretched anchors how much larger than the anchored area it is.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; ApplyTree(); } }

    /// <summary>Whether this element and those below it follow a right-to-left reading direction.</summary>
    public Mirroring Mirroring { get => mirroring; set { mirroring = value; ApplyTree(); } }

    /// <summary>
    /// Whether the element is placed mirrored now: the interface reads right to left and the
    /// nearest element at or above it that says how (<see cref="Mirroring"/>) lets it.
    /// </summary>
    public bool IsMirrored
    {
        get
        {
            if (SceneObject == null || !Engine.Ui.RightToLeft) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var obj = t.SceneObject;
                if (obj.GetComponent<RectTransform>() is { mirroring: not Mirroring.Inherit } rect)
                    return rect.mirroring == Mirroring.WithReadingDirection;
                if (obj.GetComponent<UiCanvas>() is { } canvas) return canvas.FollowsReadingDirection;
            }
            return true;
        }
    }

    /// <summary>Sets the size whatever the anchors are.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (SceneObject == null ? Vector2.Zero : ParentSize() * (anchorMax - anchorMin));

    /// <summary>The rectangle in local coordinates (origin at the pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            float pivotX = IsMirrored ? 1 - pivot.X : pivot.X;
            return new Rect(-pivotX * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The four corners in world space (screen pixels): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>The axis-aligned screen rectangle that holds the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Whether a screen point lies inside the element (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screen, 0));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    protected override void OnCreate()
    {
        Subscribe();
        Apply();
    }

    protected override void OnDestroy()
    {
        if (subscribed) Transform.Changed -= OnTransformChanged;
    }

    /// <summary>Re-places this element and every element below it (after a size change).</summary>
    public void ApplyTree()
    {
        if (SceneObject == null) return;
        Apply();
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponent<RectTransform>()?.ApplyTree();
    }

    internal void Apply()
    {
        // Values set before the component is attached are applied on creation.
        if (SceneObject == null) return;
        Subscribe();
        var position = Transform.LocalPosition;
        var target = AnchorReference() + Mirrored(anchoredPosition);
        if (position.X == target.X && position.Y == target.Y) return;
        applying = true;
        Transform.LocalPosition = new Vector3(target, position.Z);
        applying = false;
    }

    void Subscribe()
    {
        if (subscribed || SceneObject == null) return;
        Transform.Changed += OnTransformChanged;
        subscribed = true;
    }

    // Someone moved the transform (or re-parented it): the anchored position follows.
    void OnTransformChanged()
    {
        if (applying) return;
        var local = Transform.LocalPosition;
        anchoredPosition = Mirrored(new Vector2(local.X, local.Y) - AnchorReference());
    }

    // An offset from the anchors as placed: x from the other side when mirrored (its own inverse).
    Vector2 Mirrored(Vector2 offset) => IsMirrored ? new Vector2(-offset.X, offset.Y) : offset;

    Vector2 AnchorReference()
    {
        var parentRect = ParentLocalRect();
        var (lowAnchor, highAnchor, placedPivot) = (anchorMin, anchorMax, pivot);
        if (IsMirrored)
        {
            lowAnchor.X = 1 - anchorMax.X;
            highAnchor.X = 1 - anchorMin.X;
            placedPivot.X = 1 - pivot.X;
        }
        var min = parentRect.Min + parentRect.Size * lowAnchor;
        var max = parentRect.Min + parentRect.Size * highAnchor;
        return min + (max - min) * placedPivot;
    }

    Rect ParentLocalRect()
    {
        var parent = ParentRect;
        if (parent != null) return parent.LocalRect;
        var canvas = Transform.Parent?.SceneObject.GetComponent<UiCanvas>();
        return canvas?.LocalRect ?? new Rect(0, 0, 0, 0);
    }

    Vector2 ParentSize() => ParentLocalRect().Size;
}
