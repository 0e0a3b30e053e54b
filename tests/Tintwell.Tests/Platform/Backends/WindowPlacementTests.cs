using Tintwell.Platform.Backends;

namespace Tintwell.Tests.Platform.Backends;

public class WindowPlacementTests
{
    static readonly DesktopArea Laptop = new(0, 0, 1920, 1080), Monitor = new(1920, 0, 2560, 1440);

    [Theory]
    [InlineData(100, 50, 900, 600, 100, 50, 900, 600)]          // on the first display
    [InlineData(2500, 300, 1280, 720, 2500, 300, 1280, 720)]    // on the second
    [InlineData(-750, -450, 900, 600, -750, -450, 900, 600)]    // mostly off, a corner still to grab
    [InlineData(1820, 1000, 900, 600, 1820, 1000, 900, 600)]    // across the edge of both
    [InlineData(5000, 200, 900, 600, 320, 180, 1280, 720)]      // where an unplugged monitor was
    [InlineData(-880, 100, 900, 600, 320, 180, 1280, 720)]      // a sliver of 20 points is not enough
    [InlineData(100, 2000, 900, 600, 320, 180, 1280, 720)]      // below everything
    public void A_place_off_every_display_comes_back_centred_at_the_default_size(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = new WindowPlacement(x, y, w, h, FullScreen: true).OnDisplays([Laptop, Monitor], 1280, 720);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, FullScreen: true), placed);
    }

    [Fact]
    public void The_default_size_shrinks_to_a_small_display_and_no_display_keeps_the_place()
    {
        Assert.Equal(new WindowPlacement(0, 0, 1024, 600, false), new WindowPlacement(9000, 0, 800, 600, false).OnDisplays([new DesktopArea(0, 0, 1024, 600)], 1280, 720));
        Assert.Equal(new WindowPlacement(9000, 0, 800, 600, false), new WindowPlacement(9000, 0, 800, 600, false).OnDisplays([], 1280, 720));
    }
}
