namespace Tintwell.Platform.Rendering;

/// <summary>
/// A component on a camera's object that post-processes what the camera rendered: the camera
/// draws into <paramref name="source"/> (a temporary render texture), and the effect must fill
/// <paramref name="destination"/> (the camera's target; null is the window), usually by a blit.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
