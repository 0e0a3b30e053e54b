namespace Tintwell.Platform.Rendering;

/// <summary>
/// A component on a camera's object that post-processes what the camera rendered: the camera
/// draws into <paramref name="source"/> (a temporary render texture), and the effect must fill
/// <paramref name="destination"/> (the camera's target; null is the window), usually by a blit.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);

    /// <summary>
    /// Whether the effect's output follows from its source and one value alone, and that value: a
    /// frame whose draws and effect values match the picture on screen is then not drawn again.
    /// By default an effect's output cannot be known beforehand, so every frame it runs in is drawn.
    /// </summary>
    bool TryGetFingerprint(out ulong value)
    {
        value = 0;
        return false;
    }
}
