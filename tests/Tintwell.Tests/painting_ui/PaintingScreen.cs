using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;
using Tintwell.Tests.Canvas;
using Tintwell.Tests.Platform;
using Tintwell.Tools;

namespace Tintwell.Tests.PaintingUi;

/// <summary>The painting screen's controls on a striped page, headless at 1920×1080 (screen pixels = reference units), driven by the mouse.</summary>
internal sealed class PaintingScreen : IDisposable
{
    /// <param name="settings">The settings file of an earlier run, as text: this run starts as a restart of it.</param>
    /// <param name="pageId">The striped page's id: the page saves and per-page settings go by it.</param>
    public PaintingScreen(string sceneName = PaintingControlsDemoScene.Name, Tintwell.Platform.Device.DeviceInfo? device = null, Action<Scene>? build = null, string? settings = null,
        string pageId = "controls")
    {
        GameData.Reset();
        ClearCheck.pressed = false;
        AppData.SelectedPageConfig = CanvasScene.StripedPage(pageId);
        Test = new TestEngine(1920, 1080, device);
        if (settings != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Test.Paths.SettingsFile)!);
            File.WriteAllText(Test.Paths.SettingsFile, settings);
        }
        Engine.Scenes.Register(sceneName, build ?? PaintingControlsDemoScene.Build);
        Engine.Scenes.LoadScene(sceneName);
        Test.RunFrames(2);
        Engine.FindComponent<SoundManager>()!.click = AudioClip.FromSamples("click", 1, 1000, new float[500]);
        // The scene's cover fades out over half a second and catches touches until then.
        Test.RunFrames(40);
    }

    /// <summary>The game's own painting scene, whose view camera turns the mouse into lines.</summary>
    public static PaintingScreen Real() => new("PaintingScene", build: PaintingScene.Build);

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public ColorCarousel Carousel => Engine.FindComponent<ColorCarousel>()!;
    public LineConfig LineConfig => Engine.Find("LineConfig")!.GetComponent<LineConfig>()!;
    public CanvasController Canvas => Engine.FindComponent<CanvasController>()!;
    public int Clicks => ((HeadlessAudio)Test.Backend.Audio).Played.Count(p => p.ClipName == "click");

    public SceneObject Object(string name) => Engine.Find(name, includeInactive: true)!;

    public Vector2 Centre(string name) => Object(name).GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Press(Vector2 at)
    {
        Test.Backend.Mouse.MousePosition = at;
        Test.Backend.Mouse.SetButton(MouseButton.Left, true);
        Test.RunFrames(1);
    }

    public void MoveTo(Vector2 at, int frames = 1)
    {
        Test.Backend.Mouse.MousePosition = at;
        Test.RunFrames(frames);
    }

    public void Release()
    {
        Test.Backend.Mouse.SetButton(MouseButton.Left, false);
        Test.RunFrames(1);
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
        Test.RunFrames(1);
    }

    public void Tap(string name) => Tap(Centre(name));

    /// <summary>A line across the middle of the page, painted through the demo's line feeder.</summary>
    public void PaintLine()
    {
        Press(new Vector2(900, 540));
        for (int i = 1; i <= 5; i++) MoveTo(new Vector2(900 + i * 20, 540));
        Release();
        Test.RunFrames(3);
    }

    /// <summary>The swatch of the strip nearest to a screen height.</summary>
    public SceneObject SwatchAt(float y)
    {
        var strip = Carousel.Transform;
        Transform best = strip.GetChild(0);
        for (int i = 0; i < strip.ChildCount; i++)
            if (MathF.Abs(strip.GetChild(i).Position.Y - y) < MathF.Abs(best.Position.Y - y)) best = strip.GetChild(i);
        return best.SceneObject;
    }

    public void Dispose()
    {
        GameData.Reset();
        AppData.SelectedPageConfig = null;
        Test.Dispose();
    }
}
