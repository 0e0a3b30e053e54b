using System.Globalization;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell;

/// <summary>
/// The --print-layout aid: a while after each scene change, logs where every tappable control is,
/// so a test can drive the game with a real mouse without copying the layout code.
/// </summary>
public static class LayoutPrinter
{
    /// <summary>Frames after a scene change; by then the cover has faded and the carousel has settled.</summary>
    public const int SettleFrames = 90;

    public static void Attach(Engine engine)
    {
        string? scene = null;
        int printAt = -1;
        engine.FrameStarted += () =>
        {
            string now = engine.Scenes.ActiveScene.Name;
            if (now != scene)
            {
                scene = now;
                printAt = engine.Clock.FrameCount + SettleFrames;
            }
            if (engine.Clock.FrameCount == printAt) Print(engine, now);
        };
    }

    // One line per control: "layout <scene> <name> <centre x> <centre y> <width> <height>", window pixels from the top-left.
    static void Print(Engine engine, string scene)
    {
        int height = engine.Window.Height;
        var seen = new HashSet<SceneObject>();
        foreach (var obj in engine.FindComponents<Button>().Select(b => b.SceneObject)
                     .Concat(engine.FindComponents<ColorButton>().Select(c => c.SceneObject))
                     .Concat(engine.FindComponents<Slider>().Select(s => s.SceneObject)))
        {
            if (!seen.Add(obj) || obj.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect;
            if (r.Width < 1 || r.Height < 1) continue;
            string name = obj.GetComponent<PickSceneButton>()?.PageConfig?.UniqueId is { } id ? "Page:" + id
                : obj.GetComponent<ColorButton>() != null ? "Swatch" : obj.Name;
            Line(scene, name, r, height);
        }
        if (PageOnScreen(engine) is { } page) Line(scene, "Page", page, height);
    }

    static void Line(string scene, string name, Rect r, int height) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"layout {scene} {name} {r.X + r.Width / 2:0} {height - (r.Y + r.Height / 2):0} {r.Width:0} {r.Height:0}"));

    /// <summary>Where the view camera shows the page, in window pixels from the bottom-left; null off the painting screen.</summary>
    public static Rect? PageOnScreen(Engine engine)
    {
        if (engine.FindComponent<ScreenCameraController>() is not { Camera: { } camera, Canvas: { } canvas }) return null;
        var centre = canvas.Transform.Position;
        var a = camera.WorldToScreenPoint(centre - new System.Numerics.Vector3(canvas.Width / 2, canvas.Height / 2, 0));
        var b = camera.WorldToScreenPoint(centre + new System.Numerics.Vector3(canvas.Width / 2, canvas.Height / 2, 0));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
