using System.Diagnostics;
using System.Text.Json;
using Tintwell.Platform;

namespace Tintwell.Content.Setup;

/// <summary>
/// The art and font packages of package.json, installed with npm ci from package-lock.json into
/// a cache outside the tracked files. An install whose versions already match is not repeated;
/// a failed one leaves the build to go on without the art.
/// </summary>
public sealed class NpmPackages
{
    /// <summary>package.json and package-lock.json as the tool carries them.</summary>
    internal static readonly string Manifest = Resource("package.json"), Lock = Resource("package-lock.json");

    /// <summary>Package name to exact version, from package.json's dependencies.</summary>
    public static readonly IReadOnlyDictionary<string, string> Wanted = Dependencies(Manifest);

    static readonly TimeSpan RetryAfter = TimeSpan.FromMinutes(60);

    /// <summary>npm is stopped when it prints nothing for this long: a registry that takes the connection and never answers.</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(30);

    static readonly TimeSpan WholeLimit = TimeSpan.FromMinutes(4);

    /// <summary>What the game still has without the packages, said whenever they cannot be installed.</summary>
    public const string OfflineNote = "the Drawing pages, sounds and the logo are built anyway, and the other categories say their pictures are missing; ./play --force tries npm again";

    NpmPackages(string modules) => Modules = modules;

    public string Modules { get; }

    public string? PackageFolder(string name)
    {
        string folder = Path.Combine(Modules, name);
        return InstalledVersion(folder) == Wanted[name] ? folder : null;
    }

    /// <summary>The installed packages, or null (logged) when npm is missing or failed.</summary>
    public static NpmPackages? Ensure(string cacheFolder, bool offline, bool retryNow) =>
        Ensure(cacheFolder, offline, retryNow, Environment.GetEnvironmentVariable("TINTWELL_NPM") is { Length: > 0 } npm ? npm : "npm", SilenceLimit);

    /// <param name="npm">The npm command (TINTWELL_NPM overrides it, for machines where it is elsewhere).</param>
    internal static NpmPackages? Ensure(string cacheFolder, bool offline, bool retryNow, string npm, TimeSpan silenceLimit)
    {
        string root = Path.Combine(cacheFolder, "npm");
        string modules = Path.Combine(root, "node_modules");
        if (Wanted.All(p => InstalledVersion(Path.Combine(modules, p.Key)) == p.Value))
            return new NpmPackages(modules);
        if (offline)
        {
            Log.Warning($"The art and font packages are not installed and --offline forbids npm: {OfflineNote}.");
            return null;
        }
        Directory.CreateDirectory(root);
        // An unreachable registry costs a minute of timeouts; without this every start of the
        // game offline would pay it again.
        string failure = Path.Combine(root, "last-failure");
        if (!retryNow && File.Exists(failure) && DateTime.UtcNow - File.GetLastWriteTimeUtc(failure) < RetryAfter)
        {
            Log.Warning($"npm failed less than {RetryAfter.TotalMinutes:0} minutes ago; not trying again yet: {OfflineNote}.");
            return null;
        }
        File.WriteAllText(Path.Combine(root, "package.json"), Manifest);
        File.WriteAllText(Path.Combine(root, "package-lock.json"), Lock);
        var needed = Wanted.Where(p => InstalledVersion(Path.Combine(modules, p.Key)) != p.Value).Select(p => $"{p.Key}@{p.Value}").ToList();
        Log.Info($"Installing {string.Join(", ", needed)} with npm …");
        if (!RunNpm(npm, root, string.Join(", ", needed), silenceLimit))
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

    static bool RunNpm(string command, string folder, string packages, TimeSpan silenceLimit)
    {
        try
        {
            var start = new ProcessStartInfo(command)
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // "http" logging prints a line per request, so silence means no answer; a refused
            // connection is retried once, soon, instead of after npm's usual minute.
            foreach (var a in new[] { "ci", "--no-audit", "--no-fund", "--ignore-scripts", "--loglevel=http",
                         "--fetch-retries=1", "--fetch-retry-mintimeout=2000", "--fetch-retry-maxtimeout=5000", "--fetch-timeout=30000" })
                start.ArgumentList.Add(a);
            using var npm = Process.Start(start);
            if (npm == null) { Log.Warning($"Could not start npm: {OfflineNote}."); return false; }
            long lastHeard = Environment.TickCount64;
            var errors = new System.Text.StringBuilder();
            npm.OutputDataReceived += (_, e) => Interlocked.Exchange(ref lastHeard, Environment.TickCount64);
            npm.ErrorDataReceived += (_, e) =>
            {
                Interlocked.Exchange(ref lastHeard, Environment.TickCount64);
                if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
            };
            npm.BeginOutputReadLine();
            npm.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            long activity = Activity(folder);
            while (!npm.WaitForExit(250))
            {
                // A large download prints nothing until it ends, but it fills npm's cache as it goes.
                if (Activity(folder) is var now && now != activity)
                {
                    activity = now;
                    Interlocked.Exchange(ref lastHeard, Environment.TickCount64);
                }
                string? stop = Environment.TickCount64 - Interlocked.Read(ref lastHeard) > silenceLimit.TotalMilliseconds
                    ? $"npm got no answer for {silenceLimit.TotalSeconds:0} s while installing {packages}"
                    : clock.Elapsed > WholeLimit ? $"npm took longer than {WholeLimit.TotalMinutes:0} minutes installing {packages}" : null;
                if (stop == null) continue;
                npm.Kill(entireProcessTree: true);
                Log.Warning($"{stop} and was stopped; {OfflineNote}.");
                return false;
            }
            npm.WaitForExit();
            if (npm.ExitCode != 0)
            {
                string said;
                lock (errors) said = Tail(errors.ToString());
                Log.Warning($"npm could not install {packages} (exit {npm.ExitCode}); {OfflineNote}. npm said: {said}");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"npm is not available ({e.Message}); {OfflineNote}.");
            return false;
        }
    }

    /// <summary>How much npm has written so far: its download folder and the unpacked packages.</summary>
    static long Activity(string folder)
    {
        long total = 0;
        string npmCache = Environment.GetEnvironmentVariable("npm_config_cache") is { Length: > 0 } cache ? cache
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".npm");
        foreach (var watched in new[] { Path.Combine(npmCache, "_cacache", "tmp"), Path.Combine(folder, "node_modules") })
        {
            try
            {
                if (!Directory.Exists(watched)) continue;
                foreach (var file in new DirectoryInfo(watched).EnumerateFiles("*", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 3, IgnoreInaccessible = true }))
                    total += file.Length + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return total;
    }

    static string Resource(string file)
    {
        using var stream = typeof(NpmPackages).Assembly.GetManifestResourceStream("Tintwell.Content.npm." + file)
            ?? throw new InvalidOperationException($"The tool was built without its {file}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static SortedDictionary<string, string> Dependencies(string manifest)
    {
        using var doc = JsonDocument.Parse(manifest);
        var wanted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var dependency in doc.RootElement.GetProperty("dependencies").EnumerateObject())
            wanted[dependency.Name] = dependency.Value.GetString()!;
        return wanted;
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
