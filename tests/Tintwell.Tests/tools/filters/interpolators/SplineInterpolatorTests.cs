/*
 * Checks the spline interpolator, which draws a smooth curve through the input positions at an
 * even spacing. A segment's shape depends on the position after it, so its points are first
 * previewed and are drawn for good one pass later or when the line ends. The stroke tests feed
 * positions through the fixture and compare the sink's drawn and previewed points with the point
 * lists kept in the context. Other tests call the spline's own steps directly to look at the curve
 * samples before they are resampled to the spacing.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;
using Tintwell.Tools.Filters.Interpolators;
using static Tintwell.Tools.PointStatus;

namespace Tintwell.Tests.Tools.Filters.Interpolators;

public class SplineInterpolatorTests
{
    /// <summary>
    /// Hands out the spline as well, so that tests can call its methods directly or change its
    /// spacing property after the brush is built.
    /// </summary>
    static (StrokeFixture Fixture, DrawingSink Sink, SplineInterpolator Spline) SplineLine(float spacing = 1)
    {
        var spline = new SplineInterpolator { Spacing = new SpacingProperty { Value = spacing } };
        var sink = new DrawingSink();
        return (new StrokeFixture(StrokeFixture.Chain(spline, sink)), sink, spline);
    }

    // Input positions 10.5 units apart along x, so no spaced point falls exactly on a join.
    static Vector2 B(int i) => new(10.5f * i, 0);

    /// <summary>
    /// Follows one stroke of five positions pass by pass. Drawn grows over the whole stroke, while
    /// Previewed holds only the newest pass, which is why later checks skip the first 11 drawn
    /// points but never skip previewed ones.
    /// </summary>
    [Fact]
    public void Each_segment_is_previewed_until_the_next_position_fixes_it()
    {
        var (f, sink, _) = SplineLine();

        f.Begin(B(0));
        Assert.Equal([B(0)], sink.Previewed);
        Assert.Empty(sink.Drawn);
        Assert.Empty(f.Context.Points);
        // The newest base point is Temporary while the line can still go on.
        Assert.Equal([Temporary], StrokeFixture.Statuses(f.Context.BasePoints));

        f.Continue(B(1));
        Assert.Empty(sink.Drawn);
        Assert.Equal(B(0), sink.Previewed[0]);
        // A segment of 10.5 units at spacing 1 holds points at x = 0, 1, ... 10, which makes 11.
        Assert.Equal(11, sink.Previewed.Count);
        Assert.All(sink.Previewed, p => Assert.InRange(p.X, 0, 10.5f));
        Assert.Empty(f.Context.Points);
        Assert.Equal([ReadyToApply, Temporary], StrokeFixture.Statuses(f.Context.BasePoints));

        f.Continue(B(2));
        Assert.Equal(B(0), sink.Drawn[0]);
        // The third position fixes the first segment, so the 11 points previewed in the last pass
        // are now drawn, and the preview moves on to the second segment.
        Assert.Equal(11, sink.Drawn.Count);
        Assert.All(sink.Drawn, p => Assert.InRange(p.X, 0, 10.5f));
        Assert.All(sink.Previewed, p => Assert.InRange(p.X, 10.5f, 21f));
        // Only the newest drawn point stays, as the start of the next pass.
        Assert.Equal([CopiedToCanvas], StrokeFixture.Statuses(f.Context.Points));
        Assert.Equal(3, f.Context.BasePoints.Count);

        f.Continue(B(3));
        Assert.All(sink.Drawn.Skip(11), p => Assert.InRange(p.X, 10.5f, 21f));
        Assert.All(sink.Previewed, p => Assert.InRange(p.X, 21f, 31.5f));
        Assert.Equal([CopiedToCanvas], StrokeFixture.Statuses(f.Context.Points));
        // Four positions have come in but three are kept: the oldest base point is dropped once
        // the curve no longer needs it, so a long line does not grow the list.
        Assert.Equal(3, f.Context.BasePoints.Count);

        f.End(B(4));
        // Ending the line fixes the last two segments together, as no later position can change
        // them, so nothing is left to preview.
        Assert.Empty(sink.Previewed);
        Assert.True(Vector2.Distance(sink.Drawn[^1], B(4)) <= 1f);
        Assert.Equal([CopiedToCanvas], StrokeFixture.Statuses(f.Context.Points));
        for (int i = 1; i < sink.Drawn.Count; i++)
            Assert.Equal(1f, Vector2.Distance(sink.Drawn[i - 1], sink.Drawn[i]), 1e-3f);
    }

    /// <summary>
    /// With two positions there is never a third one to fix the segment, so the end of the line
    /// itself must turn the preview into drawn points.
    /// </summary>
    [Fact]
    public void A_line_ending_in_its_second_pass_is_drawn_for_good()
    {
        var (f, sink, _) = SplineLine();
        f.Paint(B(0), B(1));
        Assert.Equal(11, sink.Drawn.Count);
        Assert.Equal(B(0), sink.Drawn[0]);
        Assert.Empty(sink.Previewed);
        Assert.DoesNotContain(Temporary, StrokeFixture.Statuses(f.Context.Points));
    }

    [Fact]
    public void A_curve_through_a_corner_stays_evenly_spaced_and_passes_through_the_inputs()
    {
        var (f, sink, _) = SplineLine(2);
        // The last position is given twice, so the stroke ends on a segment of zero length.
        Vector2[] inputs = [new(0, 0), new(40, 0), new(40, 40), new(0, 40), new(0, 80), new(0, 80)];
        f.Paint(inputs);
        for (int i = 1; i < sink.Drawn.Count; i++)
            Assert.Equal(2f, Vector2.Distance(sink.Drawn[i - 1], sink.Drawn[i]), 1e-3f);
        // Spaced points seldom fall exactly on an input, so a drawn point within one spacing of it
        // counts as passing through.
        foreach (var input in inputs)
            Assert.Contains(sink.Drawn, p => Vector2.Distance(p, input) <= 2f);
    }

    [Fact]
    public void A_segment_two_units_long_gets_five_curve_samples()
    {
        var (f, _, spline) = SplineLine();
        // Runs the steps by hand in place of a stroke: clear the context, add two positions, set
        // up the brush points, then build the curve. HandleTwoPoints works on the points that the
        // earlier calls left in the context.
        f.Context.ResetBrushContext();
        f.Context.AddPoint(Vector2.Zero);
        f.Context.AddPoint(new Vector2(2, 0));
        spline.SetupBrushPoints(f.Context);
        spline.HandleTwoPoints(f.Context, drawEnded: false);
        // The clone of the first position is a real point; the curve after it waits for resampling.
        Assert.Equal(Vector2.Zero, Assert.Single(f.Context.Points).Position);
        var xs = spline.PendingCurve.ToArray().Select(s => s.Position.X).ToArray();
        Assert.Equal(6, xs.Length);
        Assert.Equal(2f, xs[^1]);
        // Samples at t = 1/6 ... 5/6, then the clone of the second position.
        Assert.Equal(1f, xs[2], 5);
        // Strictly rising x values show that the curve neither turns back nor repeats a sample,
        // including at the joined clone.
        Assert.True(xs.Zip(xs.Skip(1)).All(pair => pair.First < pair.Second));
        Assert.All(spline.PendingCurve.ToArray(), s => Assert.Equal(Temporary, s.Status));
    }

    /// <summary>
    /// The curve runs between the two middle controls, c[1] and c[2]; the outer two only shape it.
    /// So t near 0 must give c[1] and t near 1 must give c[2], which is what c[1 + end] picks.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, 0)]
    [InlineData(1 - 1e-6f, 1)]
    public void A_curve_sample_near_an_end_takes_that_ends_values(float t, int end)
    {
        var (f, _, spline) = SplineLine();
        var c = f.Fill(f.Context.BasePoints, NotSet, NotSet, NotSet, NotSet);
        for (int i = 0; i < 4; i++)
        {
            // The y values 0, 1, 4 and 9 are not on a straight line, so a mix-up of the controls
            // would show in the position.
            c[i].Position = new Vector2(i * 10, i * i);
            c[i].Scale = i;
            c[i].Size = new Vector2(i, 2 * i);
            c[i].Rotation = 30 * i;
            c[i].Velocity = 100 * i;
        }
        c[0].Material = StrokeFixture.Material("first");
        spline.AddInterpolatedPoint(c[0], c[1], c[2], c[3], t, f.Context, isTempPoint: true);
        var sample = f.Context.Points.Last!.Value;
        var expected = c[1 + end];
        Assert.Equal(expected.Position.X, sample.Position.X, 3);
        Assert.Equal(expected.Position.Y, sample.Position.Y, 3);
        Assert.Equal(expected.Scale, sample.Scale, 3);
        Assert.Equal(expected.Size.Y, sample.Size.Y, 3);
        Assert.Equal(expected.Rotation, sample.Rotation, 2);
        Assert.Equal(expected.Velocity, sample.Velocity, 1);
        Assert.Equal((Temporary, false), (sample.Status, sample.IsBasePoint));
        // A material cannot be blended, so the sample takes it from the first control passed in,
        // even though the curve itself starts at the second.
        Assert.Same(c[0].Material, sample.Material);
        Assert.Equal(Color.White, sample.PointColor.Color);
    }

    /// <summary>
    /// The weights of the four controls must add up to 1 at any t, so equal controls give back
    /// their own values; 0.37 is just a value away from the ends and the middle.
    /// </summary>
    [Fact]
    public void A_sample_of_four_equal_controls_equals_them()
    {
        var (f, _, spline) = SplineLine();
        var c = f.Fill(f.Context.BasePoints, NotSet);
        c[0].Position = new Vector2(3, 4);
        c[0].Offset = new Vector2(1, -1);
        c[0].Time = 2;
        spline.AddInterpolatedPoint(c[0], c[0], c[0], c[0], 0.37f, f.Context, isTempPoint: false);
        var sample = f.Context.Points.Last!.Value;
        Assert.Equal(3f, sample.Position.X, 5);
        Assert.Equal(4f, sample.Position.Y, 5);
        Assert.Equal(-1f, sample.Offset.Y, 5);
        Assert.Equal(2f, sample.Time, 5);
        Assert.Equal(ReadyToApply, sample.Status);
    }

    [Fact]
    public void A_spacing_of_zero_is_reported_instead_of_looping_forever()
    {
        var (f, sink, spline) = SplineLine();
        // An adjustable spacing is read from the line, whose value is set to 0 next. Resampling
        // moves on by the spacing, so with 0 it would never reach the end of the curve.
        spline.Spacing.PropertyType = BrushPropertyType.Adjustable;
        f.Line.Spacing = 0;
        using var log = Log.Capture();
        f.Paint(B(0), B(1), B(2));
        Assert.True(log.Contains("Spacing must be greater than 0 (setup on canvas)", LogLevel.Error));
        Assert.Empty(sink.Drawn);
    }

    [Fact]
    public void A_pass_without_base_points_warns_and_stops()
    {
        var (f, sink, _) = SplineLine();
        using var log = Log.Capture();
        // Runs a pass on the context without starting a line, so there is no input position to
        // work on.
        f.Context.ApplyFilters(false);
        Assert.True(log.Contains("No input base points here", LogLevel.Warning));
        Assert.Empty(sink.Previewed);
    }
}
