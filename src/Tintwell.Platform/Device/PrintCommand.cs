using System.Diagnostics;

namespace Tintwell.Platform.Device;

/// <summary>
/// The desktop's print command (lp from CUPS), found on the PATH. It gets the file to print as its
/// only argument, never through a shell; without the command there is no printing.
/// </summary>
public sealed class PrintCommand
{
    public const string CommandName = "lp";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    PrintCommand(string program) => Program = program;

    /// <summary>The full path of the command that runs.</summary>
    public string Program { get; }

    /// <summary>The print command on <paramref name="searchPath"/> (the PATH when omitted), or null when none is installed.</summary>
    public static PrintCommand? Find(string? searchPath = null)
    {
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative PATH entry would find a program by the current folder; only absolute ones count.
            if (!Path.IsPathRooted(folder)) continue;
            string candidate = Path.Combine(folder, CommandName);
            if (File.Exists(candidate) && IsExecutable(candidate)) return new PrintCommand(candidate);
        }
        return null;
    }

    /// <summary>
    /// Sends the file to the default printer: null when the command accepted it, else why not
    /// (the command's own message where it gave one, such as no printer being set up).
    /// </summary>
    public Task<string?> Print(string file)
    {
        if (!Path.IsPathRooted(file) || !File.Exists(file) || file.Any(char.IsControl))
        {
            Log.Warning($"Refused to print \"{file}\": not an existing absolute file.");
            return Task.FromResult<string?>("there was no picture to print");
        }
        var start = new ProcessStartInfo { FileName = Program, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(file);
        return Task.Run(() => Run(start));
    }

    static string? Run(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            if (process == null) return $"{CommandName} could not be started";
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                Log.Warning($"{start.FileName} did not finish within {Timeout.TotalSeconds} s; the print may not have been sent.");
                try { process.Kill(); }
                catch (InvalidOperationException) { }
                return $"{CommandName} did not answer within {Timeout.TotalSeconds} s";
            }
            if (process.ExitCode == 0)
            {
                Log.Info($"Sent {start.ArgumentList[0]} to the printer: {output.Result.Trim()}");
                return null;
            }
            string said = errors.Result.Trim();
            Log.Warning($"{start.FileName} could not print {start.ArgumentList[0]} (exit code {process.ExitCode}): {said}");
            // Its last line is the reason ("lp: Error - no default destination available.").
            string? last = said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            return last ?? $"{CommandName} ended with exit code {process.ExitCode}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not run {start.FileName}: {e.Message}");
            return $"{CommandName} could not be started: {e.Message}";
        }
    }

    static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        return (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
