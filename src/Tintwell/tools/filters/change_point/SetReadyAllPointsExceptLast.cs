namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>Makes every undrawn point of the point list final, the newest included.</summary>
public sealed class SetReadyAllPointsExceptLast : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        for (var node = brushLineContext.Points.Last; node != null; node = node.Previous)
        {
            if (node.Value.Status == PointStatus.CopiedToCanvas) break;
            node.Value.Status = PointStatus.ReadyToApply;
        }
        return true;
    }
}
