using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Tests.Tools;

/// <summary>A canvas stand-in: 2048 × 1024 centred on a chosen point, white paper by default.</summary>
public sealed class FakeCanvas : ICanvasController
{
    public Vector2 CanvasPosition { get; set; }
    public float Width { get; set; } = 2048;
    public float Height { get; set; } = 1024;
    public Color DefaultBGColor { get; set; } = Color.White;
    public Texture? RegionTexture { get; set; }
    public Texture? BGTexture { get; set; }
    public Texture? StartImageTexture { get; set; }
    public SwatchLayers? SwatchLayers => null;
}

public sealed class FakeInput : IInputController
{
    public Dictionary<int, BrushContext> ContextByLineId { get; } = [];
}

/// <summary>
/// Stands in for the drawing node: draws ready points once (marking them copied) and records the
/// previews, so tests see what a child would see on the canvas.
/// </summary>
public sealed class DrawingSink : FilterWithNextNode
{
    public readonly List<Vector2> Drawn = [];
    public readonly List<Vector2> Previewed = [];
    public int DrawnCount;

    public bool Record = true;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (Record) Previewed.Clear();
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            if (point.Status == PointStatus.ReadyToApply)
            {
                DrawnCount++;
                if (Record) Drawn.Add(point.Position);
                point.Status = PointStatus.CopiedToCanvas;
            }
            else if (point.Status == PointStatus.Temporary && Record)
            {
                Previewed.Add(point.Position);
            }
        }
        return true;
    }
}

/// <summary>
/// One line on a fake canvas, with its own fixed-step clock so times are exact: each
/// <see cref="Step"/> advances one frame of 1 / <paramref name="frameRate"/> seconds.
/// </summary>
public sealed class StrokeFixture
{
    public StrokeFixture(Brush? brush = null, int frameRate = 60)
    {
        Clock = new Clock { FixedStep = true, TargetFrameRate = frameRate };
        Clock.BeginFrame(0);
        Line = new LineConfig { Brush = brush ?? new Brush() };
        Context = new BrushContext(Canvas, Line, Input, Clock);
    }

    public Clock Clock { get; }
    public FakeCanvas Canvas { get; } = new();
    public FakeInput Input { get; } = new();
    public LineConfig Line { get; }
    public BrushContext Context { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Clock.BeginFrame(0);
    }

    /// <summary>Builds a brush from nodes linked in the given order.</summary>
    public static Brush Chain(params FilterWithNextNode[] nodes)
    {
        for (int i = 0; i + 1 < nodes.Length; i++) nodes[i].NextFilter = nodes[i + 1];
        var brush = new Brush { StartFilter = nodes.Length > 0 ? nodes[0] : null };
        brush.Filters.AddRange(nodes);
        return brush;
    }

    /// <summary>Paints a whole line the way the line input does, one frame per position.</summary>
    public void Paint(params Vector2[] positions)
    {
        Begin(positions[0]);
        for (int i = 1; i < positions.Length - 1; i++) Continue(positions[i]);
        if (positions.Length > 1) End(positions[^1]);
        else End(positions[0]);
    }

    public void Begin(Vector2 position)
    {
        Input.ContextByLineId[0] = Context;
        Context.ResetBrushContext();
        Context.AddPoint(position);
        Context.ApplyFilters(false);
    }

    public void Continue(Vector2 position)
    {
        Step();
        Context.AddPoint(position);
        Context.ApplyFilters(false);
    }

    public void End(Vector2 position)
    {
        Step();
        Context.AddPoint(position);
        Context.ApplyFilters(true);
        Input.ContextByLineId.Remove(0);
    }

    /// <summary>Puts points with the given statuses, oldest first, on a list of the context.</summary>
    public List<Point> Fill(LinkedList<Point> list, params PointStatus[] statuses)
    {
        var made = new List<Point>();
        foreach (var status in statuses)
        {
            var node = BrushContext.GetPointNode();
            node.Value.Status = status;
            list.AddLast(node);
            made.Add(node.Value);
        }
        return made;
    }

    /// <summary>A material with no shader code, enough for filters that only pass materials around.</summary>
    public static Material Material(string name) => new(new Shader(name, "", "")) { Name = name };

    public static PointStatus[] Statuses(LinkedList<Point> list) => list.Select(p => p.Status).ToArray();
}
