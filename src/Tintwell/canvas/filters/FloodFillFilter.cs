using System.Numerics;

namespace Tintwell.Tools.Filters;

/// <summary>
/// The fill tool: nothing while the finger moves; when it lifts, one ready point of the canvas's
/// size in the line's colour. The region material clips it to the region under the first touch.
/// </summary>
public sealed class FloodFillFilter : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        while (brushLineContext.BasePoints.Count > 0) brushLineContext.RemoveLastBaseNodePointAndReturnToPull();
        if (!brushLineContext.IsLastPointInLine) return false;
        var node = BrushContext.GetPointNode();
        var point = node.Value;
        var canvas = brushLineContext.Canvas;
        point.Position = canvas.CanvasPosition;
        point.Status = PointStatus.ReadyToApply;
        point.Size = new Vector2(canvas.Width, canvas.Height);
        point.Scale = 1;
        point.PointColor.CopyFrom(brushLineContext.LineConfig.Color);
        brushLineContext.Points.AddLast(node);
        return true;
    }
}
