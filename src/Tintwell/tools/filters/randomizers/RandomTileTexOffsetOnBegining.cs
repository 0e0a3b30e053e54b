using System.Numerics;
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>
/// At a line's start, shifts the pattern ("_TileTex") of the points' materials to a random place.
/// It changes the material objects, so every point sharing a material sees the new offset.
/// </summary>
public sealed class RandomTileTexOffsetOnBegining : FilterWithNextNode
{
    public const string TileTextureName = "_TileTex";

    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> shift;
    Vector2 offset;
    BrushContext? current;

    public RandomTileTexOffsetOnBegining() => shift = Shift;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (!brushLineContext.IsFirstPointInLine || brushLineContext.BasePoints.First?.Value.IsFirstBasePointFromInput != true)
            return true;
        var random = RandomSource.Current;
        float x = random.Value() * 100;
        float y = random.Value() * 100;
        offset = new Vector2(x, y);
        current = brushLineContext;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, shift);
        current = null;
        return true;
    }

    void Shift(Point point)
    {
        if (point.Material == null)
        {
            current?.ReportGraphFault($"RandomTileTexOffsetOnBegining \"{Name}\": a point has no material", this);
            return;
        }
        point.Material.SetTextureOffset(TileTextureName, offset);
    }
}
