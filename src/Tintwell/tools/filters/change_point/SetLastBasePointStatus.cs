/*
 * Overwrites the status of the newest base point when the pass's place in the line matches a
 * selected flag, and returns true whether or not it changed anything.
 */
namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>Gives the newest base point a status, in the passes <see cref="PointState"/> selects.</summary>
public sealed class SetLastBasePointStatus : FilterWithNextNode
{
    public PointStatus PointStatus = PointStatus.ReadyToApply;
    public PointState PointState = PointState.FirstPoint | PointState.MiddlePoints | PointState.LastPoint;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        // When a pass is both first and last, either flag is enough, while MiddlePoints alone
        // changes nothing.
        bool first = brushLineContext.IsFirstPointInLine && (PointState & PointState.FirstPoint) != 0;
        bool last = brushLineContext.IsLastPointInLine && (PointState & PointState.LastPoint) != 0;
        bool middle = !brushLineContext.IsFirstPointInLine && !brushLineContext.IsLastPointInLine
                      && (PointState & PointState.MiddlePoints) != 0;
        if ((first || last || middle) && brushLineContext.BasePoints.Last is { } newest)
            newest.Value.Status = PointStatus;
        return true;
    }
}
