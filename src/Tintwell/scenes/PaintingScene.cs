using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tools;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>What the painting screen's controls are bound to.</summary>
/// <param name="Canvas">The user-interface root.</param>
public sealed record PaintingSceneParts(SceneObject Canvas, CanvasController CanvasController, LineConfig LineConfig, SceneObject ViewCamera);

/// <summary>
/// The painting screen: the canvas with its canvas camera, the view camera that turns touches
/// into lines and pans and zooms (with glitter over sparkle paint), the line settings, and the way back. The controls over it
/// are added by <see cref="PaintingControls"/>.
/// </summary>
public static class PaintingScene
{
    /// <summary>The default tool's colour: a strong red, not the white of an empty line setting.</summary>
    public static readonly Color DefaultColor = Color.FromBytes(230, 40, 50);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var events = EventSystem(scene);
        PersistentAudio(scene);

        var canvasCamera = scene.CreateObject("CanvasCamera").AddComponent<CanvasCameraController>();
        var canvas = scene.CreateObject("TintwellCanvas").AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = canvasCamera;
            c.DefaultBGColor = Color.White;
            c.HistorySize = 10;
            c.CamMaxZoomInPercent = 500;
            c.PageConfig = AppData.SelectedPageConfig ?? PageCatalogue.DefaultPage(engine);
        });

        // The controls give the line its brush: the tool of the last run, else the pencil.
        var lineConfig = scene.CreateObject("LineConfig").AddComponent<LineConfig>(l => l.Color = new PointColor { Color = DefaultColor });

        var viewCamera = scene.CreateObject("ViewCamera");
        viewCamera.AddComponent<Camera>(c =>
        {
            c.ClearMode = CameraClearMode.SolidColor;
            c.BackgroundColor = new Color(0.93f, 0.95f, 0.98f);
            c.CullingMask = 1 << 0 | 1 << canvas.TempRenderLayerId;
        });
        viewCamera.AddComponent<ScreenCameraController>(s =>
        {
            s.Canvas = canvas;
            s.EventSystem = events;
            s.LineConfig = lineConfig;
        });
        viewCamera.AddComponent<ZoomHandler>();
        scene.CreateObject("PageWarmUp").AddComponent<PageWarmUp>(w => w.Canvas = canvas);
        // Glitter over sparkle paint, on the screen only, switched on while the page has some.
        var glitter = viewCamera.AddComponent<GlitterCameraEffect>(g =>
        {
            g.GlitterPostprocessShader = GlitterShaders.Mask;
            g.MixGlittersPostprocessShader = GlitterShaders.Mix;
        });
        glitter.Enabled = false;
        scene.CreateObject("GlitterOnSparklePaint").AddComponent<GlitterOnSparklePaint>(g =>
        {
            g.canvas = canvas;
            g.lineConfig = lineConfig;
            g.glitter = glitter;
        });

        var ui = UiRoot(scene);
        // The controls put the scene-change cover on top of everything they add.

        PaintingControls.Add(scene, new PaintingSceneParts(ui, canvas, lineConfig, viewCamera));
    }
}
