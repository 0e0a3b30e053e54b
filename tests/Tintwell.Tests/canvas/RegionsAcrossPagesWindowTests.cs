using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform.Rendering;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>
/// Pages opened one after another, each in a scene of its own as the game opens them, with the
/// tools' brushes shared for the run as in the game: what a stroke compares against is always
/// the page it is on.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RegionsAcrossPagesWindowTests(WindowFixture window)
{
    static readonly Color Paint = Color.FromBytes(200, 30, 120);
    static readonly Color Filled = Color.FromBytes(20, 160, 230);

    static void OpenNextScene(Engine engine)
    {
        engine.Scenes.LoadScene("Page");
        engine.RunFrame();
    }

    static bool IsPaper(byte[] p, int i) => p[i] == 255 && p[i + 1] == 255 && p[i + 2] == 255;

    [Theory]
    [InlineData("Pencil")]
    [InlineData("Felttip")]
    [InlineData("Brush")]
    [InlineData("Glow")]
    public void A_page_without_a_region_map_is_not_clipped_by_the_map_of_the_page_before(string brush)
    {
        window.Run(engine =>
        {
            engine.Scenes.Register("Page", _ => { });
            OpenNextScene(engine);
            var striped = new CanvasScene(engine);
            striped.Line(brush, Paint, World(700, 500), World(900, 500));

            OpenNextScene(engine);
            var blank = new CanvasScene(engine, new BlankPageConfig { Name = "blank", UniqueId = "blank" });
            var path = Enumerable.Range(0, 41).Select(i => World(100 + i * 46, 400)).ToArray();
            blank.Line(brush, Paint, path);

            var read = blank.ReadPainting();
            RenderFixtures.Save(read, "blank page after striped " + brush);
            var pixels = read.Image.Pixels;
            // Every stripe of the page before gets the stroke: nothing clips it here.
            var painted = new int[4];
            for (int x = 0; x < 2048; x++)
                if (!IsPaper(pixels, ((1023 - 400) * 2048 + x) * 4)) painted[x / StripeWidth]++;
            Assert.All(painted, count => Assert.True(count > 300, $"{brush}: painted {string.Join(", ", painted)} pixels per stripe"));
        });
    }

    // Lion, rabbit and hearts before the stars, and the stars again after them.
    [Fact]
    public void A_brush_stroke_paints_only_where_a_fill_from_its_first_point_paints_on_built_pages_one_after_another()
    {
        window.Run(engine =>
        {
            engine.Scenes.Register("Page", _ => { });
            string[] pages = ["animals_lion", "drawing_stars", "animals_rabbit_face_baby_chick", "drawing_hearts", "drawing_stars"];
            foreach (var id in pages)
            {
                OpenNextScene(engine);
                var page = PageCatalogue.Find(engine, id);
                Assert.NotNull(page);
                var scene = new CanvasScene(engine, page);
                // From the paper at the left edge, waving across the whole page through its shapes.
                var start = new Vector2(24, 512);
                var path = Enumerable.Range(0, 60).Select(i => World(start.X + i * 34, start.Y + 330 * MathF.Sin(i * 0.35f))).ToArray();
                scene.Line("Brush", Paint, path);
                int stroke = scene.ReadPainting().Image.Pixels.Chunk(4).Count(p => p[0] != 255 || p[1] != 255 || p[2] != 255);
                scene.Line("Fill", Filled, World(start.X, start.Y));

                var read = scene.ReadPainting();
                RenderFixtures.Save(read, "brush and fill " + id);
                var pixels = read.Image.Pixels;
                var (fr, fg, fb, _) = Filled.ToBytes();
                int outside = 0;
                for (int i = 0; i < pixels.Length; i += 4)
                    if (!IsPaper(pixels, i) && (pixels[i], pixels[i + 1], pixels[i + 2]) != (fr, fg, fb)) outside++;
                Assert.True(stroke > 5000, $"{id}: the stroke painted only {stroke} pixels");
                Assert.True(outside == 0, $"{id}: {outside} pixels of the stroke lie outside the region the fill found");
            }
        }, contentPath: DataPaths.ResolveContentPath());
    }
}
