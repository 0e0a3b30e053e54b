using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform.Rendering;
using Tintwell.Tools;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>Every tool's brush as it ships, loaded from its file and painting one line on the stripes.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ShippedBrushWindowTests(WindowFixture window)
{
    static readonly Color Under = Color.FromBytes(120, 200, 240);
    static readonly Color Paint = Color.FromBytes(200, 30, 120);

    public static TheoryData<string> Tools => [.. ToolBrushes.Tools];

    /// <summary>A square picture in the paint colour, standing in for the sticker the carousel would choose.</summary>
    static Texture2D Sticker()
    {
        var texture = new Texture2D(32, 32) { Name = "square sticker", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) texture.SetPixel(x, y, Paint);
        texture.Apply();
        return texture;
    }

    static int[] ChangedPerStripe(Texture2D before, Texture2D after)
    {
        var counts = new int[4];
        var a = before.Image.Pixels;
        var b = after.Image.Pixels;
        for (int i = 0, p = 0; i < a.Length; i += 4, p++)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) counts[(p % 2048) / StripeWidth]++;
        return counts;
    }

    [Theory, MemberData(nameof(Tools))]
    public void Each_tool_brush_loads_from_its_file_and_paints_one_line_inside_the_region_it_began_in(string tool)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // Coloured paper everywhere first, so the eraser has something to take away.
            for (int stripe = 0; stripe < 4; stripe++) scene.Line("Fill", Under, World(stripe * StripeWidth + 100, 300));
            engine.RunFrame();
            var before = scene.ReadPainting();

            Brush? brush;
            using (var log = Log.Capture())
            {
                brush = ShippedBrushes.Load(ToolBrushes.BrushFileOf(tool));
                Assert.Empty(log.Entries);
            }
            Assert.NotNull(brush);
            Assert.Contains(tool, brush.Name);
            scene.LineConfig.Texture = Sticker();
            // Begins in stripe 1, sweeps out over stripes 0 and 2, and ends back in the middle of stripe 1,
            // where a sticker lands.
            var path = new List<Vector2>();
            for (int i = 0; i <= 20; i++) path.Add(World(700 - i * 30, 500 + 150 * MathF.Sin(i * 0.4f)));
            for (int i = 0; i <= 30; i++) path.Add(World(100 + i * 40, 450 + i * 5));
            for (int i = 0; i <= 10; i++) path.Add(World(1300 - i * 53, 600 - i * 10));
            scene.Line(brush, Paint, [.. path]);
            engine.RunFrame();

            var after = scene.ReadPainting();
            RenderFixtures.Save(after, "shipped brush " + tool);
            var changed = ChangedPerStripe(before, after);
            Assert.True(changed[1] > 500, $"{tool} changed only {changed[1]} pixels in its own region");
            Assert.Equal([0, 0, 0], new[] { changed[0], changed[2], changed[3] });
        });
    }
}
