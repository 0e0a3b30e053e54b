/*
 * Checks how the linear interpolator turns a line of input positions into evenly spaced points.
 * Some tests call its static geometry methods directly with plain vectors or points; the others
 * build a brush through LinearLine, paint positions through the fixture and read what the sink at
 * the end of the chain recorded. The distance between neighbouring points is measured straight
 * from point to point, not along the line, so around a corner it differs from the length
 * travelled. DistanceToPolyline supplies the separate check that points stay on the line.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;
using Tintwell.Tools.Filters.ChangePoint;
using Tintwell.Tools.Filters.Interpolators;

namespace Tintwell.Tests.Tools.Filters.Interpolators;

public class LinearInterpolatorTests
{
    /// <summary>
    /// The sink stands last in the chain, so it records what the interpolator produced. The
    /// interpolator is the second filter, which the zero-spacing test relies on when it picks
    /// Filters[1].
    /// </summary>
    static (StrokeFixture Fixture, DrawingSink Sink) LinearLine(float spacing)
    {
        var sink = new DrawingSink();
        var brush = StrokeFixture.Chain(
            new SetLastBasePointStatus(),
            new LinearInterpolator { Spacing = new SpacingProperty { Value = spacing } },
            sink);
        return (new StrokeFixture(brush), sink);
    }

    /// <summary>
    /// Both results are fractions of the 40-unit segment: the step is 10 / 40 = 0.25, and the first
    /// value is where the circle of radius 10 around (px, py) crosses it. For (0, 6) that is
    /// sqrt(100 - 36) = 8 units, so 8 / 40 = 0.2. When no point is found, both results must be 0.
    /// </summary>
    [Theory]
    // From the segment start: points at 10, 20, 30, 40 units.
    [InlineData(0f, 0f, true, 0.25f, 0.25f)]
    // 6 units before the start on its line: the first point lands 4 units in.
    [InlineData(-6f, 0f, true, 0.1f, 0.25f)]
    // Within reach, to the side: the circle leaves the segment 8 units in.
    [InlineData(0f, 6f, true, 0.2f, 0.25f)]
    // 11 units to the side: the circle of radius 10 misses the segment.
    [InlineData(5f, 11f, false, 0f, 0f)]
    // Beyond the far end: the circle does not leave the segment inside it.
    [InlineData(55f, 0f, false, 0f, 0f)]
    public void The_first_point_is_where_the_spacing_circle_leaves_the_segment(float px, float py, bool found, float first, float step)
    {
        bool ok = LinearInterpolator.GetFirstPointAndStep(10, new Vector2(px, py), Vector2.Zero, new Vector2(40, 0), out float r, out float s);
        Assert.Equal(found, ok);
        Assert.Equal(first, r, 5);
        Assert.Equal(step, s, 5);
    }

    /// <summary>
    /// With equal ends there is no length to divide by, so the answer must be false with both
    /// results 0.
    /// </summary>
    [Fact]
    public void A_zero_length_segment_gives_no_point()
    {
        Assert.False(LinearInterpolator.GetFirstPointAndStep(10, Vector2.Zero, new Vector2(3, 3), new Vector2(3, 3), out float r, out float s));
        Assert.Equal((0f, 0f), (r, s));
    }

    /// <summary>
    /// A single position makes no segment yet, but the stroke must already show. It goes straight
    /// to the drawn points, with no preview stage.
    /// </summary>
    [Fact]
    public void The_first_pass_draws_the_first_position_at_once()
    {
        var (f, sink) = LinearLine(2);
        f.Begin(new Vector2(5, 5));
        Assert.Equal([new Vector2(5, 5)], sink.Drawn);
        Assert.Empty(sink.Previewed);
    }

    [Fact]
    public void Spacing_carries_on_across_segment_joins_and_passes()
    {
        var (f, sink) = LinearLine(3);
        // The repeated last position adds a segment of zero length, which must not add a point or
        // break the spacing.
        f.Paint(Vector2.Zero, new Vector2(10, 0), new Vector2(10, 10), new Vector2(10, 10));
        Assert.Equal(new Vector2(0, 0), sink.Drawn[0]);
        Assert.Equal(new Vector2(9, 0), sink.Drawn[3]);
        // Across the corner the next point is one spacing away in a straight line: (10, 2.828).
        Assert.Equal(10f, sink.Drawn[4].X, 4);
        // From (9, 0) to a point (10, y) the distance is 3 when 1 + y² = 9, so y = sqrt(8).
        Assert.Equal(MathF.Sqrt(8), sink.Drawn[4].Y, 4);
        for (int i = 1; i < sink.Drawn.Count; i++)
            Assert.Equal(3f, Vector2.Distance(sink.Drawn[i - 1], sink.Drawn[i]), 4);
        // After the line only the newest drawn point and the newest base point are kept.
        Assert.Single(f.Context.Points);
        Assert.Single(f.Context.BasePoints);
    }

    [Fact]
    public void Random_polylines_are_drawn_as_evenly_spaced_points_on_the_line()
    {
        // The fixed seed gives the same polylines on every run, so a failing trial number can be
        // reproduced.
        var random = new Random(1234);
        for (int trial = 0; trial < 200; trial++)
        {
            float spacing = 0.5f + (float)random.NextDouble() * 6;
            var polyline = new List<Vector2> { new((float)random.NextDouble() * 100, (float)random.NextDouble() * 100) };
            // The upper bound is exclusive, so a polyline has 2 to 11 positions and at least one
            // segment.
            int count = random.Next(2, 12);
            for (int i = 1; i < count; i++)
            {
                // Short hops (below the spacing) and long strokes, with sharp turns.
                double angle = random.NextDouble() * Math.Tau;
                float length = (float)(random.NextDouble() < 0.3 ? random.NextDouble() * spacing : random.NextDouble() * 60);
                polyline.Add(polyline[^1] + new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * length);
            }
            var (f, sink) = LinearLine(spacing);
            f.Paint([.. polyline]);

            Assert.Equal(polyline[0], sink.Drawn[0]);
            for (int i = 1; i < sink.Drawn.Count; i++)
                Assert.Equal(spacing, Vector2.Distance(sink.Drawn[i - 1], sink.Drawn[i]), 1e-3f);
            foreach (var point in sink.Drawn)
                Assert.True(DistanceToPolyline(point, polyline) < 1e-3f, $"trial {trial}: {point} is off the line");
            // Had the end been farther than one spacing from the last point, its circle would have
            // crossed the line once more and given another point.
            Assert.True(Vector2.Distance(sink.Drawn[^1], polyline[^1]) <= spacing + 1e-3f, $"trial {trial}: the end is not reached");
        }
    }

    [Fact]
    public void A_spacing_of_zero_is_reported_and_ends_the_pass()
    {
        var (f, sink) = LinearLine(1);
        ((LinearInterpolator)f.Line.Brush!.Filters[1]).Spacing = new SpacingProperty { PropertyType = BrushPropertyType.Adjustable };
        // The adjustable property takes its value from the line, so the zero has to be set here.
        // The pass then ends before even the first position is drawn.
        f.Line.Spacing = 0;
        using var log = Log.Capture();
        f.Paint(Vector2.Zero, new Vector2(10, 0));
        Assert.True(log.Contains("Spacing must be greater than 0 (setup on canvas)", LogLevel.Error));
        Assert.Empty(sink.Drawn);
    }

    [Fact]
    public void Interpolated_points_blend_the_numbers_of_their_segment_ends()
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.BasePoints, PointStatus.ReadyToApply, PointStatus.ReadyToApply);
        points[1].Position = new Vector2(10, 0);
        (points[0].Scale, points[1].Scale) = (1, 3);
        (points[0].Rotation, points[1].Rotation) = (0, 90);
        (points[0].Time, points[1].Time) = (0, 1);
        points[1].PointColor.Color = Color.Black;
        // Spacing 5 on a segment of length 10 gives points at fractions 0.5 and 1. At 0.5 the
        // scale is 1 + (3 - 1) × 0.5 = 2 and the rotation is 45.
        var result = LinearInterpolator.GetInterpolatedPoints(5, points[0], f.Context.BasePoints.First);
        Assert.Equal(2, result.Count);
        var middle = result[0].Value;
        Assert.Equal((new Vector2(5, 0), 2f, 45f, 0.5f), (middle.Position, middle.Scale, middle.Rotation, middle.Time));
        // Everything else is the segment end's, and the result is not a base point.
        Assert.Equal(Color.Black, middle.PointColor.Color);
        Assert.False(middle.IsBasePoint);
        // The new nodes belong to no list yet, so the caller can still insert them where it needs
        // them.
        Assert.Null(result[0].List);
        result.Clear();
    }

    static float DistanceToPolyline(Vector2 p, List<Vector2> line)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            float lengthSquared = ab.LengthSquared();
            // Projects p on the segment and clamps to its ends; a zero-length segment uses its
            // start, which avoids 0 / 0. For p = (5, 3) and a segment from (0, 0) to (10, 0), t is
            // 50 / 100 = 0.5 and the distance is 3.
            float t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
