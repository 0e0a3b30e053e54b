using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// A drawing page with shapes on plain paper, opened from the page list after another category,
/// painted with the brush from the paper through the shapes: the screen shows paint only where the
/// region map has paper, and exactly what the saved drawing holds.
/// </summary>
[Collection(GameWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class PageListRegionsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-list-regions-").FullName;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Strokes_from_the_paper_stay_out_of_the_stars_on_screen_and_in_the_save(int width, int height)
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(width, height);
        string home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        string data = Path.Combine(folder, $"data{width}");
        using var game = RunningGame.WithOnly(screen, data, home, "--window", $"{width}x{height}", "--scene", "SelectPage");
        var list = game.WaitForLayout("SelectPage");
        // The list opens on the animals; the page is the fourth of the drawings, two categories on, in the same cell.
        var catalogue = Tintwell.Pages.BuiltCatalogue.FromJson(File.ReadAllText(Path.Combine(DataPaths.ResolveContentPath(), "pages", "catalogue.json")))!;
        var shown = PageKinds.EasyFirst(catalogue.Find("Drawing")!.Pages, p => p.Kind);
        var target = shown[3];
        Assert.False(target.Scene, $"{target.UniqueId} is a scene: its corner is sky, not paper");
        var fourth = list.Where(c => c.Name.StartsWith("Page:", StringComparison.Ordinal)).ElementAt(3);
        var next = list.Single(c => c.Name == "Next");
        screen.Tap(next.X, next.Y);
        Thread.Sleep(800);
        screen.Tap(next.X, next.Y);
        Thread.Sleep(800);
        screen.Tap(fourth.X, fourth.Y);
        var painting = game.WaitForLayout("PaintingScene");
        var brush = painting.Single(c => c.Name == "Brush");
        var page = painting.Single(c => c.Name == "Page");
        screen.Tap(brush.X, brush.Y);
        Thread.Sleep(500);
        int left = page.X - page.Width / 2, top = page.Y - page.Height / 2;
        foreach (float row in new[] { 0.2f, 0.33f, 0.45f, 0.58f, 0.72f })
        {
            int y = top + (int)(row * page.Height);
            screen.Run("xdotool", "mousemove", (left + 12).ToString(), y.ToString(), "mousedown", "1");
            for (int x = left + 12; x < left + page.Width - 12; x += 14)
                screen.Run("xdotool", "mousemove", x.ToString(), y.ToString(), "sleep", "0.016");
            screen.Run("xdotool", "mouseup", "1");
            Thread.Sleep(300);
        }
        Thread.Sleep(1500);
        var shot = screen.Screenshot(Path.Combine(folder, $"{target.UniqueId} {width}x{height}.png"));
        string saved = Path.Combine(data, "Saves", target.UniqueId + ".jpg");
        Assert.True(File.Exists(saved), $"{target.UniqueId} was not the page opened, or its drawing was not saved:\n" + game.Output);
        var drawing = ImageCodec.Decode(File.ReadAllBytes(saved), saved)!;
        string regionFile = Path.Combine(DataPaths.ResolveContentPath(), target.Region + ".png");
        var regions = ImageCodec.Decode(File.ReadAllBytes(regionFile), regionFile)!;
        var paper = At(regions, 4, 4);

        // Each painted pixel on screen, looked up in the region map and in the saved drawing; a
        // few texels of slack for where the screen's pixel falls between two of the page's.
        int painted = 0, inShapes = 0, notSaved = 0;
        for (int y = top + 3; y < top + page.Height - 3; y++)
            for (int x = left + 3; x < left + page.Width - 3; x++)
            {
                if (!IsVivid(At(shot, x, y))) continue;
                painted++;
                int u = (int)((x + 0.5 - left) / page.Width * regions.Width), v = (int)((y + 0.5 - top) / page.Height * regions.Height);
                bool nearPaper = false, nearPaint = false;
                for (int dy = -3; dy <= 3; dy += 3)
                    for (int dx = -3; dx <= 3; dx += 3)
                    {
                        int ru = Math.Clamp(u + dx, 0, regions.Width - 1), rv = Math.Clamp(v + dy, 0, regions.Height - 1);
                        nearPaper |= At(regions, ru, rv) == paper;
                        nearPaint |= IsVivid(At(drawing, ru * drawing.Width / regions.Width, rv * drawing.Height / regions.Height));
                    }
                if (!nearPaper) inShapes++;
                if (!nearPaint) notSaved++;
            }
        Assert.True(painted > 20_000, $"the strokes show only {painted} painted pixels");
        Assert.True(inShapes == 0, $"{inShapes} painted pixels on screen lie inside the shapes");
        Assert.True(notSaved == 0, $"{notSaved} painted pixels on screen are not in the saved drawing");
        Assert.DoesNotContain("Unhandled exception", game.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
