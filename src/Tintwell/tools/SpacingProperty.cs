namespace Tintwell.Tools;

/// <summary>Distance between swatches: the filter's own value, or the line's <see cref="LineConfig.Spacing"/>.</summary>
public class SpacingProperty : BrushFloatProperty
{
    public float GetSpacingValue(BrushContext context) =>
        PropertyType == BrushPropertyType.Fixed ? Value : context.LineConfig.Spacing;
}
