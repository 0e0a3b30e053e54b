/*
 * Copies the line's colour, read anew each pass, into the undrawn points that PointType selects.
 */
namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>Paints the points with the line's current colour.</summary>
public sealed class BindColorToLineConfig : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> paint;
    PointColor lineColor = new();

    public BindColorToLineConfig() => paint = point => point.PointColor.CopyFrom(lineColor);

    public override bool FilterBody(BrushContext brushLineContext)
    {
        // Must be set before the walk, because the delegate built in the constructor reads this
        // field for each point.
        lineColor = brushLineContext.LineConfig.Color;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, paint);
        return true;
    }
}
