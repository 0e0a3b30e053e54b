namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>
/// A pen's pressure thins the swatches: their scale is multiplied by
/// <c>Lightest + (1 − Lightest) · pressure^Exponent</c>, so the lightest touch still leaves a line.
/// The mouse and fingers press with 1 and are left as they are. Goes right after the node that
/// sets the scale, over the same points, which sets it afresh on every pass.
/// </summary>
public sealed class BindScaleToPressure : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    /// <summary>The width share of the lightest touch.</summary>
    [ValueRange(0, 1)] public float Lightest = 0.25f;
    /// <summary>Above 1 a light touch stays thin longer, below 1 it widens sooner.</summary>
    [ValueRange(0.1f, 4)] public float Exponent = 0.8f;

    readonly Action<Point> bind;

    public BindScaleToPressure() => bind = point => point.Scale *= Width(point.Pressure, Lightest, Exponent);

    /// <summary>The width share at a pressure.</summary>
    public static float Width(float pressure, float lightest, float exponent)
    {
        float p = float.IsNaN(pressure) ? 1 : Math.Clamp(pressure, 0, 1);
        return p >= 1 ? 1 : lightest + (1 - lightest) * MathF.Pow(p, exponent);
    }

    public override bool FilterBody(BrushContext brushLineContext)
    {
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, bind);
        return true;
    }
}
