using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>
/// The painting screen's controls around a real canvas, with a plain view camera and a simple
/// one-finger line feeder, for looking at the controls and playing them through with scripts.
/// </summary>
public static class PaintingControlsDemoScene
{
    public const string Name = "PaintingControlsDemo";
    /// <summary>Half the view's height in world units: the page fills the space between the panels.</summary>
    public const float ViewSize = 790;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        EventSystem(scene);
        PersistentAudio(scene);
        var page = AppData.SelectedPageConfig ?? PageCatalogue.DefaultPage(engine);

        var canvasCamera = scene.CreateObject("CanvasCamera").AddComponent<CanvasCameraController>();
        var lineConfig = scene.CreateObject("LineConfig").AddComponent<LineConfig>(l => l.Brush = ToolBrushes.Of("Pencil"));
        var canvas = scene.CreateObject("TintwellCanvas").AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = canvasCamera;
            c.DefaultBGColor = Color.White;
            c.PageConfig = page;
        });
        var view = scene.CreateObject("ViewCamera");
        view.AddComponent<Camera>(c =>
        {
            c.ClearMode = CameraClearMode.SolidColor;
            c.BackgroundColor = new Color(0.93f, 0.95f, 0.98f);
            c.OrthographicSize = ViewSize;
            c.CullingMask = 1 | (1 << canvas.TempRenderLayerId);
        });
        view.Transform.Position = new Vector3(0, 0, -1000);
        view.AddComponent<DemoLineInput>(d => { d.canvas = canvas; d.lineConfig = lineConfig; });

        var ui = UiRoot(scene);
        PaintingControls.Add(scene, new PaintingSceneParts(ui, canvas, lineConfig, view));
    }
}

/// <summary>
/// Paints with the first finger that starts off the controls, one undo step per line, and
/// tells the controls a painting touch is down. Stands in for the real line input.
/// </summary>
public sealed class DemoLineInput : Component
{
    public CanvasController? canvas;
    public LineConfig? lineConfig;
    Camera? camera;
    BrushContext? context;
    SnapshotCommand? command;
    int finger = -1;

    protected override void OnFirstFrame() => camera = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (canvas?.UndoManager == null || lineConfig == null || camera == null) return;
        foreach (var touch in Engine.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && finger < 0 && !Engine.Ui.IsOverUi(touch.Position))
            {
                finger = touch.FingerId;
                command = new SnapshotCommand(canvas.UndoManager);
                command.BeforeCommand();
                context = new BrushContext(canvas, lineConfig, null, Engine.Clock);
                context.ResetBrushContext();
                GameData.lineActive = true;
            }
            if (touch.FingerId != finger || context == null) continue;
            var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            context.AddPoint(new Vector2(world.X, world.Y));
            bool last = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            context.ApplyFilters(last);
            if (last)
            {
                finger = -1;
                context = null;
                GameData.lineActive = false;
                StartTask(CloseCommand(command!));
            }
        }
    }

    IEnumerator<Wait> CloseCommand(SnapshotCommand closing)
    {
        yield return Wait.NextFrame;
        closing.AfterCommand();
        canvas!.UndoManager!.AddNewCommandToHistory(closing);
        canvas.SaveChangesToDisk();
    }
}
