/*
 * Checks the nodes that change a point's status, clone it, remove it or end the pass. Some tests
 * drive a whole line through Begin, Continue and End, because the result depends on whether a pass
 * is the first, a middle or the last one. Others fill the context's lists with chosen statuses and
 * call a single `FilterBody` directly, with no chain or finalizers. Base points come from input
 * positions, while `Points` holds the clones that get drawn.
 */
using System.Numerics;
using Tintwell.Tools;
using Tintwell.Tools.Filter.ChangePoint;
using Tintwell.Tools.Filters.ChangePoint;
using static Tintwell.Tools.PointStatus;

namespace Tintwell.Tests.Tools.Filters;

public class ChangePointTests
{
    // Status of the newest base point after the first, a middle and the last pass of a three-position line.
    [Theory]
    [InlineData(PointState.FirstPoint | PointState.MiddlePoints | PointState.LastPoint, ReadyToApply, ReadyToApply, ReadyToApply)]
    [InlineData(PointState.LastPoint, NotSet, NotSet, ReadyToApply)]
    [InlineData(PointState.FirstPoint, ReadyToApply, NotSet, NotSet)]
    [InlineData(PointState.MiddlePoints, NotSet, ReadyToApply, NotSet)]
    public void The_newest_base_point_gets_the_status_only_in_the_selected_passes(PointState state, PointStatus first, PointStatus middle, PointStatus last)
    {
        var f = new StrokeFixture(StrokeFixture.Chain(new SetLastBasePointStatus { PointState = state }));
        var seen = new List<PointStatus>();
        f.Begin(Vector2.Zero);
        seen.Add(f.Context.BasePoints.Last!.Value.Status);
        f.Continue(new Vector2(5, 0));
        seen.Add(f.Context.BasePoints.Last!.Value.Status);
        f.End(new Vector2(10, 0));
        seen.Add(f.Context.BasePoints.Last!.Value.Status);
        // Each pass adds a base point, so the three values belong to three different points. With
        // `LastPoint` alone the first two stay `NotSet` and only the third becomes `ReadyToApply`.
        Assert.Equal([first, middle, last], seen);
    }

    [Theory]
    [InlineData(PointState.FirstPoint)]
    [InlineData(PointState.LastPoint)]
    public void A_one_position_line_matches_through_either_flag(PointState state)
    {
        var f = new StrokeFixture(StrokeFixture.Chain(new SetLastBasePointStatus { PointState = state, PointStatus = Temporary }));
        f.Context.ResetBrushContext();
        f.Context.AddPoint(Vector2.Zero);
        // Passing true on the only pass makes it first and last at once, so either flag alone has
        // to match.
        f.Context.ApplyFilters(true);
        Assert.Equal(Temporary, f.Context.BasePoints.Last!.Value.Status);
    }

    [Fact]
    public void A_lone_first_position_is_a_preview_until_a_second_arrives()
    {
        var f = new StrokeFixture(StrokeFixture.Chain(new DrawFirstPoint()));
        f.Begin(Vector2.Zero);
        var first = f.Context.BasePoints.First!.Value;
        Assert.Equal(Temporary, first.Status);
        f.Continue(new Vector2(5, 0));
        Assert.Equal(ReadyToApply, first.Status);
        // There is no drawing node in this chain, so the test marks the point as drawn itself. A
        // third pass must not make it ready again, or it would be painted twice.
        first.Status = CopiedToCanvas;
        f.Continue(new Vector2(9, 0));
        Assert.Equal(CopiedToCanvas, first.Status);
    }

    [Fact]
    public void Every_undrawn_point_becomes_final_the_newest_included()
    {
        var f = new StrokeFixture();
        f.Fill(f.Context.Points, CopiedToCanvas, Temporary, Temporary);
        new SetReadyAllPointsExceptLast().FilterBody(f.Context);
        // Despite the node's name, the newest point changes too. Only the point already on the
        // canvas keeps its status.
        Assert.Equal([CopiedToCanvas, ReadyToApply, ReadyToApply], StrokeFixture.Statuses(f.Context.Points));
    }

