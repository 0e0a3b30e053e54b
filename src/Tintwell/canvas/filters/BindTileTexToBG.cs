using Tintwell.Tools;
using Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// At a line's first point, lays the page's background texture (the chosen glow or pattern) over
/// the canvas as "_TileTex". Points share their material, so this reaches every swatch of the line.
/// </summary>
public sealed class BindTileTexToBG : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.IsFirstPointInLine && brushLineContext.Canvas.BGTexture is { } background)
            TileTexBinding.BindOnFirstPoints(brushLineContext, background);
        return true;
    }
}
