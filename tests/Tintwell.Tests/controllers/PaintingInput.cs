using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;
using Tintwell.Tests.Tools;
using Tintwell.Tools;

namespace Tintwell.Tests.Controllers;

/// <summary>Remembers every pass of the chain: which line, its newest base point, and whether it was the last.</summary>
public sealed class PassRecorder : FilterWithNextNode
{
    public readonly List<(BrushContext Line, Vector2 Position, bool Last)> Passes = [];
    /// <summary>Per pass, the pressure its newest input position was stamped with.</summary>
    public readonly List<float> Pressures = [];

    public override bool FilterBody(BrushContext context)
    {
        Passes.Add((context, context.BasePoints.Last!.Value.Position, context.IsLastPointInLine));
        Pressures.Add(context.BasePoints.Last.Value.Pressure);
        return true;
    }
}

/// <summary>
/// The painting screen's input on the headless backend: canvas, canvas camera, view camera with
/// its controller and pinch gesture, the event system and the sound manager. Fingers come from
/// a script, positions in window pixels (1280 × 720).
/// </summary>
internal sealed class PaintingInput : IDisposable
{
    public PaintingInput()
    {
        Test = new TestEngine();
        (Canvas, LineConfig, Camera, Controller) = BuildScreen(Recorder, "input");
        // Settle: first fit, the opening clear and its save, the first bounds correction.
        Test.RunFrames(30);
        DrawingWriter.Flush(TimeSpan.FromSeconds(10));
        DeleteSave();
    }

    /// <summary>
    /// Builds the painting screen's input into the current engine; its brush records every pass
    /// into <paramref name="recorder"/>. The window tests of real input events use it too.
    /// </summary>
    internal static (CanvasController Canvas, LineConfig Line, Camera Camera, ScreenCameraController Controller) BuildScreen(PassRecorder recorder, string pageId)
    {
        AppData.SelectedPageConfig = null;
        GameData.lineActive = false;
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var sounds = new SceneObject("SoundManager");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<SoundManager>(m => m.lineEnd = AudioClip.FromSamples("line_end", 1, 1000, new float[100]));
        var canvasCamera = new SceneObject("CanvasCamera").AddComponent<CanvasCameraController>();
        var canvas = new SceneObject("TintwellCanvas").AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = canvasCamera;
            c.DefaultBGColor = Color.White;
            c.PageConfig = new ColoringPageConfig { Name = pageId, UniqueId = pageId };
        });
        var line = new SceneObject("LineConfig").AddComponent<LineConfig>(l => l.Brush = StrokeFixture.Chain(recorder));
        var view = new SceneObject("ViewCamera");
        var camera = view.AddComponent<Camera>(c => c.CullingMask = 1 | 1 << canvas.TempRenderLayerId);
        var controller = view.AddComponent<ScreenCameraController>(s => { s.Canvas = canvas; s.EventSystem = events; s.LineConfig = line; });
        view.AddComponent<ZoomHandler>();
        new SceneObject("ColorCarousel").AddComponent<ColorCarousel>();
        return (canvas, line, camera, controller);
    }

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public CanvasController Canvas { get; }
    public LineConfig LineConfig { get; }
    public Camera Camera { get; }
    public ScreenCameraController Controller { get; }
    public PassRecorder Recorder { get; } = new();
    public int Saves { get; private set; }

    public IEnumerable<string> Sounds => ((HeadlessAudio)Test.Backend.Audio).Played.Select(p => p.ClipName);

    /// <summary>Plays fingers from the next frame on: (finger, first frame, path in pixels).</summary>
    public void Play(params (int Finger, int Frame, Vector2[] Path)[] fingers)
    {
        var touches = fingers.Select(f => new ScriptedInput.ScriptedTouch(f.Finger, f.Frame, f.Path, 1, false)).ToList();
        Engine.Input.Play(new ScriptedInput(touches), Engine.Clock.FrameCount);
    }

    /// <summary>Runs frames, counting the frames whose end wrote the page's save.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame();
            DrawingWriter.Flush(TimeSpan.FromSeconds(10));
            if (DeleteSave()) Saves++;
        }
    }

    bool DeleteSave()
    {
        if (!File.Exists(Canvas.SaveFilePath)) return false;
        File.Delete(Canvas.SaveFilePath);
        return true;
    }

    /// <summary>The window pixel that shows a world position.</summary>
    public Vector2 Screen(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        GameData.lineActive = false;
        Test.Dispose();
    }
}
