using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Canvas;

namespace Tintwell.Tests.PaintingUi;

/// <summary>"Finished!": every region painted, or the camera, starts the stars once; a tap ends them; saving goes on.</summary>
[Collection("Game statics")]
public class CelebrationTests
{
    // A 32 × 16 map: left half region A, right half region B, and a 4 × 4 speck C at the top
    // right, too small to need paint.
    // A blank page's map is one region.
    static PageCompletion.Labels Map(bool blank = false)
    {
        var map = new Image(32, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 32; x++)
            {
                byte r = x < 16 || blank ? (byte)40 : (byte)200;
                if (x >= 28 && y < 4 && !blank) r = 120;
                map.Pixels[(y * 32 + x) * 4] = r;
                map.Pixels[(y * 32 + x) * 4 + 3] = 255;
            }
        return PageCompletion.Labels.Of(map)!;
    }

    // A white painting of the map's size times `scale`, red in the given map columns and rows.
    static byte[] Painting(int scale, int fromX, int toX, int fromY, int toY)
    {
        int w = 32 * scale, h = 16 * scale;
        var bytes = new byte[w * h * 4];
        bytes.AsSpan().Fill(255);
        for (int y = fromY * scale; y < toY * scale; y++)
            for (int x = fromX * scale; x < toX * scale; x++)
            {
                int p = (y * w + x) * 4;
                bytes[p + 1] = 0;
                bytes[p + 2] = 0;
            }
        return bytes;
    }

    public static TheoryData<string, int, int, int, int, int, bool, bool> Paintings => new()
    {
        { "both halves painted", 1, 0, 32, 4, 16, false, true },
        { "the right half bare", 1, 0, 16, 0, 16, false, false },
        { "only the speck bare, on a painting twice the map's size", 2, 0, 28, 0, 16, false, true },
        { "a few pixels on the right, under the count, are no paint", 1, 0, 17, 0, 8, false, false },
        { "a blank page painted all over", 1, 0, 32, 0, 16, true, false },
    };

    [Theory]
    [MemberData(nameof(Paintings))]
    public void A_page_is_finished_when_every_region_big_enough_holds_paint(string _, int scale, int fromX, int toX, int fromY, int toY, bool blank, bool finished)
    {
        var bytes = Painting(scale, fromX, toX, fromY, toY);
        Assert.Equal(finished, PageCompletion.EveryRegionPainted(Map(blank), bytes, 32 * scale, 16 * scale, false, [255, 255, 255, 255]));
    }

    // White paper with red in the first `stripes` of the striped page's four stripes.
    static void PaintStripes(PaintingScreen s, int stripes)
    {
        var painting = s.Canvas.BackLayerController!.RenderTexture!;
        var bytes = new byte[painting.Width * painting.Height * 4];
        bytes.AsSpan().Fill(255);
        for (int y = 0; y < painting.Height; y++)
            for (int x = 0; x < stripes * CanvasScene.StripeWidth; x += 7)
            {
                int p = (y * painting.Width + x) * 4;
                bytes[p + 1] = 0;
                bytes[p + 2] = 0;
            }
        Graphics.WriteStoredBytes(painting, bytes);
    }

    static Celebration Stars(PaintingScreen s) => s.Engine.FindComponent<Celebration>()!;

    // The group's save hands the painting to the check's worker; the next frames see its answer.
    static void PaintAndSettle(PaintingScreen s)
    {
        s.PaintLine();
        s.Canvas.Completion!.Worker.Wait(TimeSpan.FromSeconds(10));
        s.Test.RunFrames(2);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    public void Painting_every_region_celebrates_once_per_visit_and_a_bare_region_never(int paintedStripes, int celebrations)
    {
        using var s = PaintingScreen.Real();
        PaintStripes(s, paintedStripes);
        PaintAndSettle(s);
        Assert.Equal(celebrations, Stars(s).Started);
        Assert.Equal(celebrations == 1, Stars(s).Showing);
        // More strokes on the finished page, after the stars have gone, start no more.
        s.Test.RunFrames((int)(Celebration.Seconds * 60) + 10);
        Assert.False(Stars(s).Showing);
        PaintAndSettle(s);
        Assert.Equal(celebrations, Stars(s).Started);
    }

    [Fact]
    public void The_camera_celebrates_and_its_picture_and_the_save_are_written_while_the_stars_fly()
    {
        using var s = PaintingScreen.Real();
        PaintStripes(s, 3);
        s.PaintLine();
        s.Tap("ExportButton");
        Assert.True(Stars(s).Showing);
        Assert.Equal(1, Stars(s).Started);
        // Undo during the stars: its save is queued and written at once, as is the export.
        int queued = DrawingWriter.Queued;
        s.Canvas.Undo();
        Assert.True(DrawingWriter.Queued > queued);
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        Assert.True(Stars(s).Showing);
        Assert.False(DrawingWriter.IsPending(s.Canvas.SaveFilePath));
        string album = Path.Combine(s.Engine.Paths.PicturesPath, Tintwell.Controllers.CanvasController.GalleryAlbum);
        Assert.NotEmpty(Directory.GetFiles(album, "*.png"));
        // The stars end by themselves within their time.
        s.Test.RunFrames((int)(Celebration.Seconds * 60) + 5);
        Assert.False(Stars(s).Showing);
    }

    [Fact]
    public void A_tap_ends_the_stars_and_paints_nothing()
    {
        using var s = PaintingScreen.Real();
        PaintStripes(s, 4);
        PaintAndSettle(s);
        Assert.True(Stars(s).Showing);
        int steps = s.Canvas.UndoManager!.Count;
        s.Tap(new Vector2(900, 540));
        s.Test.RunFrames(3);
        Assert.False(Stars(s).Showing);
        Assert.Equal(steps, s.Canvas.UndoManager.Count);
    }
}
