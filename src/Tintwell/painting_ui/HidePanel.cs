using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// Slides a side panel out of view and back on its toggle, turning its arrow to match. A hidden
/// panel stops with its inner edge on the window's edge, so its toggle tab stays fully on screen.
/// </summary>
public sealed class HidePanel : Component
{
    /// <summary>How far the colour panel slides, in reference units: its inner edge from the window's edge.</summary>
    public const float LeftSlide = 198;
    public const float SlideTime = 0.5f;

    /// <summary>How far a right panel slides (its inner edge from the window's edge), which follows the window's shape: see <see cref="SetSlide"/>.</summary>
    public float rightSlide;

    public Vector3 startPos;
    public Vector3 hidePos;
    public Vector3 destination;
    public float speed;
    public SceneObject? arrow;
    public bool arrowControl;
    public SoundManager? soundManager;
    RectTransform? rect;
    bool started;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        rect = GetComponent<RectTransform>();
        if (rect != null) rect.SizeDelta = new Vector2(100, RootHeight());
        startPos = Position;
        // Both named panels slide out in half a second.
        if (Name.Contains("Right", StringComparison.Ordinal))
        {
            hidePos = startPos + new Vector3(rightSlide, 0, 0);
            speed = rightSlide / SlideTime;
        }
        else if (Name.Contains("Left", StringComparison.Ordinal))
        {
            hidePos = startPos + new Vector3(-LeftSlide, 0, 0);
            speed = LeftSlide / SlideTime;
        }
        destination = startPos;
        arrowControl = arrow != null;
        started = true;
    }

    // The position relative to the panel's anchor on the window's edge, so a window that changes
    // shape keeps the panel on its edge instead of sliding it back to where that edge was.
    Vector3 Position
    {
        get => rect != null ? new Vector3(rect.AnchoredPosition, Transform.LocalPosition.Z) : Transform.LocalPosition;
        set
        {
            if (rect != null) rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    // The root element is the user-interface canvas, 1080 reference units high.
    float RootHeight()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() is { } canvas) return canvas.LocalRect.Height;
        return GetComponent<RectTransform>()?.Size.Y ?? 0;
    }

    protected override void OnUpdate()
    {
        var local = Position;
        if (local != destination)
        {
            var step = destination - local;
            float max = speed * Engine.Clock.DeltaTime;
            Position = step.Length() <= max ? destination : local + Vector3.Normalize(step) * max;
        }
        if (!arrowControl || arrow == null) return;
        // Read as 0..360, so a half turn reads 180 whichever sign the conversion gives.
        float angle = ((arrow.Transform.LocalRotationZ % 360) + 360) % 360;
        float target = destination == hidePos ? 0 : 180;
        float maxTurn = 360 * Engine.Clock.DeltaTime;
        float turn = Math.Clamp(target - angle, -maxTurn, maxTurn);
        arrow.Transform.LocalRotationZ = angle + turn;
    }

    /// <summary>
    /// A right panel whose inner edge moved (the window changed shape) slides that far from now on;
    /// a hidden one goes on to its new hidden place, so its tab stays on the window's edge.
    /// </summary>
    public void SetSlide(float distance)
    {
        rightSlide = distance;
        if (!Name.Contains("Right", StringComparison.Ordinal) || !started) return;
        hidePos = startPos + new Vector3(distance, 0, 0);
        speed = distance / SlideTime;
        if (Hidden) destination = hidePos;
    }

    /// <summary>Whether the panel is hidden or on its way out.</summary>
    public bool Hidden { get; private set; }

    public void Hide()
    {
        soundManager?.PlayClick();
        destination = destination == hidePos ? startPos : hidePos;
        Hidden = destination == hidePos;
    }
}
