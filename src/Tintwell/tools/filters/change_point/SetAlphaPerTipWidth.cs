namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>
/// Gives every undrawn point the alpha that makes the swatches overlapping along one tip width
/// add up to <see cref="Alpha"/>: a line looks the same whatever its spacing, and a dense
/// small tip does not turn into solid ink. The line's first swatch gets the whole alpha: a tap
/// leaves a full dot, at once. <see cref="Spacing"/> must match the interpolator's.
/// </summary>
public sealed class SetAlphaPerTipWidth : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(0, 1)] public float Alpha = 1;
    public SpacingProperty Spacing = new() { PropertyType = BrushPropertyType.TipFraction, Value = 0.1f };

    readonly Action<Point> setAlpha;
    float alpha;

    public SetAlphaPerTipWidth() => setAlpha = point => point.PointColor.Alpha = alpha;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        alpha = brushLineContext.IsFirstPointInLine ? Alpha : For(Alpha, Spacing.GetSpacingValue(brushLineContext), SpacingProperty.TipWidth(brushLineContext));
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, setAlpha);
        return true;
    }

    /// <summary>One swatch's alpha when width / spacing of them together give <paramref name="alpha"/>.</summary>
    public static float For(float alpha, float spacing, float width)
    {
        if (alpha >= 1 || !(width > 0) || !(spacing > 0)) return alpha;
        float overlapping = MathF.Max(1, width / spacing);
        return 1 - MathF.Pow(1 - alpha, 1 / overlapping);
    }
}
