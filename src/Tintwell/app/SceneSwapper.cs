using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The white cover that fades in before a scene change and out when a scene has started.
/// The alpha is not clamped: a fade may end slightly past 0 or 1.
/// </summary>
public sealed class SceneSwapper : Component
{
    public UiImage? sceneSwapper;

    protected override void OnCreate() => Cover();
    protected override void OnFirstFrame() => Cover();

    public void StartAppearTask(string sceneName)
    {
        StopAllTasks();
        StartTask(Appear(sceneName));
    }

    public void StartDisappearTask() => StartTask(Disappear());

    public IEnumerator<Wait> Appear(string sceneName)
    {
        Transform.SetAsLastSibling();
        if (sceneSwapper == null) yield break;
        sceneSwapper.Enabled = true;
        while (sceneSwapper.Color.A < 1)
        {
            sceneSwapper.Color = sceneSwapper.Color.WithAlpha(sceneSwapper.Color.A + 2 * Engine.Clock.DeltaTime);
            yield return Wait.NextFrame;
        }
        Engine.Scenes.LoadScene(sceneName);
    }

    public IEnumerator<Wait> Disappear()
    {
        Transform.SetAsLastSibling();
        if (sceneSwapper == null) yield break;
        while (sceneSwapper.Color.A > 0)
        {
            sceneSwapper.Color = sceneSwapper.Color.WithAlpha(sceneSwapper.Color.A - 2 * Engine.Clock.DeltaTime);
            yield return Wait.NextFrame;
        }
        sceneSwapper.Enabled = false;
    }

    void Cover()
    {
        sceneSwapper = GetComponent<UiImage>();
        if (sceneSwapper != null) sceneSwapper.Color = Color.White;
    }
}
