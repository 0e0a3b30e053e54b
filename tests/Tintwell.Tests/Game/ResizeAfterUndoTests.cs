/*
 * Fills a region in the running game, undoes it, resizes the window and then searches the page
 * area of a screenshot for the fill's colour. The colour is taken from the screen right after the
 * fill, so the test does not depend on which one the game starts with.
 */
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>A resize reloads the saved drawing: after an undo it must bring back the undone painting, not the stroke.</summary>
[Collection(GameWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ResizeAfterUndoTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-resize-").FullName;

    [Fact]
    public void After_fill_and_undo_a_resized_window_shows_white_paper()
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(1280, 720);
        string home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        using var game = new RunningGame(screen, Path.Combine(folder, "resized"), home, "--scene", "PaintingScene");
        var controls = game.WaitForLayout("PaintingScene");
        var fill = controls.First(c => c.Name == "Fill");
        screen.Tap(fill.X, fill.Y);
        Thread.Sleep(1500);
        // The region left of the centre, as the page lies at 1280×720.
        screen.Tap(430, 400);
        Thread.Sleep(1000);
        var filled = screen.Screenshot();
        var colour = At(filled, 430, 400);
        // Without this check a tap that painted nothing would let the final count of zero pass.
        Assert.True(IsVivid(colour), $"the fill did not paint: {colour}");
        // This position comes from the layout logged before the resize, so the undo has to be
        // tapped while the window still has its first size.
        var undo = controls.Single(c => c.Name == "Undo");
        screen.Tap(undo.X, undo.Y);
        Thread.Sleep(1000);

        string window = screen.Run("xdotool", "search", "--name", "Tintwell").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        screen.Run("xdotool", "windowsize", window, "1000", "600");
        Thread.Sleep(2000);
        var resized = screen.Screenshot(Path.Combine(folder, "resized.png"));
        // Within the free area the page fits into: below it the colour sliders rightly show the tool's colour.
        var free = Tintwell.Scenes.PaintingLayout.FreeArea(Tintwell.Scenes.PaintingLayout.Width(1000, 600), false, false);
        float scale = 600 / Tintwell.Scenes.PaintingLayout.Height;
        // The free area's Y counts upwards from the bottom and the screenshot's downwards from the
        // top, so the upper edge is Height - Y - its height, scaled to 600 pixels. The limits 90
        // and 510 can only narrow the band.
        int top = Math.Max(90, (int)((Tintwell.Scenes.PaintingLayout.Height - free.Y - free.Height) * scale));
        int bottom = Math.Min(510, (int)((Tintwell.Scenes.PaintingLayout.Height - free.Y) * scale));
        int coloured = 0;
        // Every third pixel each way is enough for a filled region, and a distance under 30 also
        // catches slightly altered shades of the colour.
        for (int y = top; y < bottom; y += 3)
            for (int x = 250; x < 750; x += 3)
                if (Distance(At(resized, x, y), colour) < 30) coloured++;
        Assert.True(coloured == 0, $"after the resize {coloured} sampled pixels show the undone fill again");
        Assert.DoesNotContain("Unhandled exception", game.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
