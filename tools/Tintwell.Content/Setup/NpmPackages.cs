using System.Diagnostics;
using System.Text.Json;
using Tintwell.Platform;

namespace Tintwell.Content.Setup;

/// <summary>
/// The art and font packages, installed with npm into a cache outside the tracked files. An
/// install whose versions already match is not repeated; a failed one leaves the build to go
/// on without the art.
/// </summary>
public sealed class NpmPackages
{
    public static readonly IReadOnlyDictionary<string, string> Wanted = new SortedDictionary<string, string>(StringComparer.Ordinal)
    {
        ["openmoji"] = "17.0.0",
        ["@fontsource/nunito"] = "5.3.1",
        ["@fontsource/baloo-bhaijaan-2"] = "5.3.0",
        ["@fontsource/m-plus-rounded-1c"] = "5.3.0",
        ["@fontsource/sunflower"] = "5.3.1",
        ["@fontsource/zcool-kuaile"] = "5.3.0",
    };

    static readonly TimeSpan RetryAfter = TimeSpan.FromMinutes(60);

    NpmPackages(string modules) => Modules = modules;

    public string Modules { get; }

    public string? PackageFolder(string name)
    {
        string folder = Path.Combine(Modules, name);
        return InstalledVersion(folder) == Wanted[name] ? folder : null;
    }

    /// <summary>The installed packages, or null (logged) when npm is missing or failed.</summary>
    public static NpmPackages? Ensure(string cacheFolder, bool offline, bool retryNow)
    {
        string root = Path.Combine(cacheFolder, "npm");
        string modules = Path.Combine(root, "node_modules");
        if (Wanted.All(p => InstalledVersion(Path.Combine(modules, p.Key)) == p.Value))
            return new NpmPackages(modules);
        if (offline)
        {
            Log.Warning("The art and font packages are not installed and --offline forbids npm.");
            return null;
        }
        Directory.CreateDirectory(root);
        // An unreachable registry costs a minute of timeouts; without this every start of the
        // game offline would pay it again.
        string failure = Path.Combine(root, "last-failure");
        if (!retryNow && File.Exists(failure) && DateTime.UtcNow - File.GetLastWriteTimeUtc(failure) < RetryAfter)
        {
            Log.Warning($"npm failed less than {RetryAfter.TotalMinutes:0} minutes ago; not trying again yet (--force tries now).");
            return null;
        }
        var manifest = new { name = "tintwell-content-cache", @private = true, dependencies = Wanted };
        File.WriteAllText(Path.Combine(root, "package.json"), JsonSerializer.Serialize(manifest));
        Log.Info("Installing the art and font packages with npm …");
        if (!RunNpm(root))
        {
            File.WriteAllText(failure, DateTime.UtcNow.ToString("O"));
            return null;
        }
        File.Delete(failure);
        var missing = Wanted.Where(p => InstalledVersion(Path.Combine(modules, p.Key)) != p.Value).Select(p => p.Key).ToList();
        if (missing.Count > 0)
        {
            Log.Warning($"npm finished but these packages are missing: {string.Join(", ", missing)}.");
            // Partly installed is still useful: fonts without art, or the other way round.
        }
        return new NpmPackages(modules);
    }

    static bool RunNpm(string folder)
    {
        try
        {
            var start = new ProcessStartInfo("npm")
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "install", "--no-audit", "--no-fund", "--ignore-scripts", "--no-package-lock", "--fetch-retries=1", "--fetch-timeout=30000" })
                start.ArgumentList.Add(a);
            using var npm = Process.Start(start);
            if (npm == null) { Log.Warning("Could not start npm."); return false; }
            var output = npm.StandardOutput.ReadToEndAsync();
            var errors = npm.StandardError.ReadToEndAsync();
            if (!npm.WaitForExit(TimeSpan.FromMinutes(4)))
            {
                npm.Kill(entireProcessTree: true);
                Log.Warning("npm took longer than 4 minutes and was stopped.");
                return false;
            }
            if (npm.ExitCode != 0)
            {
                Log.Warning($"npm install failed (exit {npm.ExitCode}): {Tail(errors.Result)}");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"npm is not available: {e.Message}");
            return false;
        }
    }

    static string Tail(string text) => text.Length <= 600 ? text.Trim() : "…" + text[^600..].Trim();

    static string? InstalledVersion(string packageFolder)
    {
        try
        {
            string file = Path.Combine(packageFolder, "package.json");
            if (!File.Exists(file)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.TryGetProperty("version", out var v) ? v.GetString() : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }
}
