/*
 * Slides a colour slider, paints with the resulting colour through the game's brushes, and reads
 * pixels back to judge it. Slid builds a temporary slider bound to the scene's LineConfig and
 * returns the colour left there; CanvasScene.Line then paints with it. Both tests do their work
 * inside window.Run, which hands them the engine.
 */
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform.Rendering;
using Tintwell.UI.Sliders;
using Tintwell.Utils;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>The rainbow and the see-through slider as a child uses them: slid, then painted with.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class AnyColourWindowTests(WindowFixture window)
{
    static readonly Color Red = Color.FromBytes(220, 30, 30);

    /// <summary>The line colour after sliding the given slider kind to a value, starting from a colour.</summary>
    static Color Slid<T>(Engine engine, CanvasScene scene, Color from, float value) where T : ToolColourSliderBinder, new()
    {
        // The start colour goes in before the binder exists, because the slider changes only part
        // of it: the see-through test passes in a blue and expects to paint with that blue at a
        // new alpha.
        scene.LineConfig.Color.Color = from;
        var obj = new SceneObject("Slider " + typeof(T).Name);
        var slider = obj.AddComponent<Slider>(s => { s.MinValue = 0; s.MaxValue = 1; });
        obj.AddComponent<T>(b => b.LineConfig = scene.LineConfig);
        engine.RunFrame();
        engine.RunFrame();
        slider.Value = value;
        var colour = scene.LineConfig.Color.Color;
        // The colour is already read, so the slider can go; the extra frame lets it disappear
        // before the caller paints.
        obj.Destroy();
        engine.RunFrame();
        return colour;
    }

    [Theory]
    [InlineData("Pencil", 1f / 3)]
    [InlineData("Felttip", 0.6f)]
    [InlineData("Brush", 0.8f)]
    [InlineData("Fill", 0.15f)]
    public void Sliding_the_rainbow_to_a_hue_paints_that_hue(string tool, float hue)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            var colour = Slid<BrushHueSliderController>(engine, scene, Red, hue);
            scene.Line(ToolBrushes.BrushFileOf(tool), colour, World(600, 500), World(700, 500), World(800, 500));
            var (r, g, b, _) = scene.ReadPainting().GetPixel(700, 500).ToBytes();
            // Hue means little in a near-grey pixel, so saturation is checked first. A tolerance
            // of 0.03 is about 11 degrees of the colour circle, and the tested hues from 0.15 to
            // 0.8 lie far enough from the wrap at 0 and 1 for a plain difference.
            ColorUtil.RgbToHsv(r / 255f, g / 255f, b / 255f, out float painted, out float saturation, out _);
            Assert.True(saturation > 0.5f, $"{tool} painted a washed-out ({r}, {g}, {b})");
            Assert.True(MathF.Abs(painted - hue) < 0.03f, $"{tool} slid to hue {hue:0.00} painted hue {painted:0.00} ({r}, {g}, {b})");
        });
    }

    /// <summary>A blue line across a red one: see-through, the red shows through where they cross; solid, it does not.</summary>
    [Theory]
    [InlineData("Pencil", 0.5f)]
    [InlineData("Felttip", 0.4f)]
    [InlineData("Brush", 0.5f)]
    [InlineData("Fill", 0.5f)]
    [InlineData("Pencil", 1f)]
    public void A_see_through_colour_lets_the_paint_under_it_show(string tool, float alpha)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            string file = ToolBrushes.BrushFileOf(tool);
            scene.Line(file, Red, World(600, 500), World(700, 500), World(800, 500));
            var blue = Slid<BrushAlphaSliderController>(engine, scene, Color.FromBytes(30, 40, 230), alpha);
            Assert.Equal(alpha, blue.A, 3);
            // The red line runs along y = 500 and this one along x = 700, so they cross at (700,
            // 500), while (700, 420) is 80 pixels away from the red line's centre.
            scene.Line(file, blue, World(700, 400), World(700, 500), World(700, 600));
            var painting = scene.ReadPainting();
            var (r, _, b, _) = painting.GetPixel(700, 500).ToBytes();
            var (onPaperR, _, onPaperB, _) = painting.GetPixel(700, 420).ToBytes();
            // Plain blending of (30, 40, 230) at 0.5 over (220, 30, 30) would give about (125, 35,
            // 130), well above 60 in red and blue; solid blue would leave red at 30, below 90.
            if (alpha < 1)
            {
                Assert.True(r > 60 && b > 60, $"{tool} at {alpha} over red gave ({r}, _, {b}): the red does not show through");
                // Over paper the see-through blue is pale: the white shows through too (a fill has no paper left).
                Assert.True(tool == "Fill" || onPaperR > 80, $"{tool} at {alpha} on paper is ({onPaperR}, _, {onPaperB}), not see-through");
            }
            else Assert.True(r < 90 && b > 180, $"solid blue over red gave ({r}, _, {b})");
        });
    }
}
