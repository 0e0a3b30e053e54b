/*
 * Checks how the folders for data, settings, logs, pictures and installed content are chosen, how
 * older settings and logs are moved out of the data folder, and how leftover temporary files are
 * cleared. The resolving methods take the environment as a lookup function, so a test hands them a
 * dictionary and the real variables of the machine play no part. Tests that need real files build
 * them in a scratch or temporary folder of their own and compare full paths or file contents
 * afterwards.
 */
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Storage;

/// <summary>
/// The resolvers return plain strings, so the expected paths need not exist on the machine; a rule
/// can be tested for a system other than the one running the test.
/// </summary>
public class DataPathsTests
{
    /// <summary>
    /// Each row takes away the winner of the row before, which pins the order of precedence. A
    /// folder given by command line or TINTWELL_DATA_DIR is used exactly as it stands, while the
    /// XDG folder gets "tintwell" appended. A relative XDG_DATA_HOME counts as unset:
    /// "relative/xdg" gives the same result as null, the default below HOME.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/tintwell")]
    [InlineData(null, null, "relative/xdg", "/home/kid/.local/share/tintwell")]
    [InlineData(null, null, null, "/home/kid/.local/share/tintwell")]
    public void The_data_folder_follows_command_line_then_environment_then_xdg(string? cli, string? env, string? xdg, string expected)
    {
        // A null from the row is stored under its key and reads back as null, the same answer
        // GetValueOrDefault gives for a name that is not in the dictionary, so null stands for an
        // unset variable.
        var vars = new Dictionary<string, string?> { ["TINTWELL_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/kid" };
        Assert.Equal(expected, DataPaths.ResolvePersistentDataPath(cli, name => vars.GetValueOrDefault(name)));
    }

    // Windows and macOS keep data and pictures where their own programs do; the overrides still win.
    [Theory]
    [InlineData(DataPaths.DesktopSystem.Windows, "APPDATA", @"C:\Users\Kid\AppData\Roaming", "data", @"C:\Users\Kid\AppData\Roaming\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "APPDATA", @"D:\Roaming\", "data", @"D:\Roaming\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "APPDATA", @"\\server\home\kid", "data", @"\\server\home\kid\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "APPDATA", @"Roaming", "data", @"C:\Users\Kid\AppData\Roaming\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "APPDATA", null, "data", @"C:\Users\Kid\AppData\Roaming\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "XDG_DATA_HOME", "/xdg", "data", @"C:\Users\Kid\AppData\Roaming\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "TINTWELL_DATA_DIR", "/env", "data", "/env")]
    [InlineData(DataPaths.DesktopSystem.Windows, "APPDATA", @"C:\Users\Kid\AppData\Roaming", "pictures", @"C:\Users\Kid\Pictures")]
    [InlineData(DataPaths.DesktopSystem.MacOS, "XDG_DATA_HOME", "/xdg", "data", "/Users/kid/Library/Application Support/Tintwell")]
    [InlineData(DataPaths.DesktopSystem.MacOS, "TINTWELL_DATA_DIR", "/env", "data", "/env")]
    [InlineData(DataPaths.DesktopSystem.MacOS, "XDG_CONFIG_HOME", "/cfg", "pictures", "/Users/kid/Pictures")]
    [InlineData(DataPaths.DesktopSystem.Linux, "APPDATA", @"C:\Users\Kid\AppData\Roaming", "data", "/Users/kid/.local/share/tintwell")]
    // Settings and logs have no folders of their own there: they stay with the data.
    [InlineData(DataPaths.DesktopSystem.Windows, "XDG_CONFIG_HOME", "/cfg", "config", @"C:\Users\Kid\AppData\Roaming\Tintwell")]
    [InlineData(DataPaths.DesktopSystem.Windows, "XDG_STATE_HOME", "/state", "logs", @"C:\Users\Kid\AppData\Roaming\Tintwell\logs")]
    [InlineData(DataPaths.DesktopSystem.MacOS, "XDG_CONFIG_HOME", "/cfg", "config", "/Users/kid/Library/Application Support/Tintwell")]
    [InlineData(DataPaths.DesktopSystem.MacOS, "XDG_STATE_HOME", "/state", "logs", "/Users/kid/Library/Application Support/Tintwell/logs")]
    [InlineData(DataPaths.DesktopSystem.Linux, "XDG_STATE_HOME", "/state", "logs", "/state/tintwell/logs")]
    public void Each_desktop_keeps_its_data_and_pictures_in_its_own_place(DataPaths.DesktopSystem system, string variable, string? value, string folder, string expected)
    {
        // Both home variables are present for each system, so a resolver that read the wrong one
        // would show the other system's path. The row's variable is set last through the indexer,
        // which would replace an entry of the same name instead of throwing.
        var vars = new Dictionary<string, string?> { ["HOME"] = "/Users/kid", ["USERPROFILE"] = @"C:\Users\Kid", [variable] = value };
        Func<string, string?> environment = name => vars.GetValueOrDefault(name);

        // The last arm takes any other word as the pictures folder, so a new kind of folder needs
        // its own arm above it. The command-line value is null here because these rows are about
        // the environment and the system.
        string result = folder switch
        {
            "data" => DataPaths.ResolvePersistentDataPath(null, environment, system),
            "config" => DataPaths.ResolveConfigAndLogs(null, environment, system).Config,
            "logs" => DataPaths.ResolveConfigAndLogs(null, environment, system).Logs,
            _ => DataPaths.DefaultPicturesPath(environment, system),
        };

        // The paths are compared as text, so Windows results need backslashes whatever system runs
        // the test: the join has to follow the system argument and not the host's separator. A
        // root that already ends in one, D:\Roaming\, must not get a second.
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// One data folder from the command line or TINTWELL_DATA_DIR takes settings and logs with it,
    /// and the XDG variables are then ignored. Without it the two part: settings follow
    /// XDG_CONFIG_HOME and logs XDG_STATE_HOME, each falling back to its own default below HOME
    /// when the value is null or relative.
    /// </summary>
    [Theory]
    [InlineData("/cli", null, "/cfg", "/st", "/cli", "/cli/logs")]
    [InlineData(null, "/env", "/cfg", "/st", "/env", "/env/logs")]
    [InlineData(null, null, "/cfg", "/st", "/cfg/tintwell", "/st/tintwell/logs")]
    [InlineData(null, null, "relative/cfg", "relative/st", "/home/kid/.config/tintwell", "/home/kid/.local/state/tintwell/logs")]
    [InlineData(null, null, null, null, "/home/kid/.config/tintwell", "/home/kid/.local/state/tintwell/logs")]
    public void Settings_and_logs_go_to_the_xdg_folders_unless_one_data_folder_is_given(string? cli, string? env, string? configHome, string? stateHome, string config, string logs)
    {
        // XDG_DATA_HOME is set for each row although no expected path contains /data: moving the
        // data by that variable must not pull settings or logs along.
        var vars = new Dictionary<string, string?> { ["TINTWELL_DATA_DIR"] = env, ["XDG_CONFIG_HOME"] = configHome, ["XDG_STATE_HOME"] = stateHome, ["XDG_DATA_HOME"] = "/data", ["HOME"] = "/home/kid" };
        Assert.Equal((config, logs), DataPaths.ResolveConfigAndLogs(cli, name => vars.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The first call moves what it can, the later ones show that repeating it does no harm. The
    /// steps build on each other, so their order matters.
    /// </summary>
    [Fact]
    public void Settings_and_logs_of_the_data_folder_move_once_and_nothing_is_lost()
    {
        using var scratch = new ScratchFolder("move");
        string data = scratch.Make("share/tintwell");
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"music\": false}");
        File.WriteAllText(Path.Combine(data, "logs", "tintwell-2026-12-01-100000.log"), "old run");
        // This name also exists in the new logs folder with other text, which makes the clash that
        // the move must settle without overwriting either file.
        File.WriteAllText(Path.Combine(data, "logs", "tintwell-2026-12-02-100000.log"), "older run, also here");
        string logs = scratch.Make("state/tintwell/logs");
        File.WriteAllText(Path.Combine(logs, "tintwell-2026-12-02-100000.log"), "the same name, already moved");
        // The config folder is only named here, not created, so the move also depends on that
        // folder being made before settings.json can arrive in it.
        var paths = new DataPaths(data, scratch.Path, scratch.Path, Path.Combine(scratch.Path, "config/tintwell"), logs);

        // Three files lie in the old place and only two can change place, yet three entries come
        // back: the count must not be read as the number of files moved.
        Assert.Equal(3, paths.MoveFromDataFolder().Count);

        Assert.Equal("{\"music\": false}", File.ReadAllText(paths.SettingsFile));
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        Assert.Equal("old run", File.ReadAllText(Path.Combine(logs, "tintwell-2026-12-01-100000.log")));
        // A name taken at the new place keeps both: the old file stays where it was.
        Assert.Equal("the same name, already moved", File.ReadAllText(Path.Combine(logs, "tintwell-2026-12-02-100000.log")));
        Assert.Equal("older run, also here", File.ReadAllText(Path.Combine(data, "logs", "tintwell-2026-12-02-100000.log")));

        // Removing the clashing file by hand leaves the old logs folder empty, the state the next
        // call has to tidy up.
        File.Delete(Path.Combine(data, "logs", "tintwell-2026-12-02-100000.log"));
        // Clearing away the empty folder is not reported: the result is empty although the folder
        // disappears in this call.
        Assert.Empty(paths.MoveFromDataFolder());
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
        // Now the old logs folder is missing altogether, and the call must cope with that as well.
        Assert.Empty(paths.MoveFromDataFolder());
    }

    [Fact]
    public void One_data_folder_given_moves_nothing()
    {
        using var scratch = new ScratchFolder("one-folder");
        File.WriteAllText(Path.Combine(scratch.Path, "settings.json"), "{}");
        // Without separate config and logs arguments both lie in the data folder, so the old and
        // the new place of settings.json are one path and there is nothing to move.
        var paths = new DataPaths(scratch.Path, scratch.Path, scratch.Path);

        Assert.Empty(paths.MoveFromDataFolder());
        Assert.Equal(Path.Combine(scratch.Path, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(scratch.Path, "logs"), paths.LogsPath);
    }

    /// <summary>
    /// $HOME is replaced by the home passed in and an absolute path is taken as it is. A value that
    /// is just the home folder counts as no pictures folder, and a line behind # is not read; both
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/kid/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"/data/photos\"", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/x\"", null)]
    public void The_pictures_folder_comes_from_the_user_dirs_file(string line, string? expected)
    {
        var file = Path.GetTempFileName();
        // The desktop entry comes first so that the reader has to match the key and cannot simply
        // take the first line.
        File.WriteAllText(file, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + line + "\n");
        // GetTempFileName has already created the file, so it is deleted even when the assertion
        // throws.
        try
        {
            Assert.Equal(expected, DataPaths.ReadXdgUserDir(file, "XDG_PICTURES_DIR", "/home/kid"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// In the third row XDG_CONFIG_HOME names a folder without a user-dirs.dirs, and the result
    /// falls back to Pictures below HOME.
    /// </summary>
    [Theory]
    [InlineData("config-elsewhere", "config-elsewhere", "/home/kid/Bilder")]
    [InlineData(null, ".config", "/home/kid/Bilder")]
    [InlineData("config-elsewhere", ".config", "/home/kid/Pictures")]
    public void The_user_dirs_file_is_looked_up_in_xdg_config_home(string? configHome, string fileIn, string expected)
    {
        using var scratch = new ScratchFolder("xdg");
        string folder = scratch.Make(fileIn);
        // A German desktop names the Pictures folder "Bilder"; the file sits where XDG_CONFIG_HOME says.
        File.WriteAllText(Path.Combine(folder, "user-dirs.dirs"), "XDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        var vars = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_CONFIG_HOME"] = configHome == null ? null : Path.Combine(scratch.Path, configHome) };
        // Without XDG_CONFIG_HOME the lookup goes to .config below HOME, so HOME has to be the
        // scratch folder, where this row's file was written.
        if (fileIn == ".config" && configHome == null) vars["HOME"] = scratch.Path;

        string result = DataPaths.DefaultPicturesPath(name => vars.GetValueOrDefault(name));

        // The rows are written with /home/kid; where HOME was changed, the expected path changes
        // with it, so /home/kid/Bilder becomes Bilder in the scratch folder.
        Assert.Equal(expected.Replace("/home/kid", vars["HOME"]), result);
    }

    /// <summary>
    /// The prefix lies one folder above usr/bin but two above usr/lib/tintwell, and both must lead
    /// to usr/share/tintwell. From srv/games/tintwell/program neither step finds content, so only
    /// the app prefix is left.
    /// </summary>
    [Theory]
    // packaging/install and the archives: the content beside the program.
    [InlineData("opt/tintwell", "opt/tintwell/content", null, "opt/tintwell/content")]
    // A distribution's layouts: PREFIX/bin/tintwell, PREFIX/lib/tintwell/tintwell.
    [InlineData("usr/bin", "usr/share/tintwell", null, "usr/share/tintwell")]
    [InlineData("usr/lib/tintwell", "usr/share/tintwell", null, "usr/share/tintwell")]
    // A Flatpak: the program anywhere, the content in /app/share/tintwell.
    [InlineData("app/lib/tintwell", "app/share/tintwell", null, "app/share/tintwell")]
    [InlineData("srv/games/tintwell/program", "app/share/tintwell", null, "app/share/tintwell")]
    // Beside the program wins; a folder without the marker (the authored data alone) does not count.
    [InlineData("usr/lib/tintwell", "usr/lib/tintwell/content", "usr/share/tintwell", "usr/lib/tintwell/content")]
    [InlineData("usr/lib/tintwell", "usr/share/tintwell", "usr/lib/tintwell/content", "usr/share/tintwell")]
    [InlineData("usr/lib/tintwell", null, "usr/share/tintwell", null)]
    public void Installed_content_is_found_beside_the_program_else_under_share_tintwell_of_its_prefix_else_of_app(string program, string? built, string? unmarked, string? found)
    {
        using var scratch = new ScratchFolder("installed");
        string programFolder = scratch.Make(program);
        string marker = Path.Combine("pages", "catalogue.json");
        // Content counts as found by the marker file pages/catalogue.json, so a bare {} is enough
        // to make a folder valid.
        if (built != null) File.WriteAllText(Path.Combine(scratch.Make(Path.Combine(built, "pages")), "catalogue.json"), "{}");
        // This folder gets the pages folder but no catalogue.json, so it looks like content and
        // still has to be passed over.
        if (unmarked != null) scratch.Make(Path.Combine(unmarked, "pages"));
        // The Flatpak prefix inside the scratch folder stands for /app.
        string? result = DataPaths.InstalledContentPath(programFolder, marker, Path.Combine(scratch.Path, "app"));
        // A null row expects null itself, not the scratch folder joined with nothing.
        Assert.Equal(found == null ? null : Path.Combine(scratch.Path, found), result);
    }
}

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so the folder belongs to
/// one test alone.
/// </summary>
public sealed class StaleTemporaryTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-stale-").FullName;

    [Fact]
    public void Temporary_files_of_finished_processes_are_removed_and_live_ones_kept()
    {
        // The number after .tmp- is the id of the process that wrote the file. The test's own
        // process is certainly running, so this file must stay.
        string mine = Path.Combine(folder, "page.jpg.tmp-" + Environment.ProcessId);
        // Linux gives out ids up to 4194304 at most, so no running process there can own
        // 999999999.
        string dead = Path.Combine(folder, "page.jpg.tmp-999999999");
        // A finished file without the suffix shows that only temporaries are considered.
        string drawing = Path.Combine(folder, "page.jpg");
        foreach (var f in (string[])[mine, dead, drawing]) File.WriteAllText(f, "x");

        FileStore.RemoveStaleTemporaries(folder);

        Assert.True(File.Exists(mine));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(drawing));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
