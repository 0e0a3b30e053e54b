using System.Numerics;
using Tintwell.Platform;

namespace Tintwell.Tools.Filters.Interpolators;

/// <summary>
/// Joins input positions with straight segments of evenly spaced points. The spacing carries on
/// across segment joins and passes: each new point is one spacing (in a straight line) from the
/// one before it. The new points take the status the nodes before it gave the newest base point.
/// </summary>
public sealed class LinearInterpolator : FilterWithNextNode
{
    public SpacingProperty Spacing = new() { PropertyType = BrushPropertyType.Adjustable, Value = 1f };

    // Reused by every call; callers take the nodes out before the next call. One per flow, like the pool.
    static readonly Ambient<List<LinkedListNode<Point>>> interpolatedPointsResult = new(() => new List<LinkedListNode<Point>>(64));

    static readonly Ambient<CurveBuffer> runBuffer = new(() => new CurveBuffer());

    internal static List<LinkedListNode<Point>> _interpolatedPointsResult => interpolatedPointsResult.Value!;

    static CurveBuffer RunBuffer => runBuffer.Value!;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        float spacing = Spacing.GetSpacingValue(brushLineContext);
        if (!(spacing > 0))
        {
            Log.Error("Spacing must be greater than 0 (setup on canvas)", this);
            return false;
        }
        var basePoints = brushLineContext.BasePoints;
        if (basePoints.First == null) return false;

        var points = brushLineContext.Points;
        if (brushLineContext.IsFirstPointInLine)
        {
            var clone = brushLineContext.GetFirstBasePointNormalClone();
            clone.Value.Status = PointStatus.ReadyToApply;
            points.AddLast(clone);
            return true;
        }

        // The first point to draw is the newest drawn one, kept by the finalizer. When the line's
        // first pass never reached this node there is none: measure from the segment's start instead.
        var segmentStart = basePoints.Last!.Previous;
        var startPoint = points.First?.Value ?? segmentStart?.Value;
        if (startPoint == null) return true;
        var result = GetInterpolatedPoints(spacing, startPoint, segmentStart);
        for (int i = 0; i < result.Count; i++) points.AddLast(result[i]);
        result.Clear();
        return true;
    }

    public override void FilterFinalizer(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllBasePointsExceptLast(1);
        brushLineContext.RemoveAllAppliedToCanvasPointsExceptLast();
        brushLineContext.RemoveAllTempPoints();
    }

    /// <summary>
    /// Evenly spaced points along the run of nodes from <paramref name="firstPointFromList"/> to the
    /// end of its list, measured from <paramref name="startPoint"/>. Returns the shared result list of
    /// new, unlinked nodes; each is a clone of its segment's end with the numbers interpolated.
    /// </summary>
    public static List<LinkedListNode<Point>> GetInterpolatedPoints(float spacing, Point startPoint, LinkedListNode<Point>? firstPointFromList)
    {
        var result = _interpolatedPointsResult;
        result.Clear();
        if (firstPointFromList?.Next == null) return result;
        var run = RunBuffer;
        run.Clear();
        for (var node = firstPointFromList; node != null; node = node.Next)
            run.AddCopyOf(node.Value, node.Value.Status);
        CurveResampler.Resample(spacing, startPoint.Position, run.Samples, result);
        run.Clear();
        return result;
    }

    /// <summary>
    /// Where a circle of radius <paramref name="distance"/> around the previous point leaves the
    /// segment, as a fraction of the segment, and the step that keeps points that far apart.
    /// False when the circle does not reach the segment, or the segment has no length.
    /// </summary>
    public static bool GetFirstPointAndStep(float distance, Vector2 previousPointPosition, Vector2 vectorStart, Vector2 vectorEnd,
        out float relativeFirstPoint, out float relativeStep)
    {
        relativeFirstPoint = 0;
        relativeStep = 0;
        // Without a positive distance the step would be 0 and the caller would never leave the segment.
        if (!(distance > 0)) return false;
        float length = Vector2.Distance(vectorStart, vectorEnd);
        if (!(length > 0)) return false;
        float sin = (vectorEnd.Y - vectorStart.Y) / length;
        float cos = (vectorEnd.X - vectorStart.X) / length;
        var d = previousPointPosition - vectorStart;
        // Position along the segment, and signed distance from its line.
        float u = d.Y * sin + d.X * cos;
        float v = d.X * sin - d.Y * cos;
        if (MathF.Abs(v) > distance) return false;
        float p = MathF.Sqrt(distance * distance - v * v);
        float near = u - p;
        float far = u + p;
        float position;
        if (near >= 0 && near <= length) position = near;
        else if (far >= 0 && far <= length) position = far;
        else return false;
        relativeFirstPoint = position / length;
        relativeStep = distance / length;
        return true;
    }
}
