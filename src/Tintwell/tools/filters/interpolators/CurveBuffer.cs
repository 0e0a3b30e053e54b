using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters.Interpolators;

/// <summary>One vertex of a curve to resample: the numbers that are interpolated and where the rest comes from.</summary>
internal struct CurveSample
{
    public Vector2 Position, Size, Offset;
    public float Time, Velocity, Pressure, Scale, Rotation;
    public PointStatus Status;
    /// <summary>The point this vertex copies (a base point or a list point); null for a curve sample.</summary>
    public Point? Source;
    /// <summary>Material of a curve sample (its first control point's).</summary>
    public Material? Material;
}

/// <summary>
/// A polyline held as plain values, so the dense spline samples of a pass never go through the
/// point pool: only the evenly spaced points made from it become points.
/// </summary>
internal sealed class CurveBuffer
{
    CurveSample[] samples = new CurveSample[256];

    public int Count { get; private set; }

    public ReadOnlySpan<CurveSample> Samples => samples.AsSpan(0, Count);

    public void Clear()
    {
        // Drop the point references so released points are not kept alive by a stale buffer.
        Array.Clear(samples, 0, Count);
        Count = 0;
    }

    /// <summary>A vertex that stands for <paramref name="point"/>, with the given status.</summary>
    public void AddCopyOf(Point point, PointStatus status)
    {
        ref var s = ref Append();
        s.Position = point.Position;
        s.Size = point.Size;
        s.Offset = point.Offset;
        s.Time = point.Time;
        s.Velocity = point.Velocity;
        s.Pressure = point.Pressure;
        s.Scale = point.Scale;
        s.Rotation = point.Rotation;
        s.Status = status;
        s.Source = point;
        s.Material = null;
    }

    /// <summary>A vertex of its own, with reset colour and identity (a curve sample).</summary>
    public ref CurveSample AddSample(PointStatus status, Material? material)
    {
        ref var s = ref Append();
        s.Status = status;
        s.Source = null;
        s.Material = material;
        return ref s;
    }

    public void Add(in CurveSample sample) => Append() = sample;

    ref CurveSample Append()
    {
        if (Count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        return ref samples[Count++];
    }
}
