namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>Sets the alpha of every undrawn point, leaving its RGB and HSV alone.</summary>
public sealed class SetFixedAlpha : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(0, 1)] public float Alpha;

    readonly Action<Point> setAlpha;

    public SetFixedAlpha() => setAlpha = point => point.PointColor.Alpha = Alpha;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, setAlpha);
        return true;
    }
}
