namespace Tintwell.UI.Sliders;

/// <summary>The line colour's alpha: how see-through the tool paints. Red, green, blue and the hue stay.</summary>
public sealed class BrushAlphaSliderController : ToolColourSliderBinder
{
    public override float Value
    {
        get => LineConfig?.Color.Alpha ?? 1;
        set
        {
            if (LineConfig == null || Syncing || LineConfig.Color.Alpha == value) return;
            LineConfig.Color.Alpha = value;
            Chosen();
        }
    }
}
