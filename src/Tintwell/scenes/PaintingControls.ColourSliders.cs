using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.UI.Sliders;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

public static partial class PaintingControls
{
    /// <summary>
    /// Any colour for the plain tools: a rainbow to slide along for the hue and, beside it, how
    /// see-through the tool paints, from faint on the left to solid on the right. Both follow the
    /// tool and are kept with its colour. The row's place is <see cref="ColourSliders"/>'s to say.
    /// </summary>
    static void ColourSliderRow(Scene scene, SceneObject root, PaintingSceneParts parts, ColorCarousel carousel)
    {
        const float width = PaintingLayout.ColourRowWidth, handle = PaintingLayout.HandleSize;
        var row = Element(scene, root, "ColourSliders", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, handle));
        float hueX = -width / 2 + handle / 2 + PaintingLayout.HueTrack / 2;
        float alphaX = width / 2 - handle / 2 - PaintingLayout.AlphaTrack / 2;

        var hue = Element(scene, row, "HueSlider", new Vector2(0.5f, 0.5f), new Vector2(hueX, 0), new Vector2(PaintingLayout.HueTrack, PaintingLayout.SliderHeight));
        Picture(hue, ColourSliderIcons.Rainbow, Color.White, keepAspect: false);
        var hueChosen = ColourHandle(scene, hue);
        hue.AddComponent<Slider>(s => { s.MinValue = 0; s.MaxValue = 1; s.HandleRect = hueChosen.SceneObject.Parent!.GetComponent<RectTransform>(); });
        hue.AddComponent<BrushHueSliderController>(b => { b.LineConfig = parts.LineConfig; b.Carousel = carousel; });

        var alpha = Element(scene, row, "AlphaSlider", new Vector2(0.5f, 0.5f), new Vector2(alphaX, 0), new Vector2(PaintingLayout.AlphaTrack, PaintingLayout.SliderHeight));
        Picture(alpha, ColourSliderIcons.Checks, Color.White, keepAspect: false);
        var ramp = Picture(Element(scene, alpha, "Ramp", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PaintingLayout.AlphaTrack, PaintingLayout.SliderHeight)),
            ColourSliderIcons.Ramp, Color.White, catchesPointers: false, keepAspect: false);
        var alphaChosen = ColourHandle(scene, alpha);
        alpha.AddComponent<Slider>(s => { s.MinValue = MinimumAlpha; s.MaxValue = 1; s.HandleRect = alphaChosen.SceneObject.Parent!.GetComponent<RectTransform>(); });
        alpha.AddComponent<BrushAlphaSliderController>(b => { b.LineConfig = parts.LineConfig; b.Carousel = carousel; });

        scene.CreateObject("ColourSlidersControl", root).AddComponent<ColourSliders>(c =>
        {
            c.carousel = carousel;
            c.lineConfig = parts.LineConfig;
            c.row = row;
            c.ramp = ramp;
            c.hueChosen = hueChosen;
            c.alphaChosen = alphaChosen;
        });
        row.SetActive(false);
    }

    /// <summary>The faintest a tool paints: paint that barely shows would look like no paint at all.</summary>
    public const float MinimumAlpha = 0.2f;

    /// <summary>A white handle like the size slider's with the tool's colour in its middle; returns the middle.</summary>
    static Graphic ColourHandle(Scene scene, SceneObject slider)
    {
        var size = new Vector2(PaintingLayout.HandleSize, PaintingLayout.HandleSize);
        var handle = Element(scene, slider, "Handle", new Vector2(0, 0.5f), Vector2.Zero, size);
        Picture(handle, ToolIcons.Dot, Color.White, catchesPointers: false);
        Picture(Element(scene, handle, "Edge", new Vector2(0.5f, 0.5f), Vector2.Zero, size), ToolIcons.DotEdge, Color.White, catchesPointers: false);
        return Picture(Element(scene, handle, "Chosen", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.62f), ToolIcons.Dot, Color.White, catchesPointers: false);
    }
}
