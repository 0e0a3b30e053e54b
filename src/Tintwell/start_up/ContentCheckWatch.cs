using Tintwell.Platform;
using Tintwell.Scenes;

namespace Tintwell;

/// <summary>
/// Waits for the content check that runs on a worker from the start of the process (about 650
/// files to open, which would hold back the first frame) and puts the missing-content screen in
/// place of whatever the game shows when the content is not whole. Kept across scenes, so the
/// logo's hand-over to the menu cannot outrun it.
/// </summary>
public sealed class ContentCheckWatch : Component
{
    public Task<List<string>>? check;

    /// <summary>Whether the check found the content damaged and the game shows so.</summary>
    public bool ShowsProblems { get; private set; }

    protected override void OnUpdate()
    {
        if (ShowsProblems)
        {
            // A scene loaded beside it (the menu the logo was handing over to) goes too.
            var loaded = Engine.Scenes.LoadedScenes;
            for (int i = 0; i < loaded.Count; i++)
                if (loaded[i].Name != ContentMissingScene.Name) Engine.Scenes.UnloadSceneAsync(loaded[i].Name);
            return;
        }
        if (check is not { IsCompleted: true } done) return;
        check = null;
        var problems = done.IsCompletedSuccessfully ? done.Result : [$"the content check failed: {done.Exception?.GetBaseException().Message}"];
        if (!Show(Engine, problems))
        {
            Destroy(SceneObject);
            return;
        }
        ShowsProblems = true;
    }

    /// <summary>Logs the problems and loads the missing-content screen in place of every scene; false when there are none.</summary>
    public static bool Show(Engine engine, List<string> problems)
    {
        if (!ContentCheck.Report(problems)) return false;
        string? tree = ContentCheck.SourceTree();
        engine.Scenes.Register(ContentMissingScene.Name, scene => ContentMissingScene.Build(scene, problems, tree));
        engine.Scenes.LoadScene(ContentMissingScene.Name);
        return true;
    }
}
