/*
 * Checks how a BrushContext turns input positions into base points with an id, time, size and
 * velocity, and how it trims and walks its two linked lists, Points and BasePoints. Tests that add
 * positions call ResetBrushContext first and move time on with Step, since velocity depends on the
 * fixture's clock. The list tests fill a list with chosen statuses, make one call and compare what
 * remains or was visited. Nodes come from a static pool shared by all contexts. The last tests
 * cover spacing and what is logged when a brush or start filter is missing.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;
using static Tintwell.Tools.PointStatus;

namespace Tintwell.Tests.Tools;

public class BrushContextTests
{
    [Fact]
    public void The_first_position_starts_the_line_and_the_second_continues_it()
    {
        var f = new StrokeFixture();
        f.Canvas.CanvasPosition = new Vector2(100, 50);
        f.Line.Brush!.BaseSize = new Vector2(30, 20);
        f.Context.ResetBrushContext();
        f.Context.AddPoint(new Vector2(100 + 512, 50 - 256));

        var first = f.Context.BasePoints.Last!.Value;
        // With no earlier position to measure from, the first point has velocity 0; its id starts
        // at 0 and its scale at 1.
        Assert.Equal((0, true, 0f, 1f), (first.BasePointId, f.Context.IsFirstPointInLine, first.Velocity, first.Scale));
        Assert.Equal(new Vector2(30, 20), first.Size);
        // The point lies (512, -256) from the canvas position, which must come out a quarter of
        // the canvas away from the middle (0.5, 0.5): to the right on X and down on Y.
        Assert.Equal(new Vector2(0.75f, 0.25f), f.Context.FirstPointUVPosition);

        f.Step();
        f.Context.AddPoint(new Vector2(700, 0));
        var second = f.Context.BasePoints.Last!.Value;
        Assert.Equal(1, second.BasePointId);
        Assert.False(f.Context.IsFirstPointInLine);
        // One step at the fixture's default rate lasts 1/60 s, and Time is measured from the start
        // of the line.
        Assert.Equal(1f / 60, second.Time, 6);
    }

    // The time between positions is capped at 50 ms: after a pause the speed is that of the jump.
    [Theory]
    [InlineData(50, 1, 500f)]
    [InlineData(1, 1, 200f)]
    [InlineData(60, 3, 200f)]
    public void Velocity_is_distance_over_the_time_capped_at_50_ms(int frameRate, int frames, float expected)
    {
        var f = new StrokeFixture(frameRate: frameRate);
        f.Context.ResetBrushContext();
        f.Context.AddPoint(Vector2.Zero);
        f.Step(frames);
        // The jump is 10 units long (6, 8, 10). One frame at 50 a second lasts 20 ms, giving 10 /
        // 0.02 = 500. One frame at 1 a second is cut from 1 s to 50 ms, giving 10 / 0.05 = 200.
        // Three frames at 60 a second are exactly 50 ms and give 200 as well.
        f.Context.AddPoint(new Vector2(6, 8));
        Assert.Equal(expected, f.Context.BasePoints.Last!.Value.Velocity, 3);
    }

    [Fact]
    public void Two_positions_in_one_frame_keep_the_last_measured_speed()
    {
        var f = new StrokeFixture(frameRate: 50);
        f.Context.ResetBrushContext();
        f.Context.AddPoint(Vector2.Zero);
        f.Step();
        f.Context.AddPoint(new Vector2(10, 0));
        // No time has passed since the previous position, so a speed cannot be worked out, and the
        // 10 / 0.02 = 500 from before is kept. The third position has not moved either and must
        // still not fall to 0.
        f.Context.AddPoint(new Vector2(20, 0));
        f.Context.AddPoint(new Vector2(20, 0));
        // The first point is skipped because its velocity is 0.
        Assert.All(f.Context.BasePoints.Skip(1), p => Assert.Equal(500f, p.Velocity, 3));
    }

    [Fact]
    public void The_pool_hands_back_released_nodes_oldest_first_and_grows_when_empty()
    {
        var pool = BrushContext.PointPool;
        // The pool is static, so nodes left by other tests would otherwise be handed out here
        // before new ones are made.
        pool.Clear();
        var a = BrushContext.GetPointNode();
        // A newly made node has scale 0, while a reused one comes back with scale 1, as checked
        // below. Callers therefore have to set the scale of a new node themselves.
        Assert.Equal(0f, a.Value.Scale);
        var b = BrushContext.GetPointNode();
        var c = BrushContext.GetPointNode();
        foreach (var node in new[] { a, b, c })
        {
            // Leaves a mark that must be gone when the node is handed out again.
            node.Value.Scale = 7;
            BrushContext.ReleasePointNode(node);
        }
        Assert.Equal(3, pool.Count);
        var again = new[] { BrushContext.GetPointNode(), BrushContext.GetPointNode(), BrushContext.GetPointNode() };
        // The very same node objects return in the order of their release, first in, first out.
        Assert.Equal(new[] { a, b, c }, again);
        Assert.All(again, n => Assert.Equal(1f, n.Value.Scale));
        Assert.Empty(pool);
    }

    /// <summary>
    /// Only the unbroken run of copied points at the front is trimmed, and its last one stays. In
    /// the first case two of three go; in the third the list starts with an undrawn point, so
    /// nothing goes, though a copied one follows.
    /// </summary>
    public static TheoryData<PointStatus[], PointStatus[]> AppliedCases => new()
    {
        { [CopiedToCanvas, CopiedToCanvas, CopiedToCanvas, ReadyToApply], [CopiedToCanvas, ReadyToApply] },
        { [CopiedToCanvas, CopiedToCanvas], [CopiedToCanvas] },
        { [ReadyToApply, CopiedToCanvas], [ReadyToApply, CopiedToCanvas] },
        { [], [] },
    };

    [Theory, MemberData(nameof(AppliedCases))]
    public void Drawn_points_are_dropped_except_the_newest_of_the_leading_run(PointStatus[] before, PointStatus[] after)
    {
        var f = new StrokeFixture();
        f.Fill(f.Context.Points, before);
        f.Context.RemoveAllAppliedToCanvasPointsExceptLast();
        Assert.Equal(after, StrokeFixture.Statuses(f.Context.Points));
    }

    /// <summary>
    /// Removal works from the back and stops at the first point that is not Temporary, so a preview
    /// in front of a real point stays, as in the second case.
    /// </summary>
    public static TheoryData<PointStatus[], PointStatus[]> TempCases => new()
    {
        { [ReadyToApply, Temporary, Temporary], [ReadyToApply] },
        { [Temporary, ReadyToApply], [Temporary, ReadyToApply] },
        { [Temporary, Temporary], [] },
    };

    [Theory, MemberData(nameof(TempCases))]
    public void Trailing_previews_are_dropped(PointStatus[] before, PointStatus[] after)
    {
        var f = new StrokeFixture();
        f.Fill(f.Context.Points, before);
        f.Context.RemoveAllTempPoints();
        Assert.Equal(after, StrokeFixture.Statuses(f.Context.Points));
    }

    [Fact]
    public void Old_base_points_are_dropped_from_the_front()
    {
        var f = new StrokeFixture();
        // Fill returns the points it made in list order, so the tests can compare by identity. Of
        // five, the last two must remain.
        var made = f.Fill(f.Context.BasePoints, NotSet, NotSet, NotSet, NotSet, NotSet);
        f.Context.RemoveAllBasePointsExceptLast(2);
        Assert.Equal(made.Skip(3), f.Context.BasePoints);
    }

    /// <summary>
    /// The numbers are indices into the filled list in the order of the visit. The walk goes from
    /// the newest back to the first copied point and stops there: in the second case index 0 is
    /// undrawn but lies behind a copied point, so only 2 is visited.
    /// </summary>
    public static TheoryData<PointStatus[], int[]> UndrawnCases => new()
    {
        { [CopiedToCanvas, ReadyToApply, Temporary], [2, 1] },
        { [ReadyToApply, CopiedToCanvas, ReadyToApply], [2] },
        { [NotSet, PositionSet], [1, 0] },
        { [ReadyToApply, CopiedToCanvas], [] },
    };

    [Theory, MemberData(nameof(UndrawnCases))]
    public void Only_the_trailing_undrawn_points_are_visited_newest_first(PointStatus[] statuses, int[] visitedIndices)
    {
        var f = new StrokeFixture();
        var made = f.Fill(f.Context.Points, statuses);
        var visited = new List<Point>();
        f.Context.ForEachUncopiedToCanvasPoint(PointType.InterpolatedPoint, visited.Add);
        Assert.Equal(visitedIndices.Select(i => made[i]), visited);
    }

    [Fact]
    public void Both_lists_are_visited_point_list_first_when_both_are_selected()
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, ReadyToApply);
        var bases = f.Fill(f.Context.BasePoints, NotSet);
        var visited = new List<Point>();
        // PointType is a set of flags, so one call can select both lists.
        f.Context.ForEachUncopiedToCanvasPoint(PointType.BasePoint | PointType.InterpolatedPoint, visited.Add);
        Assert.Equal([points[0], bases[0]], visited);
    }

    [Fact]
    public void Removing_from_an_empty_list_warns_at_the_back_and_is_silent_at_the_front()
    {
        var f = new StrokeFixture();
        using var log = Log.Capture();
        f.Context.RemoveLastNodePointAndReturnToPull();
        f.Context.RemoveLastBaseNodePointAndReturnToPull();
        f.Context.RemoveFirstNodePointAndReturnToPull();
        f.Context.RemoveFirstBaseNodePointAndReturnToPull();
        // Four calls but two messages: the removals from the front return quietly. The exact list
        // also fixes the order.
        Assert.Equal(["points list is empty", "base points list is empty"], log.Messages);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void The_final_line_across_touches_is_the_one_with_the_largest_id()
    {
        var f = new StrokeFixture();
        var other = new BrushContext(f.Canvas, f.Line, f.Input, f.Clock);
        // The ids leave a gap, so the test tells the largest id apart from the number of lines.
        f.Input.ContextByLineId[0] = f.Context;
        f.Input.ContextByLineId[3] = other;
        Assert.False(f.Context.IsFinalAcrossAllTouches);
        Assert.True(other.IsFinalAcrossAllTouches);
    }

    [Fact]
    public void Close_positions_count_only_with_two_base_points_and_two_points_to_draw()
    {
        var f = new StrokeFixture();
        f.Context.ResetBrushContext();
        f.Context.AddPoint(Vector2.Zero);
        f.Fill(f.Context.Points, ReadyToApply, ReadyToApply);
        // Two points wait to be drawn, but with a single base point there is no distance to
        // measure, so the answer is false.
        Assert.False(f.Context.IsDistanceBetweenLastTwoBasePointLessThan(5));
        f.Context.AddPoint(new Vector2(1, 0));
        Assert.True(f.Context.IsDistanceBetweenLastTwoBasePointLessThan(5));
        // The base points are exactly 1 apart and the limit is exclusive, so 1 is not less than 1.
        Assert.False(f.Context.IsDistanceBetweenLastTwoBasePointLessThan(1));
        // Leaves one point to draw, which turns the answer to false although the base points have
        // not moved.
        f.Context.RemoveLastNodePointAndReturnToPull();
        Assert.False(f.Context.IsDistanceBetweenLastTwoBasePointLessThan(5));
    }

    [Theory]
    [InlineData(BrushPropertyType.Fixed, 4f)]
    [InlineData(BrushPropertyType.Adjustable, 2.5f)]
    public void Spacing_comes_from_the_filter_or_from_the_line(BrushPropertyType type, float expected)
    {
        var f = new StrokeFixture();
        f.Line.Spacing = 2.5f;
        // A Fixed property uses its own Value, 4; an Adjustable one ignores it and takes the
        // line's Spacing, 2.5.
        var spacing = new SpacingProperty { PropertyType = type, Value = 4 };
        Assert.Equal(expected, spacing.GetSpacingValue(f.Context));
    }

    [Fact]
    public void A_line_without_a_brush_or_start_filter_is_reported_once_and_paints_nothing()
    {
        var f = new StrokeFixture();
        using var log = Log.Capture();
        f.Line.Brush = null;
        // Three positions but one error: the missing brush is not reported again for each
        // position.
        f.Paint(Vector2.Zero, new Vector2(10, 0), new Vector2(20, 0));
        Assert.Single(log.Entries);
        Assert.True(log.Contains("No brush", LogLevel.Error));

        f.Line.Brush = new Brush { Name = "Empty" };
        f.Paint(Vector2.Zero, new Vector2(10, 0));
        // The capture goes on from the first stroke, so this is one entry for the missing brush
        // and one for the missing start filter.
        Assert.Equal(2, log.Entries.Count);
        Assert.True(log.Contains("Brush \"Empty\" has no start filter", LogLevel.Error));
        Assert.Empty(f.Context.Points);
    }

    [Fact]
    public void Line_settings_without_a_brush_report_it_when_they_start()
    {
        using var engine = new Tintwell.Tests.Platform.TestEngine();
        using var log = Log.Capture();
        var obj = engine.Create("LineConfig");
        obj.AddComponent<LineConfig>();
        // A component starts in the engine's frames, not when it is added, so the error appears
        // only after they have run.
        engine.RunFrames(2);
        Assert.Single(log.Entries, e => e.Message == "you must provide default Brush tool here " && e.Level == LogLevel.Error && e.Context == obj);
    }
}
