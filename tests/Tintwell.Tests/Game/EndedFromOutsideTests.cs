using Tintwell.Platform.Storage;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// The game ended by the system (a signal, the display going away) just after a child finished a
/// line: the line is in the saved drawing all the same.
/// </summary>
[Collection(GameWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class EndedFromOutsideTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-ended-").FullName;

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    [InlineData("display gone", null)]
    public void A_line_finished_just_before_the_end_is_in_the_saved_drawing(string how, int? signal)
    {
        GameProcess.RequireDisplay();
        var screen = VirtualScreen.Start(1280, 720);
        string data = Path.Combine(folder, "data"), home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        using var game = new RunningGame(screen, data, home, "--scene", "PaintingScene");
        try
        {
            var page = game.WaitForLayout("PaintingScene").Single(c => c.Name == "Page");
            string saves = Path.Combine(data, "Saves");
            // The blank page's first save is done before the line starts.
            for (int i = 0; i < 100 && !(Directory.Exists(saves) && Directory.GetFiles(saves, "*.jpg").Length > 0); i++) Thread.Sleep(100);
            Thread.Sleep(500);

            int left = page.X - page.Width / 4, y = page.Y;
            screen.Run("xdotool", "mousemove", left.ToString(), y.ToString(), "mousedown", "1");
            for (int step = 1; step <= 10; step++)
                screen.Run("xdotool", "mousemove", (left + step * page.Width / 20).ToString(), (y + (step % 2) * 40).ToString());
            screen.Run("xdotool", "mouseup", "1");
            if (signal is { } number) screen.Run("kill", $"-{how}", game.ProcessId.ToString());
            else screen.Dispose();

            var exit = game.WaitForExit(10_000);
            Assert.True(exit != null, $"the game did not end:\n{game.Output}");
            Assert.True(exit == (signal is { } n ? 128 + n : 2), $"exit {exit}:\n{game.Output}");
            var saved = Directory.GetFiles(saves, "*.jpg").Select(f => ImageCodec.Decode(File.ReadAllBytes(f), f)).Single();
            Assert.NotNull(saved);
            // The blank page is saved pure white; a lost display may cut off the last moves, which
            // never reached the game, but what it painted is kept.
            int painted = (int)Math.Round((1 - ShareOf(saved, (255, 255, 255), 60)) * saved.Width * saved.Height);
            Assert.True(painted > 50, $"the line is not in the saved drawing ({painted} painted pixels):\n{game.Output}");
            Assert.DoesNotContain("Unhandled exception", game.Output);
        }
        finally
        {
            screen.Dispose();
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
