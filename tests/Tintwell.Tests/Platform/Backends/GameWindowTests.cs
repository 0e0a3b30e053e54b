using System.Diagnostics;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Backends;

/// <summary>Runs the real game binary, as a user would start it.</summary>
public sealed class GameWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-window-").FullName;

    static (int ExitCode, string Output) RunGame(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tintwell.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        adjust?.Invoke(start);
        using var process = Process.Start(start)!;
        var output = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, output.Result + stdout.Result);
    }

    [Fact]
    public void The_window_runs_its_frames_and_writes_what_it_showed()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        string shot = Path.Combine(folder, "out.png");

        var (exit, output) = RunGame(["--frames", "30", "--fixed-step", "--window", "640x360", "--data-dir", folder, "--screenshot", shot]);

        Assert.True(exit == 0, output);
        var picture = ImageCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(picture);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        // The start-up scene clears to its warm paper colour.
        var (r, g, b, _) = picture.GetPixel(320, 180).ToBytes();
        Assert.Equal((255, 245, 224), (r, g, b));
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_with_2()
    {
        var (exit, output) = RunGame(["--frames", "1"], s =>
        {
            s.Environment.Remove("DISPLAY");
            s.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, exit);
        Assert.Contains("xvfb-run", output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
