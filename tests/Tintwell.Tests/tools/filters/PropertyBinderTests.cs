/*
 * Checks the nodes that derive a point's scale, colour or rotation from something else: its speed,
 * its own scale, the line settings, the canvas background or the path. Each test fills a list,
 * sets the source value, calls `FilterBody` directly and reads the point back. Points already on
 * the canvas must stay as they are, while undrawn ones are processed again on every pass, so a
 * node that adds to a value builds it up.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;
using Tintwell.Tools.Filters;
using Tintwell.Tools.Filters.PropertyBinders;
using static Tintwell.Tools.PointStatus;

namespace Tintwell.Tests.Tools.Filters;

public class PropertyBinderTests
{
    /// <summary>
    /// Scale is 1 up to a speed of 500, falls in a straight line to 0.1 at 10000 and stays there.
    /// The speed 5250 lies halfway, which gives (1 + 0.1) / 2 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 1f)]
    [InlineData(5250f, 0.55f)]
    [InlineData(10000f, 0.1f)]
    [InlineData(25000f, 0.1f)]
    public void Scale_follows_the_finger_speed(float velocity, float expected)
    {
        var f = new StrokeFixture();
        var point = f.Fill(f.Context.Points, ReadyToApply)[0];
        point.Velocity = velocity;
        new BindScaleToVelocity().FilterBody(f.Context);
        Assert.Equal(expected, point.Scale, 5);
    }

    [Fact]
    public void Speed_scale_is_multiplied_by_the_line_size()
    {
        var f = new StrokeFixture();
        f.Line.Scale = 0.5f;
        var point = f.Fill(f.Context.Points, ReadyToApply)[0];
        point.Velocity = 5250;
        new BindScaleToVelocity().FilterBody(f.Context);
        // The halfway speed gives 0.55, and the line size of 0.5 halves it.
        Assert.Equal(0.275f, point.Scale, 5);
    }

    /// <summary>
    /// The shift grows from 0 at speed 500 to 0.1 at 1000 and is then held. Hue is a circle, so
    /// 0.95 + 0.1 = 1.05 comes back as 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f, 0f)]
    [InlineData(0f, 500f, 0f)]
    [InlineData(0f, 750f, 0.05f)]
    [InlineData(0f, 1000f, 0.1f)]
    [InlineData(0f, 4000f, 0.1f)]
    [InlineData(0.95f, 1000f, 0.05f)]
    public void Hue_shifts_with_the_finger_speed_and_wraps(float hue, float velocity, float expected)
    {
        var f = new StrokeFixture();
        var point = f.Fill(f.Context.Points, ReadyToApply)[0];
        // White has hue 0, saturation 0 and value 1. Raising saturation to 1 gives a full colour,
        // so the hue set next also shows in RGB.
        point.PointColor.Color = Color.White;
        point.PointColor.S = 1;
        point.PointColor.H = hue;
        point.Velocity = velocity;
        new BindHueOffsetToVelocity().FilterBody(f.Context);
        Assert.Equal(expected, point.PointColor.H, 5);
    }

    [Fact]
    public void Hue_shift_compounds_on_points_that_stay_undrawn()
    {
        var f = new StrokeFixture();
        var point = f.Fill(f.Context.BasePoints, NotSet)[0];
        point.Velocity = 1000;
        point.PointColor.Color = new Color(1, 0, 0, 1);
        var binder = new BindHueOffsetToVelocity();
        binder.FilterBody(f.Context);
        binder.FilterBody(f.Context);
        // Each pass adds 0.1 to the hue left by the pass before, so two passes turn red's 0 into
        // 0.2.
        Assert.Equal(0.2f, point.PointColor.H, 5);
    }

    [Fact]
    public void Scale_into_hue_turns_red_to_cyan_and_into_alpha_touches_only_alpha()
    {
        var f = new StrokeFixture();
        var point = f.Fill(f.Context.Points, ReadyToApply)[0];
        point.Scale = 0.5f;
        point.PointColor.Color = new Color(1, 0, 0, 1);
        new BindColorToScale { ChangeType = ChangeType.Hue }.FilterBody(f.Context);
        Assert.Equal((0.5f, 1f, 1f), (point.PointColor.H, point.PointColor.S, point.PointColor.V));
        // Hue 0.5 is the opposite side of the circle from red. Checking RGB as well shows that the
        // conversion ran.
        Assert.Equal(new Color(0, 1, 1, 1), point.PointColor.Color);

        // Back to red, because the hue pass left the point cyan and the alpha check expects an
        // unchanged hue of 0.
        point.PointColor.Color = new Color(1, 0, 0, 1);
        new BindColorToScale { ChangeType = ChangeType.Alpha }.FilterBody(f.Context);
        Assert.Equal(new Color(1, 0, 0, 0.5f), point.PointColor.Color);
        Assert.Equal((0f, 1f, 1f), (point.PointColor.H, point.PointColor.S, point.PointColor.V));
    }

    [Fact]
    public void Line_colour_and_size_reach_only_the_selected_list()
    {
        var f = new StrokeFixture();
        f.Line.Color.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        f.Line.Scale = 0.3f;
        var drawn = f.Fill(f.Context.Points, ReadyToApply)[0];
        var basePoint = f.Fill(f.Context.BasePoints, NotSet)[0];
        basePoint.Scale = 0.9f;
        new BindColorToLineConfig { PointType = PointType.InterpolatedPoint }.FilterBody(f.Context);
        new BindScaleToLineConfig { PointType = PointType.InterpolatedPoint }.FilterBody(f.Context);
        Assert.Equal(f.Line.Color.Color, drawn.PointColor.Color);
        // The values are copied into the point's own colour object. With a shared object,
        // recolouring one point would change the line's colour.
        Assert.NotSame(f.Line.Color, drawn.PointColor);
        Assert.Equal(0.3f, drawn.Scale);
        Assert.Equal(Color.White, basePoint.PointColor.Color);
        Assert.Equal(0.9f, basePoint.Scale);
    }

    [Fact]
    public void The_paper_colour_binder_paints_with_the_canvas_background()
    {
        var f = new StrokeFixture();
        f.Canvas.DefaultBGColor = new Color(1, 1, 0, 1);
        var point = f.Fill(f.Context.Points, ReadyToApply)[0];
        new BindColorToDefaultCanvasColor().FilterBody(f.Context);
        Assert.Equal(new Color(1, 1, 0, 1), point.PointColor.Color);
        // Yellow sits at 60 of 360 degrees, so the HSV view has followed the new RGB values.
        Assert.Equal(1f / 6, point.PointColor.H, 5);
    }

    /// <summary>
    /// The path goes right and then up, so the first two points look along 0 and 90 degrees towards
    /// their next point. The newest has no next point and takes the 90 before it. `AngleAdd` is
    /// added once to each: -90 gives -90, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f, 90f, 90f })]
    [InlineData(-90f, new[] { -90f, 0f, 0f })]
    public void Points_turn_along_the_path_and_the_newest_follows_its_predecessor(float angleAdd, float[] expected)
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, ReadyToApply, ReadyToApply, ReadyToApply);
        points[1].Position = new Vector2(10, 0);
        points[2].Position = new Vector2(10, 10);
        new AlignAlongPath { AngleAdd = angleAdd }.FilterBody(f.Context);
        Assert.Equal(expected, points.Select(p => p.Rotation));
    }

    [Fact]
    public void Aligning_stops_at_drawn_points_and_leaves_a_single_undrawn_point_alone()
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, CopiedToCanvas, ReadyToApply);
        points[0].Rotation = 12;
        points[1].Rotation = 34;
        // The step from the drawn point leads straight up, so aligning would give 90 degrees.
        // Keeping 34 shows that one undrawn point isn't enough to turn.
        points[1].Position = new Vector2(0, 10);
        new AlignAlongPath().FilterBody(f.Context);
        Assert.Equal([12f, 34f], points.Select(p => p.Rotation));
    }
}
