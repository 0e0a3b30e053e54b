namespace Tintwell.Tools;

/// <summary>
/// Distance between swatches: the filter's own value, the line's <see cref="LineConfig.Spacing"/>,
/// or <see cref="BrushFloatProperty.Value"/> times the tip's width at the line's size.
/// </summary>
public class SpacingProperty : BrushFloatProperty
{
    /// <summary>Closest spacing a tip fraction gives, in canvas units: finer adds nothing visible.</summary>
    public const float SmallestSpacing = 0.5f;
    /// <summary>Tips narrower than this get proportionally denser swatches: a small tip shows every gap.</summary>
    public const float DenseBelowWidth = 32f;

    public float GetSpacingValue(BrushContext context) => PropertyType switch
    {
        BrushPropertyType.Fixed => Value,
        BrushPropertyType.TipFraction => ForTip(Value, TipWidth(context)),
        _ => context.LineConfig.Spacing,
    };

    /// <summary>The spacing for a tip of <paramref name="width"/> canvas units.</summary>
    public static float ForTip(float fraction, float width)
    {
        float density = Math.Clamp(width / DenseBelowWidth, 0.4f, 1f);
        return MathF.Max(SmallestSpacing, fraction * width * density);
    }

    /// <summary>The width of the line's tip at its size setting, in canvas units.</summary>
    public static float TipWidth(BrushContext context)
    {
        var brush = context.Brush;
        if (brush == null) return 1;
        float width = MathF.Min(brush.BaseSize.X, brush.BaseSize.Y) * context.LineConfig.Scale;
        return MathF.Max(width, MathF.Min(brush.MinSize.X, brush.MinSize.Y));
    }
}
