using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform.Rendering;
using Tintwell.Tools;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>A pen pressing lightly paints a thinner line with every tool that draws lines; the shape of the curve is the brush files'.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class PenPressureWindowTests(WindowFixture window)
{
    static readonly Color Under = Color.FromBytes(120, 200, 240);
    static readonly Color Paint = Color.FromBytes(200, 30, 120);

    public static TheoryData<string> Brushes =>
    [
        "Pencil", "Felttip", "Brush", "Eraser",
        .. new[] { "Rainbow", "Mirror", "Kaleidoscope", "Neon", "Chalk" }.Select(MagicEffects.FileOf),
    ];

    // The pixels a straight line across stripe 1 changes, pressed throughout with `pressure`.
    static int Painted(Engine engine, Brush brush, float pressure)
    {
        var scene = new CanvasScene(engine);
        // Coloured paper first, so the eraser has something to take away.
        scene.Line("Fill", Under, World(700, 300));
        engine.RunFrame();
        var before = scene.ReadPainting().Image.Pixels;
        scene.LineConfig.Brush = brush;
        scene.LineConfig.Scale = 2;
        scene.LineConfig.Color = new PointColor { Color = Paint };
        var context = new BrushContext(scene.Canvas, scene.LineConfig, null, engine.Clock);
        context.ResetBrushContext();
        context.Pressure = pressure;
        for (int i = 0; i <= 20; i++)
        {
            context.AddPoint(World(580 + i * 20, 250));
            context.ApplyFilters(i == 20);
            engine.RunFrame();
        }
        engine.RunFrame();
        var picture = scene.ReadPainting();
        RenderFixtures.Save(picture, $"pen pressure {brush.Name} {pressure}");
        var after = picture.Image.Pixels;
        int changed = 0;
        for (int i = 0; i < after.Length; i += 4)
            if (before[i] != after[i] || before[i + 1] != after[i + 1] || before[i + 2] != after[i + 2]) changed++;
        return changed;
    }

    [Theory, MemberData(nameof(Brushes))]
    public void A_light_pen_touch_paints_less_than_half_as_wide_yet_still_paints(string file)
    {
        window.Run(engine =>
        {
            var brush = ShippedBrushes.Load(file);
            Assert.NotNull(brush);
            int full = Painted(engine, brush, 1f), light = Painted(engine, brush, 0.2f);
            // The line is long beside its width, so its area follows its width.
            Assert.True(light > 0, $"{file}: a light touch left nothing");
            Assert.True(light * 2 <= full, $"{file}: {light} pixels at 0.2 against {full} at full pressure");
        });
    }
}
