using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The parents' full-screen switch, for a touch screen with no F11 to press: on its first frame it
/// adds a press handler to the button on its element; a press switches the window between full
/// screen and windowed. Its tick shows the window's state, however it was reached (F11 too).
/// </summary>
public sealed class FullScreenButtonController : Component
{
    /// <summary>Shown while the window is full screen.</summary>
    public SceneObject? onMark;

    bool? shown;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Switch);
        else Log.Error("The full-screen switch has no button.", this);
        ShowState();
    }

    protected override void OnUpdate() => ShowState();

    public void Switch()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        if (Engine.Window.IsFullScreen && ChildLock.IsOn(Engine))
        {
            Log.Info("The child lock keeps the game full screen; unlock it first.");
            return;
        }
        Engine.Window.SetFullScreen(!Engine.Window.IsFullScreen);
        ShowState();
    }

    void ShowState()
    {
        bool full = Engine.Window.IsFullScreen;
        if (shown == full) return;
        shown = full;
        onMark?.SetActive(full);
    }
}
