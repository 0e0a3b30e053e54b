/*
 * Checks how picture files in the MyPages folder become pages of the "Drawing" category. Each test
 * writes PNG files under a TestEngine's data path, calls PageCatalogue.PagesOf, and then polls
 * TakeFinishedOwnPages until the worker's pages have joined. The list PagesOf returned is kept and
 * read again after the wait, so the tests also prove that later pages are added to that same
 * object.
 */
using SkiaSharp;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>
/// OwnPagesPreparing and the other PageCatalogue members used here are static. xUnit runs the
/// classes of one collection one after another, so tests sharing this name can't disturb each
/// other's counts.
/// </summary>
[Collection("Game statics")]
public class PageCatalogueTests
{
    [Fact]
    public void Line_art_in_my_pages_becomes_a_drawing_page_that_loads_its_pictures()
    {
        using var t = new TestEngine();
        string folder = Path.Combine(t.Paths.PersistentDataPath, "MyPages");
        Directory.CreateDirectory(folder);
        using (var bitmap = new SKBitmap(200, 100))
        using (var canvas = new SKCanvas(bitmap))
        using (var pen = new SKPaint { Color = SKColors.Black, StrokeWidth = 6, Style = SKPaintStyle.Stroke, IsAntialias = true })
        {
            canvas.Clear(SKColors.White);
            canvas.DrawCircle(60, 50, 35, pen);
            canvas.DrawRect(120, 15, 60, 70, pen);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, "Our cat.png"), data.ToArray());
        }
        // A .png name with no picture in it: the single page expected below shows that it gives no
        // page and doesn't hold up the good one.
        File.WriteAllText(Path.Combine(folder, "broken.png"), "not a picture");

        // Drawings not converted before are prepared on a worker and join the list as they finish.
        var drawing = PageCatalogue.PagesOf(t.Engine, "Drawing");
        Assert.Empty(drawing);
        WaitForOwnPages(t);

        var page = Assert.Single(drawing);
        Assert.StartsWith("mypage_", page.UniqueId);
        Assert.NotNull(page.OutlineTexture);
        Assert.NotNull(page.RegionTexture);
        Assert.NotNull(GameAssets.Sprite(t.Engine, page.IconPath));
    }

    [Fact]
    public void Own_pages_converted_before_are_there_at_once_and_new_ones_join_the_same_list_later()
    {
        using var t = new TestEngine();
        string folder = Path.Combine(t.Paths.PersistentDataPath, "MyPages");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "first.png"), LineArt());
        PageCatalogue.PagesOf(t.Engine, "Drawing");
        WaitForOwnPages(t);

        // A second engine on the same folders has the converted page without waiting.
        var paths = new Tintwell.Platform.Storage.DataPaths(t.Paths.PersistentDataPath, t.Paths.ContentPath, t.Paths.PicturesPath);
        using var engine = new Tintwell.Platform.Engine(new Tintwell.Platform.Backends.Headless.HeadlessBackend(320, 240), paths);
        var drawing = PageCatalogue.PagesOf(engine, "Drawing");
        Assert.Single(drawing);

        File.WriteAllBytes(Path.Combine(folder, "second.png"), LineArt());
        PageCatalogue.PagesOf(engine, "Drawing");
        // Counts second.png alone: first.png was converted through the other engine and isn't
        // prepared again.
        Assert.Equal(1, PageCatalogue.OwnPagesPreparing);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Waits on the list itself, not on the counter. The deadline turns a page that never
        // arrives into a failed assertion instead of a hang.
        while (drawing.Count < 2 && DateTime.UtcNow < deadline)
        {
            PageCatalogue.TakeFinishedOwnPages(engine);
            Thread.Sleep(20);
        }
        Assert.Equal(["first", "second"], drawing.Select(p => p.Name));
        Assert.Equal(0, PageCatalogue.OwnPagesPreparing);
    }

    static void WaitForOwnPages(TestEngine t) => WaitForOwnPages(t.Engine);

    /// <summary>Lets the background conversion finish the own pages found so far and takes them into Drawing.</summary>
    internal static void WaitForOwnPages(Tintwell.Platform.Engine engine)
    {
        PageCatalogue.OwnPagesOf(engine);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        do
        {
            PageCatalogue.TakeFinishedOwnPages(engine);
            Thread.Sleep(20);
        }
        while (PageCatalogue.OwnPagesPreparing > 0 && DateTime.UtcNow < deadline);
        // The counter can reach zero during the sleep, after the loop's last take; this take
        // brings in what finished then. A timeout isn't reported here, so callers must assert on
        // the pages.
        PageCatalogue.TakeFinishedOwnPages(engine);
    }

    /// <summary>
    /// One closed ring on white: radius 35 with a 6 wide pen inks distances 32 to 38 from (60, 50),
    /// so it spans x 22 to 98 and y 12 to 88 and never touches the 200 × 100 border.
    /// </summary>
    static byte[] LineArt()
    {
        using var bitmap = new SKBitmap(200, 100);
        using var canvas = new SKCanvas(bitmap);
        using var pen = new SKPaint { Color = SKColors.Black, StrokeWidth = 6, Style = SKPaintStyle.Stroke, IsAntialias = true };
        canvas.Clear(SKColors.White);
        canvas.DrawCircle(60, 50, 35, pen);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
