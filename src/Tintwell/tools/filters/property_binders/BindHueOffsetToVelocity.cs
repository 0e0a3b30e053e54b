using Tintwell.Utils;

namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>Shifts the hue with the finger's speed. Accumulates on points that stay undrawn across passes.</summary>
public sealed class BindHueOffsetToVelocity : FilterWithNextNode
{
    /// <summary>A hue offset (fraction of the circle) for a finger speed.</summary>
    public sealed record VelocityHueProp
    {
        [ValueRange(-1, 1)] public float Hue;
        /// <summary>Velocity in pixels per second.</summary>
        [ValueRange(0, float.MaxValue)] public float Velocity;
    }

    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public VelocityHueProp Min = new() { Hue = 0, Velocity = 500 };
    public VelocityHueProp Max = new() { Hue = 0.1f, Velocity = 1000 };

    readonly Action<Point> bind;
    VelocityMapping mapping;

    public BindHueOffsetToVelocity() =>
        bind = point => point.PointColor.H = MathUtil.LoopValue(point.PointColor.H + mapping.Evaluate(point.Velocity), 0, 1);

    public override bool FilterBody(BrushContext brushLineContext)
    {
        mapping.Prepare(Min.Hue, Min.Velocity, Max.Hue, Max.Velocity);
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        return true;
    }
}
