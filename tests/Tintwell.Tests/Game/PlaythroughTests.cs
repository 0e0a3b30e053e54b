using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// A child's journey with a real mouse on the real binary: menu, a category, a page, the fill
/// tool, a colour, a tap into a region; then the saved drawing and icon on disk, and after a
/// restart the page as it was left.
/// </summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class PlaythroughTests : IDisposable
{
    const int Width = 1280, Height = 720;
    // The painting sits between the colour column and the tool column.
    const int CanvasLeft = 280, CanvasRight = 1000, CanvasTop = 130, CanvasBottom = 600;

    readonly string folder = Directory.CreateTempSubdirectory("tintwell-play-").FullName;
    string Data => Path.Combine(folder, "data");
    string Home => Path.Combine(folder, "home");

    [Fact]
    public void A_filled_region_is_saved_and_shows_again_after_a_restart()
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(Width, Height);
        Directory.CreateDirectory(Home);
        string category, page;
        (int X, int Y) inside;
        List<(int X, int Y)> neighbours;
        (int R, int G, int B) chosen;

        using (var game = new RunningGame(screen, Data, Home))
        {
            var menu = game.WaitForLayout("MainMenu");
            var centred = menu.Where(c => Scenes.MainMenuScene.Categories.Any(k => k.Name == c.Name) && c.X is > 0 and < Width)
                .MinBy(c => Math.Abs(c.X - Width / 2));
            category = centred.Name;
            screen.Tap(centred.X, centred.Y);

            var first = game.WaitForLayout("SelectPage").Where(c => c.Name.StartsWith("Page:", StringComparison.Ordinal))
                .OrderBy(c => c.Y).ThenBy(c => c.X).First();
            page = first.Name["Page:".Length..];
            screen.Tap(first.X, first.Y);

            var controls = game.WaitForLayout("PaintingScene");
            // The page's first view, logged as "Page", lies clear of every control.
            var shown = controls.Single(c => c.Name == "Page");
            foreach (var c in controls.Where(c => c.Name != "Page"))
                Assert.False(Math.Abs(c.X - shown.X) * 2 < c.Width + shown.Width && Math.Abs(c.Y - shown.Y) * 2 < c.Height + shown.Height, $"{c.Name} is on the page {shown}");
            var fill = controls.Single(c => c.Name == "Fill");
            screen.Tap(fill.X, fill.Y);
            Thread.Sleep(2000);

            // The carousel rests with a swatch in the ring at the middle of the column.
            var swatches = controls.Where(c => c.Name == "Swatch").OrderBy(c => c.Y).ToList();
            Assert.True(swatches.Count > 4, game.Output);
            int spacing = swatches[1].Y - swatches[0].Y;
            int ringX = swatches[0].X, ringY = Height / 2;
            var before = screen.Screenshot();
            var ring = At(before, ringX, ringY);
            int pickY = new[] { 2, -2, 3, -3, 1, -1 }.Select(k => ringY + k * spacing)
                .First(y => IsVivid(At(before, ringX, y)) && Distance(At(before, ringX, y), ring) > 60);
            var picked = At(before, ringX, pickY);
            screen.Tap(ringX, pickY);
            Thread.Sleep(2000);

            var ready = screen.Screenshot(Path.Combine(folder, "colour-chosen.png"));
            chosen = At(ready, ringX, ringY);
            Assert.True(Distance(chosen, picked) < 30, $"the ring shows {chosen}, not the tapped swatch's {picked}");
            (inside, var region) = EnclosedWhiteRegion(ready);
            neighbours = AcrossTheOutline(ready, inside, region).ToList();

            screen.Tap(inside.X, inside.Y);
            string drawing = Path.Combine(Data, "Saves", page + ".jpg"), icon = Path.Combine(Data, "Icons", page + ".jpg");
            WaitForPicture(drawing, chosen);
            var painted = screen.Screenshot(Path.Combine(folder, "painted.png"));
            Assert.True(Distance(At(painted, inside.X, inside.Y), chosen) <= 24, $"the tapped region is {At(painted, inside.X, inside.Y)}, not {chosen}");
            int took = region.Count(p => Distance(At(painted, p.X, p.Y), chosen) <= 24);
            Assert.True(took > region.Count * 0.8, $"only {took} of the region's {region.Count} pixels took the colour");
            foreach (var p in neighbours)
            {
                Assert.True(Distance(At(painted, p.X, p.Y), At(ready, p.X, p.Y)) <= 10, $"the region across the outline at {p} changed to {At(painted, p.X, p.Y)}");
                Assert.True(Distance(At(painted, p.X, p.Y), chosen) > 60, $"the fill ran over the outline to {p}");
            }
            Assert.True(ShareOf(painted, chosen, 24) < 0.6, "the fill covered the whole screen");

            WaitForPicture(icon, chosen);
            Assert.DoesNotContain("Unhandled exception", game.Output);
        }

        using (var game = new RunningGame(screen, Data, Home))
        {
            var button = game.WaitForLayout("MainMenu").First(c => c.Name == category);
            Assert.InRange(button.X, 0, Width);
            screen.Tap(button.X, button.Y);
            var again = game.WaitForLayout("SelectPage").Single(c => c.Name == "Page:" + page);
            screen.Tap(again.X, again.Y);
            game.WaitForLayout("PaintingScene");
            var reopened = screen.Screenshot(Path.Combine(folder, "reopened.png"));
            // The saved drawing is a JPEG: close, not exact.
            Assert.True(Distance(At(reopened, inside.X, inside.Y), chosen) <= 30, $"after a restart the region is {At(reopened, inside.X, inside.Y)}, not {chosen}");
            foreach (var p in neighbours)
                Assert.True(Distance(At(reopened, p.X, p.Y), chosen) > 60, $"after a restart the neighbour at {p} has the colour too");
            Assert.DoesNotContain("Unhandled exception", game.Output);
        }
        Assert.False(Directory.Exists(Path.Combine(Home, "Pictures")), "nothing was exported, so no pictures folder is made");
    }

    /// <summary>
    /// A white region of the page closed by its outline (found as a fill would: the pixels
    /// reachable without crossing ink), which the tap must colour and nothing beyond.
    /// </summary>
    static ((int X, int Y) Start, HashSet<(int X, int Y)> Region) EnclosedWhiteRegion(Image shot)
    {
        static bool White((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 235;
        for (int y = CanvasTop + 40; y < CanvasBottom - 40; y += 16)
            for (int x = CanvasLeft + 40; x < CanvasRight - 40; x += 16)
            {
                if (!White(At(shot, x, y))) continue;
                var region = new HashSet<(int X, int Y)> { (x, y) };
                var todo = new Stack<(int X, int Y)>(region);
                bool closed = true;
                while (todo.Count > 0 && closed)
                {
                    var (px, py) = todo.Pop();
                    foreach (var next in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        if (next.Item1 <= CanvasLeft || next.Item1 >= CanvasRight || next.Item2 <= CanvasTop || next.Item2 >= CanvasBottom) { closed = false; break; }
                        if (!region.Contains(next) && !IsInk(At(shot, next.Item1, next.Item2)) && region.Add(next)) todo.Push(next);
                    }
                }
                // Big enough to tap in its middle without touching the line.
                if (closed && region.Count > 1500 && AcrossTheOutline(shot, (x, y), region).Any()) return (MiddleOf(region, shot), region);
            }
        throw new InvalidOperationException("the page shows no white region closed by its outline");
    }

    // The region's pixel farthest from ink along its row and column, for a tap that lands well inside.
    static (int X, int Y) MiddleOf(HashSet<(int X, int Y)> region, Image shot)
    {
        int Room((int X, int Y) p)
        {
            int room = int.MaxValue;
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int n = 0;
                while (region.Contains((p.X + dx * (n + 1), p.Y + dy * (n + 1)))) n++;
                room = Math.Min(room, n);
            }
            return room;
        }
        return region.Where(p => p.X % 4 == 0 && p.Y % 4 == 0).MaxBy(Room);
    }

    // The first pixels past the region's outline to the right, left, below and above.
    static IEnumerable<(int X, int Y)> AcrossTheOutline(Image shot, (int X, int Y) from, HashSet<(int X, int Y)> region)
    {
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int x = from.X, y = from.Y;
            bool Inside() => x > CanvasLeft && x < CanvasRight && y > CanvasTop && y < CanvasBottom;
            while (Inside() && region.Contains((x, y))) { x += dx; y += dy; }
            while (Inside() && IsInk(At(shot, x, y))) { x += dx; y += dy; }
            // Past the outline's soft edge.
            for (int steps = 0; steps < 4 && Inside(); steps++) { x += dx; y += dy; }
            if (Inside() && !region.Contains((x, y)) && !IsInk(At(shot, x, y))) yield return (x, y);
        }
    }

    // The worker writes the drawing soon after the stroke; it is read back once it holds the colour.
    static void WaitForPicture(string path, (int R, int G, int B) colour)
    {
        double share = 0;
        for (int i = 0; i < 100; i++)
        {
            if (File.Exists(path) && ImageCodec.Decode(File.ReadAllBytes(path), path) is { } picture
                && (share = ShareOf(picture, colour, 30)) > 0.002)
                return;
            Thread.Sleep(100);
        }
        Assert.Fail($"{path} {(File.Exists(path) ? $"holds only {share:P2} of the chosen colour" : "was not written")}");
    }

    public void Dispose()
    {
        // TINTWELL_TEST_SHOTS=DIR keeps the screenshots for a look.
        if (Environment.GetEnvironmentVariable("TINTWELL_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(folder, "*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        Directory.Delete(folder, recursive: true);
    }
}
