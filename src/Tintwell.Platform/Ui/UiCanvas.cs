using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>
/// The root of a screen-space user interface. Its children are laid out against a reference
/// resolution and scaled to the window by height, so world positions below it are screen pixels
/// (origin bottom-left). Canvases draw after every camera, in <see cref="SortingOrder"/>.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceResolution = new(1920, 1080);
    public int SortingOrder;
    /// <summary>Whether its elements are mirrored while the interface reads right to left (an element may say otherwise, <see cref="RectTransform.Mirroring"/>). Set before its elements are made.</summary>
    public bool FollowsReadingDirection = true;
    int laidOutWidth;
    int laidOutHeight;
    bool laidOutRightToLeft;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ReferenceResolution.Y > 0 ? Engine.Window.Height / ReferenceResolution.Y : 1f;

    /// <summary>The canvas rectangle in reference units, centred on the canvas object.</summary>
    public Rect LocalRect
    {
        get
        {
            float scale = ScaleFactor;
            float width = scale > 0 ? Engine.Window.Width / scale : 0;
            float height = ReferenceResolution.Y;
            return new Rect(-width / 2, -height / 2, width, height);
        }
    }

    protected override void OnCreate()
    {
        Engine.Ui.Register(this);
        Layout();
    }

    protected override void OnEnable() => Engine.Ui.Register(this);
    protected override void OnDisable() => Engine.Ui.Unregister(this);

    /// <summary>Follows the window and the reading direction: scale, centre and every element's placement.</summary>
    internal void LayoutIfWindowChanged()
    {
        if (Engine.Window.Width != laidOutWidth || Engine.Window.Height != laidOutHeight || Engine.Ui.RightToLeft != laidOutRightToLeft) Layout();
    }

    void Layout()
    {
        laidOutWidth = Engine.Window.Width;
        laidOutHeight = Engine.Window.Height;
        laidOutRightToLeft = Engine.Ui.RightToLeft;
        float scale = ScaleFactor;
        Transform.SetParent(null);
        Transform.LocalPosition = new Vector3(laidOutWidth / 2f, laidOutHeight / 2f, 0);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponent<RectTransform>()?.ApplyTree();
    }
}
