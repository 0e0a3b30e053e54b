using System.Numerics;
using System.Text;
using Tintwell.Platform;

namespace Tintwell.Tools;

/// <summary>
/// The state of one line (one finger): its base points (one per input position) and the points
/// to draw, the list operations filters use, and the pass over the brush's filter chain.
/// All points come from one pool of list nodes, so painting allocates only while the number of
/// live points grows.
/// </summary>
public sealed partial class BrushContext
{
    public ICanvasController Canvas;
    public LineConfig LineConfig;
    /// <summary>Points to draw (clones and interpolated points), oldest first.</summary>
    public readonly LinkedList<Point> Points = new();
    /// <summary>One point per input position, oldest first.</summary>
    public readonly LinkedList<Point> BasePoints = new();
    public IInputController? SourceInputHandler;
    /// <summary>The line's first input position in canvas texture space, (0.5, 0.5) at the centre.</summary>
    public Vector2 FirstPointUVPosition;
    /// <summary>Offset of the clipping-mask texture for this line.</summary>
    public Vector2 ClippingMaskOffset;
    public bool IsFirstPointInLine;
    public bool IsLastPointInLine;
    /// <summary>How far along the line, in world units, the newest point measured by <see cref="MeasureAlongLine"/> lies.</summary>
    public float DistanceAlongLine;
    /// <summary>The pen pressure the next input position is stamped with (1 for the mouse and fingers).</summary>
    public float Pressure = 1;
    Vector2 lastMeasured;
    bool measuredAny;

    float pointTime;
    float previousPointTime;
    float timeDiff;
    Vector2 previouPointPosition;
    float previousVelocity;
    int pointId;
    bool firstPointSetup;
    // A broken brush graph is reported once per line, not once per input position.
    bool graphFaultReported;

    /// <param name="clock">The engine's clock, which times the line's points.</param>
    public BrushContext(ICanvasController canvas, LineConfig lineConfig, IInputController? sourceInputHandler, Clock clock)
    {
        Clock = clock;
        Canvas = canvas;
        LineConfig = lineConfig;
        SourceInputHandler = sourceInputHandler;
    }

    public Clock Clock { get; }

    public Brush? Brush => LineConfig.Brush;

    /// <summary>Whether this line is the active line with the largest id.</summary>
    public bool IsFinalAcrossAllTouches
    {
        get
        {
            var table = SourceInputHandler?.ContextByLineId;
            if (table == null || table.Count == 0) return false;
            int largest = int.MinValue;
            foreach (int key in table.Keys)
                if (key > largest) largest = key;
            return table.TryGetValue(largest, out var context) && ReferenceEquals(context, this);
        }
    }

    public void ResetBrushContext()
    {
        Reset();
        pointId = 0;
        pointTime = Clock.Time;
        firstPointSetup = true;
        graphFaultReported = false;
        DistanceAlongLine = 0;
        measuredAny = false;
    }

    /// <summary>
    /// The distance along the line of a new point, measured from the point measured before it.
    /// Call it once per point, oldest first.
    /// </summary>
    public float MeasureAlongLine(Vector2 position)
    {
        if (measuredAny) DistanceAlongLine += Vector2.Distance(lastMeasured, position);
        measuredAny = true;
        lastMeasured = position;
        return DistanceAlongLine;
    }

    /// <summary>Appends a base point for an input position, stamped with time, speed and sequence number.</summary>
    public void AddPoint(Vector2 worldPoint)
    {
        if (firstPointSetup)
        {
            firstPointSetup = false;
            var centre = Canvas.CanvasPosition;
            FirstPointUVPosition = new Vector2(
                (worldPoint.X - centre.X) / Canvas.Width + 0.5f,
                (worldPoint.Y - centre.Y) / Canvas.Height + 0.5f);
            IsFirstPointInLine = true;
        }
        else
        {
            IsFirstPointInLine = false;
        }

        var node = GetPointNode();
        var point = node.Value;
        point.basePointId = pointId++;
        point.IsBasePoint = true;
        point.Position = worldPoint;
        point.Pressure = Pressure;
        point.Scale = 1;
        // Without a brush the pass reports it; the point just keeps a zero size.
        if (LineConfig.Brush != null) point.Size = LineConfig.Brush.BaseSize;
        point.Time = Clock.Time - pointTime;

        if (point.BasePointId == 0)
        {
            point.Velocity = 0;
        }
        else
        {
            timeDiff = point.Time - previousPointTime;
            // Capped so that after a pause the speed is that of the whole jump made in 50 ms.
            float cappedTime = Math.Clamp(timeDiff, 0f, 0.05f);
            // Two positions within one frame have no measurable time between them: keep the last speed
            // rather than an infinite or undefined one that would poison every interpolated point.
            point.Velocity = cappedTime > 0 ? Vector2.Distance(previouPointPosition, worldPoint) / cappedTime : previousVelocity;
        }

        BasePoints.AddLast(node);
        previouPointPosition = worldPoint;
        previousPointTime = point.Time;
        previousVelocity = point.Velocity;
    }

    /// <summary>Runs the brush's filter chain once over this line.</summary>
    public void ApplyFilters(bool lastPoint)
    {
        IsLastPointInLine = lastPoint;
        var brush = LineConfig.Brush;
        if (brush == null)
        {
            ReportGraphFault("No brush to paint the line with", LineConfig);
            return;
        }
        if (brush.StartFilter == null)
        {
            ReportGraphFault($"Brush \"{brush.Name}\" has no start filter", brush);
            return;
        }
        brush.StartFilter.Apply(this);
    }

    /// <summary>Logs a malformed brush graph once for this line.</summary>
    public void ReportGraphFault(string message, object? context)
    {
        if (graphFaultReported) return;
        graphFaultReported = true;
        Log.Error(message, context);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(" ---- ").Append(Clock.Time).Append(" ----- \n");
        for (var node = Points.First; node != null; node = node.Next)
            text.Append(node.Value.ToString()).Append('\n');
        return text.ToString();
    }
}
