using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>Slides a side panel out of view and back on its toggle, turning its arrow to match.</summary>
public sealed class HidePanel : Component
{
    public Vector3 startPos;
    public Vector3 hidePos;
    public Vector3 destination;
    public float speed;
    public SceneObject? arrow;
    public bool arrowControl;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        if (GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(100, RootHeight());
        startPos = Transform.LocalPosition;
        // Both named panels slide out in half a second.
        if (Name.Contains("Right", StringComparison.Ordinal))
        {
            hidePos = startPos + new Vector3(415, 0, 0);
            speed = 830;
        }
        else if (Name.Contains("Left", StringComparison.Ordinal))
        {
            hidePos = startPos + new Vector3(-320, 0, 0);
            speed = 640;
        }
        destination = startPos;
        arrowControl = arrow != null;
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
        var local = Transform.LocalPosition;
        if (local != destination)
        {
            var step = destination - local;
            float max = speed * Time.DeltaTime;
            Transform.LocalPosition = step.Length() <= max ? destination : local + Vector3.Normalize(step) * max;
        }
        if (!arrowControl || arrow == null) return;
        // Read as 0..360, so a half turn reads 180 whichever sign the conversion gives.
        float angle = ((arrow.Transform.LocalRotationZ % 360) + 360) % 360;
        float target = destination == hidePos ? 0 : 180;
        float maxTurn = 360 * Time.DeltaTime;
        float turn = Math.Clamp(target - angle, -maxTurn, maxTurn);
        arrow.Transform.LocalRotationZ = angle + turn;
    }

    public void Hide()
    {
        soundManager?.PlayClick();
        destination = destination == hidePos ? startPos : hidePos;
    }
}
