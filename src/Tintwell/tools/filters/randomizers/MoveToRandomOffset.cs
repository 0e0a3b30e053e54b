/*
 * Displaces points by a uniform disc sample times a radius; each pass settles the generator and
 * radius in fields first, since the delegate built in the constructor reads them per point.
 */
using Tintwell.Utils;

namespace Tintwell.Tools.Filters;

/// <summary>Adds a random displacement within <see cref="Radius"/>. Accumulates on points that stay undrawn.</summary>
public sealed class MoveToRandomOffset : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    /// <summary>Radius in pixels.</summary>
    [ValueRange(0, float.MaxValue)] public float Radius = 50;
    public bool MultiplyToBrushSize;

    readonly Action<Point> move;
    RandomSource random = RandomSource.Current;
    float radius;

    public MoveToRandomOffset() => move = point => point.Offset += random.InsideUnitCircle() * radius;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        random = RandomSource.Current;
        // With Radius 50 and a line scale of 2, points move up to 100.
        radius = MultiplyToBrushSize ? Radius * brushLineContext.LineConfig.Scale : Radius;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, move);
        return true;
    }
}
