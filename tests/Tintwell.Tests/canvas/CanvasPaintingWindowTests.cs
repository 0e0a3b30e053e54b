/*
 * Paints through CanvasScene on a real window device and checks the result pixel by pixel. Each
 * test runs its body inside window.Run with the engine it is handed, builds a fresh scene, feeds
 * it points and reads the painting back to the CPU. The page's region map is four stripes of 512
 * columns, so a pixel's column alone tells which region it belongs to. The stroke and fill tests
 * go through the whole brush, while the preview test drives one render filter by hand and looks
 * through a second camera.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Tools.Filters.MaterialFilter;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class CanvasPaintingWindowTests(WindowFixture window)
{
    static readonly Color Paint = Color.FromBytes(200, 30, 120);

    /// <summary>Painted pixels per stripe of the region map (anything that is not paper white).</summary>
    static int[] PaintedPerStripe(Texture2D read)
    {
        // Alpha is ignored and a single step away from 255 counts as paint, so even a faint fringe
        // in a wrong stripe is noticed. The column is p % 2048: pixel 7444 is column 1300 of row
        // 3, and 1300 / 512 gives stripe 2.
        var counts = new int[4];
        var pixels = read.Image.Pixels.AsSpan();
        for (int i = 0, p = 0; i < pixels.Length; i += 4, p++)
            if (pixels[i] != 255 || pixels[i + 1] != 255 || pixels[i + 2] != 255) counts[(p % 2048) / StripeWidth]++;
        return counts;
    }

    [Theory]
    [InlineData("Pencil")]
    [InlineData("Felttip")]
    [InlineData("Brush")]
    [InlineData("Spray")]
    [InlineData("Glow")]
    [InlineData("Texture")]
    public void A_stroke_begun_in_one_region_leaves_every_other_region_untouched(string brush)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // Starts in stripe 1 and sweeps through stripes 0, 2 and 3.
            var path = new List<Vector2>();
            // World maps one pixel to one unit. This leg runs left from x 700 to 100 and crosses
            // into stripe 0 at i = 10, where x is 500.
            for (int i = 0; i <= 30; i++) path.Add(World(700 - i * 20, 500 + 200 * MathF.Sin(i * 0.4f)));
            // The second leg runs right from x 100 to 1900, through all four stripes, so a brush
            // that followed the finger's current region would mark stripes 0, 2 and 3.
            for (int i = 0; i <= 40; i++) path.Add(World(100 + i * 45, 300 + i * 10));
            scene.Line(brush, Paint, [.. path]);

            var read = scene.ReadPainting();
            RenderFixtures.Save(read, "canvas stroke " + brush);
            var counts = PaintedPerStripe(read);
            // Without this floor a brush that painted nothing would pass the zero checks below.
            Assert.True(counts[1] > 500, $"{brush} painted only {counts[1]} pixels in its own region");
            Assert.Equal([0, 0], new[] { counts[0], counts[2] });
            Assert.Equal(0, counts[3]);
        });
    }

    /// <summary>
    /// 2047 is the last column, so World gives x 1023.5, half a unit inside the right edge, and
    /// 2047 / 512 must still yield stripe 3.
    /// </summary>
    [Theory]
    [InlineData(100f, 0)]
    [InlineData(1300f, 2)]
    [InlineData(2047f, 3)]
    public void Fill_colours_exactly_the_region_under_its_first_point(float startX, int stripe)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // The finger wanders into other regions; only where it began counts.
            scene.Line("Fill", Paint, World(startX, 400), World(1000, 400), World(20, 900));
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"canvas fill stripe {stripe}");
            var pixels = read.Image.Pixels;
            var (pr, pg, pb, _) = Paint.ToBytes();
            // Both sides are compared exactly: a gap in the filled stripe or a tinted pixel beyond
            // its border fails. For a start at 1300, columns 1024 to 1535 must hold the paint and
            // the rest pure white.
            for (int i = 0, p = 0; i < pixels.Length; i += 4, p++)
            {
                bool inside = (p % 2048) / StripeWidth == stripe;
                var expected = inside ? (pr, pg, pb) : ((byte)255, (byte)255, (byte)255);
                if ((pixels[i], pixels[i + 1], pixels[i + 2]) != expected)
                    Assert.Fail($"pixel {p % 2048},{p / 2048} is {pixels[i]},{pixels[i + 1]},{pixels[i + 2]}, expected {expected}");
            }
        });
    }

    [Fact]
    public void Preview_swatches_show_in_the_view_but_never_reach_the_painting()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            var view = new RenderTexture(2048, 1024);
            // A half height of 512 with aspect 2 covers 2048 by 1024 units, one per texel of the
            // view, so World(300, 300) shows at pixel (300, 300). The mask admits just the
            // temporary render layer, and the clear background keeps anything else from passing
            // for paint.
            var viewCamera = new SceneObject("ViewCamera").AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 512;
                c.Aspect = 2;
                c.ClearMode = CameraClearMode.SolidColor;
                c.BackgroundColor = Color.Clear;
                c.TargetTexture = view;
                c.CullingMask = 1 << scene.Canvas.TempRenderLayerId;
            });
            viewCamera.Transform.Position = new Vector3(0, 0, -1000);
            var render = new RenderSwatch { NormalMaterial = new Material(Shader.Find(ShaderLibrary.Swatch)!), RegionMaterial = new Material(Shader.Find(ShaderLibrary.SwatchRegion)!) };
            var context = new BrushContext(scene.Canvas, scene.LineConfig, null, scene.Canvas.Engine.Clock);
            context.ResetBrushContext();
            context.AddPoint(World(300, 300));
            for (int i = 0; i < 5; i++)
            {
                // The nodes are filled in by hand because ApplyFilters is not run here. Five
                // swatches of 40 units stand 30 apart, from x 300 to 420, so the pixel read below
                // is the centre of the first.
                var node = BrushContext.GetPointNode();
                node.Value.Position = World(300 + i * 30, 300);
                node.Value.Size = new Vector2(40, 40);
                node.Value.Status = PointStatus.Temporary;
                node.Value.PointColor.Color = Paint;
                context.Points.AddLast(node);
            }
            context.IsFirstPointInLine = true;
            render.FilterBody(context);
            // The swatches reach the view only when a frame is run, so both read-backs come after
            // it.
            engine.RunFrame();

            Assert.Equal(0, PaintedPerStripe(scene.ReadPainting()).Sum());
            var seen = RenderFixtures.ReadBack(view);
            Assert.Equal(Bytes(Paint), Bytes(seen.GetPixel(300, 300)));
            // Rendering must leave the points temporary, as a changed status would mean the
            // preview had been taken for finished paint.
            Assert.All(context.Points, p => Assert.Equal(PointStatus.Temporary, p.Status));
        });
    }

    static (byte, byte, byte, byte) Bytes(Color c) => c.ToBytes();
}
