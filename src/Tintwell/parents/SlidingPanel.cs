using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// A panel that slides in from above over a dimming backdrop when enabled and slides out
/// downwards on close. The panel's child 0 is the backdrop (an image and a button). The parents'
/// menu and the birth-year gate share this slide and its constants.
/// </summary>
public abstract class SlidingPanel : Component
{
    public const float BackdropAlpha = 0.4f;
    /// <summary>Alpha units per second.</summary>
    public const float BackdropFadeSpeed = 1f;
    /// <summary>Share of the remaining distance covered each frame.</summary>
    public const float SlideStep = 0.2f;
    public const float SlideInTolerance = 1f;
    public const float SlideOutTolerance = 5f;

    public Vector3 startPos;
    public Vector3 endPos;
    public SoundManager? soundManager;
    public bool endAnimationStarted;

    protected override void OnEnable() => StartTask(StartAnimation());

    public void FindSoundManager()
    {
        if (!IsAlive(soundManager)) soundManager = Engine.FindComponent<SoundManager>();
    }

    /// <summary>Where the slide-out ends; called by the slide-out when it arrives.</summary>
    public abstract void CloseInTask();

    float ScreenHeight => Engine.Window.Height;

    (UiImage? Image, Button? Button) Backdrop()
    {
        if (Transform.ChildCount == 0)
        {
            Log.Warning("A sliding panel has no backdrop as its first child.", this);
            return (null, null);
        }
        var backdrop = Transform.GetChild(0).SceneObject;
        return (backdrop.GetComponent<UiImage>(), backdrop.GetComponent<Button>());
    }

    public IEnumerator<Wait> StartAnimation()
    {
        var (image, button) = Backdrop();
        if (button != null) button.Interactable = true;
        if (image != null) image.Color = new Color(0, 0, 0, 0);
        startPos = Transform.Position;
        Transform.Position += new Vector3(0, ScreenHeight, 0);
        while (true)
        {
            if (image != null && image.Color.A < BackdropAlpha)
                image.Color = image.Color with { A = image.Color.A + Engine.Clock.DeltaTime * BackdropFadeSpeed };
            var position = Transform.Position;
            if (MathF.Abs(position.Y - startPos.Y) <= SlideInTolerance) break;
            Transform.Position = position + (startPos - position) * SlideStep;
            // A close during the slide-in makes it snap to rest; the slide-out starts from there.
            if (endAnimationStarted) break;
            yield return Wait.NextFrame;
        }
        Transform.Position = startPos;
    }

    public IEnumerator<Wait> EndAnimation()
    {
        endAnimationStarted = true;
        var (image, button) = Backdrop();
        if (button != null) button.Interactable = false;
        if (image != null) image.Color = new Color(0, 0, 0, BackdropAlpha);
        endPos = startPos - new Vector3(0, ScreenHeight, 0);
        Transform.Position = startPos;
        while (true)
        {
            if (image != null && image.Color.A > 0)
                image.Color = image.Color with { A = image.Color.A - Engine.Clock.DeltaTime * BackdropFadeSpeed };
            var position = Transform.Position;
            if (MathF.Abs(position.Y - endPos.Y) <= SlideOutTolerance) break;
            Transform.Position = position + (endPos - position) * SlideStep;
            yield return Wait.NextFrame;
        }
        CloseInTask();
    }

    /// <summary>What both panels do at the end of a slide-out: back to rest, tasks stopped, hidden.</summary>
    protected void HidePanel()
    {
        Transform.Position = startPos;
        StopAllTasks();
        endAnimationStarted = false;
        SceneObject.SetActive(false);
    }
}
