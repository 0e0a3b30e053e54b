using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// At a line's first point, makes the page's background texture (the chosen glow) the swatch's
/// own picture, "_MainTex": every swatch is then one whole glow, core and halo, and a line of
/// them is a glowing line. Without a background texture the brush's tip stays.
/// </summary>
public sealed class BindMainTexToBG : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.IsFirstPointInLine && brushLineContext.Canvas.BGTexture is { } glow)
        {
            (brushLineContext.BasePoints.First?.Value.Material as Material)?.SetTexture("_MainTex", glow);
            (brushLineContext.Points.First?.Value.Material as Material)?.SetTexture("_MainTex", glow);
        }
        return true;
    }
}
