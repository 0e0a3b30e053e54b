using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The two-step clear: the clear button (its name contains "Check") reveals its first child,
/// the confirm button, which hides again after <see cref="timeSet"/> seconds unless pressed.
/// </summary>
public sealed class ClearCheck : Component
{
    public SceneObject? clearButton;
    public float timeOfActive;
    public float timeSet = 3;
    public static bool pressed;
    public SoundManager? soundManager;

    bool IsClearButton => Name.Contains("Check", StringComparison.Ordinal);

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        if (!IsClearButton) return;
        clearButton = SwatchImages.FirstChild(SceneObject);
        timeOfActive = 0;
    }

    public void ClearChecked()
    {
        soundManager?.PlayClick();
        SetOwnControls(SceneObject, false);
        clearButton?.SetActive(true);
        pressed = true;
        timeOfActive = 0;
    }

    public void ClearUsed()
    {
        soundManager?.PlayClick();
        if (SceneObject.Parent is { } parent) SetOwnControls(parent, true);
        SceneObject.SetActive(false);
        pressed = false;
    }

    protected override void OnUpdate()
    {
        if (!IsClearButton || !pressed) return;
        if (timeOfActive < timeSet)
        {
            timeOfActive += Time.DeltaTime;
            return;
        }
        SetOwnControls(SceneObject, true);
        clearButton?.SetActive(false);
        pressed = false;
    }

    static void SetOwnControls(SceneObject obj, bool enabled)
    {
        if (obj.GetComponent<Button>() is { } button) button.Enabled = enabled;
        if (obj.GetComponent<Graphic>() is { } image) image.Enabled = enabled;
    }
}
