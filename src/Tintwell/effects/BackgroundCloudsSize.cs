using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// Sizes a background cloud band once: the screen's height at its own width-to-height ratio,
/// widened to the screen's width plus 100 units when the ratio would leave it narrower.
/// </summary>
public sealed class BackgroundCloudsSize : Component
{
    public const float ExtraWidth = 100f;

    public float cloudsRatio = 1.9523356f;

    protected override void OnFirstFrame()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            Log.Warning("The cloud band has no rectangle to size.", this);
            return;
        }
        var parentScale = Transform.Parent?.LocalScale ?? Vector3.One;
        float width = Engine.Window.Width / parentScale.X, height = Engine.Window.Height / parentScale.Y;
        rect.SizeDelta = new Vector2(rect.Size.X, height);
        rect.SizeDelta = new Vector2(rect.Size.Y * cloudsRatio, rect.Size.Y);
        if (rect.Size.X < width) rect.SizeDelta = new Vector2(width + ExtraWidth, rect.Size.Y);
    }
}
