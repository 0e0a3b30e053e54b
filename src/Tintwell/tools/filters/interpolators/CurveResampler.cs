using System.Numerics;

namespace Tintwell.Tools.Filters.Interpolators;

/// <summary>Evenly spaced points along a polyline of <see cref="CurveSample"/>s.</summary>
internal static class CurveResampler
{
    /// <summary>
    /// Walks each pair (A, B) of <paramref name="run"/>, oldest first, placing points one
    /// <paramref name="spacing"/> apart measured from <paramref name="startPosition"/>, and appends
    /// them to <paramref name="result"/> as new, unlinked nodes. Each is a copy of its segment's end
    /// B (status, colour, material, identity) with the numbers interpolated between A and B.
    /// </summary>
    public static void Resample(float spacing, Vector2 startPosition, ReadOnlySpan<CurveSample> run, List<LinkedListNode<Point>> result)
    {
        for (int i = 1; i < run.Length; i++)
        {
            ref readonly var a = ref run[i - 1];
            ref readonly var b = ref run[i];
            if (!LinearInterpolator.GetFirstPointAndStep(spacing, startPosition, a.Position, b.Position, out float first, out float step) || first > 1)
                continue;
            // Multiples of the step rather than a running sum, so rounding does not drift along long segments.
            float t = first;
            for (int k = 1; t <= 1f; t = first + k++ * step)
            {
                var node = BrushContext.GetPointNode();
                var point = node.Value;
                if (b.Source != null)
                {
                    point.CopyFrom(b.Source);
                    point.IsBasePoint = false;
                }
                else
                {
                    point.Material = b.Material;
                }
                point.Status = b.Status;
                point.Position = a.Position + (b.Position - a.Position) * t;
                point.Time = a.Time + (b.Time - a.Time) * t;
                point.Velocity = a.Velocity + (b.Velocity - a.Velocity) * t;
                point.Pressure = a.Pressure + (b.Pressure - a.Pressure) * t;
                point.Scale = a.Scale + (b.Scale - a.Scale) * t;
                point.Offset = a.Offset + (b.Offset - a.Offset) * t;
                point.Size = a.Size + (b.Size - a.Size) * t;
                point.Rotation = a.Rotation + (b.Rotation - a.Rotation) * t;
                result.Add(node);
                startPosition = point.Position;
            }
        }
    }
}
