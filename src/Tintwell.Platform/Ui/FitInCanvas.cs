using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>
/// Shrinks an element (a dialog sheet) so that it fits inside its canvas with a margin, at any
/// window shape; it never grows past its authored size. The scale is set on the transform, so
/// the element's children and text shrink with it.
/// </summary>
public sealed class FitInCanvas : Component
{
    public float Margin = 20;
    /// <summary>A band along the canvas's top edge that the element keeps clear of (the screen's corner buttons); it moves down by half of it.</summary>
    public float ClearTop;
    Vector2 laidOutFor = new(-1, -1);
    Vector2? authoredPosition;

    protected override void OnCreate() => Fit();
    protected override void OnUpdate() => Fit();

    /// <summary>Applies the scale for the canvas's current size.</summary>
    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect || Canvas() is not { } canvas) return;
        var room = canvas.LocalRect.Size;
        if (room == laidOutFor) return;
        laidOutFor = room;
        var size = rect.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        float scale = MathF.Min(1, MathF.Min((room.X - 2 * Margin) / size.X, (room.Y - 2 * Margin - ClearTop) / size.Y));
        authoredPosition ??= rect.AnchoredPosition;
        rect.AnchoredPosition = authoredPosition.Value - new Vector2(0, ClearTop / 2);
        Transform.LocalScale = new Vector3(MathF.Max(scale, 0.1f), MathF.Max(scale, 0.1f), 1);
    }

    UiCanvas? Canvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() is { } canvas) return canvas;
        return null;
    }
}
