using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Device;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Core;

public sealed class IdleWaitTests
{
    /// <summary>Time that passes only while the loop waits, so every count and length is exact.</summary>
    sealed class ManualWallClock : IWallClock
    {
        public double Seconds { get; private set; }
        public void Sleep(double seconds) => Seconds += Math.Max(0, seconds);
        public void WaitUntil(double seconds) => Seconds = Math.Max(Seconds, seconds);
    }

    /// <summary>A headless backend that paces frames like a window and notes how the loop waits.</summary>
    sealed class PacedBackend : IBackend
    {
        readonly HeadlessBackend inner = new(64, 32);
        public readonly ManualWallClock Clock = new();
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
            // No event: the wait runs its whole length.
            if (!EventArrives) Clock.Sleep(seconds);
            return EventArrives;
        }

        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void An_unchanged_frame_waits_for_events_until_the_next_frame_is_due_and_a_drawn_one_does_not()
    {
        var backend = new PacedBackend();
        using var engine = new Engine(backend) { WallClock = backend.Clock };
        int frames = 0;
        // The first frame is drawn; the next ones show nothing new. The last frame is not waited after.
        engine.RunUntil(() => ++frames >= 4);
        Assert.Equal(2, backend.Waits.Count);
        Assert.All(backend.Waits, wait => Assert.Equal(1.0 / 60, wait, 12));
        // The fourth frame starts three frame lengths after the first.
        Assert.Equal(3 / 60.0, backend.Clock.Seconds, 12);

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
        using var engine = new Engine(backend) { WallClock = backend.Clock };
        int frames = 0;
        engine.RunUntil(() => ++frames >= 10);
        // The first frame is drawn and paced as before; the eight after it each wait for an event
        // that is already there, then until a quarter frame has passed (4.17 ms, rounded up to 5).
        Assert.Equal(8, backend.Waits.Count);
        Assert.Equal(1 / 60.0 + 8 * 0.005, engine.Clock.TimeAsDouble, 9);
    }
}
