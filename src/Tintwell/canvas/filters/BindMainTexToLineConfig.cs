/*
 * Applies the line's picture on every pass, not just at the first point, by passing it through a
 * field to a prebuilt delegate.
 */
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>Sets "_MainTex" of the points' material to the line settings' texture.</summary>
public sealed class BindMainTexToLineConfig : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    /// <summary>
    /// Reads the texture field when called, so FilterBody must fill that field before the walk
    /// starts.
    /// </summary>
    readonly Action<Point> bind;
    Texture? texture;

    public BindMainTexToLineConfig() => bind = point => (point.Material as Material)?.SetTexture("_MainTex", texture);

    public override bool FilterBody(BrushContext brushLineContext)
    {
        texture = brushLineContext.LineConfig.Texture as Texture;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        return true;
    }
}
