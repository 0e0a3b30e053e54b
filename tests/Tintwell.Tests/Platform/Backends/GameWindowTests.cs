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

        // The logo starts once the menu behind it has loaded and shows each picture once it is decoded,
        // both on workers: 120 frames leave a loaded machine time for them, and still end inside the logo.
        var (exit, output) = Tintwell.Tests.Game.GameProcess.Run(["--frames", "120", "--fixed-step", "--window", "640x360", "--data-dir", folder, "--screenshot", shot]);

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

    [Theory]
    [InlineData(null, null)]
    // A display number no server listens on (found when the test runs: xvfb-run itself starts at :99).
    [InlineData("unused", null)]
    // Only Wayland named, and its socket is not there.
    [InlineData(null, "/nonexistent/tintwell-wayland-0")]
    public void Without_a_usable_display_the_game_says_how_to_run_it_and_exits_with_2(string? display, string? wayland)
    {
        var (exit, output) = Tintwell.Tests.Game.GameProcess.Run(["--frames", "1", "--data-dir", folder], s =>
        {
            s.Environment.Remove("DISPLAY");
            s.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) s.Environment["DISPLAY"] = display == "unused" ? UnusedDisplay() : display;
            if (wayland != null) s.Environment["WAYLAND_DISPLAY"] = wayland;
        });
        Assert.True(exit == 2, $"exit {exit}: {output}");
        Assert.Contains("xvfb-run", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Fact]
    public void A_display_that_takes_the_connection_and_never_answers_ends_the_start_with_2()
    {
        string display = UnusedDisplay();
        string socketPath = $"/tmp/.X11-unix/X{display[1..]}";
        Directory.CreateDirectory("/tmp/.X11-unix");
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        var accepted = new List<System.Net.Sockets.Socket>();
        try
        {
            listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            listener.Listen();
            // Every connection is taken and held open in silence.
            _ = Task.Run(() =>
            {
                try { while (true) lock (accepted) accepted.Add(listener.Accept()); }
                catch (System.Net.Sockets.SocketException) { }
                catch (ObjectDisposedException) { }
            });

            var watch = System.Diagnostics.Stopwatch.StartNew();
            var (exit, output) = Tintwell.Tests.Game.GameProcess.Run(["--frames", "1", "--data-dir", folder], s =>
            {
                s.Environment["DISPLAY"] = display;
                s.Environment.Remove("WAYLAND_DISPLAY");
            }, timeoutMs: 40_000);

            Assert.True(exit == 2, $"exit {exit} after {watch.Elapsed.TotalSeconds:0.0} s: {output}");
            Assert.Contains("did not answer", output);
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally
        {
            listener.Dispose();
            lock (accepted) foreach (var connection in accepted) connection.Dispose();
            File.Delete(socketPath);
        }
    }

    /// <summary>The first display number from 150 up with neither a socket nor a lock file of an X server.</summary>
    static string UnusedDisplay()
    {
        for (int n = 150; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
