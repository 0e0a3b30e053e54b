using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools.Filter.ChangePoint;

namespace Tintwell.Tools.Filters.Interpolators;

/// <summary>
/// Bends a Catmull-Rom curve through the input positions and resamples it at the spacing. The
/// stretch between the two newest positions still depends on the next one, so it stays a preview
/// (temporary) until that position, or the end of the line, fixes it.
/// </summary>
/// <remarks>
/// The working fields belong to the node and so to the brush: lines painted at once overwrite
/// them pass by pass, which is harmless because every pass rebuilds them before use.
/// </remarks>
public sealed partial class SplineInterpolator : FilterWithNextNode
{
    public SpacingProperty Spacing = new() { PropertyType = BrushPropertyType.Adjustable, Value = 1f };

    IgnorePositionsCloseThanSpacing? ignorePositionsCloseThanSpacing;
    bool initialized;
    LinkedListNode<Point>? P1, P2, P3, P4;
    int numberOfBasePoints;
    float maxD, step;
    Vector2 diff;
    float t0, t1, t2, t3;
    // The dense curve of the current pass, before resampling.
    readonly CurveBuffer curve = new();
    readonly CurveBuffer run = new();

    public override bool FilterBody(BrushContext brushLineContext)
    {
        InitIfRequired();
        if (!(Spacing.GetSpacingValue(brushLineContext) > 0))
        {
            Log.Error("Spacing must be greater than 0 (setup on canvas)", this);
            return false;
        }
        if (!ignorePositionsCloseThanSpacing!.FilterBody(brushLineContext)) return false;
        SetupBrushPoints(brushLineContext);
        curve.Clear();
        bool drawEnded = brushLineContext.IsLastPointInLine;
        switch (numberOfBasePoints)
        {
            case 0:
                Log.Warning("No input base points here", this);
                return false;
            case 1: HandleOnePoint(brushLineContext, drawEnded); break;
            case 2: HandleTwoPoints(brushLineContext, drawEnded); break;
            case 3: HandleThreePoints(brushLineContext, drawEnded); break;
            default: HandleFourPoints(brushLineContext, drawEnded); break;
        }
        if (numberOfBasePoints >= 2) ApplyLinearInterpolation(brushLineContext);
        return true;
    }

    /// <summary>Three base points survive so that the next position makes four.</summary>
    public override void FilterFinalizer(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllAppliedToCanvasPointsExceptLast();
        brushLineContext.RemoveAllBasePointsExceptLast(3);
        brushLineContext.RemoveAllTempPoints();
    }

    public void InitIfRequired()
    {
        if (initialized) return;
        ignorePositionsCloseThanSpacing = new IgnorePositionsCloseThanSpacing { Spacing = Spacing, Name = Name };
        initialized = true;
    }

    /// <summary>Takes the four newest base points; the newest stays a preview until the last pass.</summary>
    public void SetupBrushPoints(BrushContext brushLineContext)
    {
        P1 = P2 = P3 = P4 = null;
        numberOfBasePoints = 0;
        var node = brushLineContext.BasePoints.Last;
        for (; node != null && numberOfBasePoints < 4; node = node.Previous)
        {
            switch (numberOfBasePoints++)
            {
                case 0: P4 = node; break;
                case 1: P3 = node; break;
                case 2: P2 = node; break;
                default: P1 = node; break;
            }
        }
        if (P4 != null) P4.Value.Status = brushLineContext.IsLastPointInLine ? PointStatus.ReadyToApply : PointStatus.Temporary;
        if (P3 != null) P3.Value.Status = PointStatus.ReadyToApply;
    }

    public void HandleOnePoint(BrushContext brushLineContext, bool drawEnded) =>
        AddBaseClone(P4!, brushLineContext, !drawEnded);

    public void HandleTwoPoints(BrushContext brushLineContext, bool drawEnded)
    {
        AddBaseClone(P3!, brushLineContext, !drawEnded);
        AddSegment(P3!.Value, P3.Value, P4!.Value, P4.Value, brushLineContext, !drawEnded);
        AddBaseClone(P4, brushLineContext, !drawEnded);
    }

