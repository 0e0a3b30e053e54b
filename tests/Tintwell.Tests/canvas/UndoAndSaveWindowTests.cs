/*
 * Checks undo, redo, saving and export of the canvas by comparing painted pixels and written files
 * with what the strokes should have produced. Each test builds its own CanvasScene inside
 * window.Run, so the scene, its undo steps and its files belong to that test's engine. Saving is
 * finished by a separate step: FinishSaves has to run after a save call and before the test looks
 * at the disk. The fills use known colours, which lets a single pixel tell which drawing step or
 * which file content is showing.
 */
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform.Rendering;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need it: they share the window
/// fixture, and one of them sets the static DrawingWriter.BeforeWrite, which would also reach a
/// save running at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class UndoAndSaveWindowTests(WindowFixture window)
{
    /// <summary>Line k fills stripe 0 with its own shade, so the painting tells which step is showing.</summary>
    static Color Shade(int line) => Color.FromBytes((byte)(20 * line), 60, 200);

    /// <summary>
    /// Alpha is dropped here and in Rgb, so both sides compare as exact byte triples.
    /// </summary>
    static (byte, byte, byte) At(Texture2D read, int x, int y)
    {
        var (r, g, b, _) = read.GetPixel(x, y).ToBytes();
        return (r, g, b);
    }

    static (byte, byte, byte) Rgb(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    [Fact]
    public void With_ten_slots_twelve_lines_can_be_undone_nine_times_each_showing_the_step_before()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // The red channel is 20 times the line number, so twelve lines reach 240. A thirteenth
            // would give 260, which no longer fits the byte.
            for (int line = 1; line <= 12; line++) scene.UndoableLine("Fill", Shade(line), World(100, 100));
            Assert.Equal(Rgb(Shade(12)), At(scene.ReadPainting(), 100, 100));

            using var log = Log.Capture();
            for (int undo = 1; undo <= 9; undo++)
            {
                scene.Canvas.Undo();
                engine.RunFrame();
                Assert.Equal(Rgb(Shade(12 - undo)), At(scene.ReadPainting(), 100, 100));
            }
            Assert.False(scene.Canvas.UndoManager!.HasUndo());
            // A tenth undo must only log a message: the painting read afterwards is still shade 3.
            scene.Canvas.Undo();
            Assert.Contains("don't have undo", log.Messages);
            Assert.Equal(Rgb(Shade(3)), At(scene.ReadPainting(), 100, 100));
        });
    }

    [Fact]
    public void Three_undos_and_three_redos_return_to_the_last_drawing_and_a_fourth_redo_is_refused()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // Four lines and three undos stay within the slots: the picture goes 4, 3, 2, 1 and
            // the redos walk the same way back.
            for (int line = 1; line <= 4; line++) scene.UndoableLine("Fill", Shade(line), World(100, 100));
            for (int i = 0; i < 3; i++) scene.Canvas.Undo();
            Assert.Equal(Rgb(Shade(1)), At(scene.ReadPainting(), 100, 100));
            for (int i = 0; i < 3; i++) scene.Canvas.Redo();
            Assert.Equal(Rgb(Shade(4)), At(scene.ReadPainting(), 100, 100));
            using var log = Log.Capture();
            scene.Canvas.Redo();
            Assert.Contains("don't have redo", log.Messages);

            // A new step after undoing drops the undone ones.
            scene.Canvas.Undo();
            // The undo above went back to shade 3, so the new shade 9 follows 3 directly. The next
            // undo must therefore show 3, not the dropped 4.
            scene.UndoableLine("Fill", Shade(9), World(100, 100));
            Assert.False(scene.Canvas.UndoManager!.HasRedo());
            scene.Canvas.Undo();
            Assert.Equal(Rgb(Shade(3)), At(scene.ReadPainting(), 100, 100));
        });
    }

    [Fact]
    public void A_saved_drawing_reloads_within_a_small_error_at_the_specified_sizes()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            scene.Line("Brush", Color.FromBytes(30, 140, 220), World(600, 200), World(900, 800), World(700, 900));
            scene.Line("Fill", Color.FromBytes(250, 200, 40), World(1800, 500));
            var before = scene.ReadPainting();
            scene.Canvas.SaveChangesToDisk();
            scene.FinishSaves();

            string drawingFile = Path.Combine(engine.Paths.PersistentDataPath, "Saves", "stripes.jpg");
            string iconFile = Path.Combine(engine.Paths.PersistentDataPath, "Icons", "stripes.jpg");
            var drawing = ImageCodec.Decode(File.ReadAllBytes(drawingFile))!;
            var icon = ImageCodec.Decode(File.ReadAllBytes(iconFile))!;
            Assert.Equal((2048, 1024), (drawing.Width, drawing.Height));
            Assert.Equal((440, 330), (icon.Width, icon.Height));
            // A JPEG stream starts with these two bytes, so the check covers the format actually
            // written and not just the file extension.
            Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(drawingFile)[..2]);

            // Wipe the painting, then open the page again.
            RenderFixtures.FillTarget(scene.Painting, Color.Black);
            // The result must be true, but the pixel comparison below is the stronger proof: on
            // the blackened target, the strokes can only come back from the file.
            Assert.True(scene.Canvas.LoadFromDiskOrClear());
            engine.RunFrame();
            var after = scene.ReadPainting();
            RenderFixtures.Save(after, "canvas reloaded");
            int worst = 0;
            // JPEG is lossy, so the two pictures are compared by their largest single byte
            // difference. An average would hide a small area that came back wrong.
            for (int i = 0; i < before.Image.Pixels.Length; i++)
                worst = Math.Max(worst, Math.Abs(before.Image.Pixels[i] - after.Image.Pixels[i]));
            Assert.True(worst <= 12, $"reloaded drawing differs by up to {worst} per channel");
        });
    }

    [Fact]
    public void A_corrupt_save_is_replaced_by_the_cleared_page()
    {
        window.Run(engine =>
        {
            string saves = Path.Combine(engine.Paths.PersistentDataPath, "Saves");
            Directory.CreateDirectory(saves);
            // The broken file has to be in place before the scene is built, because opening the
            // page is what reads it. It begins like a JPEG but has no usable image after that.
            File.WriteAllBytes(Path.Combine(saves, "stripes.jpg"), [0xFF, 0xD8, 1, 2, 3, 4, 5]);
            var scene = new CanvasScene(engine);
            scene.FinishSaves();
            var read = scene.ReadPainting();
            Assert.Equal((255, 255, 255), At(read, 10, 10));
            // The replacement is checked on disk as well as on screen, since a bad file left
            // behind would be met again at the next opening.
            var saved = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(saves, "stripes.jpg")))!;
            Assert.Equal(Color.White.ToBytes(), saved.GetPixel(1000, 500).ToBytes());
        });
    }

    [Fact]
    public void An_interrupted_save_leaves_the_previous_file_intact()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            // Finishing the opening save first puts a complete file on disk, which serves as the
            // previous version below.
            scene.FinishSaves();
            string file = Path.Combine(engine.Paths.PersistentDataPath, "Saves", "stripes.jpg");
            var previous = File.ReadAllBytes(file);

            // The extra fill makes the new content differ from the old, so equal bytes afterwards
            // show that the file was not replaced.
            scene.Line("Fill", Color.FromBytes(10, 10, 10), World(100, 100));
            DrawingWriter.BeforeWrite = path => throw new IOException("power lost");
            using var log = Log.Capture();
            try
            {
                scene.Canvas.SaveChangesToDisk();
                scene.FinishSaves();
            }
            finally
            {
                // The hook is static and would make the saves of later tests fail too, so it is
                // cleared even when the save throws.
                DrawingWriter.BeforeWrite = null;
            }
            Assert.Equal(previous, File.ReadAllBytes(file));
            // The failure does not surface as an exception here: it is expected as an error entry
            // that names the target file. The next check makes sure no temporary file stays beside
            // it.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp-*"));
        });
    }

    [Fact]
    public void The_export_shows_the_outline_and_the_save_does_not()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine, StripedPage("outlined", outline: true));
            scene.Line("Fill", Color.FromBytes(250, 120, 0), World(100, 100));
            scene.Canvas.SaveChangesToDisk();
            // Both outputs come from the same painting, so a difference at the outline can only
            // come from how each one is put together.
            scene.Canvas.SaveImageToGallery();
            scene.FinishSaves();

            var album = Path.Combine(engine.Paths.PicturesPath, "SavedPictures");
            var exported = Assert.Single(Directory.GetFiles(album, "outlined_*.png"));
            Assert.Matches(@"outlined_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", exported);
            var picture = ImageCodec.Decode(File.ReadAllBytes(exported))!;
            var saved = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(engine.Paths.PersistentDataPath, "Saves", "outlined.jpg")))!;
            // Image rows run from the top: canvas row 510 is image row 513.
            Assert.Equal((0, 0, 0), Rgb(picture.GetPixel(100, 1023 - 510)));
            // Canvas row 100 is image row 923. The fill is exact here because PNG is lossless, and
            // x = 1500 in the next check lies outside the filled stripe and stays white.
            Assert.Equal((250, 120, 0), Rgb(picture.GetPixel(100, 1023 - 100)));
            Assert.Equal((255, 255, 255), Rgb(picture.GetPixel(1500, 1023 - 100)));
            var line = saved.GetPixel(100, 1023 - 510).ToBytes();
            // The saved JPEG may be slightly off from (250, 120, 0), so limits are used instead of
            // equality. A black outline would pull both channels far below them.
            Assert.True(line.R > 230 && line.G > 100, $"the saved drawing shows the outline: {line}");
        });
    }
}
