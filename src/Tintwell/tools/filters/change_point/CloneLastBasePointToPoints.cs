namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>Appends a copy of the newest base point, status included, to the points to draw.</summary>
public sealed class CloneLastBasePointToPoints : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.BasePoints.Last != null)
            brushLineContext.Points.AddLast(brushLineContext.GetLastBasePointNormalClone());
        return true;
    }
}
