using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Backends;

/// <summary>Runs the real game binary, as a user would start it.</summary>
[Trait("Category", "Window")]
public sealed class GameWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-window-").FullName;

    [Fact]
    public void The_window_runs_its_frames_and_writes_what_it_showed()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        string shot = Path.Combine(folder, "out.png");

        var (exit, output) = Tintwell.Tests.Game.GameProcess.Run(["--frames", "30", "--fixed-step", "--window", "640x360", "--data-dir", folder, "--screenshot", shot]);

        Assert.True(exit == 0, output);
        var picture = ImageCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(picture);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        // The start-up scene: a light background in the corners, and the logo's dark outlines drawn over it.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(5, 5), (634, 5), (5, 354), (634, 354)])
        {
            var (r, g, b, _) = picture.GetPixel(x, y).ToBytes();
            Assert.True(r + g + b > 600, $"corner ({x}, {y}) is ({r}, {g}, {b})");
        }
        bool logoShown = false;
        for (int y = 0; y < 360 && !logoShown; y += 2)
            for (int x = 0; x < 640 && !logoShown; x += 2)
            {
                var (r, g, b, _) = picture.GetPixel(x, y).ToBytes();
                logoShown = r + g + b < 250;
            }
        Assert.True(logoShown, "no logo outline on the screen");
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_with_2()
    {
        var (exit, output) = Tintwell.Tests.Game.GameProcess.Run(["--frames", "1"], s =>
        {
            s.Environment.Remove("DISPLAY");
            s.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, exit);
        Assert.Contains("xvfb-run", output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
