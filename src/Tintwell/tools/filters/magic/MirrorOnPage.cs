using System.Numerics;

namespace Tintwell.Tools.Filters.Magic;

/// <summary>
/// Paints the line again mirrored about the page's centre: left to right with two folds, and
/// top to bottom as well with four. Place it right before the render filter. Each copy is
/// clipped to the region where its own mirrored line begins, not where the finger began, and
/// the copies go before their original, which stays the newest point for the interpolator.
/// </summary>
public sealed class MirrorOnPage : FilterWithNextNode
{
    [ValueRange(2, 4)] public int Folds = 2;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        var points = brushLineContext.Points;
        for (var node = points.Last; node != null; node = node.Previous)
        {
            var point = node.Value;
            if ((point.Status & ~PointStatus.NotCopiedToCanvas) != 0) break;
            // Copies carry their own region origin; they are not mirrored again.
            if (point.IsBasePoint || point.Status != PointStatus.ReadyToApply || point.RegionOrigin.X >= 0) continue;
            AddCopy(brushLineContext, node, flipX: true, flipY: false);
            if (Folds < 4) continue;
            AddCopy(brushLineContext, node, flipX: false, flipY: true);
            AddCopy(brushLineContext, node, flipX: true, flipY: true);
        }
        return true;
    }

    static void AddCopy(BrushContext context, LinkedListNode<Point> original, bool flipX, bool flipY)
    {
        var centre = context.Canvas.CanvasPosition;
        var origin = context.FirstPointUVPosition;
        var copy = BrushContext.GetPointNode();
        var point = copy.Value;
        point.CopyFrom(original.Value);
        var at = point.Position;
        point.Position = new Vector2(flipX ? 2 * centre.X - at.X : at.X, flipY ? 2 * centre.Y - at.Y : at.Y);
        point.Rotation = (flipX, flipY) switch
        {
            (true, false) => 180 - point.Rotation,
            (false, true) => -point.Rotation,
            _ => point.Rotation + 180,
        };
        point.Offset = new Vector2(flipX ? -point.Offset.X : point.Offset.X, flipY ? -point.Offset.Y : point.Offset.Y);
        point.RegionOrigin = new Vector2(flipX ? 1 - origin.X : origin.X, flipY ? 1 - origin.Y : origin.Y);
        context.Points.AddBefore(original, copy);
    }
}
