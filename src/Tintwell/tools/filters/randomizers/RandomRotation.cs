/*
 * Gives each visited point a fresh angle between two bounds, overwriting the old one, so repeated
 * passes do not add up.
 */
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>Turns each point by a random angle in degrees.</summary>
public sealed class RandomRotation : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(-360, 360)] public float MinAngle;
    [ValueRange(-360, 360)] public float MaxAngle = 360;

    readonly Action<Point> rotate;
    RandomSource random = RandomSource.Current;

    /// <summary>
    /// Range interpolates from MinAngle to MaxAngle: a draw of 0.25 with the defaults gives 90
    /// degrees.
    /// </summary>
    public RandomRotation() => rotate = point => point.Rotation = random.Range(MinAngle, MaxAngle);

    public override bool FilterBody(BrushContext brushLineContext)
    {
        random = RandomSource.Current;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, rotate);
        return true;
    }
}
