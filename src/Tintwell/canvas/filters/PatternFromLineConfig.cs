using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// A pattern fill: lays the line settings' texture (the texture tool's pattern) over the canvas
/// as "_TileTex" in square tiles of <see cref="TileSize"/> canvas units, and paints the points
/// white, so the pattern shows in its own colours. Without a texture the points are left alone.
/// </summary>
public sealed class PatternFromLineConfig : FilterWithNextNode
{
    [ValueRange(8, float.MaxValue)] public float TileSize = 160;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.LineConfig.Texture is not Texture pattern)
        {
            brushLineContext.ReportGraphFault("A pattern fill has no pattern to fill with", this);
            return true;
        }
        var canvas = brushLineContext.Canvas;
        var scale = new Vector2(canvas.Width / TileSize, canvas.Height / TileSize * pattern.Width / MathF.Max(1, pattern.Height));
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            if (point.IsBasePoint || point.Status != PointStatus.ReadyToApply) continue;
            point.PointColor.Color = Color.White;
            if (point.Material is not Material material) continue;
            // The fill reaches this node only when the finger lifts, long after the line's first point.
            SetMaterial.PointAtLine(material, brushLineContext);
            material.SetTexture("_TileTex", pattern);
            material.SetTextureScale("_TileTex", scale);
            material.SetTextureOffset("_TileTex", Vector2.Zero);
        }
        return true;
    }
}
