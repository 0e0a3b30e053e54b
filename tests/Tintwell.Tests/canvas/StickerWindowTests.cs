/*
 * Paints stickers through the real canvas in a window and checks them twice: in the painting read
 * back, and in the JPEG decoded from the page's save. Each test draws a small picture in code,
 * hands it to the scene's LineConfig, places it with an undoable "Stickers" line and then samples
 * pixels. The first test measures position, size, dragging and undo with a disc; the second reads
 * four quarters of an asymmetric picture to tell turns from mirrorings.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform.Rendering;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class StickerWindowTests(WindowFixture window)
{
    static readonly Color Red = Color.FromBytes(230, 20, 20);

    /// <summary>A red disc on transparent, like a sticker picture.</summary>
    static Texture2D RedDisc()
    {
        var texture = new Texture2D(64, 64) { Name = "red disc", WrapMode = TextureWrapMode.Clamp };
        // Distance is measured from pixel centres to (32, 32), so the disc is symmetric. Its
        // radius of 28 leaves a clear margin of 4 pixels on every side.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) < 28 ? Red : Color.Clear);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Red itself is about 0.90, 0.08, 0.08, so the limits leave room for blending and JPEG loss
    /// while white paper still fails on green and blue.
    /// </summary>
    static bool IsRed(Color c) => c.R > 0.8f && c.G < 0.3f && c.B < 0.3f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void A_sticker_lands_centred_where_the_finger_lifts_across_regions_and_is_saved(float size)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            scene.LineConfig.Texture = RedDisc();
            scene.LineConfig.Scale = size;
            // Put down at one place and dragged to the border of stripes 0 and 1 before lifting.
            scene.UndoableLine("Stickers", Color.White, World(1500, 800), World(1000, 600), World(512, 500));
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"sticker {size}");

            // The centroid and the pixel count give position and area. The scanned window is
            // centred on (512, 500) and reaches at least 200 pixels each way, more than the 120 of
            // half a full-size sticker.
            float sumX = 0, sumY = 0;
            int count = 0, left = 0, right = 0;
            for (int y = 300; y < 700; y++)
                for (int x = 300; x < 724; x++)
                    if (IsRed(read.GetPixel(x, y)))
                    {
                        sumX += x + 0.5f; sumY += y + 0.5f; count++;
                        if (x < 512) left++; else right++;
                    }
            // Has to come before the means, which would divide by zero if nothing red was found.
            Assert.True(count > 100, "no sticker was placed");
            Assert.Equal(512.5f, sumX / count, 0);
            Assert.Equal(500.5f, sumY / count, 0);
            // A sticker is not clipped to the region it began in.
            Assert.True(Math.Abs(left - right) < count / 20, $"{left} red pixels left of the border, {right} right of it");
            // The side is the brush's 240 units times the size; the disc fills 28/32 of it.
            float expectedDiameter = 240 * size * 28 / 32;
            // Area of a disc: at size 1 the diameter is 240 × 28 / 32 = 210, about 34,636 pixels;
            // at 0.4 it is 84, about 5,542. The 8 % tolerance absorbs the soft edge.
            Assert.Equal(MathF.PI * expectedDiameter * expectedDiameter / 4, count, count * 0.08f);
            Assert.False(IsRed(read.GetPixel(1500, 800)) || IsRed(read.GetPixel(1000, 600)), "the sticker was left behind while dragged");

            // FinishSaves comes before the read, so that the file is complete when it is decoded.
            scene.Canvas.SaveChangesToDisk();
            scene.FinishSaves();
            var saved = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(engine.Paths.PersistentDataPath, "Saves", "stripes.jpg")))!;
            Assert.True(IsRed(saved.GetPixel(512, 500)), "the saved drawing has no sticker");

            scene.Canvas.UndoManager!.Undo();
            engine.RunFrame();
            Assert.False(IsRed(scene.ReadPainting().GetPixel(512, 500)), "undo left the sticker");
        });
    }
    static readonly Color Blue = Color.FromBytes(20, 40, 230);

    /// <summary>A picture that shows how it faces: red on the left half, blue at the top right, nothing at the bottom right.</summary>
    static Texture2D Facing()
    {
        var texture = new Texture2D(64, 64) { Name = "facing", WrapMode = TextureWrapMode.Clamp };
        // No two quarters side by side at the top match, and the empty one is at the bottom, so
        // the turns and mirrorings tested give different strings.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, x < 32 ? Red : y >= 32 ? Blue : Color.Clear);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Anything neither red nor blue reads as '.', which includes the paper showing through the
    /// clear quarter.
    /// </summary>
    static char Seen(Color c) => IsRed(c) ? 'r' : c.B > 0.7f && c.R < 0.3f && c.G < 0.4f ? 'b' : '.';

    /// <summary>Quarters of the placed sticker, read top left, top right, bottom left, bottom right, as a child sees them.</summary>
    [Theory]
    [InlineData(0f, false, "rbr.")]
    [InlineData(0f, true, "br.r")]
    [InlineData(90f, false, "b.rr")]
    [InlineData(90f, true, "rrb.")]
    [InlineData(-90f, true, ".brr")]
    public void A_turned_and_mirrored_sticker_is_painted_and_saved_turned_and_mirrored(float turn, bool mirrored, string quarters)
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            scene.LineConfig.Texture = Facing();
            scene.LineConfig.StickerTurn = turn;
            scene.LineConfig.StickerMirrored = mirrored;
            scene.UndoableLine("Stickers", Color.White, World(1500, 500));
            var read = scene.ReadPainting();
            RenderFixtures.Save(read, $"sticker turned {turn} mirrored {mirrored}");
            // The painting's rows run upwards, the saved picture's downwards.
            (int X, int Y)[] up = [(-60, 60), (60, 60), (-60, -60), (60, -60)];
            Assert.Equal(quarters, new string([.. up.Select(q => Seen(read.GetPixel(1500 + q.X, 500 + q.Y)))]));

            scene.Canvas.SaveChangesToDisk();
            scene.FinishSaves();
            var saved = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(engine.Paths.PersistentDataPath, "Saves", "stripes.jpg")))!;
            // Row r of the painting is row Height - 1 - r of the file, so the same offsets must
            // give the same string.
            Assert.Equal(quarters, new string([.. up.Select(q => Seen(saved.GetPixel(1500 + q.X, saved.Height - 1 - (500 + q.Y))))]));
        });
    }
}
