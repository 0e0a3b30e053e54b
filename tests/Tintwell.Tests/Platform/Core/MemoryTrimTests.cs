using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public sealed class MemoryTrimTests
{
    // Asked for at 0 s: it waits a second for the screen to settle, then for a frame that drew
    // nothing, but on a screen that draws every frame not longer than the longest wait.
    [Theory]
    [InlineData(0.5, false, false)]
    [InlineData(0.5, true, false)]
    [InlineData(1.2, true, false)]
    [InlineData(1.2, false, true)]
    [InlineData(7.9, true, false)]
    [InlineData(8.1, true, true)]
    public void A_requested_trim_waits_for_the_screen_to_settle_and_a_frame_without_drawing(double now, bool drawn, bool runs)
    {
        var trim = new MemoryTrim();
        trim.Request(0);

        Assert.Equal(runs, trim.RunIfDue(now, drawn));
        Assert.Equal(!runs, trim.Pending);
    }

    [Fact]
    public void It_runs_once_per_request_and_a_newer_request_starts_the_wait_again()
    {
        var trim = new MemoryTrim();
        Assert.False(trim.RunIfDue(5, frameDrawn: false));

        trim.Request(0);
        trim.Request(3);
        Assert.False(trim.RunIfDue(3.5, frameDrawn: false));
        Assert.True(trim.RunIfDue(4.5, frameDrawn: false));
        Assert.False(trim.RunIfDue(20, frameDrawn: false));
        Assert.False(trim.Pending);
    }
}
