using Tintwell.Platform;
using Tintwell.Scenes;

namespace Tintwell;

/// <summary>What runs between the engine's creation and its first frame; the game and <c>--bench start</c> share it.</summary>
public static class GameStart
{
    /// <summary>
    /// Loads <paramref name="firstScene"/>; the missing-content screen takes its place once
    /// <paramref name="contentCheck"/> (from <see cref="ContentCheck.Start"/>) finds the built content not whole.
    /// </summary>
    public static void LoadFirstScene(Engine engine, string firstScene, Task<List<string>> contentCheck)
    {
        if (contentCheck.IsCompletedSuccessfully && ContentCheck.Report(contentCheck.Result))
        {
            string? tree = ContentCheck.SourceTree();
            engine.Scenes.Register(ContentMissingScene.Name, scene => ContentMissingScene.Build(scene, contentCheck.Result, tree));
            engine.Scenes.LoadScene(ContentMissingScene.Name);
            return;
        }
        engine.Scenes.LoadScene(firstScene);
        var watch = engine.Scenes.ActiveScene.CreateObject("ContentCheck");
        engine.Scenes.KeepAcrossScenes(watch);
        watch.AddComponent<ContentCheckWatch>(w => w.check = contentCheck);
        SavedIcons.RemakeSqueezed(engine.Paths, (Tintwell.Pages.PageArt.IconWidth, Tintwell.Pages.PageArt.IconHeight));
    }
}
