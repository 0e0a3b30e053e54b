using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// Gives the points this node's own copy of the brush's material, and at the first point of every
/// line points its region map and origin at the new line. All lines of the brush share the copy.
/// </summary>
public sealed class SetMaterial : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public Material? Material;
    Material? _material;
    readonly Action<Point> assign;

    public SetMaterial() => assign = point => point.Material = _material;

    /// <summary>The node's copy, absent until a line first reaches the node.</summary>
    public Material? OwnMaterial => _material;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        // A line that first reaches the node after its first point still gets a copy, rather than no material at all.
        if (_material == null && Material != null) _material = Material.Copy();
        if (_material != null && brushLineContext.IsFirstPointInLine) PointAtLine(_material, brushLineContext);
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, assign);
        return true;
    }

    /// <summary>
    /// Points a region-clipping material at this page's region map and the line's first point. A
    /// page without a map clips nothing: the brushes are shared for the run, and the map of the
    /// page painted before must not keep clipping on this one.
    /// </summary>
    public static void PointAtLine(Material material, BrushContext brushLineContext)
    {
        if (!material.HasProperty("_RegionTex")) return;
        var regions = brushLineContext.Canvas.RegionTexture;
        material.SetTexture("_RegionTex", regions);
        material.SetFloat("_OriginX", brushLineContext.FirstPointUVPosition.X);
        material.SetFloat("_OriginY", brushLineContext.FirstPointUVPosition.Y);
    }
}
