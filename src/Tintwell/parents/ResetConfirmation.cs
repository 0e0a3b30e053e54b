using Tintwell.Platform;

/// <summary>
/// The parents' reset asks first ("Reset all settings?" with a tick and a cross) and says when
/// it is done: the reset rebuilds the main menu, which then shows "The settings are reset" for
/// a few seconds.
/// </summary>
public sealed class ResetConfirmation : Component
{
    public const float NoticeSeconds = 3;

    public SceneObject? question;
    public SceneObject? notice;
    public ForParentsNavigation? navigation;

    protected override void OnFirstFrame()
    {
        if (!GameData.settingsJustReset) return;
        GameData.settingsJustReset = false;
        StartTask(ShowNotice());
    }

    public void Ask()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        if (question == null) return;
        question.SetActive(true);
        question.Transform.SetAsLastSibling();
    }

    public void Cancel()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        question?.SetActive(false);
    }

    public void Confirm()
    {
        question?.SetActive(false);
        GameData.settingsJustReset = true;
        navigation?.ResetSettings();
    }

    IEnumerator<Wait> ShowNotice()
    {
        if (notice == null) yield break;
        notice.SetActive(true);
        notice.Transform.SetAsLastSibling();
        yield return Wait.Seconds(NoticeSeconds);
        notice.SetActive(false);
    }
}
