using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI.Sliders;

/// <summary>
/// Binds the slider on its element to a value: moving the slider writes the value, and a value
/// changed elsewhere (a tool switch) shows on the slider after the frame's updates.
/// </summary>
public abstract class SliderValueBinder : Component
{
    protected Slider? slider;

    public abstract float Value { get; set; }

    protected override void OnFirstFrame()
    {
        slider = GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(v => Value = v);
    }

    /// <summary>True while the slider is being set to <see cref="Value"/>, whose setter then hears its own value back.</summary>
    protected bool Syncing { get; private set; }

    protected override void OnAfterUpdate()
    {
        if (slider == null || Value == slider.Value) return;
        Syncing = true;
        try
        {
            slider.Value = Value;
        }
        finally
        {
            Syncing = false;
        }
    }
}
