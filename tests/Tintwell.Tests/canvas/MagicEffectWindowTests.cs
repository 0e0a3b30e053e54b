/*
 * Draws lines with the magic tool's brushes on a striped 2048 by 1024 page and judges them by the
 * pixels read back. Each test builds its own CanvasScene inside window.Run, paints through Line or
 * UndoableLine, and calls ReadPainting for a picture to measure. One theory covers clipping and
 * undo for all the effects; the facts look closer at the kaleidoscope's saved file, the rainbow's
 * hues and the mirror's symmetry.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform.Rendering;
using Tintwell.Utils;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>The magic tool's effects as they ship, each painting one line on the four stripes.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class MagicEffectWindowTests(WindowFixture window)
{
    /// <summary>
    /// Green is only 30 here against 255 in white paper, so the tests below can take a low green
    /// value as the sign of paint.
    /// </summary>
    static readonly Color Paint = Color.FromBytes(200, 30, 120);

    /// <summary>Each effect and the stripes its lines begin in: the finger's (stripe 1) and those of its mirrored copies.</summary>
    public static TheoryData<string, int[]> Effects => new()
    {
        { "Rainbow", [1] },
        { "Mirror", [1, 2] },
        { "Kaleidoscope", [1, 2] },
        { "Neon", [1] },
        { "Stars", [1] },
        { "Confetti", [1] },
        { "Bubbles", [1] },
        { "Chalk", [1] },
        { "Pattern", [1] },
        { "Sparkle", [1] },
    };

    /// <summary>A two-colour checked pattern tile.</summary>
    static Texture2D Checks()
    {
        var texture = new Texture2D(16, 16) { Name = "checks", WrapMode = TextureWrapMode.Repeat };
        // Squares are 8 pixels wide: (9, 3) gives 1 + 0, which is odd, so it gets the green.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) texture.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? Paint : Color.FromBytes(40, 160, 60));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Counts the pixels whose red, green or blue differs, by stripe; alpha is ignored. `p` is the
    /// pixel's index, so `p % 2048` is its column: index 2748 is column 700, in stripe 1.
    /// </summary>
    static int[] ChangedPerStripe(Texture2D before, Texture2D after)
    {
        var counts = new int[4];
        var a = before.Image.Pixels;
        var b = after.Image.Pixels;
        for (int i = 0, p = 0; i < a.Length; i += 4, p++)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) counts[(p % 2048) / StripeWidth]++;
        return counts;
    }

    /// <summary>Begins in stripe 1, sweeps out over stripes 0 and 2 and back.</summary>
    static Vector2[] Sweep()
    {
        // Three legs, each starting about where the last ended: x runs 700 to 100, on to 1300,
        // then back to 770. A copy mirrored left to right starts at 2047 - 700 = 1347 in stripe 2
        // and reaches 1947 in stripe 3, so clipping is put to the test on both halves.
        var path = new List<Vector2>();
        for (int i = 0; i <= 20; i++) path.Add(World(700 - i * 30, 300 + 150 * MathF.Sin(i * 0.4f)));
        for (int i = 0; i <= 30; i++) path.Add(World(100 + i * 40, 450 + i * 5));
        for (int i = 0; i <= 10; i++) path.Add(World(1300 - i * 53, 600 - i * 10));
        return [.. path];
    }

    [Theory, MemberData(nameof(Effects))]
    public void Each_effect_paints_only_the_regions_its_lines_begin_in_and_one_undo_takes_it_away(string effect, int[] stripes)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // The pattern the texture tool would have chosen.
            scene.LineConfig.Texture = Checks();
            var before = scene.ReadPainting();
            // The capture spans just the drawing, so a warning logged while the effect loads or
            // paints fails the test.
            using (var log = Log.Capture())
            {
                scene.UndoableLine(MagicEffects.FileOf(effect), Paint, Sweep());
                Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
            }
            var after = scene.ReadPainting();
            RenderFixtures.Save(after, "magic " + effect);
            var changed = ChangedPerStripe(before, after);
            for (int stripe = 0; stripe < 4; stripe++)
            {
                // A stripe where a line begins needs a clearly visible amount of paint; in the
                // others a single changed pixel is already a failure.
                if (stripes.Contains(stripe)) Assert.True(changed[stripe] > 500, $"{effect} changed only {changed[stripe]} pixels in stripe {stripe}");
                else Assert.True(changed[stripe] == 0, $"{effect} changed {changed[stripe]} pixels in stripe {stripe}, where none of its lines begins");
            }

            scene.Canvas.Undo();
            engine.RunFrame();
            // Compared with the picture from before the line, so a mirrored copy that the undo
            // left behind would show up as a count in its stripe.
            Assert.Equal([0, 0, 0, 0], ChangedPerStripe(before, scene.ReadPainting()));
        });
    }

    [Fact]
    public void A_kaleidoscope_line_is_saved_with_all_four_of_its_copies()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            scene.Line(MagicEffects.FileOf("Kaleidoscope"), Paint, World(600, 200), World(800, 300), World(900, 250));
            var painting = scene.ReadPainting();
            scene.Canvas.SaveChangesToDisk();
            // Saves are written from a queue, so they must be finished before the file is read.
            scene.FinishSaves();
            var saved = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(engine.Paths.PersistentDataPath, "Saves", "stripes.jpg")))!;
            // The finger's line and its three copies, each through the middle of the line.
            foreach (var (x, y) in new[] { (800, 300), (2047 - 800, 300), (800, 1023 - 300), (2047 - 800, 1023 - 300) })
            {
                // The four points map onto each other when the picture is flipped, so the check
                // holds whichever row comes first.
                Assert.True(painting.GetPixel(x, y).G < 0.5f, $"nothing painted at ({x}, {y})");
                var (_, g, _, _) = saved.GetPixel(x, y).ToBytes();
                // Looser than the paint's own green of 30, to allow for JPEG loss.
                Assert.True(g < 100, $"the saved drawing has no paint at ({x}, {y})");
            }
        });
    }

    [Fact]
    public void A_rainbow_line_walks_through_at_least_five_hues()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            var path = new List<Vector2>();
            // Runs from (540, 200) to (980, 800), a long line that stays within stripe 1 and so is
            // not cut short by clipping.
            for (int i = 0; i <= 40; i++) path.Add(World(540 + i * 11, 200 + i * 15));
            scene.Line(MagicEffects.FileOf("Rainbow"), Paint, [.. path]);
            var painting = scene.ReadPainting();
            // Pixels per twelfth of the hue circle, among the strongly coloured ones.
            var bins = new int[12];
            var pixels = painting.Image.Pixels;
            for (int i = 0; i < pixels.Length; i += 4)
            {
                ColorUtil.RgbToHsv(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, out float h, out float s, out _);
                // White paper has no saturation and is left out. Hue 0.5 lands in bin 6, and the
                // remainder folds a hue of exactly 1 back into bin 0.
                if (s > 0.5f) bins[(int)(h * 12) % 12]++;
            }
            // A bin needs more than 200 pixels, so a few blended edge pixels don't count as a hue.
            int hues = bins.Count(n => n > 200);
            Assert.True(hues >= 5, $"the rainbow showed {hues} hues: {string.Join(", ", bins)}");
        });
    }

    [Fact]
    public void A_mirror_line_paints_the_same_pixels_mirrored_on_the_other_half()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            var path = new List<Vector2>();
            // x stays between 560 and 920, so the finger's own line lies wholly in the left half.
            for (int i = 0; i <= 30; i++) path.Add(World(560 + i * 12, 300 + 200 * MathF.Sin(i * 0.3f)));
            scene.Line(MagicEffects.FileOf("Mirror"), Paint, [.. path]);
            var painting = scene.ReadPainting();
            var pixels = painting.Image.Pixels;
            int painted = 0, unmatched = 0;
            for (int y = 0; y < 1024; y++)
                for (int x = 0; x < 1024; x++)
                {
                    // Byte offsets of a pixel and its twin in the same row: column 560 pairs with
                    // 1487, and 0 with 2047.
                    int left = (y * 2048 + x) * 4, right = (y * 2048 + 2047 - x) * 4;
                    bool here = pixels[left + 1] < 200, there = pixels[right + 1] < 200;
                    if (here) painted++;
                    // Counts a mismatch either way, so stray paint on the right half fails as well
                    // as missing paint.
                    if (here != there) unmatched++;
                }
            Assert.True(painted > 2000, $"the line painted only {painted} pixels");
            // Rasterising may round a swatch's edge differently on either side.
            Assert.True(unmatched < painted / 50, $"{unmatched} of {painted} pixels have no mirrored twin");
        });
    }
}
