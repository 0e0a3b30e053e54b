using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.Layout;

/// <summary>
/// Every screen of the game, settled, runs its frames without allocating on the frame thread: the
/// headless backend runs the same scenes, UI, event system and renderer code as the window, only
/// its graphics device draws in memory. Allowed exceptions, by name: a frame that hands a save to
/// the writer (its job and the pictures' paths are new objects each time), and a frame in which a
/// finger lands or lifts (a new line has its own brush context and undo step; an ended one starts
/// the task that closes the step), and under 8 KB in a frame during which a collection ran. No frame
/// in the measured stretch changes scene.
/// </summary>
[Collection("Game statics")]
public class FrameAllocationTests
{
    const int WarmUp = 360;
    const int Measured = 300;
    const int Fingers = 3;

    public static readonly TheoryData<string> Screens = new()
    {
        "main menu", "page list", "painting, idle", "painting, fingers moving", "painting, short strokes", "painting, stars flying", "parents' area", "gallery",
        "page list, focus ring", "painting, keyboard cursor",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_settled_screen_allocates_nothing_per_frame(string screen)
    {
        GameData.Reset();
        try
        {
            using var t = new TestEngine(1280, 720, contentPath: DataPaths.ResolveContentPath());
            Measure(t.Engine, screen);
        }
        finally
        {
            DrawingWriter.Flush(TimeSpan.FromSeconds(30));
            GameData.Reset();
        }
    }

    /// <summary>Settles the screen, then fails when a frame outside the allowed exceptions allocated.</summary>
    internal static void Measure(Engine engine, string screen)
    {
        Tintwell.Scenes.SceneTable.RegisterAll(engine.Scenes);
        Open(engine, screen);
        RunFrames(engine, WarmUp);
        DrawingWriter.Flush(TimeSpan.FromSeconds(30));
        CheckOpen(engine, screen);

        var allocating = new List<string>();
        for (int frame = 0; frame < Measured; frame++)
        {
            int queued = DrawingWriter.Queued, celebrations = Celebrations(engine), collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool excepted = DrawingWriter.Queued != queued || LineBeganOrEnded(engine) || Celebrations(engine) != celebrations
                // A collection that other threads set off during the frame retires this thread's
                // allocation buffer, and the runtime can count the unused rest of it (under one 8 KB
                // buffer) as allocated; a real allocation shows in the frames without one too.
                || (GC.CollectionCount(0) != collections && bytes < 8192);
            if (bytes > 0 && !excepted) allocating.Add($"frame {frame}: {bytes:N0} B");
        }

        Assert.True(allocating.Count == 0, $"{screen}: {allocating.Count} of {Measured} frames allocated ({string.Join(", ", allocating.Take(10))})");
    }

    static void RunFrames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.RunFrame();
    }

    static void Open(Engine engine, string screen)
    {
        switch (screen)
        {
            case "main menu":
                engine.Scenes.LoadScene("MainMenu");
                break;
            case "page list":
                GameData.chosenCategory = "Animals";
                engine.Scenes.LoadScene("SelectPage");
                break;
            case "page list, focus ring":
                GameData.chosenCategory = "Animals";
                engine.Scenes.LoadScene("SelectPage");
                RunFrames(engine, 60);
                engine.Input.Play(new ScriptedInput([], [new(0, [Key.Tab]), new(5, [Key.Down])]), engine.Clock.FrameCount);
                break;
            case "painting, idle":
                engine.Scenes.LoadScene("PaintingScene");
                break;
            case "painting, keyboard cursor":
                engine.Scenes.LoadScene("PaintingScene");
                RunFrames(engine, 60);
                // Space held, the cursor painting to and fro.
                var held = Enumerable.Range(0, WarmUp + Measured + 60)
                    .Select(f => new ScriptedInput.ScriptedKey(f, [Key.Space, (f / 40) % 2 == 0 ? Key.Right : Key.Left])).ToArray();
                engine.Input.Play(new ScriptedInput([], held), engine.Clock.FrameCount);
                break;
            case "painting, fingers moving":
                engine.Scenes.LoadScene("PaintingScene");
                RunFrames(engine, 60);
                PlayCirclingFingers(engine, WarmUp + Measured + 60);
                break;
            case "painting, short strokes":
                engine.Scenes.LoadScene("PaintingScene");
                RunFrames(engine, 60);
                PlayShortStrokes(engine, WarmUp + Measured + 60);
                break;
            case "painting, stars flying":
                engine.Scenes.LoadScene("PaintingScene");
                RunFrames(engine, 60);
                engine.FindComponent<Celebration>()!.SceneObject.AddComponent<KeepCelebrating>();
                break;
            case "parents' area":
                engine.Scenes.LoadScene("MainMenu");
                RunFrames(engine, 30);
                var gate = engine.FindComponent<BirthYearCheck>(includeInactive: true)!;
                engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.Open();
                RunFrames(engine, 60);
                foreach (char digit in "1980") gate.AddNumber(gate.SceneObject.FindDescendant(digit.ToString())!);
                break;
            case "gallery":
                engine.Scenes.LoadScene(Tintwell.Scenes.GalleryScene.Name);
                break;
            default:
                throw new ArgumentException(screen);
        }
    }

