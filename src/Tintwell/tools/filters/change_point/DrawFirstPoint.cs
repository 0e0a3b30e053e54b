namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>A lone first position stays a preview until a second one arrives, then becomes final.</summary>
public sealed class DrawFirstPoint : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var first = brushLineContext.BasePoints.First?.Value;
        if (first is { IsFirstBasePointFromInput: true } && first.Status != PointStatus.CopiedToCanvas)
            first.Status = brushLineContext.BasePoints.Count >= 2 ? PointStatus.ReadyToApply : PointStatus.Temporary;
        return true;
    }
}
