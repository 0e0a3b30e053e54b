/*
 * Starts the real game several times on one data folder and reads its window from outside with
 * xdotool, so what is checked is what the desktop shows. Two of the tests rest on the order of
 * their runs: each run quits through the question, which must end with exit code 0, before the
 * next one starts from the settings it left. The third writes its settings file before the only
 * start. Layout positions are relative to the window, while taps and screenshots use screen
 * positions, so the window's corner is added wherever it is not at 0,0.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// What a parent sets stays set: the music and sound switches and the window's place and size
/// hold on a second start of the real game on the same data folder; a place that is off every
/// display comes back centred at the default size.
/// </summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class RememberedChoicesTests : IDisposable
{
    const int ScreenWidth = 1600, ScreenHeight = 900;
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has its own folder and no settings
    /// pass from one to another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-remember-").FullName;
    string Data => Path.Combine(folder, "data");
    string Home => Path.Combine(folder, "home");

    [Fact]
    public void Switches_and_window_hold_on_a_second_start_and_a_lost_place_comes_back_centred()
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(ScreenWidth, ScreenHeight);
        Directory.CreateDirectory(Home);

        using (var game = new RunningGame(screen, Data, Home))
        {
            var menu = game.WaitForLayout("MainMenu");
            string window = GameWindow(screen);
            // The window need not stand at the screen's corner, so its position is read before the
            // switches are tapped.
            var (left, top, _, _) = Geometry(screen, window);
            foreach (var name in new[] { "MusicButton", "SoundButton" })
            {
                var control = menu.Single(c => c.Name == name);
                screen.Tap(left + control.X, top + control.Y);
            }
            screen.Run("xdotool", "windowsize", window, "900", "600");
            screen.Run("xdotool", "windowmove", window, "120", "80");
            // Gives the game time to take in the new size and place before it quits and they are
            // saved.
            Thread.Sleep(1000);
            QuitThroughTheQuestion(screen, game, window);
        }

        using (var game = RunningGame.WithOnly(screen, Data, Home))
        {
            var menu = game.WaitForLayout("MainMenu");
            Assert.Equal((120, 80, 900, 600), Geometry(screen, GameWindow(screen)));
            var picture = screen.Screenshot();
            foreach (var name in new[] { "MusicButton", "SoundButton" })
            {
                var c = menu.Single(c => c.Name == name);
                // 120,80 is the window's corner, just checked above; the layout was logged by this
                // second run, so it already fits the 900x600 window.
                Assert.True(RedCrossShown(picture, 120 + c.X, 80 + c.Y, c.Width / 2), $"{name} does not show it is off after the restart");
            }
            QuitThroughTheQuestion(screen, game, GameWindow(screen));
        }

        // The monitor it stood on is gone.
        string file = Path.Combine(Data, "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(file))!;
        // 5000 lies far beyond the 1600 pixels of the screen. Only x is changed, yet the saved
        // 900x600 must be dropped too: the window is expected at 160,90 with 1280x720.
        settings["ints"]!["window_x"] = 5000;
        File.WriteAllText(file, settings.ToJsonString());
        using (var game = RunningGame.WithOnly(screen, Data, Home))
        {
            game.WaitForLayout("MainMenu");
            Assert.Equal(((ScreenWidth - 1280) / 2, (ScreenHeight - 720) / 2, 1280, 720), Geometry(screen, GameWindow(screen)));
        }
    }

    [Fact]
    public void Fullscreen_and_windowed_on_the_command_line_win_over_how_the_game_was_left()
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(ScreenWidth, ScreenHeight);
        Directory.CreateDirectory(Home);
        var full = (0, 0, ScreenWidth, ScreenHeight);

        (int, int, int, int) windowed;
        // The first run has no settings yet; its geometry is measured and later serves as the
        // expected windowed place.
        using (var game = RunningGame.WithOnly(screen, Data, Home))
        {
            game.WaitForLayout("MainMenu");
            windowed = Geometry(screen, GameWindow(screen));
            QuitThroughTheQuestion(screen, game, GameWindow(screen));
        }
        // The order matters: the run without options expects full screen only because the
        // --fullscreen run before it was left that way, and --windowed must then override that
        // same state.
        foreach (var (options, expected) in new[] { (new[] { "--fullscreen" }, full), ([], full), (["--windowed"], windowed) })
        {
            using var game = RunningGame.WithOnly(screen, Data, Home, options);
            game.WaitForLayout("MainMenu");
            Assert.Equal(expected, Geometry(screen, GameWindow(screen)));
            QuitThroughTheQuestion(screen, game, GameWindow(screen));
        }
    }

    [Fact]
    public void Locked_the_game_opens_full_screen_even_when_asked_for_a_window_and_neither_F11_nor_Escape_takes_it_out()
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(ScreenWidth, ScreenHeight);
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(Data);
        // The lock has to be on disk before the game starts, as it is expected to beat the window
        // options from the first layout on.
        File.WriteAllText(Path.Combine(Data, "settings.json"), """{ "version": 1, "ints": { "child_lock": 1 }, "strings": {} }""");

        using var game = RunningGame.WithOnly(screen, Data, Home, "--windowed", "--window", "1024x600");
        game.WaitForLayout("MainMenu");
        string window = GameWindow(screen);
        Assert.Equal((0, 0, ScreenWidth, ScreenHeight), Geometry(screen, window));
        // The keys go one at a time with a pause, so each can take effect; afterwards the same
        // process must still run and the same window still cover the screen.
        foreach (var key in new[] { "F11", "Escape", "Escape", "Escape" })
        {
            screen.Run("xdotool", "key", "--window", window, key);
            Thread.Sleep(700);
        }
        Assert.False(game.HasExited, game.Output);
        Assert.Equal((0, 0, ScreenWidth, ScreenHeight), Geometry(screen, window));
    }

    /// <summary>
    /// The anchored pattern leaves out windows whose title merely contains the name; the first id
    /// found is used, and with none the index throws.
    /// </summary>
    static string GameWindow(VirtualScreen screen) => screen.Run("xdotool", "search", "--name", "^Tintwell$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    static (int X, int Y, int Width, int Height) Geometry(VirtualScreen screen, string window)
    {
        // "Window 123\n  Position: 120,80 (screen: 0)\n  Geometry: 900x600"
        var lines = screen.Run("xdotool", "getwindowgeometry", window).Split('\n');
        // Splitting at colons leaves "120,80 (screen", and cutting at the space leaves "120,80".
        var at = lines.Single(l => l.Contains("Position:")).Split(':')[1].Trim().Split(' ')[0].Split(',');
        var size = lines.Single(l => l.Contains("Geometry:")).Split(':')[1].Trim().Split('x');
        int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        return (I(at[0]), I(at[1]), I(size[0]), I(size[1]));
    }

    /// <summary>Escape asks, the tick answers; the game then ends as a closed game does, its settings saved.</summary>
    static void QuitThroughTheQuestion(VirtualScreen screen, RunningGame game, string window)
    {
        // Read afresh at each quit, because the tick's place depends on the window's current size
        // and corner. At 120,80 with 900x600 the offset is 111, so the tap lands at 459,380.
        var (x, y, width, height) = Geometry(screen, window);
        screen.Run("xdotool", "key", "--window", window, "Escape");
        Thread.Sleep(800);
        // The tick stands 200 reference units left of the centre, scaled by height from 1080.
        screen.Tap(x + width / 2 - (int)(200 * height / 1080f), y + height / 2);
        // Waiting for the end also keeps the next start from reading the settings before this run
        // has written them.
        Assert.True(game.WaitForExit() == 0, game.Output);
    }

    /// <summary>
    /// Samples every second pixel of a square around the centre and needs at least 11 clearly red
    /// ones, so a few stray pixels do not count as a cross.
    /// </summary>
    static bool RedCrossShown(Tintwell.Platform.Rendering.Image picture, int x, int y, int radius)
    {
        int red = 0;
        for (int dy = -radius; dy <= radius; dy += 2)
            for (int dx = -radius; dx <= radius; dx += 2)
                if (At(picture, x + dx, y + dy) is var p && p.R > 180 && p.G < 110 && p.B < 110) red++;
        return red > 10;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