    // Starting the stars (and their sound) is an event, like a line beginning; their flight is not.
    static int Celebrations(Engine engine) => engine.FindComponent<Celebration>()?.Started ?? 0;

    /// <summary>Starts the stars again whenever they have gone, so every measured frame but the starts has them flying.</summary>
    sealed class KeepCelebrating : Component
    {
        protected override void OnUpdate()
        {
            if (GetComponent<Celebration>() is { Showing: false } stars) stars.Celebrate();
        }
    }

    static bool LineBeganOrEnded(Engine engine)
    {
        foreach (var touch in engine.Input.Touches)
            if (touch.Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled) return true;
        return false;
    }

    // The measured frames must show what the case names: lines being drawn, the parents' sheet open.
    static void CheckOpen(Engine engine, string screen)
    {
        if (screen == "painting, fingers moving")
        {
            Assert.Equal(Fingers, engine.Input.TouchCount);
            Assert.True(GameData.lineActive, "the fingers are drawing lines");
        }
        if (screen == "painting, keyboard cursor")
            Assert.True(GameData.lineActive, "the cursor is drawing a line");
        if (screen.EndsWith("focus ring", StringComparison.Ordinal))
            Assert.NotNull(engine.Ui.FocusRing);
        if (screen == "painting, stars flying")
            Assert.True(engine.FindComponent<Celebration>()!.Started > 1, "the stars fly again and again");
        if (screen == "parents' area")
            Assert.True(engine.FindComponent<ForParentsNavigation>()?.SceneObject.ActiveInHierarchy, "the parents' sheet is open");
    }

    // One finger drawing a short line every half second: lines begin, end and are saved.
    static void PlayShortStrokes(Engine engine, int frames)
    {
        var centre = new Vector2(engine.Window.Width, engine.Window.Height) / 2;
        var touches = new List<ScriptedInput.ScriptedTouch>();
        for (int start = 0; start < frames; start += 30)
        {
            var path = new Vector2[20];
            for (int i = 0; i < path.Length; i++) path[i] = centre + new Vector2(i * 6 - 60, (start % 90) - 45);
            touches.Add(new ScriptedInput.ScriptedTouch(1, start, path, 1, false));
        }
        engine.Input.Play(new ScriptedInput(touches), engine.Clock.FrameCount);
    }

    // Fingers that stay down the whole time, circling over the middle of the page.
    static void PlayCirclingFingers(Engine engine, int frames)
    {
        var size = new Vector2(engine.Window.Width, engine.Window.Height);
        var touches = new List<ScriptedInput.ScriptedTouch>();
        for (int f = 0; f < Fingers; f++)
        {
            var centre = size * new Vector2(0.4f + 0.1f * f, 0.5f);
            var path = new Vector2[frames];
            for (int i = 0; i < frames; i++)
            {
                float angle = i * 0.05f + f;
                path[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size.Y * 0.15f;
            }
            touches.Add(new ScriptedInput.ScriptedTouch(f + 1, 0, path, 1, false));
        }
        engine.Input.Play(new ScriptedInput(touches), engine.Clock.FrameCount);
    }
}

/// <summary>
/// The same screens over the real window: the SDL backend's event pump, swap and input device
/// run every frame too, so an allocation there fails as well.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public class WindowFrameAllocationTests(WindowFixture window)
{
    public static readonly TheoryData<string> Screens = new() { "main menu", "painting, idle", "painting, fingers moving" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_settled_screen_allocates_nothing_per_frame_in_the_window(string screen)
    {
        GameData.Reset();
        try
        {
            window.Run(engine => FrameAllocationTests.Measure(engine, screen), contentPath: DataPaths.ResolveContentPath());
        }
        finally
        {
            DrawingWriter.Flush(TimeSpan.FromSeconds(30));
            GameData.Reset();
        }
    }
}
