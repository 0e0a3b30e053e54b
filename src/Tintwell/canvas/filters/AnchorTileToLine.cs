using System.Numerics;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// At a line's first point, lays the page's background texture (the chosen pattern) over the
/// canvas as "_TileTex", sized to the tip and with a tile corner under the first point. A pattern
/// tile spans <see cref="TileDiameters"/> tip widths, so any band shows more than one repeat
/// across it, and its edges (the stripes', the checks', the grid's) start where the line starts:
/// a band drawn along stripes straddles one instead of fitting between two.
/// </summary>
public sealed class AnchorTileToLine : FilterWithNextNode
{
    [ValueRange(0.1f, float.MaxValue)] public float TileDiameters = 2;
    [ValueRange(1, float.MaxValue)] public float SmallestTile = 96;
    [ValueRange(1, float.MaxValue)] public float LargestTile = 256;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (!brushLineContext.IsFirstPointInLine || brushLineContext.Brush is not { } brush) return true;
        if (brushLineContext.Canvas.BGTexture is not { } pattern) return true;
        float tip = MathF.Min(brush.BaseSize.X, brush.BaseSize.Y) * brushLineContext.LineConfig.Scale;
        float tile = Math.Clamp(tip * TileDiameters, SmallestTile, MathF.Max(SmallestTile, LargestTile));
        var canvas = brushLineContext.Canvas;
        // Square tiles on the 2:1 canvas: the scale counts tiles across each side.
        var scale = new Vector2(canvas.Width / tile, canvas.Height / tile * pattern.Width / MathF.Max(1, pattern.Height));
        var offset = -brushLineContext.FirstPointUVPosition * scale;
        Bind(brushLineContext.BasePoints.First?.Value.Material as Material, pattern, scale, offset);
        Bind(brushLineContext.Points.First?.Value.Material as Material, pattern, scale, offset);
        return true;
    }

    static void Bind(Material? material, Texture pattern, Vector2 scale, Vector2 offset)
    {
        if (material == null) return;
        material.SetTexture("_TileTex", pattern);
        material.SetTextureScale("_TileTex", scale);
        material.SetTextureOffset("_TileTex", offset);
    }
}
