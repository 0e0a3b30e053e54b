using Tintwell.Platform;

namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>Paints the points with the paper colour, so the stroke restores the background.</summary>
public sealed class BindColorToDefaultCanvasColor : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> paint;
    Color paper;

    public BindColorToDefaultCanvasColor() => paint = point => point.PointColor.Color = paper;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        paper = brushLineContext.Canvas.DefaultBGColor;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, paint);
        return true;
    }
}
