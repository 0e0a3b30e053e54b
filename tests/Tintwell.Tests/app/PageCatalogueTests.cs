/*
 * Puts one drawn PNG and one undecodable file into the MyPages folder under a test engine's data
 * path, then asks PageCatalogue for the Drawing pages and checks that just the real picture comes
 * back, with its outline, regions and icon loadable.
 */
using SkiaSharp;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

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
        // It has a picture's extension but plain text inside, so Assert.Single below also proves
        // that an undecodable file adds no page and does not stop the scan.
        File.WriteAllText(Path.Combine(folder, "broken.png"), "not a picture");

        var drawing = PageCatalogue.PagesOf(t.Engine, "Drawing");

        var page = Assert.Single(drawing);
        Assert.StartsWith("mypage_", page.UniqueId);
        Assert.NotNull(page.OutlineTexture);
        Assert.NotNull(page.RegionTexture);
        Assert.NotNull(GameAssets.Sprite(t.Engine, page.IconPath));
    }
}
