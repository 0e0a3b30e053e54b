using Tintwell.Platform;

/// <summary>
/// The main menu's question before the game closes: a big tick quits, a big cross (or the back
/// key again) stays. A key a child presses never closes the game by itself.
/// </summary>
public sealed class QuitQuestion : Component
{
    /// <summary>The full-screen panel with the tick and the cross; hidden until asked.</summary>
    public SceneObject? panel;

    public bool IsAsking => panel?.ActiveSelf == true;

    /// <summary>The back key: shows the question, or takes it away again when it is showing.</summary>
    public void Ask()
    {
        if (panel == null) return;
        Engine.FindComponent<SoundManager>()?.PlayClick();
        panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf) panel.Transform.SetAsLastSibling();
    }

    public void Stay()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        panel?.SetActive(false);
    }

    public void Quit()
    {
        Log.Info("Quit from the main menu");
        Engine.Quit();
    }
}
