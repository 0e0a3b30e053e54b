/*
 * Sets each visited point's scale from its velocity; a pass first prepares the ramp and the line
 * scale in fields, then runs the prebuilt delegate, which reads them.
 */
namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>Faster strokes get smaller (or larger) swatches, times the line's size setting.</summary>
public sealed class BindScaleToVelocity : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public VelocityScaleProp Min = new() { Scale = 1, Velocity = 500 };
    /// <summary>
    /// With both defaults, 5250 px/s lies halfway between the two velocities and gives 0.55 before
    /// the line scale.
    /// </summary>
    public VelocityScaleProp Max = new() { Scale = 0.1f, Velocity = 10000 };

    readonly Action<Point> bind;
    VelocityMapping mapping;
    float lineScale;

    public BindScaleToVelocity() => bind = point => point.Scale = mapping.Evaluate(point.Velocity) * lineScale;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        mapping.Prepare(Min.Scale, Min.Velocity, Max.Scale, Max.Velocity);
        lineScale = brushLineContext.LineConfig.Scale;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        return true;
    }
}
