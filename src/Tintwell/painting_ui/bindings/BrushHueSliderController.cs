namespace Tintwell.UI.Sliders;

/// <summary>
/// The line colour's hue; setting it recomputes red, green and blue. A colour too grey or too
/// dark to show a hue (white, black, the greys) takes the hue at full strength, so sliding the
/// rainbow always shows what the finger is on.
/// </summary>
public sealed class BrushHueSliderController : ToolColourSliderBinder
{
    /// <summary>Below this saturation or value a colour shows no hue.</summary>
    public const float Faint = 0.2f;

    public override float Value
    {
        get => LineConfig?.Color.H ?? 0;
        set
        {
            if (LineConfig == null || Syncing) return;
            var colour = LineConfig.Color;
            if (colour.H == value && colour.S >= Faint && colour.V >= Faint) return;
            if (colour.S < Faint) colour.S = 1;
            if (colour.V < Faint) colour.V = 1;
            colour.H = value;
            Chosen();
        }
    }
}
