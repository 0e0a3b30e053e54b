/*
 * Lays the slider out on creation and checks again every frame, writing to its rect only when the
 * computed layout width has changed.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;

/// <summary>Keeps the size slider between the panel tabs when the window changes shape.</summary>
public sealed class SliderBetweenTabs : Component
{
    float laidOutFor = -1;

    protected override void OnCreate() => Follow();

    protected override void OnUpdate() => Follow();

    void Follow()
    {
        float width = PaintingLayout.Width(Engine.Window.Width, Engine.Window.Height);
        // Without a rect the width stays unrecorded, so the next frame tries again.
        if (width == laidOutFor || GetComponent<RectTransform>() is not { } rect) return;
        laidOutFor = width;
        rect.SizeDelta = new Vector2(PaintingLayout.SliderTrack(width), PaintingLayout.SliderHeight);
        rect.AnchoredPosition = new Vector2(PaintingLayout.SliderX(width), PaintingLayout.SliderY);
    }
}
