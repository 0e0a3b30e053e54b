using System.Diagnostics;
using System.Globalization;

namespace Tintwell.Tests.Game;

/// <summary>The real game running on a <see cref="VirtualScreen"/>, with its log read as it goes.</summary>
public sealed class RunningGame : IDisposable
{
    public readonly record struct Control(string Name, int X, int Y, int Width, int Height);

    readonly Process process;
    readonly List<string> lines = [];

    public RunningGame(VirtualScreen screen, string dataDir, string home, params string[] extra)
        : this(screen, dataDir, home, extra.Prepend("1280x720").Prepend("--window"), exactly: true)
    {
    }

    /// <summary>The game with only these options besides the layout and the data folder: without a size it opens as it was left.</summary>
    public static RunningGame WithOnly(VirtualScreen screen, string dataDir, string home, params string[] options) =>
        new(screen, dataDir, home, options, exactly: true);

    RunningGame(VirtualScreen screen, string dataDir, string home, IEnumerable<string> options, bool exactly)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tintwell.dll"));
        foreach (var a in new[] { "--print-layout", "--data-dir", dataDir }.Concat(options)) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        // Exports go to the pictures folder under HOME, never the real one.
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (lines) return string.Join('\n', lines); }
    }

    public bool HasExited => process.HasExited;

    public int ProcessId => process.Id;

    /// <summary>Waits for the game to end by itself; its exit code, or null when it is still running.</summary>
    public int? WaitForExit(int timeoutMs = 30_000)
    {
        if (!process.WaitForExit(timeoutMs)) return null;
        // The last lines of the log arrive after the exit.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The tappable controls the game logged once the scene had settled (see --print-layout).</summary>
    public List<Control> WaitForLayout(string scene, int timeoutMs = 60_000)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            List<Control> found;
            lock (lines)
            {
                found = lines.Where(l => l.StartsWith($"layout {scene} ", StringComparison.Ordinal)).Select(Parse).ToList();
            }
            // The lines of one scene come together; a short pause lets the last of them arrive.
            if (found.Count > 0)
            {
                Thread.Sleep(200);
                lock (lines) return lines.Where(l => l.StartsWith($"layout {scene} ", StringComparison.Ordinal)).Select(Parse).ToList();
            }
            Assert.False(process.HasExited, $"the game ended before showing {scene}:\n{Output}");
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no layout of {scene} within {timeoutMs} ms:\n{Output}");
    }

    /// <summary>Forgets the layouts logged so far, before going back to a scene already seen.</summary>
    public void ForgetLayouts()
    {
        lock (lines) lines.RemoveAll(l => l.StartsWith("layout ", StringComparison.Ordinal));
    }

    static Control Parse(string line)
    {
        var p = line.Split(' ');
        int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        return new Control(p[2], I(p[3]), I(p[4]), I(p[5]), I(p[6]));
    }

    /// <summary>Ends the game as a closed window would not: at once, after its saves are on disk.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
