using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>The child lock's switch in the parents' area: a press turns it on or off; its tick shows it is on.</summary>
public sealed class ChildLockSwitch : Component
{
    public SceneObject? onMark;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Switch);
        else Log.Error("The child lock's switch has no button.", this);
        onMark?.SetActive(ChildLock.IsOn(Engine));
    }

    public void Switch()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        ChildLock.Set(Engine, !ChildLock.IsOn(Engine));
        onMark?.SetActive(ChildLock.IsOn(Engine));
    }
}
