using System.Diagnostics;

namespace Tintwell.Platform.Device;

/// <summary>
/// Opens a web page, a mail link or one of the game's own folders with the system. Only https:
/// and mailto: addresses and existing absolute folders are accepted; the address is passed as one
/// argument to the system's opener, never through a shell. The answer comes when the opener has
/// said whether it worked, off the frame thread.
/// </summary>
public sealed class AddressOpener
{
    /// <summary>An opener still running after this long is showing the page (some keep running with the browser).</summary>
    public static readonly TimeSpan StillRunningMeansOpen = TimeSpan.FromSeconds(5);

    readonly Func<ProcessStartInfo, Task<bool>> launch;
    readonly string command;

    public AddressOpener(RuntimePlatformKind platform, Func<ProcessStartInfo, Task<bool>>? launch = null)
        : this(OpenerCommand(platform), launch)
    {
    }

    /// <param name="command">The opener program, run by name from the PATH or by its path.</param>
    public AddressOpener(string command, Func<ProcessStartInfo, Task<bool>>? launch = null)
    {
        this.command = command;
        this.launch = launch ?? (start => Task.Run(() => Launch(start)));
    }

    /// <summary>An opener whose launcher answers at once (tests).</summary>
    public AddressOpener(RuntimePlatformKind platform, Func<ProcessStartInfo, bool> launch)
        : this(platform, start => Task.FromResult(launch(start)))
    {
    }

    /// <summary>The address in its normalised form, or null when it is not one the game may open.</summary>
    public static string? Validate(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address.Trim() != address) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps)
            return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
        if (uri.Scheme == Uri.UriSchemeMailto)
            return address.Length > "mailto:".Length && address.Contains('@') ? uri.AbsoluteUri : null;
        return null;
    }

    /// <summary>Opens the address; false (logged) when it is refused, no opener could start or the opener failed.</summary>
    public Task<bool> Open(string? address)
    {
        var safe = Validate(address);
        if (safe == null)
        {
            Log.Warning($"Refused to open \"{address}\": only https: and mailto: addresses are opened.");
            return Task.FromResult(false);
        }
        return Start(safe);
    }

    /// <summary>
    /// Shows one of the game's own folders in the file manager. The path is ours, absolute and
    /// existing, so it can never be read as an option or an address.
    /// </summary>
    public Task<bool> OpenFolder(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder) || folder.Any(char.IsControl) || !Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            Log.Warning($"Refused to open the folder \"{folder}\": it is not an existing absolute folder.");
            return Task.FromResult(false);
        }
        return Start(Path.GetFullPath(folder));
    }

    Task<bool> Start(string argument)
    {
        var start = new ProcessStartInfo { FileName = command, UseShellExecute = false };
        start.ArgumentList.Add(argument);
        return launch(start);
    }

    public static string OpenerCommand(RuntimePlatformKind platform) => platform switch
    {
        RuntimePlatformKind.MacDesktop => "open",
        RuntimePlatformKind.WindowsDesktop => "explorer.exe",
        _ => "xdg-open",
    };

    static bool Launch(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            if (!process.WaitForExit(StillRunningMeansOpen)) return true;
            if (process.ExitCode == 0) return true;
            Log.Warning($"{start.FileName} could not open {start.ArgumentList[0]} (exit code {process.ExitCode}).");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {start.ArgumentList[0]} with {start.FileName}: {e.Message}");
            return false;
        }
    }
}
