using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>
/// The painting screen. For now it shows the chosen page and the way back; painting by hand
/// arrives with the line input and the view camera.
/// </summary>
public static class PaintingScene
{
    public static void Build(Scene scene)
    {
        EventSystem(scene);
        PersistentAudio(scene);
        Camera(scene, "PaintingCamera", new Color(0.93f, 0.95f, 0.98f));
        var canvas = UiRoot(scene);
        var page = AppData.SelectedPageConfig as ColoringPageConfig ?? PageCatalogue.DefaultPage(scene.Engine);

        var paper = Element(scene, canvas, "Paper", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1800, 900));
        Picture(paper, null, Color.White, catchesPointers: false);
        var outline = Element(scene, paper, "Outline", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1800, 900));
        var texture = page?.OutlineTexture;
        Picture(outline, texture == null ? null : Sprite.Whole(texture), Color.White, catchesPointers: false);

        var back = scene.CreateObject("ReturnToCategories").AddComponent<ReturnToCategories>();
        IconButton(scene, canvas, "Back", new Vector2(0, 1), new Vector2(90, -70), 110, UiIcons.Back, new Color(0.35f, 0.6f, 0.95f), back.Return);
        scene.CreateObject("CoverFader").AddComponent<FadeInOnStart>();
        Cover(scene, canvas);
    }
}

/// <summary>Fades the scene's cover out on the first frame (the painting screen's controls will do this).</summary>
public sealed class FadeInOnStart : Component
{
    protected override void OnFirstFrame() => Engine.FindComponent<SceneSwapper>()?.StartDisappearTask();
}
