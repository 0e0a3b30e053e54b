using System.Numerics;
using Tintwell.Utils;

namespace Tintwell.Tools.Filters;

/// <summary>
/// Spray jitter that stays inside regions; place it right before the render filter: each new point to draw is replaced by a copy moved
/// over a disc of <see cref="Radius"/>. The copy's position itself moves, because swatches are
/// clipped around their position (an offset would let dots land across a region border), and
/// the original stays behind, already counted as drawn, so the interpolator still measures
/// its spacing from the unscattered line.
/// </summary>
public sealed class ScatterOnCanvas : FilterWithNextNode
{
    [ValueRange(0, float.MaxValue)] public float Radius = 20;
    /// <summary>The disc grows and shrinks with the line's size setting.</summary>
    public bool ScaleWithLine;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        var random = RandomSource.Current;
        var points = brushLineContext.Points;
        float radius = ScaleWithLine ? Radius * brushLineContext.LineConfig.Scale : Radius;
        for (var node = points.Last; node != null; node = node.Previous)
        {
            var point = node.Value;
            if ((point.Status & ~PointStatus.NotCopiedToCanvas) != 0) break;
            if (point.IsBasePoint || point.Status != PointStatus.ReadyToApply) continue;
            float angle = random.Value() * 2f * MathF.PI;
            float u = random.Value() + random.Value();
            float r = (u > 1 ? 2 - u : u) * radius;
            var copy = BrushContext.GetPointNode();
            copy.Value.CopyFrom(point);
            copy.Value.Position += new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
            points.AddBefore(node, copy);
            point.Status = PointStatus.CopiedToCanvas;
            node = copy;
        }
        return true;
    }
}