    [Fact]
    public void A_repeated_end_position_is_dropped_and_the_last_pass_stops_there()
    {
        var after = new DrawingSink();
        var f = new StrokeFixture(StrokeFixture.Chain(new RemoveDuplicateLastInputPositions(), new CloneLastBasePointToPoints(), after));
        f.Begin(Vector2.Zero);
        f.Continue(new Vector2(5, 0));
        // Counted before the last pass, because the end position repeats (5, 0). Its base point is
        // removed, leaving two, and the pass ends before the cloning node can add another clone.
        int clonesBefore = f.Context.Points.Count;
        f.End(new Vector2(5, 0));
        Assert.Equal(2, f.Context.BasePoints.Count);
        Assert.Equal(clonesBefore, f.Context.Points.Count);
    }

    [Fact]
    public void A_position_closer_than_the_spacing_loses_its_clone_and_ends_the_pass()
    {
        var sink = new DrawingSink();
        // The spacing node has to follow the cloning node, since the clone is what it removes, and
        // the sink comes last so that an ended pass draws nothing. The position at 11 is 1 away
        // from 10, under the spacing of 3, and is dropped; 20 is far enough and is drawn.
        var f = new StrokeFixture(StrokeFixture.Chain(
            new SetLastPointReadyToApply(), new CloneLastBasePointToPoints(),
            new IgnorePositionsCloseThanSpacing { Spacing = new SpacingProperty { Value = 3 } }, sink));
        f.Begin(Vector2.Zero);
        f.Continue(new Vector2(10, 0));
        f.Continue(new Vector2(11, 0));
        f.Continue(new Vector2(20, 0));
        Assert.Equal([Vector2.Zero, new Vector2(10, 0), new Vector2(20, 0)], sink.Drawn);
    }

    [Fact]
    public void Fixed_alpha_reaches_only_undrawn_points_and_keeps_their_hue()
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, CopiedToCanvas, ReadyToApply);
        var bases = f.Fill(f.Context.BasePoints, NotSet);
        foreach (var p in points.Concat(bases)) p.PointColor.Color = new Tintwell.Platform.Color(1, 0, 0, 1);
        // A hue that doesn't match red, planted through the field. It survives only if the node
        // sets alpha without converting the colour.
        points[1].PointColor._h = 0.3f;
        new SetFixedAlpha { Alpha = 0.25f, PointType = PointType.InterpolatedPoint }.FilterBody(f.Context);
        // The drawn clone keeps alpha 1, the ready one gets 0.25, and the base point is left out
        // by `PointType`.
        Assert.Equal([1f, 0.25f, 1f], points.Concat(bases).Select(p => p.PointColor.Alpha));
        Assert.Equal(0.3f, points[1].PointColor.H);
    }

    [Fact]
    public void Drawn_points_of_both_lists_are_dropped_except_the_newest()
    {
        var f = new StrokeFixture();
        f.Fill(f.Context.Points, CopiedToCanvas, CopiedToCanvas, Temporary);
        f.Fill(f.Context.BasePoints, CopiedToCanvas, CopiedToCanvas);
        new RemoveAppliedPointsExceptLast { PointType = PointType.InterpolatedPoint }.FilterBody(f.Context);
        // Of the two drawn points the older goes. The newer drawn one stays even though an undrawn
        // point follows it.
        Assert.Equal([CopiedToCanvas, Temporary], StrokeFixture.Statuses(f.Context.Points));
        Assert.Equal(2, f.Context.BasePoints.Count);
        // With the default `PointType` the node reaches the base points as well, and one of the
        // two drawn ones remains.
        new RemoveAppliedPointsExceptLast().FilterBody(f.Context);
        Assert.Single(f.Context.BasePoints);
    }
}
