/*
 * Checks what CanvasController keeps around a painting: texture size, history length, saved
 * drawings and icons, page changes, input bounds and logged messages. Open builds a camera and a
 * canvas for one page and runs a frame; the tests then drive the canvas and look at textures,
 * files or captured log entries. Saves pass through DrawingWriter, so a test that checks a save
 * first runs frames to get it queued and then calls Flush, which waits for the writing up to a
 * time limit.
 */
using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Device;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Canvas;

/// <summary>Bookkeeping of the canvas on the headless backend: sizes, files, logs.</summary>
public sealed class CanvasControllerTests
{
    static CanvasController Open(Engine engine, PageConfig page, Action<CanvasController>? configure = null)
    {
        // This static is a second source for the page, so one left behind by another test is
        // cleared before the canvas starts.
        AppData.SelectedPageConfig = null;
        var camera = new SceneObject("CanvasCamera").AddComponent<CanvasCameraController>();
        var canvas = new SceneObject("TintwellCanvas").AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = camera;
            c.DefaultBGColor = Color.White;
            c.PageConfig = page;
            // Runs last so that a test can override the defaults above, as the paper test does
            // with DefaultBGColor.
            configure?.Invoke(c);
        });
        engine.RunFrame();
        return canvas;
    }

    static ColoringPageConfig Page(string id) => new() { Name = id, UniqueId = id };

    /// <summary>
    /// A phone 1280 wide gets a 1280 by 640 texture, keeping the 2:1 shape, and 5 history slots. A
    /// width of 2400 is capped at 2048, and from 2048 up there are 10 slots. The desktop row is
    /// also 1280 wide but keeps the full size, so the platform counts as well as the width.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, 1280, 720, 1280, 640, 5)]
    [InlineData(RuntimePlatformKind.IPhone, 1920, 1080, 1920, 960, 5)]
    [InlineData(RuntimePlatformKind.Android, 2400, 1080, 2048, 1024, 10)]
    [InlineData(RuntimePlatformKind.Android, 2048, 1536, 2048, 1024, 10)]
    [InlineData(RuntimePlatformKind.LinuxDesktop, 1280, 720, 2048, 1024, 10)]
    public void Only_small_phone_and_tablet_screens_shrink_the_painting_and_the_history(
        RuntimePlatformKind platform, int screenWidth, int screenHeight, int width, int height, int slots)
    {
        using var scratch = new ScratchFolder("canvas-size");
        var paths = new DataPaths(scratch.Path, Path.GetTempPath());
        using var engine = new Engine(new HeadlessBackend(screenWidth, screenHeight), paths, new DeviceInfo(platform));
        engine.Clock.FixedStep = true;
        var canvas = Open(engine, Page("p"));
        Assert.Equal(new Vector2(width, height), canvas.RenderTextureSize);
        Assert.Equal((width, height), (canvas.BackLayerController!.RenderTexture!.Width, canvas.BackLayerController.RenderTexture.Height));
        Assert.Equal(slots, canvas.UndoManager!.SnapshotPool!.HistorySize);
        // The canvas size in world units stays the same however small the texture is, so positions
        // do not depend on the device.
        Assert.Equal(new Vector2(2048, 1024), canvas.Size);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("/tmp/absolute")]
    [InlineData("..")]
    public void A_page_identity_that_could_leave_the_save_folder_writes_nothing_and_logs_an_error(string uniqueId)
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        var canvas = Open(t.Engine, Page(uniqueId));
        t.RunFrames(3);
        canvas.SaveChangesToDisk();
        t.RunFrames(2);
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is not a file name"));
        // The folder may not exist when nothing was written, and GetFiles would throw on a missing
        // one.
        if (Directory.Exists(t.Root)) Assert.Empty(Directory.GetFiles(t.Root, "*.jpg", SearchOption.AllDirectories));
        // Path.Combine drops its first part when the second is absolute, so such an identity could
        // end up here, outside the tree searched above.
        Assert.False(File.Exists("/tmp/absolute.jpg"));
    }

    [Fact]
    public void Opening_a_page_for_the_first_time_writes_a_blank_drawing_and_its_icon()
    {
        using var t = new TestEngine();
        Open(t.Engine, Page("pig"));
        t.RunFrames(2);
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        var drawing = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(t.Paths.PersistentDataPath, "Saves", "pig.jpg")))!;
        var icon = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(t.Paths.PersistentDataPath, "Icons", "pig.jpg")))!;
        Assert.Equal((2048, 1024, 440, 330), (drawing.Width, drawing.Height, icon.Width, icon.Height));
        // Plain white comes through JPEG unchanged, so this pixel is compared without a tolerance.
        Assert.Equal(Color.White.ToBytes(), drawing.GetPixel(700, 300).ToBytes());
    }

    [Fact]
    public void A_failed_write_names_the_path_and_keeps_the_painting()
    {
        using var t = new TestEngine();
        var canvas = Open(t.Engine, Page("stuck"));
        t.RunFrames(2);
        // Waits for the save made by opening the page; otherwise it could write stuck.jpg again
        // after the delete below.
        DrawingWriter.Flush(TimeSpan.FromSeconds(10));
        // A folder where the drawing should go makes the rename fail.
        string file = Path.Combine(t.Paths.PersistentDataPath, "Saves", "stuck.jpg");
        File.Delete(file);
        Directory.CreateDirectory(file);
        // Capturing starts only now, so the error found below must come from the save that follows
        // and not from opening the page.
        using var log = Log.Capture();
        canvas.SaveChangesToDisk();
        t.RunFrames(1);
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file));
        var painting = t.Backend.GraphicsDevice.Pixels(canvas.BackLayerController!.RenderTexture);
        Assert.Equal(Color.White.ToBytes(), painting.GetPixel(5, 5).ToBytes());
    }

    [Theory]
    [InlineData("resize", false)]
    [InlineData("full screen", false)]
    [InlineData("resize", true)]
    public void A_new_window_size_after_failed_saves_keeps_the_painting_and_only_a_lost_one_comes_back_from_its_save(string how, bool lost)
    {
        using var t = new TestEngine();
        var canvas = Open(t.Engine, Page("kept"));
        t.RunFrames(2);
        var painting = canvas.BackLayerController!.RenderTexture!;
        // Blue reaches the disk, while the red painted later exists only in the texture, so the
        // final colour tells which of the two the painting came from.
        Tintwell.Tests.Platform.Rendering.RenderFixtures.FillTarget(painting, Color.FromBytes(0, 0, 250));
        canvas.SaveChangesToDisk();
        t.RunFrames(1);
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        // From here on every save fails: a folder sits where the drawing goes.
        string file = Path.Combine(t.Paths.PersistentDataPath, "Saves", "kept.jpg");
        // Moved aside rather than deleted, because the lost case puts it back.
        string saved = file + ".good";
        File.Move(file, saved);
        Directory.CreateDirectory(file);
        Tintwell.Tests.Platform.Rendering.RenderFixtures.FillTarget(painting, Color.FromBytes(250, 0, 0));
        canvas.SaveChangesToDisk();
        t.RunFrames(1);
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        if (lost)
        {
            // The last good save is what a lost painting can come back from.
            Directory.Delete(file);
            File.Move(saved, file);
            // Releasing the texture is what loses the painting. The good save is back in place by
            // then, and the folder had to go first because a file cannot be moved onto it.
            painting.Release();
        }

        if (how == "resize") t.Backend.SetSize(1024, 768);
        else t.Backend.SetFullScreen(true);
        t.RunFrames(3);
        DrawingWriter.Flush(TimeSpan.FromSeconds(10));

        var (r, _, b, _) = t.Backend.GraphicsDevice.Pixels(painting).GetPixel(700, 300).ToBytes();
        // Kept: the red it had; lost: the blue of the last good save (through JPEG), never a blank page.
        string shown = (r, b) switch { ( > 200, < 50) => "red", ( < 50, > 200) => "blue", _ => $"({r}, {b})" };
        Assert.Equal(lost ? "blue" : "red", shown);
    }

    /// <summary>
    /// Half-transparent paper ends up with red, green and alpha all 0 and a warning, while alpha 0
    /// and alpha 1 keep their red and alpha without one. Green is compared only in the warned case,
    /// so expectedG has no effect in the other rows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, 0f, 0f, true)]
    [InlineData(0f, 1f, 1f, 0f, 0f, false)]
    [InlineData(1f, 0.2f, 0.2f, 0.3f, 1f, false)]
    public void Only_an_opaque_or_fully_transparent_paper_is_kept(float alpha, float r, float expectedR, float expectedG, float expectedA, bool warned)
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        var canvas = Open(t.Engine, Page("paper"), c => c.DefaultBGColor = new Color(r, 0.3f, 0.4f, alpha));
        Assert.Equal(warned, log.Contains("As your alpha is less than 1", LogLevel.Warning));
        Assert.Equal(expectedR, canvas.DefaultBGColor.R);
        Assert.Equal(expectedA, canvas.DefaultBGColor.A);
        if (warned) Assert.Equal(expectedG, canvas.DefaultBGColor.G);
    }

    /// <summary>
    /// Half the canvas is 1024 by 512, so the limits lie at 1324 and 812: x = -1323 is inside and
    /// -1325 outside, while y = 812 exactly still counts as inside. The z of 77 shows that depth
    /// plays no part.
    /// </summary>
    [Theory]
    [InlineData(-1024 - 299, 0, true)]
    [InlineData(-1024 - 301, 0, false)]
    [InlineData(0, 512 + 300, true)]
    [InlineData(0, -512 - 301, false)]
    public void The_input_rectangle_is_the_canvas_with_a_margin_of_300_units(float x, float y, bool inside)
    {
        using var t = new TestEngine();
        var canvas = Open(t.Engine, Page("bounds"));
        Assert.Equal(inside, canvas.isCoordWithinRect(new Vector3(x, y, 77)));
    }

    [Fact]
    public void Without_any_page_the_canvas_logs_and_stays_inactive()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        // Open has also cleared AppData.SelectedPageConfig, so with null here neither source
        // offers a page.
        var canvas = Open(t.Engine, null!);
        t.RunFrames(2);
        Assert.Contains("You have to provide page config for this component or set AppData.SelectedPageConfig", log.Messages);
        Assert.False(canvas.IsActive);
        Assert.Null(canvas.BackLayerController);
    }

    [Fact]
    public void A_page_without_an_outline_hides_the_outline_layer_and_showing_one_again_brings_it_back()
    {
        using var t = new TestEngine();
        var outlined = new ColoringPageConfig { Name = "a", UniqueId = "a", outlineTexture = new Texture2D(8, 4) };
        var canvas = Open(t.Engine, outlined);
        var layer = canvas.OutlineLayerController!;
        canvas.SetActivePageConfig(new BlankPageConfig { Name = "b", UniqueId = "b" });
        Assert.False(layer.SceneObject.ActiveSelf);
        Assert.Null(canvas.RegionTexture);
        // A second texture object, so that Assert.Same proves the layer took the new outline and
        // did not merely reappear with its old one.
        var other = new ColoringPageConfig { Name = "c", UniqueId = "c", outlineTexture = new Texture2D(8, 4) };
        canvas.SetActivePageConfig(other);
        Assert.True(layer.SceneObject.ActiveSelf);
        Assert.Same(other.outlineTexture, layer.Material!.MainTexture);
        // Neither page change may leave a step to undo, as that would bring one page's painting
        // onto another.
        Assert.False(canvas.UndoManager!.HasUndo());
    }

    [Fact]
    public void Two_clear_requests_before_a_render_clear_once_and_run_only_the_second_action()
    {
        using var t = new TestEngine();
        var canvas = Open(t.Engine, Page("clear"));
        t.RunFrames(2);
        var ran = new List<string>();
        // No frame runs between the two calls, so the second request meets the first while it is
        // still pending. If requests were queued, the list would hold both names.
        canvas.CanvasCameraController!.ClearRenderTexture(() => ran.Add("first"));
        canvas.CanvasCameraController.ClearRenderTexture(() => ran.Add("second"));
        t.RunFrames(2);
        Assert.Equal(["second"], ran);
    }
}
