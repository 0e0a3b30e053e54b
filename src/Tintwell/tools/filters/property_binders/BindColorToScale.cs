/*
 * Copies the scale of each undrawn point that PointType selects into the channel chosen by
 * ChangeType, leaving the scale itself as it was.
 */
namespace Tintwell.Tools.Filters;

/// <summary>Writes the point's scale into one colour channel.</summary>
public sealed class BindColorToScale : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public ChangeType ChangeType = ChangeType.Red;

    readonly Action<Point> bind;

    public BindColorToScale() => bind = Bind;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        return true;
    }

    void Bind(Point point)
    {
        var color = point.PointColor;
        // The scale is passed on with no mapping or clamping here: with Alpha chosen, 0.5 assigns
        // 0.5 and 2 assigns 2. A value matching no case leaves the colour alone.
        switch (ChangeType)
        {
            case ChangeType.Red: color.R = point.Scale; break;
            case ChangeType.Green: color.G = point.Scale; break;
            case ChangeType.Blue: color.B = point.Scale; break;
            case ChangeType.Alpha: color.Alpha = point.Scale; break;
            case ChangeType.Hue: color.H = point.Scale; break;
            case ChangeType.Saturation: color.S = point.Scale; break;
            case ChangeType.Value: color.V = point.Scale; break;
        }
    }
}
