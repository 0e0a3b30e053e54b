using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>What a second start on a data folder in use shows for a few seconds before it leaves: "Tintwell is already open".</summary>
public static class AlreadyOpenScene
{
    public const string Name = "AlreadyOpen";
    public const string Message = "Tintwell is already open";
    const int ShownFrames = 240;

    /// <summary>Shows the message in a window of its own; without a display the log line has said it all.</summary>
    /// <param name="openWindow">Opens a window on the game's backend; throws <see cref="NoDisplayException"/> without a display.</param>
    public static void Show(Func<WindowOptions, IWindowBackend> openWindow, string? contentDir, int width, int height)
    {
        IWindowBackend backend;
        try
        {
            backend = openWindow(new WindowOptions(width, height));
        }
        catch (NoDisplayException)
        {
            return;
        }
        // The message engine reads the data folder's neighbours only; it writes nothing there.
        var paths = new DataPaths(Path.Combine(Path.GetTempPath(), "tintwell-already-open"), DataPaths.ResolveContentPath(contentDir), DataPaths.ResolvePicturesPath(null));
        using var engine = new Engine(backend, paths);
        engine.Clock.TargetFrameRate = 60;
        engine.Scenes.Register(Name, Build);
        engine.Scenes.LoadScene(Name);
        engine.Run(ShownFrames);
    }

    public static void Build(Scene scene)
    {
        Camera(scene, "AlreadyOpenCamera", Sky);
        var canvas = UiRoot(scene);
        var sheet = Element(scene, canvas, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 360));
        Picture(sheet, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        var text = Element(scene, sheet, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 200));
        var label = Text(text, LanguageTableText.Of(scene.Engine, Message), 80, new Color(0.2f, 0.3f, 0.5f), bestFit: true);
        label.Style = label.Style with { Bold = true };
    }
}
