using System.Diagnostics;

namespace Tintwell.Tests.Game;

/// <summary>
/// An X display of our own (Xvfb on a free number), so the mouse we drive reaches only our game
/// window and not the windows other tests open on the display the test run was given.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process server;
    readonly int number;

    VirtualScreen(Process server, int number)
    {
        this.server = server;
        this.number = number;
        Display = $":{number}";
    }

    public string Display { get; }

    public static VirtualScreen Start(int width = 1280, int height = 720)
    {
        for (int number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            RemoveIfStale(number);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            for (int i = 0; i < 100 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualScreen(server, number);
                Thread.Sleep(50);
            }
            // Another server took the number first.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    /// <summary>Runs xdotool (or another X client) on this display; returns its output.</summary>
    public string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000)) process.Kill();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>A child's quick tap: press and release with no pause between, which the game must not lose.</summary>
    public void Tap(int x, int y)
    {
        Run("xdotool", "mousemove", x.ToString(), y.ToString());
        Thread.Sleep(100);
        Run("xdotool", "click", "1");
        Thread.Sleep(300);
    }

    /// <summary>The whole screen as the child sees it.</summary>
    public Tintwell.Platform.Rendering.Image Screenshot(string? keepAs = null)
    {
        string file = keepAs ?? Path.Combine(Path.GetTempPath(), $"tintwell-screen-{Environment.ProcessId}.png");
        Run("import", "-window", "root", file);
        var image = Tintwell.Platform.Storage.ImageCodec.Decode(File.ReadAllBytes(file), file);
        if (keepAs == null) File.Delete(file);
        Assert.NotNull(image);
        return image!;
    }

    // A server ended with SIGKILL leaves its lock file and socket behind, and each run would use up
    // one more display number: it is asked to end, and only killed when it does not.
    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                using (var term = Process.Start("kill", ["-TERM", server.Id.ToString()])) term.WaitForExit(5000);
                if (!server.WaitForExit(5000)) server.Kill();
            }
            server.WaitForExit(5000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
        server.Dispose();
        RemoveIfStale(number);
    }

    // The files of a display whose server is gone (killed, or ended with the machine) free its number.
    static void RemoveIfStale(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        try
        {
            if (!File.Exists(lockFile)) return;
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && ProcessAlive(pid)) return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static bool ProcessAlive(int pid) => Directory.Exists($"/proc/{pid}");
}
