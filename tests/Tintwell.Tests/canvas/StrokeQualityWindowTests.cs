using System.Numerics;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform.Rendering;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>
/// What a child sees of each tool on plain paper: scripted strokes, read back and measured along
/// the path. The pictures are saved in render-output for looking at.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class StrokeQualityWindowTests(WindowFixture window)
{
    static readonly Color Ink = Color.FromBytes(30, 60, 200);

    static BlankPageConfig Blank(string id) => new() { Name = id, UniqueId = id };

    /// <summary>A wavy stroke across the page with big jumps between input positions (a fast finger).</summary>
    static Vector2[] FastWave()
    {
        var path = new Vector2[24];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector2(200 + i * 70, 500 + 250 * MathF.Sin(i * 0.5f));
        return path;
    }

    /// <summary>The longest run of unpainted pixels, in pixels, met walking the path's centre line.</summary>
    static float WidestGap(Texture2D read, Vector2[] path, Func<Color, bool> painted)
    {
        float widest = 0, run = 0;
        for (int s = 1; s < path.Length; s++)
        {
            var a = path[s - 1];
            var b = path[s];
            int steps = (int)MathF.Ceiling(Vector2.Distance(a, b) * 2);
            for (int k = 0; k < steps; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)steps);
                if (painted(read.GetPixel((int)p.X, (int)p.Y))) run = 0;
                else widest = MathF.Max(widest, run += 0.5f);
            }
        }
        return widest;
    }

    [Theory]
    [InlineData("Glow", 1f)]
    [InlineData("Glow", 0.3f)]
    [InlineData("Felttip", 0.3f)]
    [InlineData("Brush", 1f)]
    [InlineData("Brush", 0.3f)]
    [InlineData("Pencil", 0.3f)]
    public void A_fast_stroke_leaves_no_gap_along_its_path(string brush, float size)
    {
        window.Run(engine =>
        {
            // Glow's core is white: it is measured on dark paper, where a gap would show as dark.
            bool glow = brush == "Glow";
            var page = Blank("gaps");
            if (glow) page.bGTexture = GlowPicture();
            var scene = new CanvasScene(engine, page, c => c.DefaultBGColor = glow ? Color.Black : Color.White);
            scene.LineConfig.Scale = size;
            var path = FastWave();
            scene.Line(FreshBrush(brush), glow ? Color.White : Ink, [.. path.Select(p => World(p.X, p.Y))]);
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"quality gaps {brush} {size}");
            Func<Color, bool> painted = glow ? c => c.R + c.G + c.B > 1.2f : c => c.R + c.G + c.B < 2.7f;
            Assert.True(WidestGap(read, path, painted) <= 1, $"{brush} at size {size} has a gap of {WidestGap(read, path, painted)} px");
        });
    }

    [Theory]
    [InlineData("Pencil")]
    [InlineData("Felttip")]
    [InlineData("Brush")]
    public void A_tap_leaves_a_full_dot_at_once(string brush)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine, Blank("tap"));
            scene.Line(FreshBrush(brush), Ink, World(1000, 500));
            var read = scene.ReadPainting();
            float strength = 0;
            for (int y = 498; y <= 502; y++)
                for (int x = 998; x <= 1002; x++) strength += (1 - read.GetPixel(x, y).R) / (1 - 30 / 255f) / 25;
            // The pencil's paper grain keeps about a third of it back (measured 59 %); one swatch at the
            // alpha of the line's middle would show under 20 %.
            Assert.True(strength > 0.5f, $"a {brush} tap shows only {strength:P0} of its colour");
        });
    }

    /// <summary>
    /// The brush's upper edge, found per column where the paint reaches half its strength, stays
    /// on a straight line: soft, never scalloped. Measured (standard deviation of the edge): the
    /// brush as built 0.03 px at full size and 0.01 px at the smallest; with dabs spaced at two tenths
    /// of the tip 0.28 px, and at four tenths (scallops plain to see) 2.0 px.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void The_brush_edge_is_smooth(float size)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine, Blank("edge"));
            scene.LineConfig.Scale = size;
            var path = new Vector2[12];
            for (int i = 0; i < path.Length; i++) path[i] = new Vector2(300 + i * 120, 512);
            scene.Line(FreshBrush("Brush"), Ink, [.. path.Select(p => World(p.X, p.Y))]);
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"quality edge Brush {size}");

            var edges = new List<float>();
            for (int x = 600; x < 1500; x++)
            {
                // Strength of the paint from the red channel: paper 1 → ink 30/255.
                float previous = 0;
                for (int y = 512; y < 600; y++)
                {
                    float strength = (1 - read.GetPixel(x, y).R) / (1 - 30 / 255f);
                    if (strength < 0.5f)
                    {
                        edges.Add(y - 1 + (previous - 0.5f) / MathF.Max(1e-4f, previous - strength));
                        break;
                    }
                    previous = strength;
                }
            }
            Assert.True(edges.Count > 800, "the brush left no measurable edge");
            float mean = edges.Average();
            float roughness = MathF.Sqrt(edges.Average(e => (e - mean) * (e - mean)));
            Assert.True(roughness < 0.2f, $"brush edge roughness {roughness:0.00} px at size {size}");
        });
    }

    /// <summary>
    /// The glow's core, walked along a straight stroke fed a position a frame, keeps one colour: no
    /// bright bead where each frame's swatches begin. Measured (green channel along 600 px, of 255):
    /// 86–133 while a frame's swatches were drawn newest first, at every size; 101–107 drawn in
    /// the order they were laid.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.65f)]
    [InlineData(0.3f)]
    public void The_glow_core_keeps_one_colour_along_the_line(float size)
    {
        window.Run(engine =>
        {
            var page = Blank("beads");
            page.bGTexture = GlowPicture();
            var scene = new CanvasScene(engine, page, c => c.DefaultBGColor = Color.Black);
            scene.LineConfig.Scale = size;
            var path = Enumerable.Range(0, 36).Select(i => new Vector2(100 + i * 37.3f, 512)).ToArray();
            scene.Line(FreshBrush("Glow"), Color.White, [.. path.Select(p => World(p.X, p.Y))]);
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"quality glow core {size}");
            float low = 1, high = 0;
            for (int x = 400; x < 1000; x++)
            {
                float green = read.GetPixel(x, 512).G;
                low = MathF.Min(low, green);
                high = MathF.Max(high, green);
            }
            Assert.True(high - low < 12 / 255f, $"the glow's core at size {size} runs from {low * 255:0} to {high * 255:0} in green");
        });
    }

    /// <summary>
    /// A brush stroke that slows down and speeds up is wider where slow, but keeps its strength:
    /// no darker blob where the child slowed. Measured (red channel along its middle, of 255, ink
    /// 30): 43–59 at the smallest size and 49–60 at full size while every swatch took the alpha of
    /// a full-width one; 42–48 and 43–49 with each swatch's alpha from its own width.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.65f)]
    [InlineData(0.3f)]
    public void The_brush_keeps_its_strength_where_the_stroke_slows_down(float size)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine, Blank("slow"));
            scene.LineConfig.Scale = size;
            // A position a frame, 6 to 40 px apart: slow, fast, slow…
            var xs = new List<float> { 100 };
            while (xs[^1] < 1200) xs.Add(xs[^1] + 6 + 34 * (0.5f + 0.5f * MathF.Sin(xs.Count * 0.7f)));
            scene.Line(FreshBrush("Brush"), Ink, [.. xs.Select(x => World(x, 512))]);
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"quality brush speed {size}");
            float low = 1, high = 0;
            for (int x = 300; x < 1100; x++)
            {
                float red = read.GetPixel(x, 512).R;
                low = MathF.Min(low, red);
                high = MathF.Max(high, red);
            }
            Assert.True(high - low < 10 / 255f, $"the brush's middle at size {size} runs from {low * 255:0} to {high * 255:0} in red");
        });
    }

    [Fact]
    public void Spray_held_still_keeps_filling_its_circle_for_about_two_seconds()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine, Blank("spray"));
            var at = World(1024, 512);
            var held = Enumerable.Repeat(at, 150).ToArray();
            float[] coverage = new float[3];
            int[] frames = [15, 60, 120];
            scene.LineConfig.Brush = FreshBrush("Spray");
            scene.LineConfig.Color = new Tintwell.Tools.PointColor { Color = Ink };
            var context = new Tintwell.Tools.BrushContext(scene.Canvas, scene.LineConfig, null, scene.Canvas.Engine.Clock);
            context.ResetBrushContext();
            for (int frame = 0, next = 0; frame < held.Length && next < frames.Length; frame++)
            {
                context.AddPoint(held[frame]);
                context.ApplyFilters(false);
                engine.RunFrame();
                if (frame + 1 == frames[next]) coverage[next++] = Coverage(scene.ReadPainting(), 1024, 512, 36);
            }
            RenderFixtures.Save(scene.ReadPainting(), "quality spray held 2 s");
            Assert.True(coverage[0] > 0.05f, $"a quarter second of spray covers only {coverage[0]:P0}");
            Assert.True(coverage[1] > coverage[0] + 0.15f && coverage[2] > coverage[1], $"coverage {string.Join(" → ", coverage.Select(c => c.ToString("P0")))}");
            Assert.True(coverage[2] > 0.8f, $"two seconds of spray cover only {coverage[2]:P0} of the circle");
        });
    }

    /// <summary>Painted share of a disc around a canvas pixel.</summary>
    static float Coverage(Texture2D read, int cx, int cy, int radius)
    {
        int painted = 0, all = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > radius * radius) continue;
                all++;
                var c = read.GetPixel(x, y);
                if (c.R + c.G + c.B < 2.7f) painted++;
            }
        return painted / (float)all;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.3f)]
    public void Texture_shows_its_stripes_along_and_across_them(bool alongStripes, float size)
    {
        window.Run(engine =>
        {
            var page = Blank("texture");
            page.bGTexture = StripesPattern();
            var scene = new CanvasScene(engine, page);
            scene.LineConfig.Scale = size;
            // The pattern's stripes are horizontal: a horizontal band runs along them.
            Vector2[] path = alongStripes
                ? [new(400, 517), new(700, 517), new(1000, 517), new(1300, 517)]
                : [new(1024, 200), new(1024, 400), new(1024, 600), new(1024, 800)];
            scene.Line(FreshBrush("Texture"), Color.White, [.. path.Select(p => World(p.X, p.Y))]);
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"quality texture {(alongStripes ? "along" : "across")} {size}");
            int blue = 0, cream = 0;
            var centre = alongStripes ? new Vector2(850, 517) : new Vector2(1024, 500);
            int half = (int)(64 * size * 0.3f);
            for (int d = -half; d <= half; d++)
            {
                var c = alongStripes ? read.GetPixel((int)centre.X, (int)centre.Y + d) : read.GetPixel((int)centre.X + d / 4, (int)centre.Y + d * 4);
                if (c.B > c.R + 0.2f) blue++;
                else if (c.R > 0.9f && c.B < 0.95f) cream++;
            }
            Assert.True(blue > 0 && cream > 0, $"the band shows {blue} blue and {cream} cream pixels");
        });
    }

    [Fact]
    public void The_eraser_brings_back_paper_in_its_own_region_and_leaves_the_neighbour()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            scene.Line("Fill", Ink, World(700, 500));
            scene.Line("Fill", Ink, World(1300, 500));
            // Begins in stripe 1 and runs on into stripe 2.
            scene.UndoableLine("Eraser", Ink, World(800, 500), World(900, 500), World(1000, 500), World(1100, 500), World(1200, 500));
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, "quality eraser");
            var paper = read.GetPixel(900, 500);
            Assert.Equal(RenderFixtures.Bytes(Color.White), RenderFixtures.Bytes(paper));
            Assert.Equal(RenderFixtures.Bytes(Ink), RenderFixtures.Bytes(read.GetPixel(1100, 500)));
            Assert.Equal(RenderFixtures.Bytes(Ink), RenderFixtures.Bytes(read.GetPixel(900, 700)));

            scene.Canvas.UndoManager!.Undo();
            engine.RunFrame();
            Assert.Equal(RenderFixtures.Bytes(Ink), RenderFixtures.Bytes(scene.ReadPainting().GetPixel(900, 500)));
        });
    }

    /// <summary>Cream with a sky-blue stripe in each quarter, like the game's stripes pattern.</summary>
    static Texture2D StripesPattern()
    {
        var texture = new Texture2D(256, 256) { Name = "stripes pattern" };
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                texture.SetPixel(x, y, y % 64 < 32 ? Color.FromBytes(90, 180, 255) : Color.FromBytes(255, 248, 225));
        texture.Apply();
        return texture;
    }

    /// <summary>A white core fading through pink to nothing, like the game's glows.</summary>
    static Texture2D GlowPicture()
    {
        var texture = new Texture2D(128, 128) { Name = "glow", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float r = MathF.Min(1, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 64);
                float t = MathF.Min(1, r / 0.3f);
                texture.SetPixel(x, y, new Color(1, 1 - t * 0.69f, 1 - t * 0.33f, 1 - r));
            }
        texture.Apply();
        return texture;
    }
}