    public void HandleThreePoints(BrushContext brushLineContext, bool drawEnded)
    {
        AddBaseClone(P2!, brushLineContext, false);
        AddSegment(P2!.Value, P2.Value, P3!.Value, P4!.Value, brushLineContext, false);
        AddBaseClone(P3, brushLineContext, false);
        DrawP3P4TempOrReadysegment(brushLineContext, drawEnded);
    }

    public void HandleFourPoints(BrushContext brushLineContext, bool drawEnded)
    {
        AddBaseClone(P2!, brushLineContext, false);
        AddSegment(P1!.Value, P2!.Value, P3!.Value, P4!.Value, brushLineContext, false);
        AddBaseClone(P3!, brushLineContext, false);
        DrawP3P4TempOrReadysegment(brushLineContext, drawEnded);
    }

    /// <summary>The newest stretch: a preview until the line ends. A missing neighbour repeats the end point.</summary>
    public void DrawP3P4TempOrReadysegment(BrushContext brushLineContext, bool drawEnded)
    {
        AddSegment(P2!.Value, P3!.Value, P4!.Value, P4.Value, brushLineContext, !drawEnded);
        AddBaseClone(P4, brushLineContext, !drawEnded);
    }

    /// <summary>
    /// A copy of a base point on the curve. The first one of an empty line becomes a real point, the
    /// one spacing is measured from; the others are curve vertices until resampling.
    /// </summary>
    void AddBaseClone(LinkedListNode<Point> node, BrushContext brushLineContext, bool isTempPoint)
    {
        if (brushLineContext.Points.First == null && curve.Count == 0) AddBaseCloneToPointsEnd(node, brushLineContext, isTempPoint);
        else curve.AddCopyOf(node.Value, isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply);
    }

    public void AddBaseCloneToPointsEnd(LinkedListNode<Point> node, BrushContext brushLineContext, bool isTempPoint)
    {
        var clone = BrushContext.GetPointNode();
        clone.Value.CopyFrom(node.Value);
        clone.Value.IsBasePoint = false;
        clone.Value.Status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        brushLineContext.Points.AddLast(clone);
    }

    /// <summary>
    /// Dense samples of the segment from <paramref name="_p1"/> to <paramref name="_p2"/>, about three
    /// per world unit of chord; a segment shorter than a third of a unit gets none.
    /// </summary>
    void AddSegment(Point _p0, Point _p1, Point _p2, Point _p3, BrushContext brushLineContext, bool isTempPoint)
    {
        diff = _p2.Position - _p1.Position;
        maxD = 3 * diff.Length();
        step = 1 / maxD;
        if (!float.IsFinite(maxD)) return;
        // t = k / maxD for k = 1, 2, ... while t < 1; counting k avoids a sum that drifts past 1.
        var status = isTempPoint ? PointStatus.Temporary : PointStatus.ReadyToApply;
        for (int k = 1; k < maxD; k++)
        {
            SetWeights(k * step);
            ref var sample = ref curve.AddSample(status, _p0.Material);
            sample.Position = t0 * _p0.Position + t1 * _p1.Position + t2 * _p2.Position + t3 * _p3.Position;
            sample.Time = t0 * _p0.Time + t1 * _p1.Time + t2 * _p2.Time + t3 * _p3.Time;
            sample.Velocity = t0 * _p0.Velocity + t1 * _p1.Velocity + t2 * _p2.Velocity + t3 * _p3.Velocity;
            sample.Pressure = t0 * _p0.Pressure + t1 * _p1.Pressure + t2 * _p2.Pressure + t3 * _p3.Pressure;
            sample.Scale = t0 * _p0.Scale + t1 * _p1.Scale + t2 * _p2.Scale + t3 * _p3.Scale;
            sample.Size = t0 * _p0.Size + t1 * _p1.Size + t2 * _p2.Size + t3 * _p3.Size;
            sample.Offset = t0 * _p0.Offset + t1 * _p1.Offset + t2 * _p2.Offset + t3 * _p3.Offset;
            sample.Rotation = t0 * _p0.Rotation + t1 * _p1.Rotation + t2 * _p2.Rotation + t3 * _p3.Rotation;
        }
    }

    /// <summary>Dense curve vertices not resampled yet, for tests.</summary>
    internal ReadOnlySpan<CurveSample> PendingCurve => curve.Samples;
}
