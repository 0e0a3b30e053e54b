/*
 * Turns a pointer position into a number within limits and shows it by moving the anchors of the
 * fill and the handle. Presses and drags go through SetFromPointer to Value; both ways of setting
 * meet in Set, which clamps, ignores an unchanged result, redraws and then notifies. The limits
 * are plain fields, so changing one moves nothing until creation or a later set that changes the
 * value.
 */
using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging
/// along the slider from left to right. The fill stretches to the value; the handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float value;

    public float MinValue;
    public float MaxValue = 1;
    public bool WholeNumbers;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void OnCreate()
    {
        base.OnCreate();
        // Brings a value set earlier within the current limits, without notifying listeners.
        value = Clamp(value);
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractive) SetFromPointer(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractive) SetFromPointer(pointer.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var local = Transform.InverseTransformPoint(new Vector3(screen, 0));
        var r = rect.LocalRect;
        // Local x is measured from the pivot, so the left edge is subtracted: at width 200 with a
        // centred pivot, x = 50 gives (50 + 100) / 200 = 0.75. Clamping holds the value at an end
        // when a drag runs past it.
        float t = r.Width <= 0 ? 0 : Math.Clamp((local.X - r.X) / r.Width, 0, 1);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    void Set(float newValue, bool notify)
    {
        newValue = Clamp(newValue);
        if (newValue == value) return;
        value = newValue;
        // Redrawn before notifying, so listeners find the fill and handle already moved.
        ShowValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    float Clamp(float v)
    {
        // Ordered here because Math.Clamp throws when the minimum exceeds the maximum; a reversed
        // range therefore works, with its larger number at the left.
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void ShowValue()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            // Equal x anchors leave no stretch, so the handle keeps its own width.
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
