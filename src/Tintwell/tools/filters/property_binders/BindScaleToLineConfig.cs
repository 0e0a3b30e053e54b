/*
 * Overwrites the scale of the undrawn points that PointType selects with the line config's scale,
 * so any earlier scale on them is lost.
 */
namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>Gives the points the line's size setting.</summary>
public sealed class BindScaleToLineConfig : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> setScale;
    float lineScale;

    public BindScaleToLineConfig() => setScale = point => point.Scale = lineScale;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        // Read once per pass and before the walk, since the delegate takes the value from this
        // field.
        lineScale = brushLineContext.LineConfig.Scale;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, setScale);
        return true;
    }
}
