/*
 * Checks the random nodes by the bounds and spread of their results rather than by exact numbers.
 * Each test opens a seeded `RandomSource` scope first, so a run repeats and can't fail by chance.
 * Many points are used where the whole range should be covered. The tests also separate nodes that
 * replace a value on each pass from nodes that add to it or multiply it, because undrawn points go
 * through the nodes again.
 */
using System.Numerics;
using Tintwell.Tools;
using Tintwell.Tools.Filters;
using Tintwell.Tools.Filters.Randomizers;
using Tintwell.Utils;
using static Tintwell.Tools.PointStatus;

namespace Tintwell.Tests.Tools.Filters;

public class RandomizerTests
{
    [Fact]
    public void Jitter_sets_the_offset_within_its_radius_and_does_not_add_up()
    {
        using var seed = RandomSource.Use(11);
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, Enumerable.Repeat(ReadyToApply, 500).ToArray());
        var jitter = new JitterPosition { Offset = 5 };
        // Four passes over the same undrawn points: if the offsets added up, some would soon leave
        // the radius of 5. The small margin in the check allows for float rounding.
        for (int pass = 0; pass < 4; pass++)
        {
            jitter.FilterBody(f.Context);
            Assert.All(points, p => Assert.True(p.Offset.Length() <= 5.0001f));
        }
        // Filled evenly: about a quarter of the disc's area lies within half its radius.
        float inner = points.Count(p => p.Offset.Length() < 2.5f) / (float)points.Count;
        // Half the radius covers (2.5 / 5)² = 0.25 of the area. Picking the radius evenly would
        // crowd the centre and put about half the points there, outside this range.
        Assert.InRange(inner, 0.18f, 0.32f);
    }

    [Fact]
    public void A_random_move_adds_up_on_points_that_stay_undrawn()
    {
        using var seed = RandomSource.Use(12);
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, Enumerable.Repeat(ReadyToApply, 300).ToArray());
        var move = new MoveToRandomOffset { Radius = 10 };
        move.FilterBody(f.Context);
        Assert.All(points, p => Assert.True(p.Offset.Length() <= 10.0001f));
        move.FilterBody(f.Context);
        Assert.All(points, p => Assert.True(p.Offset.Length() <= 20.0002f));
        // One move reaches at most 10, so a longer offset proves that the second was added to the
        // first.
        Assert.Contains(points, p => p.Offset.Length() > 10);
    }

    [Fact]
    public void A_random_move_can_follow_the_line_size()
    {
        using var seed = RandomSource.Use(13);
        var f = new StrokeFixture();
        f.Line.Scale = 0.1f;
        var points = f.Fill(f.Context.Points, Enumerable.Repeat(ReadyToApply, 100).ToArray());
        new MoveToRandomOffset { Radius = 10, MultiplyToBrushSize = true }.FilterBody(f.Context);
        // The line size scales the radius: 10 * 0.1 = 1.
        Assert.All(points, p => Assert.True(p.Offset.Length() <= 1.0001f));
    }

    [Theory]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.5f)]
    public void Random_scales_stay_in_range_times_the_line_size(float min, float max, float lineScale)
    {
        using var seed = RandomSource.Use(14);
        var f = new StrokeFixture();
        f.Line.Scale = lineScale;
        var points = f.Fill(f.Context.Points, Enumerable.Repeat(ReadyToApply, 200).ToArray());
        new RandomScale { ScaleMin = min, ScaleMax = max }.FilterBody(f.Context);
        // In the second case the range 0.5 to 0.8 is halved by the line size to 0.25 to 0.4.
        Assert.All(points, p => Assert.InRange(p.Scale, min * lineScale, max * lineScale));
        // Jitter multiplies what is there, so it compounds.
        new JitterScale { ScaleMin = 0.5f, ScaleMax = 0.5f }.FilterBody(f.Context);
        Assert.All(points, p => Assert.InRange(p.Scale, min * lineScale * 0.5f, max * lineScale * 0.5f));
    }

    [Fact]
    public void Random_colours_and_hues_keep_both_colour_views_in_step()
    {
        using var seed = RandomSource.Use(15);
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, Enumerable.Repeat(ReadyToApply, 20).ToArray());
        new RandomColor().FilterBody(f.Context);
        foreach (var p in points)
        {
            // Hue is worked out afresh from RGB and compared with the stored one, which would
            // differ if the node had set one view only. The second loop goes the other way, from
            // HSV to RGB.
            ColorUtil.RgbToHsv(p.PointColor.R, p.PointColor.G, p.PointColor.B, out float h, out _, out _);
            Assert.Equal(h, p.PointColor.H, 5);
            Assert.Equal(1f, p.PointColor.Alpha);
        }
        new RandomHue().FilterBody(f.Context);
        foreach (var p in points)
        {
            ColorUtil.HsvToRgb(p.PointColor.H, p.PointColor.S, p.PointColor.V, out float r, out _, out _);
            Assert.Equal(r, p.PointColor.R, 5);
        }
    }

    [Fact]
    public void Randomizers_repeat_exactly_with_the_same_seed()
    {
        // Each run opens its own scope with the same seed and builds new points, so both start
        // from the same random state. Offset and rotation are folded into one vector, letting a
        // single comparison cover both nodes.
        Vector2[] Run()
        {
            using var seed = RandomSource.Use(99);
            var f = new StrokeFixture();
            var points = f.Fill(f.Context.Points, ReadyToApply, ReadyToApply, ReadyToApply);
            new JitterPosition().FilterBody(f.Context);
            new RandomRotation().FilterBody(f.Context);
            return points.Select(p => p.Offset + new Vector2(p.Rotation, 0)).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_clipping_mask_jumps_at_each_line_start_and_drifts_slowly_within_a_line()
    {
        using var seed = RandomSource.Use(16);
        var node = new RandomClippingMaskOnBegining();
        // At 50 frames per second each step lasts 0.02 seconds, which makes the drift easy to work
        // out.
        var f = new StrokeFixture(StrokeFixture.Chain(node), frameRate: 50);
        var starts = new List<Vector2>();
        for (int line = 0; line < 3; line++)
        {
            f.Begin(Vector2.Zero);
            var start = f.Context.ClippingMaskOffset;
            starts.Add(start);
            Assert.InRange(start.X, 0, 100);
            Assert.InRange(start.Y, 0, 100);
            f.Continue(new Vector2(5, 0));
            f.Continue(new Vector2(9, 0));
            Assert.Equal(start.X, f.Context.ClippingMaskOffset.X);
            // Two steps of 0.02 seconds at 0.01 per second move Y by 0.0004, while X stays put.
            // This is read before `End`, which would advance the clock by another frame.
            Assert.Equal(start.Y + 2 * 0.02f * 0.01f, f.Context.ClippingMaskOffset.Y, 1e-5f);
            f.End(new Vector2(9, 0));
        }
        // The seed is set once for all three lines, so each start draws new numbers and lands in a
        // different place.
        Assert.Equal(3, starts.Distinct().Count());
    }
}
