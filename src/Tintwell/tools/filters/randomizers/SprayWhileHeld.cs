using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>
/// An airbrush keeps spraying while the finger rests: for the time since the previous input
/// position it adds <see cref="DotsPerSecond"/> points at the newest base point, ready to draw.
/// A scatter node after it spreads them over its disc, so a held finger fills the disc at the
/// rate this sets, whatever the frame rate.
/// </summary>
public sealed class SprayWhileHeld : FilterWithNextNode
{
    [ValueRange(0, float.MaxValue)] public float DotsPerSecond = 360;
    /// <summary>Longest pause counted at once: a hitch of the game does not blot the page.</summary>
    [ValueRange(0, float.MaxValue)] public float LongestStep = 0.1f;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        var newest = brushLineContext.BasePoints.Last;
        var previous = newest?.Previous;
        if (newest == null || previous == null || brushLineContext.IsLastPointInLine) return true;
        float seconds = Math.Clamp(newest.Value.Time - previous.Value.Time, 0, LongestStep);
        // The fraction of a dot is kept on average: rounded up with its own probability.
        float wanted = seconds * DotsPerSecond;
        int count = (int)MathF.Floor(wanted + RandomSource.Current.Value());
        for (int i = 0; i < count; i++)
        {
            var node = BrushContext.GetNormalCloneFromBasePoint(newest);
            node.Value.Status = PointStatus.ReadyToApply;
            brushLineContext.Points.AddLast(node);
        }
        return true;
    }
}
