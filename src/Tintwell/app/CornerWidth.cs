using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// Keeps a corner element out of the middle of the screen: its width is what is left between a
/// central band and the screen edge, up to its authored width, and it stays flush with the edge
/// its anchor names. On narrow windows the element gets narrower instead of covering the middle.
/// </summary>
public sealed class CornerWidth : Component
{
    public float MaxWidth = 440;
    /// <summary>Half the width of the band in the middle of the screen that stays clear.</summary>
    public float ClearHalfWidth = 440;
    public float EdgeMargin = 30;
    public float MinWidth = 160;
    float laidOutFor = -1;

    protected override void OnFirstFrame() => Fit();
    protected override void OnUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect || CanvasWidth() is not { } canvasWidth || canvasWidth == laidOutFor) return;
        laidOutFor = canvasWidth;
        float width = Math.Clamp(canvasWidth / 2 - ClearHalfWidth - EdgeMargin, MinWidth, MaxWidth);
        float side = rect.AnchorMin.X >= 0.5f ? -1 : 1;
        rect.SizeDelta = rect.SizeDelta with { X = width };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = side * (EdgeMargin + width / 2) };
    }

    float? CanvasWidth()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() is { } canvas) return canvas.LocalRect.Width;
        return null;
    }
}
