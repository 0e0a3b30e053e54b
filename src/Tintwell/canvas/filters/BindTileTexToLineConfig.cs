/*
 * Rebinds the line's picture on every pass through a field that a prebuilt delegate reads.
 */
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>Sets "_TileTex" of the points' material to the line settings' texture.</summary>
public sealed class BindTileTexToLineConfig : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    readonly Action<Point> bind;
    Texture? texture;

    /// <summary>
    /// Scale and offset stay as the material has them; SyncTextureRatioWithCanvas reads the bound
    /// texture, so it must come after this node.
    /// </summary>
    public BindTileTexToLineConfig() => bind = point => (point.Material as Material)?.SetTexture("_TileTex", texture);

    public override bool FilterBody(BrushContext brushLineContext)
    {
        texture = brushLineContext.LineConfig.Texture as Texture;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        return true;
    }
}
