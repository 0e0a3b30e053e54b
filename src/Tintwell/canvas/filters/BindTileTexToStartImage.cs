
namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>At a line's first point, lays the page's start picture over the canvas as "_TileTex".</summary>
public sealed class BindTileTexToStartImage : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.IsFirstPointInLine && brushLineContext.Canvas.StartImageTexture is { } start)
            TileTexBinding.BindOnFirstPoints(brushLineContext, start);
        return true;
    }
}
