using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>Scatters points evenly over a disc of radius <see cref="Offset"/>. Sets the offset, never adds to it.</summary>
public sealed class JitterPosition : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(0, float.MaxValue)] public float Offset = 5;

    readonly Action<Point> jitter;
    RandomSource random = RandomSource.Current;

    public JitterPosition() => jitter = Jitter;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        random = RandomSource.Current;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, jitter);
        return true;
    }

    void Jitter(Point point)
    {
        float angle = random.Value() * 2f * MathF.PI;
        // The sum of two uniform numbers folded at 1 has a triangular density, which fills the disc evenly.
        float u = random.Value() + random.Value();
        float r = (u > 1 ? 2 - u : u) * Offset;
        var (sin, cos) = MathF.SinCos(angle);
        point.Offset = new System.Numerics.Vector2(r * cos, r * sin);
    }
}
