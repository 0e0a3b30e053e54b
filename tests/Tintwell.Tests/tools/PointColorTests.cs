/*
 * Checks that a point colour keeps its RGB and HSV views in agreement, and when setting a channel
 * converts one view into the other. Several tests write the `_h` field directly, which skips the
 * setter and leaves the views out of step on purpose. Whether that planted hue survives then shows
 * if a conversion ran.
 */
using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.Tests.Tools;

public class PointColorTests
{
    [Fact]
    public void Setting_the_hue_keeps_saturation_and_value()
    {
        var color = new PointColor { Color = new Color(1, 0, 0, 1) };
        color.H = 1f / 3;
        Assert.Equal(0f, color.R, 5);
        Assert.Equal(1f, color.G, 5);
        Assert.Equal(0f, color.B, 5);
    }

    [Fact]
    public void Setting_a_channel_to_its_own_value_does_not_convert()
    {
        var color = new PointColor { Color = new Color(1, 0, 0, 1) };
        // Red has hue 0, so 0.4 can only last while nothing recomputes HSV. The real change to 0.5
        // below brings it back to 0.
        color._h = 0.4f;
        color.R = 1f;
        Assert.Equal(0.4f, color.H);
        color.R = 0.5f;
        Assert.Equal(0f, color.H);
    }

    [Fact]
    public void A_nan_hue_always_counts_as_a_change()
    {
        var color = new PointColor { Color = new Color(0, 1, 0, 1) };
        color._h = float.NaN;
        color.H = float.NaN;
        // The conversion ran: NaN hue gives black, which it would not have been without it.
        Assert.Equal(Color.Black, color.Color with { A = 1 });
    }

    [Fact]
    public void Alpha_belongs_to_neither_view()
    {
        var color = new PointColor { Color = new Color(0.2f, 0.4f, 0.6f, 1) };
        color.Alpha = 0.3f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), color.Color);
        // Blue is the maximum and the spread is 0.4, so hue is (4 + (0.2 - 0.4) / 0.4) / 6 = 3.5 /
        // 6.
        Assert.Equal(0.583333f, color.H, 5);
    }

    [Fact]
    public void White_is_a_new_object_each_time_with_both_views_in_step()
    {
        var a = PointColor.White;
        Assert.NotSame(a, PointColor.White);
        Assert.Equal((1f, 1f, 1f, 1f), (a.R, a.G, a.B, a.Alpha));
        Assert.Equal((0f, 0f, 1f), (a.H, a.S, a.V));
    }

    [Fact]
    public void A_new_colour_holds_its_unconverted_defaults()
    {
        var color = new PointColor();
        Assert.Equal((1f, 1f, 1f, 1f), (color.R, color.G, color.B, color.Alpha));
        Assert.Equal((0.5f, 0.97f, 0.97f), (color.H, color.S, color.V));
    }
}
