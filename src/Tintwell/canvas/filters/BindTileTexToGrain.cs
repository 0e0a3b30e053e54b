using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// At a line's first point, lays the paper grain over the canvas as "_TileTex", one grain texel
/// per <see cref="TexelSize"/> canvas units. The grain belongs to the paper, not the tip, so it
/// stays put under a moving line instead of smearing along it.
/// </summary>
public sealed class BindTileTexToGrain : FilterWithNextNode
{
    [ValueRange(0.1f, float.MaxValue)] public float TexelSize = 1;
    public GrainKind Grain = GrainKind.Paper;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (!brushLineContext.IsFirstPointInLine) return true;
        var grain = TipTextures.GrainOf(Grain);
        var canvas = brushLineContext.Canvas;
        var scale = new Vector2(canvas.Width / (grain.Width * TexelSize), canvas.Height / (grain.Height * TexelSize));
        Bind(brushLineContext.BasePoints.First?.Value.Material as Material, grain, scale);
        Bind(brushLineContext.Points.First?.Value.Material as Material, grain, scale);
        return true;
    }

    static void Bind(Material? material, Texture grain, Vector2 scale)
    {
        if (material == null) return;
        material.SetTexture("_TileTex", grain);
        material.SetTextureScale("_TileTex", scale);
        material.SetTextureOffset("_TileTex", Vector2.Zero);
    }
}
