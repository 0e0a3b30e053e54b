using Tintwell.Platform;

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
        // Without a content folder or catalogue the answer is there already: the game does not start at all.
        if (contentCheck.IsCompletedSuccessfully && ContentCheckWatch.Show(engine, contentCheck.Result)) return;
        engine.Scenes.LoadScene(firstScene);
        var watch = engine.Scenes.ActiveScene.CreateObject("ContentCheck");
        engine.Scenes.KeepAcrossScenes(watch);
        watch.AddComponent<ContentCheckWatch>(w => w.check = contentCheck);
        SavedIcons.RemakeSqueezed(engine.Paths, (Tintwell.Pages.PageArt.IconWidth, Tintwell.Pages.PageArt.IconHeight));
    }
}
