using System.Diagnostics;

namespace Tintwell.Tests.Game;

/// <summary>
/// An X display of our own (Xvfb on a free number), so the mouse we drive reaches only our game
/// window and not the windows other tests open on the display the test run was given.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process server;

    VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start(int width = 1280, int height = 720)
    {
        for (int number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (InUse(number)) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            for (int i = 0; i < 100 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}") && File.Exists($"/tmp/.X{number}-lock") && LockHolder(number) == server.Id) return new VirtualScreen(server, $":{number}");
                Thread.Sleep(50);
            }
            // Another server took the number first.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    // A server that was killed leaves its lock and socket behind; Xvfb takes such a number over itself.
    static bool InUse(int number) => LockHolder(number) is not { } pid || ProcessAlive(pid);

    /// <summary>The process id in the display's lock file, null without a readable one (-1: no file).</summary>
    static int? LockHolder(int number)
    {
        try
        {
            string file = $"/tmp/.X{number}-lock";
            if (!File.Exists(file)) return File.Exists($"/tmp/.X11-unix/X{number}") ? null : -1;
            return int.TryParse(File.ReadAllText(file).Trim(), out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    static bool ProcessAlive(int pid) => pid > 0 && Directory.Exists($"/proc/{pid}");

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

    public void Dispose()
    {
        try
        {
            // Asked to end (not killed), the server removes its lock and socket.
            if (!server.HasExited) Process.Start("kill", ["-TERM", server.Id.ToString()])?.WaitForExit(5000);
            if (!server.WaitForExit(5000)) server.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }
}
