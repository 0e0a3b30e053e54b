using Tintwell.Platform;

namespace Tintwell.Scenes;

/// <summary>The controls of the painting screen, placed over the canvas.</summary>
public static class PaintingControls
{
    public static void Add(Scene scene, PaintingSceneParts parts)
    {
        // Until the real controls exist: the carousel stand-in fades the cover in.
        scene.CreateObject("ColorCarousel").AddComponent<ColorCarousel>();
    }
}
