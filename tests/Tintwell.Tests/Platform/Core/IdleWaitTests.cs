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
        public bool HeldBack;
        public int Presented;

        public string Name => "paced";
        public RuntimePlatformKind DevicePlatform => RuntimePlatformKind.Headless;
        public IWindow Window => inner.Window;
        public IGraphicsDevice Graphics => inner.Graphics;
        public IInputDevice Input => inner.Input;
        public IAudioDevice Audio => inner.Audio;
        public bool PacesFrames => true;
        public bool CloseRequested => false;
        public void BeginFrame() => inner.BeginFrame();
        public bool HasHeldBackInput => HeldBack;

        public void EndFrame(bool drawn)
        {
            if (drawn) Presented++;
            inner.EndFrame(drawn);
        }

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

    sealed class RenderCounter : Component
    {
        public int Renders;
        protected override void OnAfterCameraRender(Camera camera) => Renders++;
    }

    [Fact]
    public void Frames_behind_which_input_is_held_back_follow_at_once_drawing_only_into_render_textures_and_the_screen_catches_up_after()
    {
        var backend = new PacedBackend { HeldBack = true };
        using var engine = new Engine(backend) { WallClock = backend.Clock };
        var screen = new SceneObject("screen camera");
        screen.AddComponent<Camera>();
        var screenRenders = screen.AddComponent<RenderCounter>();
        var painting = new SceneObject("painting camera");
        painting.AddComponent<Camera>(c => c.TargetTexture = new RenderTexture(8, 8));
        var paintingRenders = painting.AddComponent<RenderCounter>();

        int frames = 0;
        engine.RunUntil(() => ++frames >= 10);
        // No wait at all: the clock has not moved, so after the first frame none presents.
        Assert.Empty(backend.Waits);
        Assert.Equal(0, backend.Clock.Seconds, 12);
        Assert.Equal(1, backend.Presented);
        Assert.Equal(1, screenRenders.Renders);
        Assert.Equal(10, paintingRenders.Renders);

        // Nothing held back any more: the next frame shows what the catching-up frames drew, then the loop paces again.
        backend.HeldBack = false;
        frames = 0;
        engine.RunUntil(() => ++frames >= 1);
        Assert.Equal(2, backend.Presented);
        Assert.Equal(2, screenRenders.Renders);
        frames = 0;
        engine.RunUntil(() => ++frames >= 2);
        Assert.Single(backend.Waits);
        Assert.Equal(2, backend.Presented);

        // A flood that goes on still shows what changed once a frame's length.
        backend.HeldBack = true;
        backend.Clock.Sleep(1 / 60.0);
        engine.Renderer.RequestFrame();
        frames = 0;
        engine.RunUntil(() => ++frames >= 3);
        Assert.Equal(3, backend.Presented);
    }
}
