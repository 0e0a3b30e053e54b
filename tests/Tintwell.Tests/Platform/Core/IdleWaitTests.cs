using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Device;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Core;

public sealed class IdleWaitTests
{
    /// <summary>A headless backend that paces frames like a window and notes how the loop waits.</summary>
    sealed class PacedBackend : IBackend
    {
        readonly HeadlessBackend inner = new(64, 32);
        public readonly List<double> Waits = [];
        public bool EventArrives;

        public string Name => "paced";
        public RuntimePlatformKind DevicePlatform => RuntimePlatformKind.Headless;
        public IWindow Window => inner.Window;
        public IGraphicsDevice Graphics => inner.Graphics;
        public IInputDevice Input => inner.Input;
        public IAudioDevice Audio => inner.Audio;
        public bool PacesFrames => true;
        public bool CloseRequested => false;
        public void BeginFrame() => inner.BeginFrame();
        public void EndFrame(bool drawn) => inner.EndFrame(drawn);

        public bool WaitForEvents(double seconds)
        {
            Waits.Add(seconds);
            return EventArrives;
        }

        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void An_unchanged_frame_waits_for_events_until_the_next_frame_is_due_and_a_drawn_one_does_not()
    {
        var backend = new PacedBackend();
        using var engine = new Engine(backend);
        int frames = 0;
        // The first frame is drawn; the next ones show nothing new. The last frame is not waited after.
        engine.RunUntil(() => ++frames >= 4);
        // (On a loaded machine a frame can run past its time and have nothing left to wait for.)
        Assert.InRange(backend.Waits.Count, 1, 2);
        Assert.All(backend.Waits, wait => Assert.InRange(wait, double.Epsilon, 1.0 / 60));

        backend.Waits.Clear();
        engine.Renderer.SkipUnchangedFrames = false;
        frames = 0;
        engine.RunUntil(() => ++frames >= 3);
        Assert.Empty(backend.Waits);
    }

    [Fact]
    public void A_pointer_reporting_without_pause_does_not_run_frames_faster_than_four_times_the_rate()
    {
        var backend = new PacedBackend { EventArrives = true };
        using var engine = new Engine(backend);
        int frames = 0;
        engine.RunUntil(() => ++frames >= 10);
        // The first frame is drawn and paced as before; the eight after it wait for events (on a loaded
        // machine a frame that ran past its time has nothing left to wait for).
        Assert.InRange(backend.Waits.Count, 1, 8);
        Assert.True(engine.Clock.TimeAsDouble >= 1 / 60.0 + 8 / (60.0 * 4) - 1e-4, $"10 frames took {engine.Clock.TimeAsDouble:F4} s");
    }
}
