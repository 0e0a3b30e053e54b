/*
 * Multiplies the scale a point already has by a random factor, through a delegate built once that
 * reads the generator field on every call.
 */
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>Multiplies the scale by a random factor. Accumulates on points that stay undrawn across passes.</summary>
public sealed class JitterScale : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(0, float.MaxValue)] public float ScaleMax = 1;
    [ValueRange(0, float.MaxValue)] public float ScaleMin = 0.1f;

    readonly Action<Point> jitter;
    RandomSource random = RandomSource.Current;

    public JitterScale() => jitter = point => point.Scale *= random.Range(ScaleMin, ScaleMax);

    public override bool FilterBody(BrushContext brushLineContext)
    {
        // Fetched before the walk, so a generator installed by Use takes effect in this pass.
        random = RandomSource.Current;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, jitter);
        return true;
    }
}
