using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

public static partial class PaintingControls
{
    // Clear of the strip's touch area, so a tap on a shade is not taken for a grab of the strip.
    const float ShadeRadius = 230;
    const float ShadeSize = 96;

    /// <summary>The fan of shades, in an arc round the strip's rest point on the page side, closed until asked for.</summary>
    static ShadeFan ShadePanel(Scene scene, SceneObject leftPanel)
    {
        var fanObject = Element(scene, leftPanel, "Shades", new Vector2(0.5f, 0.5f), new Vector2(ColorCarousel.StripX, 0), new Vector2(10, 10));
        var fan = fanObject.AddComponent<ShadeFan>();
        // Tab goes through the five shades together, right after the strip's swatches.
        fanObject.AddComponent<FocusGroup>();
        for (int i = 0; i < ShadeFan.Count; i++)
        {
            // From 50° below the strip's rest point to 50° above it, darkest at the bottom.
            float angle = (-50 + 25 * i) * MathF.PI / 180;
            var at = new Vector2(ShadeRadius * MathF.Cos(angle), ShadeRadius * MathF.Sin(angle));
            var shade = Element(scene, fanObject, "Shade" + i, new Vector2(0.5f, 0.5f), at, new Vector2(ShadeSize, ShadeSize));
            Picture(shade, ToolIcons.Dot, Color.White);
            var edge = Element(scene, shade, "Edge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ShadeSize, ShadeSize));
            Picture(edge, ToolIcons.DotEdge, Color.White, catchesPointers: false);
            int index = i;
            shade.AddComponent<Button>().OnClick.AddListener(() => fan.Pick(index));
            fan.shades.Add(shade);
        }
        fanObject.SetActive(false);
        return fan;
    }
}
