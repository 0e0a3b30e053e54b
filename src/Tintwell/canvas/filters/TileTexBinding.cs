/*
 * Stretches one picture over the whole canvas for the filters that call it at a line's first
 * point.
 */
using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>Anchors a canvas-sized picture as "_TileTex" on the materials of a line's first points.</summary>
internal static class TileTexBinding
{
    public static void BindOnFirstPoints(BrushContext context, Texture picture)
    {
        // An empty list or a point without a material yields null, which Bind skips.
        Bind(context.BasePoints.First?.Value.Material as Material, picture);
        Bind(context.Points.First?.Value.Material as Material, picture);
    }

    static void Bind(Material? material, Texture picture)
    {
        if (material == null) return;
        material.SetTexture("_TileTex", picture);
        // Clears any tiling left on a shared material, such as AnchorTileToLine's scale of 8 for
        // 256-unit tiles across 2048.
        material.SetTextureOffset("_TileTex", Vector2.Zero);
        material.SetTextureScale("_TileTex", Vector2.One);
    }
}
