namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>
/// Gives every undrawn point the alpha that makes the swatches overlapping along one tip width
/// add up to <see cref="Alpha"/>: a line looks the same whatever its spacing, and a dense
/// small tip does not turn into solid ink. The line's first swatch gets the whole alpha: a tap
/// leaves a full dot, at once. <see cref="Spacing"/> must match the interpolator's. With
/// <see cref="FromSwatchScale"/> each swatch is measured at its own width (its scale, set by an
/// earlier node such as the speed): the thinner swatches of a fast stroke overlap fewer, so each
/// takes more alpha, and the line keeps its strength where the child slows down or speeds up.
/// A see-through line colour scales <see cref="Alpha"/>: the whole line is that much see-through,
/// however many of its swatches overlap.
/// </summary>
public sealed class SetAlphaPerTipWidth : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(0, 1)] public float Alpha = 1;
    public SpacingProperty Spacing = new() { PropertyType = BrushPropertyType.TipFraction, Value = 0.1f };
    public bool FromSwatchScale;

    readonly Action<Point> setAlpha;
    float target;
    float alpha;
    float spacing;
    float minWidth;
    bool perSwatch;

    public SetAlphaPerTipWidth() => setAlpha = point =>
        point.PointColor.Alpha = perSwatch ? For(target, spacing, MathF.Max(minWidth, MathF.Min(point.Size.X, point.Size.Y) * point.Scale)) : alpha;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        spacing = Spacing.GetSpacingValue(brushLineContext);
        perSwatch = FromSwatchScale && !brushLineContext.IsFirstPointInLine;
        minWidth = brushLineContext.Brush is { } brush ? MathF.Min(brush.MinSize.X, brush.MinSize.Y) : 0;
        target = Alpha * Math.Clamp(brushLineContext.LineConfig.Color.Alpha, 0, 1);
        alpha = brushLineContext.IsFirstPointInLine ? target : For(target, spacing, SpacingProperty.TipWidth(brushLineContext));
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
