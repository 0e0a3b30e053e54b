/*
 * Runs tintwell.dll through dotnet until it ends and hands back its exit code with its log, error
 * text first. The caller's adjust comes after the arguments are added, so it can still change them
 * or the environment.
 */
using System.Diagnostics;

namespace Tintwell.Tests.Game;

/// <summary>Starts the real game binary (built beside the tests) as a user would.</summary>
public static class GameProcess
{
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null, int timeoutMs = 120_000)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tintwell.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        adjust?.Invoke(start);
        using var process = Process.Start(start)!;
        // Both pipes are drained during the wait, since a child that fills an unread pipe would
        // block and not exit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, errors.Result + output.Result);
    }

    public static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "game tests need a display: run them under xvfb-run");
}
