using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// A neon tube's bright core over its coloured halo: every new swatch gets a smaller copy in its
/// own colour mixed towards white, drawn with this node's material. A core is held back until
/// the line has moved a halo and a core away from it, so no later halo dims it; the line's last
/// pass draws those still held. Place it right before the render filter.
/// </summary>
public sealed class BrightCore : FilterWithNextNode
{
    public Material? Material;
    [ValueRange(0.01f, 1)] public float Scale = 0.35f;
    /// <summary>How far the core's colour is mixed from the line's towards white.</summary>
    [ValueRange(0, 1)] public float Whiteness = 0.7f;
    [ValueRange(0, 1)] public float Alpha = 1;
    Material? own;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (own == null && Material != null) own = Material.Copy();
        if (own == null) return true;
        if (brushLineContext.IsFirstPointInLine) SetMaterial.PointAtLine(own, brushLineContext);
        var held = brushLineContext.HeldPoints;
        // The whole list: a scatter before this node leaves drawn originals among the new points.
        LinkedListNode<Point>? oldest = null;
        Point? newest = null;
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            if (point.IsBasePoint || point.Status != PointStatus.ReadyToApply || point.Material == own) continue;
            oldest ??= node;
            var copy = BrushContext.GetPointNode();
            var core = copy.Value;
            core.CopyFrom(point);
            core.Scale *= Scale;
            core.Material = own;
            var c = point.PointColor.Color;
            core.PointColor.Color = new Color(c.R + (1 - c.R) * Whiteness, c.G + (1 - c.G) * Whiteness, c.B + (1 - c.B) * Whiteness, Alpha);
            held.AddLast(copy);
            newest = point;
        }
        bool last = brushLineContext.IsLastPointInLine;
        if (newest == null && !last) return true;
        float reach = newest == null ? 0 : MathF.Max(newest.Size.X, newest.Size.Y) * newest.Scale * (1 + Scale) / 2;
        var front = newest?.Position ?? Vector2.Zero;
        while (held.First is { } first && (last || Vector2.Distance(first.Value.Position, front) > reach))
        {
            held.RemoveFirst();
            // The render filter draws newest first: cores placed before the oldest halo are drawn after every halo.
            if (oldest != null) brushLineContext.Points.AddBefore(oldest, first);
            else brushLineContext.Points.AddLast(first);
        }
        return true;
    }
}
