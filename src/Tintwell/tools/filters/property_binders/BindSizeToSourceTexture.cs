namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>Sizes each swatch to the pixels of its material's main texture. A material node must run first.</summary>
public sealed class BindSizeToSourceTexture : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> bind;
    BrushContext? current;

    public BindSizeToSourceTexture() => bind = Bind;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        current = brushLineContext;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        current = null;
        return true;
    }

    void Bind(Point point)
    {
        var texture = point.Material?.MainTexture;
        if (texture == null)
        {
            // Misplaced in the graph (no material node before it): keep the size, say so once per line.
            current?.ReportGraphFault($"BindSizeToSourceTexture \"{Name}\": a point has no material with a main texture", this);
            return;
        }
        point.Size = new System.Numerics.Vector2(texture.Width, texture.Height);
    }
}
