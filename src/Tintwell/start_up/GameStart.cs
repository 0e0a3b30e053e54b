using Tintwell.Platform;
using Tintwell.Scenes;

namespace Tintwell;

/// <summary>What runs between the engine's creation and its first frame; the game and <c>--bench start</c> share it.</summary>
public static class GameStart
{
    /// <summary>Loads <paramref name="firstScene"/>, or the missing-content screen when the built content is not whole.</summary>
    public static void LoadFirstScene(Engine engine, string firstScene)
    {
        var paths = engine.Paths;
        // Without its built pictures the game would show white squares: it says what to do instead.
        var missing = ContentCheck.Problems(paths.ContentPath);
        if (ContentCheck.Report(missing))
        {
            string? tree = ContentCheck.SourceTree();
            engine.Scenes.Register(ContentMissingScene.Name, scene => ContentMissingScene.Build(scene, missing, tree));
            firstScene = ContentMissingScene.Name;
        }
        SavedIcons.RemakeSqueezed(paths, (Tintwell.Pages.PageArt.IconWidth, Tintwell.Pages.PageArt.IconHeight));
        engine.Scenes.LoadScene(firstScene);
    }
}
