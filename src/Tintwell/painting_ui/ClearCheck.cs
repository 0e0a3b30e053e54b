using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The two-step clear: the clear button (its name contains "Check") reveals its first child,
/// the confirm button, which hides again after <see cref="timeSet"/> seconds unless pressed.
/// The confirm button stands well away from the bin, which stays where it is (tapping it again
/// only keeps the question up), so a double tap on the bin never wipes the page; and it takes
/// only a press that begins <see cref="ConfirmDelay"/> seconds after it appeared.
/// </summary>
public sealed class ClearCheck : Component
{
    public const float ConfirmDelay = 0.4f;

    public SceneObject? clearButton;
    public float timeOfActive;
    public float timeSet = 3;
    public static bool pressed;
    public SoundManager? soundManager;
    /// <summary>On the confirm button: the canvas its press clears.</summary>
    public CanvasController? canvas;

    float shownAt;
    bool deliberatePress;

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
        // Already asking: the question stays, for its full time again.
        clearButton?.SetActive(true);
        pressed = true;
        timeOfActive = 0;
    }

    protected override void OnEnable()
    {
        shownAt = Engine.Clock.Time;
        deliberatePress = false;
    }

    /// <summary>The confirm button's press: only one that begins a while after it appeared may clear.</summary>
    public void ConfirmPressed() => deliberatePress = Engine.Clock.Time - shownAt >= ConfirmDelay;

    public void ClearUsed()
    {
        if (!deliberatePress) return;
        deliberatePress = false;
        canvas?.ClearPage();
        soundManager?.PlayClick();
        SceneObject.SetActive(false);
        pressed = false;
    }

    protected override void OnUpdate()
    {
        if (!IsClearButton || !pressed) return;
        if (timeOfActive < timeSet)
        {
            timeOfActive += Engine.Clock.DeltaTime;
            return;
        }
        clearButton?.SetActive(false);
        pressed = false;
    }
}
