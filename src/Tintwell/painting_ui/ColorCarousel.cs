using Tintwell.Platform;

/// <summary>
/// Stand-in for the colour carousel until the painting-screen controls arrive: it only does the
/// two things the painting screen relies on, fading the scene cover out on the first frame and
/// telling the pinch gesture whether the strip is being touched (never, here).
/// </summary>
public sealed class ColorCarousel : Component
{
    /// <summary>Whether a touch has grabbed the strip; the pinch gesture waits while it has.</summary>
    public bool TouchedCarousel { get; set; }

    protected override void OnFirstFrame() => Engine.FindComponent<SceneSwapper>()?.StartDisappearTask();
}
