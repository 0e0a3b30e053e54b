/*
 * Trims the front of the chosen point lists, which keeps a long stroke from piling up drawn
 * points, and hands the removed nodes back to BrushContext.
 */
namespace Tintwell.Tools.Filter.ChangePoint;

/// <summary>Drops drawn points except the newest of the leading run, where the next segment starts.</summary>
public sealed class RemoveAppliedPointsExceptLast : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if ((PointType & PointType.InterpolatedPoint) != 0) RemoveLeadingDrawn(brushLineContext.Points);
        if ((PointType & PointType.BasePoint) != 0) RemoveLeadingDrawn(brushLineContext.BasePoints);
        return true;
    }

    static void RemoveLeadingDrawn(LinkedList<Point> list)
    {
        while (list.First is { } first && first.Value.Status == PointStatus.CopiedToCanvas
               && first.Next is { } second && second.Value.Status == PointStatus.CopiedToCanvas)
        {
            // Unlink before release: a node still in a list cannot be added to another. Drawn,
            // drawn, temporary becomes drawn, temporary.
            list.RemoveFirst();
            BrushContext.ReleasePointNode(first);
        }
    }
}
