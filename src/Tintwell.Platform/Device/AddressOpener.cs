using System.Diagnostics;

namespace Tintwell.Platform.Device;

/// <summary>
/// Opens a web page or a mail link with the system. Only https: and mailto: addresses are
/// accepted; the address is passed as one argument to the system's opener, never through a shell.
/// </summary>
public sealed class AddressOpener
{
    readonly Func<ProcessStartInfo, bool> launch;
    readonly RuntimePlatformKind platform;

    public AddressOpener(RuntimePlatformKind platform, Func<ProcessStartInfo, bool>? launch = null)
    {
        this.platform = platform;
        this.launch = launch ?? Launch;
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

    /// <summary>Opens the address; false (logged) when it is refused or no opener could start.</summary>
    public bool Open(string? address)
    {
        var safe = Validate(address);
        if (safe == null)
        {
            Log.Warning($"Refused to open \"{address}\": only https: and mailto: addresses are opened.");
            return false;
        }
        var start = new ProcessStartInfo { FileName = OpenerCommand(platform), UseShellExecute = false };
        start.ArgumentList.Add(safe);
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
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {start.ArgumentList[0]} with {start.FileName}: {e.Message}");
            return false;
        }
    }
}
