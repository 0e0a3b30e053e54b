namespace Tintwell.Platform.Storage;

/// <summary>
/// Where the game keeps its files: the persistent data directory (saves, icons, own pages), the
/// settings and logs folders, the content directory (built art, fonts, generated assets) and
/// the pictures folder that exports go to.
/// </summary>
public sealed class DataPaths
{
    /// <param name="configPath">The settings' folder; the data directory when not given.</param>
    /// <param name="logsPath">The logs' folder; "logs" in the data directory when not given.</param>
    public DataPaths(string persistentDataPath, string contentPath, string? picturesPath = null, string? configPath = null, string? logsPath = null)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        ContentPath = Path.GetFullPath(contentPath);
        PicturesPath = picturesPath ?? DefaultPicturesPath();
        ConfigPath = Path.GetFullPath(configPath ?? PersistentDataPath);
        LogsPath = Path.GetFullPath(logsPath ?? Path.Combine(PersistentDataPath, "logs"));
    }

    public string PersistentDataPath { get; }

    /// <summary>Where settings.json is: $XDG_CONFIG_HOME/tintwell, or the one data folder given.</summary>
    public string ConfigPath { get; }

    /// <summary>Where each run's log is: $XDG_STATE_HOME/tintwell/logs, or "logs" in the one data folder given.</summary>
    public string LogsPath { get; }
    public string ContentPath { get; }

    /// <summary>Resources are files of the content directory, addressed without their extension.</summary>
    public string ResourcesPath => ContentPath;

    /// <summary>
    /// Files the game makes and reads as they are, by file name: own pages once converted. In the
    /// data folder, since the content folder of an installed game cannot be written.
    /// </summary>
    public string StreamingAssetsPath => Path.Combine(PersistentDataPath, "ConvertedPages");

    /// <summary>Resource paths starting with this folder name are files of <see cref="StreamingAssetsPath"/>.</summary>
    public const string StreamingResourceFolder = "streaming";

    public string PicturesPath { get; }

    public const string SettingsFileName = "settings.json";

    public string SettingsFile => Path.Combine(ConfigPath, SettingsFileName);

    /// <summary>
    /// The data directory: <paramref name="commandLine"/> (--data-dir), else TINTWELL_DATA_DIR,
    /// else the desktop's own place: $XDG_DATA_HOME/tintwell (default ~/.local/share/tintwell),
    /// %APPDATA%\Tintwell on Windows, ~/Library/Application Support/Tintwell on macOS.
    /// </summary>
    public static string ResolvePersistentDataPath(string? commandLine, Func<string, string?>? environment = null, DesktopSystem? system = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var overridden = environment("TINTWELL_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        switch (system ?? CurrentSystem)
        {
            case DesktopSystem.Windows:
                var appData = environment("APPDATA");
                if (!IsWindowsRooted(appData)) appData = KnownFolder(Environment.SpecialFolder.ApplicationData, system);
                return IsWindowsRooted(appData) ? WindowsJoin(appData!, "Tintwell") : WindowsJoin(WindowsHome(environment), "AppData", "Roaming", "Tintwell");
            case DesktopSystem.MacOS:
                return Path.Combine(HomeDirectory(environment), "Library", "Application Support", "Tintwell");
        }
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tintwell");
        return Path.Combine(HomeDirectory(environment), ".local", "share", "tintwell");
    }

    /// <summary>
    /// The settings' and logs' folders for the data folder <paramref name="commandLine"/> names:
    /// a data folder given (--data-dir, TINTWELL_DATA_DIR) keeps everything in itself, else
    /// settings go to $XDG_CONFIG_HOME/tintwell (~/.config/tintwell) and logs to
    /// $XDG_STATE_HOME/tintwell/logs (~/.local/state/tintwell/logs). Windows and macOS have no such
    /// split: both stay in the data folder there.
    /// </summary>
    public static (string Config, string Logs) ResolveConfigAndLogs(string? commandLine, Func<string, string?>? environment = null, DesktopSystem? system = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string data = ResolvePersistentDataPath(commandLine, environment, system);
        var desktop = system ?? CurrentSystem;
        if (!string.IsNullOrWhiteSpace(commandLine) || !string.IsNullOrWhiteSpace(environment("TINTWELL_DATA_DIR")) || desktop != DesktopSystem.Linux)
            return (data, desktop == DesktopSystem.Windows ? WindowsJoin(data, "logs") : Path.Combine(data, "logs"));
        string home = HomeDirectory(environment);
        return (Path.Combine(XdgFolder(environment, "XDG_CONFIG_HOME", home, ".config"), "tintwell"),
            Path.Combine(XdgFolder(environment, "XDG_STATE_HOME", home, ".local", "state"), "tintwell", "logs"));
    }

    // The XDG rules ignore relative paths.
    static string XdgFolder(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
    }

    /// <summary>
    /// Moves settings.json and the logs of an older version from the data folder to their own
    /// folders, once: what the new place already has is kept and the old copy left where it is.
    /// Returns what was done, for the log (which opens only afterwards).
    /// </summary>
    public List<string> MoveFromDataFolder()
    {
        var done = new List<string>();
        string oldSettings = Path.Combine(PersistentDataPath, SettingsFileName);
        if (ConfigPath != PersistentDataPath && File.Exists(oldSettings)) done.Add(MoveOne(oldSettings, SettingsFile));
        string oldLogs = Path.Combine(PersistentDataPath, "logs");
        if (LogsPath != oldLogs && Directory.Exists(oldLogs))
        {
            try
            {
                foreach (var file in Directory.GetFiles(oldLogs, "tintwell-*.log"))
                    done.Add(MoveOne(file, Path.Combine(LogsPath, Path.GetFileName(file))));
                if (!Directory.EnumerateFileSystemEntries(oldLogs).Any()) Directory.Delete(oldLogs);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                done.Add($"The old logs in {oldLogs} could not be moved: {e.Message}");
            }
        }
        return done;
    }

    static string MoveOne(string from, string to)
    {
        try
        {
            if (File.Exists(to)) return $"{from} stays where it is: {to} is there already.";
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to);
            return $"Moved {from} to {to}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{from} could not be moved to {to}: {e.Message}";
        }
    }

    /// <summary>
    /// The content directory: <paramref name="commandLine"/> (--content-dir), else
    /// TINTWELL_CONTENT_DIR, else "content" at the root of the source tree the program was built
    /// in, else the installed content (<see cref="InstalledContentPath"/>), else "content" beside
    /// the program. In a source tree the program's own folder also has a "content" folder, with
    /// the authored data only, so the tree wins.
    /// </summary>
    public static string ResolveContentPath(string? commandLine = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var overridden = environment("TINTWELL_CONTENT_DIR");
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tintwell.sln"))) return Path.Combine(dir.FullName, "content");
        // The page catalogue marks a built content folder (the authored data alone has none).
        return InstalledContentPath(AppContext.BaseDirectory, Path.Combine("pages", "catalogue.json")) ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// The first folder holding <paramref name="marker"/> of: "content" beside the program (the
    /// archives, packaging/install), share/tintwell of the prefix the program is installed under
    /// (PREFIX/bin/ or PREFIX/lib/tintwell/, as distributions lay it out), and share/tintwell of
    /// <paramref name="flatpakPrefix"/> (a Flatpak's /app); null when none does.
    /// </summary>
    internal static string? InstalledContentPath(string programFolder, string marker, string flatpakPrefix = "/app")
    {
        var program = new DirectoryInfo(Path.GetFullPath(programFolder));
        var candidates = new List<string> { Path.Combine(program.FullName, "content") };
        for (var prefix = program.Parent; prefix != null && candidates.Count < 3; prefix = prefix.Parent)
            candidates.Add(Path.Combine(prefix.FullName, "share", "tintwell"));
        candidates.Add(Path.Combine(flatpakPrefix, "share", "tintwell"));
        return candidates.FirstOrDefault(folder => File.Exists(Path.Combine(folder, marker)));
    }

    /// <summary>
    /// The pictures folder that exports go to: <paramref name="commandLine"/> (--pictures-dir), else
    /// TINTWELL_PICTURES_DIR, else the XDG Pictures folder (null here: the constructor's default).
    /// </summary>
    public static string? ResolvePicturesPath(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var overridden = environment("TINTWELL_PICTURES_DIR");
        return string.IsNullOrWhiteSpace(overridden) ? null : Path.GetFullPath(overridden);
    }

    /// <summary>
    /// Data written by us that ships with the program (brush graphs, the language table): its
    /// "content" folder, or the installed content folder where a package moved it to share/tintwell.
    /// </summary>
    public static string AuthoredDataPath => authoredDataPath ??=
        InstalledContentPath(AppContext.BaseDirectory, "languages.txt") ?? Path.Combine(AppContext.BaseDirectory, "content");

    static string? authoredDataPath;

    /// <summary>
    /// The desktop's Pictures folder: user-dirs.dirs in XDG_CONFIG_HOME (default ~/.config), else
    /// ~/Pictures; on Windows the Pictures known folder (wherever the user moved it), else
    /// %USERPROFILE%\Pictures; on macOS ~/Pictures.
    /// </summary>
    internal static string DefaultPicturesPath(Func<string, string?>? environment = null, DesktopSystem? system = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        switch (system ?? CurrentSystem)
        {
            case DesktopSystem.Windows:
                var pictures = KnownFolder(Environment.SpecialFolder.MyPictures, system);
                return IsWindowsRooted(pictures) ? pictures! : WindowsJoin(WindowsHome(environment), "Pictures");
            case DesktopSystem.MacOS:
                return Path.Combine(HomeDirectory(environment), "Pictures");
        }
        var home = HomeDirectory(environment);
        // The XDG rules ignore a relative XDG_CONFIG_HOME.
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var fromConfig = ReadXdgUserDir(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR", home);
        return fromConfig ?? Path.Combine(home, "Pictures");
    }

    /// <summary>Reads one entry of the XDG user-dirs file (the file that xdg-user-dir reads).</summary>
    internal static string? ReadXdgUserDir(string file, string key, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var text = FileStore.ReadAllText(file, maxBytes: 64 << 10);
            if (text == null) return null;
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.Trim();
                if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
                var value = line[(key.Length + 1)..].Trim().Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                return Path.IsPathRooted(value) && value.TrimEnd('/') != home.TrimEnd('/') ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {file}: {e.Message}");
        }
        return null;
    }

    public enum DesktopSystem { Linux, Windows, MacOS }

    static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    // Windows paths are put together by hand so the same rules can be checked on any system.
    static string WindowsJoin(string folder, params string[] names) =>
        string.Join('\\', [folder.TrimEnd('\\', '/'), .. names]);

    /// <summary>A drive path (C:\...) or a network share (\\server\...); a relative folder is not used.</summary>
    static bool IsWindowsRooted(string? path) =>
        !string.IsNullOrWhiteSpace(path) && (path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/'));

    // The system's own answer counts only on the system asked about (tests ask about others).
    static string? KnownFolder(Environment.SpecialFolder folder, DesktopSystem? system) =>
        system == null || system == CurrentSystem ? Environment.GetFolderPath(folder) : null;

    static string WindowsHome(Func<string, string?> environment)
    {
        var profile = environment("USERPROFILE");
        return IsWindowsRooted(profile) ? profile! : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    static string HomeDirectory(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
