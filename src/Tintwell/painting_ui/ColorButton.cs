using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// One swatch of the colour carousel; the carousel calls <see cref="PickThisColor"/> when the
/// swatch is tapped. The keyboard's focus reaches the swatches wholly on screen, and its Enter is
/// a tap on them.
/// </summary>
public sealed class ColorButton : Component, IFocusTarget
{
    public bool CanFocus
    {
        get
        {
            if (GetComponent<RectTransform>() is not { } rect) return false;
            var r = rect.ScreenRect;
            if (r.Y < 0 || r.Y + r.Height > Engine.Window.Height) return false;
            // Under a sheet or the shades' fan a tap would not reach it.
            var hit = Engine.Ui.HitTest(r.Center);
            if (hit == null) return true;
            for (var obj = hit.SceneObject; obj != null; obj = obj.Parent)
                if (obj == SceneObject || obj == SceneObject.Parent) return true;
            return false;
        }
    }

    SoundManager? soundManager;

    protected override void OnFirstFrame() => soundManager = Engine.FindComponent<SoundManager>();

    /// <summary>The tap's click; a swatch that has not found its sound manager yet looks again and stays quiet this time.</summary>
    public void PickThisColor()
    {
        if (soundManager != null) soundManager.PlayClick();
        else soundManager = Engine.FindComponent<SoundManager>();
    }
}
