/*
 * BenchmarkDotNet runs Setup once for each Spacing value, then times Stroke repeatedly on the
 * objects Setup built. Setup links the filters into a chain ending in CountingSink and wraps the
 * brush in one BrushContext, which all strokes share. Each Stroke resets that context, then
 * advances the clock, adds a position and runs the filters, 120 times over. The sink's counters
 * live as long as the chain, so they keep growing from stroke to stroke.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Tools.Filters.Interpolators;
using Tintwell.Tools.Filters.PropertyBinders;
using Tintwell.Tools.Filters.Randomizers;
using Tintwell.Utils;

namespace Tintwell.Benchmarks;

/// <summary>
/// One scripted two-second stroke (120 input positions, 3,000 units of a wavy path) through a
/// spline brush with jitter, random scale and colour binding, ending in a counting sink instead of
/// drawing. Reported per input position; output points per second = points per stroke (printed at
/// set-up) / 120 / the mean.
/// dotnet run -c Release --project bench/Tintwell.Benchmarks -- --filter '*StrokePipeline*'
/// </summary>
[MemoryDiagnoser]
public class StrokePipelineBenchmark
{
    const int InputPositions = 120;
    const float StrokeLength = 3000;

    readonly Vector2[] path = new Vector2[InputPositions];
    readonly Clock clock = new() { FixedStep = true, TargetFrameRate = 60 };
    BrushContext context = null!;
    CountingSink sink = null!;
    IDisposable? seed;

    /// <summary>Distance between the final points, in world units.</summary>
    [Params(1f, 4f)]
    public float Spacing { get; set; }

    /// <summary>
    /// Stands last in the chain and only tallies points by status, so no drawing cost enters the
    /// measurement.
    /// </summary>
    sealed class CountingSink : FilterWithNextNode
    {
        public long Drawn;
        public long Previewed;

        public override bool FilterBody(BrushContext brushLineContext)
        {
            for (var node = brushLineContext.Points.First; node != null; node = node.Next)
            {
                var point = node.Value;
                if (point.Status == PointStatus.ReadyToApply)
                {
                    Drawn++;
                    // Changing the status keeps a point that is still in the list from being
                    // counted again on the next pass.
                    point.Status = PointStatus.CopiedToCanvas;
                }
                else if (point.Status == PointStatus.Temporary)
                {
                    // The status is left alone, so this counts sightings: a point still temporary
                    // over three passes adds three.
                    Previewed++;
                }
            }
            return true;
        }
    }

    sealed class Canvas : ICanvasController
    {
        public Vector2 CanvasPosition => Vector2.Zero;
        public float Width => 2048;
        public float Height => 1024;
        public Color DefaultBGColor => Color.White;
        public Texture? RegionTexture => null;
        public Texture? BGTexture => null;
        public Texture? StartImageTexture => null;
        public SwatchLayers? SwatchLayers => null;
    }

    sealed class Input : IInputController
    {
        public Dictionary<int, BrushContext> ContextByLineId { get; } = [];
    }

    [GlobalSetup]
    public void Setup()
    {
        clock.BeginFrame(0);
        // Taken before the first stroke and held until Cleanup disposes it, so warm-up and timed
        // strokes alike run under it.
        seed = RandomSource.Use(2026);
        BuildPath();

        sink = new CountingSink();
        var nodes = new FilterWithNextNode[]
        {
            new SplineInterpolator { Spacing = new SpacingProperty { Value = Spacing } },
            new JitterPosition { PointType = PointType.InterpolatedPoint, Offset = 3 },
            new RandomScale { PointType = PointType.InterpolatedPoint, ScaleMin = 0.6f, ScaleMax = 1f },
            new BindColorToLineConfig { PointType = PointType.InterpolatedPoint },
            sink,
        };
        // Five nodes get four links; the sink's own NextFilter is not set here.
        for (int i = 0; i + 1 < nodes.Length; i++) nodes[i].NextFilter = nodes[i + 1];
        var brush = new Brush { Name = "Bench", StartFilter = nodes[0], BaseSize = new Vector2(40, 40) };
        brush.Filters.AddRange(nodes);
        var line = new LineConfig { Brush = brush };
        line.Color.Color = new Color(0.9f, 0.2f, 0.3f, 1);
        context = new BrushContext(new Canvas(), line, new Input(), clock);

        // Warm the node pool, and say how many points one stroke makes.
        Stroke();
        // Drops the warm-up's counts, so the next stroke alone gives the printed per-stroke
        // figures.
        sink.Drawn = sink.Previewed = 0;
        Stroke();
        Console.WriteLine($"// spacing {Spacing}: {sink.Drawn} points drawn and {sink.Previewed} previews per stroke of {InputPositions} positions");
    }

    [GlobalCleanup]
    public void Cleanup() => seed?.Dispose();

    /// <summary>
    /// The divisor must match the loop count below, or the per-position time and allocation come
    /// out wrong.
    /// </summary>
    [Benchmark(OperationsPerInvoke = InputPositions)]
    public long Stroke()
    {
        context.ResetBrushContext();
        for (int i = 0; i < InputPositions; i++)
        {
            clock.BeginFrame(0);
            context.AddPoint(path[i]);
            // The flag is true only at the last index, 119, which marks the stroke's end.
            context.ApplyFilters(i == InputPositions - 1);
        }
        // A running total, returned so that the measured work has a used result.
        return sink.Drawn;
    }

    // A wave scaled so the positions are 3,000 units apart in total.
    void BuildPath()
    {
        for (int i = 0; i < InputPositions; i++)
        {
            // Dividing by 119 makes t run from 0 to 1 inclusive, so x spans -1000 to 1000 and the
            // sine completes two waves.
            float t = i / (float)(InputPositions - 1);
            path[i] = new Vector2(t * 2000 - 1000, 300 * MathF.Sin(t * MathF.PI * 4));
        }
        float length = 0;
        for (int i = 1; i < InputPositions; i++) length += Vector2.Distance(path[i - 1], path[i]);
        // Uniform scaling multiplies each gap alike, so the 119 gaps then sum to 3,000, about 25.2
        // on average.
        for (int i = 0; i < InputPositions; i++) path[i] *= StrokeLength / length;
    }
}
