namespace Tintwell.Tests.Platform.Core;

public class CloseRequestTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_close_request_ends_the_loop_unless_the_scene_handles_it(bool handled, int frames)
    {
        using var t = new TestEngine();
        t.Backend.RequestClose();
        int asked = 0;
        if (handled) t.Engine.CloseRequestHandler = () => ++asked > 0;
        t.Engine.Run(5);
        Assert.Equal(frames, t.Engine.Clock.FrameCount);
        // One request is answered once: it must not stay and close the next screen as well.
        Assert.Equal(handled ? 1 : 0, asked);
    }
}
