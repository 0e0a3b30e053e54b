/*
 * Checks how a point's state is reset and copied. Reset must bring a used point back to its
 * starting values while keeping its colour object, and a copy must own a separate colour object so
 * that recolouring one point leaves the other alone.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.Tests.Tools;

public class PointTests
{
    [Fact]
    public void A_reset_point_has_scale_1_and_a_new_one_scale_0()
    {
        var point = new Point();
        Assert.Equal(0f, point.Scale);
        point.Position = new Vector2(3, 4);
        point.Status = PointStatus.ReadyToApply;
        point.PointColor.Color = new Color(1, 0, 0, 0.5f);
        var colour = point.PointColor;
        point.Reset();
        Assert.Equal(1f, point.Scale);
        Assert.Equal(Vector2.Zero, point.Position);
        Assert.Equal(PointStatus.NotSet, point.Status);
        Assert.Same(colour, point.PointColor);
        Assert.Equal(Color.White, point.PointColor.Color);
        Assert.Equal(0f, point.PointColor.H);
    }

    [Fact]
    public void A_copy_has_its_own_colour_and_a_clone_reads_as_no_base_point()
    {
        var source = new Point { IsBasePoint = true, basePointId = 0, Position = new Vector2(1, 2), Material = StrokeFixture.Material("m") };
        source.PointColor.Color = new Color(0, 0, 1, 1);
        Assert.True(source.IsFirstBasePointFromInput);

        var copy = new Point();
        copy.CopyFrom(source);
        // Clearing the flag hides the id without erasing it: the property reads -1 while the field
        // still holds the copied 0. That is why the copy no longer counts as the first input
        // point.
        copy.IsBasePoint = false;
        Assert.NotSame(source.PointColor, copy.PointColor);
        Assert.Equal(source.PointColor.Color, copy.PointColor.Color);
        Assert.Equal(-1, copy.BasePointId);
        Assert.Equal(0, copy.basePointId);
        Assert.False(copy.IsFirstBasePointFromInput);
        Assert.Same(source.Material, copy.Material);
        Assert.Equal(new Vector2(1, 2), copy.Position);
    }
}
