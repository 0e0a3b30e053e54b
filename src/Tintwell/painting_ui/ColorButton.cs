using Tintwell.Platform;

/// <summary>One swatch of the colour carousel; the carousel calls <see cref="PickThisColor"/> when the swatch is tapped.</summary>
public sealed class ColorButton : Component
{
    SoundManager? soundManager;

    protected override void OnFirstFrame() => soundManager = Engine.FindComponent<SoundManager>();

    /// <summary>The tap's click; a swatch that has not found its sound manager yet looks again and stays quiet this time.</summary>
    public void PickThisColor()
    {
        if (soundManager != null) soundManager.PlayClick();
        else soundManager = Engine.FindComponent<SoundManager>();
    }
}
