/*
 * Sets the newest base point to ReadyToApply on every pass, and changes nothing when the list is
 * empty.
 */
namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>Makes the newest base point final.</summary>
public sealed class SetLastPointReadyToApply : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.BasePoints.Last is { } newest) newest.Value.Status = PointStatus.ReadyToApply;
        return true;
    }
}
