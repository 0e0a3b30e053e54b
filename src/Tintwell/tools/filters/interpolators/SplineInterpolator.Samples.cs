using Tintwell.Platform;

namespace Tintwell.Tools.Filters.Interpolators;

// One curve sample, and the resampling of the dense curve at the spacing.
public sealed partial class SplineInterpolator
{
    /// <summary>One sample of the uniform Catmull-Rom curve through <paramref name="_p1"/> (t = 0) and <paramref name="_p2"/> (t = 1).</summary>
    public void AddInterpolatedPoint(Point _p0, Point _p1, Point _p2, Point _p3, float t, BrushContext brushLineContext, bool isTempPoint)
    {
        SetWeights(t);
        var node = BrushContext.GetPointNode();
        var point = node.Value;
        point.Status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        point.Position = t0 * _p0.Position + t1 * _p1.Position + t2 * _p2.Position + t3 * _p3.Position;
        point.Time = t0 * _p0.Time + t1 * _p1.Time + t2 * _p2.Time + t3 * _p3.Time;
        point.Velocity = t0 * _p0.Velocity + t1 * _p1.Velocity + t2 * _p2.Velocity + t3 * _p3.Velocity;
        point.Pressure = t0 * _p0.Pressure + t1 * _p1.Pressure + t2 * _p2.Pressure + t3 * _p3.Pressure;
        point.Scale = t0 * _p0.Scale + t1 * _p1.Scale + t2 * _p2.Scale + t3 * _p3.Scale;
        point.Size = t0 * _p0.Size + t1 * _p1.Size + t2 * _p2.Size + t3 * _p3.Size;
        point.Offset = t0 * _p0.Offset + t1 * _p1.Offset + t2 * _p2.Offset + t3 * _p3.Offset;
        point.Rotation = t0 * _p0.Rotation + t1 * _p1.Rotation + t2 * _p2.Rotation + t3 * _p3.Rotation;
        // The colour stays the reset white: a colour binder after this node paints it.
        point.Material = _p0.Material;
        brushLineContext.Points.AddLast(node);
    }

    /// <summary>The four Catmull-Rom weights at <paramref name="t"/>; they sum to 1.</summary>
    void SetWeights(float t)
    {
        float tt = t * t;
        float ttt = tt * t;
        t0 = 0.5f * (-ttt + 2 * tt - t);
        t1 = 0.5f * (3 * ttt - 5 * tt + 2);
        t2 = 0.5f * (-3 * ttt + 4 * tt + t);
        t3 = 0.5f * (ttt - tt);
    }

    /// <summary>
    /// Replaces the dense curve just made (points appended to the point list, then the curve
    /// vertices of this pass) by points at the spacing.
    /// </summary>
    public void ApplyLinearInterpolation(BrushContext brushLineContext)
    {
        var points = brushLineContext.Points;
        var first = points.First;
        if (first == null || points.Count + curve.Count <= 1)
        {
            Log.Warning("not enough points for linear interpolation", this);
            curve.Clear();
            return;
        }
        float spacing = Spacing.GetSpacingValue(brushLineContext);
        // A drawn first point is the one kept from the previous pass: measure from it, resample after it.
        var runStart = first.Value.Status == PointStatus.CopiedToCanvas ? first.Next : first;
        var vertices = curve.Samples;
        if (runStart != null)
        {
            // Points already on the list come before this pass's curve.
            run.Clear();
            for (var node = runStart; node != null; node = node.Next) run.AddCopyOf(node.Value, node.Value.Status);
            foreach (ref readonly var sample in curve.Samples) run.Add(sample);
            vertices = run.Samples;
        }
        var result = LinearInterpolator._interpolatedPointsResult;
        result.Clear();
        CurveResampler.Resample(spacing, first.Value.Position, vertices, result);
        run.Clear();
        curve.Clear();
        while (points.Last != first)
            brushLineContext.RemoveLastNodePointAndReturnToPull();
        for (int i = 0; i < result.Count; i++) points.AddLast(result[i]);
        result.Clear();
    }
}
