using Tintwell.Tools;

namespace Tintwell.UI.Sliders;

/// <summary>The line colour's alpha; red, green, blue and hue stay.</summary>
public sealed class BrushAlphaSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig?.Color.Alpha ?? 0;
        set { if (LineConfig != null) LineConfig.Color.Alpha = value; }
    }
}

/// <summary>The line colour's hue; setting it recomputes red, green and blue.</summary>
public sealed class BrushHueSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig?.Color.H ?? 0;
        set { if (LineConfig != null) LineConfig.Color.H = value; }
    }
}

/// <summary>The line settings' size factor.</summary>
public sealed class BrushSizeSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig?.Scale ?? 0;
        set { if (LineConfig != null) LineConfig.Scale = value; }
    }
}

/// <summary>The line settings' swatch spacing.</summary>
public sealed class BrushSpacingSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig?.Spacing ?? 0;
        set { if (LineConfig != null) LineConfig.Spacing = value; }
    }
}
