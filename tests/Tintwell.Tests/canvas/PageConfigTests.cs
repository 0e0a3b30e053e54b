/*
 * Checks how page configs find their pictures, sizes and save folders. Each test creates a
 * TestEngine, writes small files under its content or streaming path, and then reads properties of
 * a config that names them. Pictures are looked up when a property or GetSize is used, so the
 * files have to be in place first, and log capture has to start before that read.
 */
using System.Numerics;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Canvas;

public sealed class PageConfigTests
{
    /// <summary>
    /// Only the size of the picture matters to the callers, so it is left unpainted.
    /// </summary>
    static void WritePng(string path, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ImageCodec.EncodePng(new Image(width, height)));
    }

    [Fact]
    public void Reading_the_icon_path_makes_the_icons_folder()
    {
        using var t = new TestEngine();
        var page = new ColoringPageConfig { UniqueId = "pig" };
        // The getter itself creates the folder, which is why the path is read before the folder is
        // checked.
        Assert.Equal(Path.Combine(t.Paths.PersistentDataPath, "Icons", "pig.jpg"), page.IconSavePath);
        Assert.True(Directory.Exists(Path.Combine(t.Paths.PersistentDataPath, "Icons")));
    }

    /// <summary>
    /// Each row gives at most one picture a file, with a size of its own, so the returned size
    /// tells which one was used. The last row has none and expects the 2048 by 1024 fallback.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 300, 100)]
    [InlineData(false, true, false, 200, 80)]
    [InlineData(false, false, true, 64, 32)]
    [InlineData(false, false, false, 2048, 1024)]
    public void The_size_comes_from_the_outline_else_the_start_picture_else_the_region_map(bool outline, bool start, bool region, float width, float height)
    {
        using var t = new TestEngine();
        if (outline) WritePng(Path.Combine(t.Paths.ContentPath, "pages", "outline.png"), 300, 100);
        if (start) WritePng(Path.Combine(t.Paths.ContentPath, "pages", "start.png"), 200, 80);
        if (region) WritePng(Path.Combine(t.Paths.ContentPath, "pages", "region.png"), 64, 32);
        // All three paths are set in every row, without the .png ending, so a path whose file is
        // missing must be passed over.
        var page = new ColoringPageConfig { outlinePath = "pages/outline", startImagePath = "pages/start", RegionPath = "pages/region" };
        using var log = Log.Capture();
        Assert.Equal(new Vector2(width, height), page.GetSize());
        // The message must appear in the last row and stay absent in the others: a fallback is
        // reported, a found picture is not.
        Assert.Equal(!(outline || start || region), log.Contains("one of Outline, StartImage or Region picture must be set"));
    }

    [Fact]
    public void A_pattern_set_at_run_time_replaces_the_background_picture()
    {
        using var t = new TestEngine();
        WritePng(Path.Combine(t.Paths.ContentPath, "bg.png"), 16, 16);
        var page = new ColoringPageConfig { bGTexturePath = "bg" };
        // Reading the property first loads the 16 pixel file, so the assignment below has to
        // replace a picture already in use.
        Assert.Equal(16, page.BGTexture!.Width);
        var pattern = new Texture2D(4, 4);
        page.BGTexture = pattern;
        Assert.Same(pattern, page.BGTexture);
        Assert.Same(page.OutlineTexture, page.OutlineTexture);
    }

    [Theory]
    [InlineData("missing.png", false)]
    [InlineData("broken.png", true)]
    public void A_missing_or_broken_streaming_picture_is_logged_and_gives_nothing(string file, bool exists)
    {
        using var t = new TestEngine();
        if (exists)
        {
            Directory.CreateDirectory(t.Paths.StreamingAssetsPath);
            // Three bytes are shorter than the eight-byte PNG signature, so decoding cannot
            // succeed.
            File.WriteAllBytes(Path.Combine(t.Paths.StreamingAssetsPath, file), [1, 2, 3]);
        }
        var page = new StreamingColoringPageConfig { OutlinePngPath = file };
        using var log = Log.Capture();
        Assert.Null(page.OutlineTexture);
        // The entry must be an error and name the file, since the null result alone does not tell
        // which picture failed.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file));
    }

    [Fact]
    public void A_streaming_outline_keeps_its_black_lines()
    {
        using var t = new TestEngine();
        var image = new Image(4, 2);
        image.SetPixel(1, 1, Color.Black);
        Directory.CreateDirectory(t.Paths.StreamingAssetsPath);
        File.WriteAllBytes(Path.Combine(t.Paths.StreamingAssetsPath, "o.png"), ImageCodec.EncodePng(image));
        // Streaming paths carry their file ending, unlike the content paths above.
        var page = new StreamingColoringPageConfig { OutlinePngPath = "o.png" };
        var outline = (Texture2D)page.OutlineTexture!;
        Assert.Equal(new Vector2(4, 2), page.GetSize());
        Assert.Equal(Color.Black.ToBytes(), outline.Image.GetPixel(1, 1).ToBytes());
    }
}
