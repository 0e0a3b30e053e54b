/*
 * Runs the real install and uninstall scripts against scratch home folders and judges them by
 * comparing snapshots of the whole home. A test usually creates a home and a small build folder,
 * takes a snapshot, runs the scripts through Run, and expects the snapshot to match again after
 * uninstall or after a refusal. Run sets HOME and clears the variables that could lead the scripts
 * elsewhere, so the tester's own settings play no part. DesktopExec reads the menu entry's command
 * line back into arguments, which shows whether awkward paths survive the quoting. The snapshot
 * has to be taken after the user's files are written and before the first script runs.
 */
using System.Diagnostics;
using System.Text;

namespace Tintwell.Tests.Packaging;

/// <summary>
/// The user install and uninstall scripts, run in a scratch home with a small built program
/// folder: whatever PREFIX is, nothing they did not put down themselves is changed or removed.
/// </summary>
public class InstallScriptTests
{
    static readonly string Repository = SourceTree.Require();

    /// <summary>
    /// Each row is a prefix below the home and, if not null, a user file that must survive. The
    /// empty prefix makes the home itself the prefix. In the last row the user's file shares the
    /// opt folder with the program, so uninstall may not remove that folder.
    /// </summary>
    public static TheoryData<string, string?> Prefixes => new()
    {
        { "", null },
        { ".local", null },
        { "apps", "apps/notes.txt" },
        { "", "opt/keep/letter.txt" },
    };

    /// <summary>
    /// AssertKept allows additions while the program is installed. The last comparison is strict,
    /// so after uninstall even an empty folder left behind fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prefixes))]
    public void Install_update_and_uninstall_touch_only_the_files_of_the_manifest(string prefix, string? userFile)
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make("home");
        var build = BuildFolder(scratch);
        Write(home, ".local/share/tintwell/Saves/cat.jpg", "the child's painting");
        Write(home, ".local/bin/other-program", "#!/bin/sh");
        Write(home, ".config/user-dirs.dirs", "XDG_PICTURES_DIR=\"$HOME/Bilder\"");
        if (userFile != null) Write(home, userFile, "mine");
        var before = Snapshot(home);
        string prefixPath = Path.Combine(home, prefix);

        var (installed, output) = Run("install", home, prefixPath, "--from", build);
        Assert.True(installed == 0, output);
        string program = Path.Combine(prefixPath, "opt", "tintwell");
        Assert.True(File.Exists(Path.Combine(program, "tintwell")), output);
        Assert.True(File.Exists(Path.Combine(program, ".tintwell-manifest")));
        // LinkTarget is the text stored in the link, so the link has to hold the full path and not
        // a relative one.
        Assert.Equal(Path.Combine(program, "tintwell"), new FileInfo(Path.Combine(prefixPath, "bin", "tintwell")).LinkTarget);
        Assert.Contains($"Exec={program}/tintwell", File.ReadAllText(Path.Combine(home, ".local/share/applications/org.tintwell.Tintwell.desktop")));
        AssertKept(before, Snapshot(home));

        // An update removes what the last install put down, so a file gone from the build goes too.
        File.Delete(Path.Combine(build, "lib", "old.so"));
        // The second run goes over an existing install of its own, which must be accepted, unlike
        // files of unknown origin.
        Assert.True(Run("install", home, prefixPath, "--from", build).ExitCode == 0);
        Assert.False(File.Exists(Path.Combine(program, "lib", "old.so")));
        AssertKept(before, Snapshot(home));

        var (removed, removeOutput) = Run("uninstall", home, prefixPath);
        Assert.True(removed == 0, removeOutput);
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>
    /// Each row occupies one place the install needs: the program folder, the command or the menu
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(".local/opt/tintwell/diary.txt")]
    [InlineData(".local/bin/tintwell")]
    [InlineData(".local/share/applications/org.tintwell.Tintwell.desktop")]
    public void Install_refuses_a_place_holding_something_it_did_not_make_and_changes_nothing(string userFile)
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make("home");
        var build = BuildFolder(scratch);
        Write(home, userFile, "mine");
        var before = Snapshot(home);

        var (code, output) = Run("install", home, Path.Combine(home, ".local"), "--from", build);

        Assert.NotEqual(0, code);
        Assert.Contains("nothing was changed", output);
        Assert.Equal(before, Snapshot(home));
        // Nothing was installed, so uninstall has to fail as well and leave the user's file where
        // it is.
        Assert.NotEqual(0, Run("uninstall", home, Path.Combine(home, ".local")).ExitCode);
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>
    /// The names hold characters that mean something to a shell or in an Exec line: spaces, quotes,
    /// dollar, backslash, backtick and percent. The third one reads q'"$x\z`;( once C# has
    /// unescaped it. A null prefix leaves PREFIX unset, and the test then expects .local in the
    /// home.
    /// </summary>
    public static TheoryData<string, string?> AwkwardPlaces => new()
    {
        // The home folder's name, and PREFIX as given (relative ones are taken from the home).
        { "my home", null },
        { "a&b|c", null },
        { "q'\"$x\\z`;(", null },
        { "100%", null },
        { "home", "my apps" },
        { "home", "apps" },
        { "home", "./sub/../games" },
    };

    [Theory]
    [MemberData(nameof(AwkwardPlaces))]
    public void Install_in_an_awkward_place_launches_from_the_menu_and_uninstalls_to_the_home_as_before(string homeName, string? prefix)
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make(homeName);
        var build = BuildFolder(scratch);
        Write(home, ".local/share/tintwell/Saves/cat.jpg", "the child's painting");
        var before = Snapshot(home);
        // The top level of the source tree is compared before and after, to catch a relative
        // prefix resolved against the repository instead of the home.
        var repositoryBefore = Directory.GetFileSystemEntries(Repository).Order().ToArray();

        var (installed, output) = Run("install", home, prefix, "--from", build);

        Assert.True(installed == 0, output);
        // GetFullPath also tidies the path, so "./sub/../games" becomes the games folder in the
        // home, and the scripts must arrive at the same spelling.
        string program = Path.Combine(Path.GetFullPath(prefix ?? ".local", home), "opt", "tintwell");
        Assert.True(File.Exists(Path.Combine(program, "tintwell")), output);
        // The program's parent is the opt folder, so one step up and into bin leads to the
        // command's link.
        var command = new FileInfo(Path.Combine(Path.GetDirectoryName(program)!, "..", "bin", "tintwell"));
        Assert.Equal(Path.Combine(program, "tintwell"), command.LinkTarget);
        Assert.Equal(repositoryBefore, Directory.GetFileSystemEntries(Repository).Order());
        string desktop = Path.Combine(home, ".local/share/applications/org.tintwell.Tintwell.desktop");
        string exec = File.ReadAllLines(desktop).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // Parsing the line back must give exactly one argument, the plain path, however it was
        // quoted in the file.
        var arguments = DesktopExec(exec);
        Assert.Equal([Path.Combine(program, "tintwell")], arguments);
        Assert.Equal("tintwell", RunProgram(arguments[0]).Trim());
        // GLib, the menus' usual launcher, looks the program up before it expands %%.
        if (OnPath("gio") && !program.Contains('%'))
        {
            string launched = Path.Combine(scratch.Path, "launched");
            RunProgram("gio", ("TINTWELL_LAUNCHED", launched), "launch", desktop);
            // gio may return before the program has written its file, so the test looks up to 100
            // times, 50 ms apart, about five seconds in all.
            for (int i = 0; i < 100 && !File.Exists(launched); i++) Thread.Sleep(50);
            Assert.True(File.Exists(launched), "gio launch did not start the program");
        }

        var (removed, removeOutput) = Run("uninstall", home, prefix);
        Assert.True(removed == 0, removeOutput);
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>
    /// Each value leads to / by another spelling, so a plain text comparison with "/" would miss
    /// it. The row in angle brackets is a marker that the test swaps for a real symbolic link,
    /// since the scratch folder does not exist yet when the rows are made.
    /// </summary>
    public static TheoryData<string, string> SystemRoots => new()
    {
        { "PREFIX", "/." },
        { "PREFIX", "//" },
        { "PREFIX", "/./" },
        { "PREFIX", "/tmp/.." },
        { "PREFIX", "<link to />" },
        { "BIN_DIR", "/." },
        { "BIN_DIR", "/usr/.." },
    };

    [Theory]
    [MemberData(nameof(SystemRoots))]
    public void The_system_root_is_refused_however_it_is_spelt(string variable, string value)
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make("home");
        // No program in the build folder: a script that let the root through would stop there
        // anyway, before it put anything into /opt or /usr/bin.
        string build = scratch.Make("build");
        if (value == "<link to />")
        {
            value = Path.Combine(scratch.Path, "root");
            File.CreateSymbolicLink(value, "/");
        }
        var before = Snapshot(home);

        // Both scripts have to refuse. The null prefix leaves PREFIX unset, so the row's variable
        // is the only one that points at the root.
        foreach (var (script, arguments) in new[] { ("install", new[] { "--from", build }), ("uninstall", []) })
        {
            var (code, output) = Run(script, home, null, [(variable, value)], arguments);
            Assert.NotEqual(0, code);
            Assert.Contains($"{variable} must be a folder below /", output);
            Assert.Contains("nothing was changed", output);
        }
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>
    /// The rows cover the command replaced by a file or by another link, an edited menu entry and
    /// an edited library inside the program folder.
    /// </summary>
    public static TheoryData<string, string> Replacements => new()
    {
        // What the user changed after installing, and how.
        { ".local/bin/tintwell", "file" },
        { ".local/bin/tintwell", "link" },
        { ".local/share/applications/org.tintwell.Tintwell.desktop", "edit" },
        { ".local/opt/tintwell/lib/new.so", "edit" },
    };

    /// <summary>
    /// An update must refuse as a whole, while uninstall must succeed, remove the rest and report
    /// what it kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replacements))]
    public void What_the_user_replaced_after_installing_is_kept_by_uninstall_and_stops_an_update(string relative, string how)
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make("home");
        var build = BuildFolder(scratch);
        var before = Snapshot(home);
        Assert.Equal(0, Run("install", home, null, "--from", build).ExitCode);
        string path = Path.Combine(home, relative);
        // The delete has to come first. The command is a link, and writing to it directly would
        // change the program file behind it, while creating a link fails where something already
        // exists.
        File.Delete(path);
        if (how == "link") File.CreateSymbolicLink(path, "/bin/true");
        else File.WriteAllText(path, "my own " + how);
        var changed = Snapshot(home);

        var (updated, updateOutput) = Run("install", home, null, "--from", build);
        Assert.NotEqual(0, updated);
        Assert.Contains($"{path} was changed after Tintwell installed it", updateOutput);
        // The comparison is with the state after the user's change, so a refused update may not
        // have removed or restored anything.
        Assert.Equal(changed, Snapshot(home));

        var (removed, output) = Run("uninstall", home, null);
        Assert.True(removed == 0, output);
        Assert.Contains($"kept {path}", output);
        var expected = new SortedDictionary<string, string>(before, StringComparer.Ordinal);
        // The kept file also keeps its parent folders alive. For ".local/bin/tintwell" the loop
        // adds that path, then ".local/bin", then ".local", and ends when the parent is an empty
        // string.
        for (string? part = relative; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
            expected[part] = changed[part];
        Assert.Equal(expected, Snapshot(home));
    }

    /// <summary>
    /// The manifest must already list what was put down when the install fails, because uninstall
    /// is expected to bring back the exact earlier state from it.
    /// </summary>
    [Fact]
    public void An_install_stopped_half_way_leaves_a_manifest_that_uninstall_cleans_up_from()
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make("home");
        var build = BuildFolder(scratch);
        // A file where the icons' folder belongs stops the install after the program and the menu entry.
        Write(home, ".local/share/icons", "not a folder");
        var before = Snapshot(home);

        var (installed, output) = Run("install", home, null, "--from", build);
        Assert.NotEqual(0, installed);
        Assert.Contains("packaging/uninstall removes what was put down", output);

        var (removed, removeOutput) = Run("uninstall", home, null);
        Assert.True(removed == 0, removeOutput);
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>The arguments of a desktop entry's Exec value, unescaped and unquoted as the desktop entry rules say.</summary>
    static List<string> DesktopExec(string value)
    {
        // The value is decoded in two passes, because an entry's general string escapes lie on top
        // of the Exec quoting. In the file, "a\\$b" in quotes first becomes "a\$b" and then the
        // argument a$b.
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\') { text.Append(value[i]); continue; }
            char next = value[++i];
            // An unknown escape throws, so a script that writes one fails the test instead of
            // being read leniently.
            text.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"\\{next} in {value}") });
        }
        var arguments = new List<string>();
        var current = new StringBuilder();
        // started tells an empty quoted argument from no argument at all: a pair of quotes adds an
        // empty string, while extra spaces add nothing.
        bool quoted = false, started = false;
        string s = text.ToString();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (quoted)
            {
                // Inside quotes, a backslash may stand only before a quote, backtick, dollar or
                // backslash. Any of those four without one throws, and so does a backslash before
                // another character.
                if (c == '"') quoted = false;
                else if (c == '\\' && "\"`$\\".Contains(s[i + 1])) current.Append(s[++i]);
                else if ("\"`$\\".Contains(c)) throw new FormatException($"unescaped {c} in {value}");
                else current.Append(c);
            }
            else if (c == ' ')
            {
                if (started) arguments.Add(current.ToString());
                current.Clear();
                started = false;
            }
            else if (c == '"') quoted = started = true;
            else if ("\t\n'\\><~|&;$*?#()`".Contains(c)) throw new FormatException($"{c} outside quotes in {value}");
            else { current.Append(c); started = true; }
        }
        Assert.False(quoted, $"unclosed quote in {value}");
        // The last argument has no space after it to end it, so it is added here.
        if (started) arguments.Add(current.ToString());
        // A doubled percent sign stands for a single one, so "100%%" becomes "100%". Field codes
        // such as %f would stay in the text and fail the caller's comparison.
        return arguments.Select(a => a.Replace("%%", "%")).ToList();
    }

    /// <summary>
    /// Returns standard output alone. The exit code is not reported, so callers judge by the text
    /// or by what the program leaves behind.
    /// </summary>
    static string RunProgram(string program, (string Name, string Value)? variable = null, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // The pattern does not match a null tuple, so without a variable the environment is passed
        // on unchanged.
        if (variable is var (name, text)) start.Environment[name] = text;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir != "" && File.Exists(Path.Combine(dir, tool)));

    /// <summary>
    /// BuildFolder writes these paths and the icon test reads them back, both relative to the
    /// hicolor folder, so a size added here is covered on both sides.
    /// </summary>
    static readonly string[] Icons = [.. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(n => $"{n}x{n}/apps/org.tintwell.Tintwell.png"), "scalable/apps/org.tintwell.Tintwell.svg"];

    [Fact]
    public void Install_puts_down_every_icon_size_the_metainfo_and_the_manual_and_uninstall_takes_them_away()
    {
        using var scratch = new ScratchFolder();
        string home = scratch.Make("home");
        var build = BuildFolder(scratch);
        var before = Snapshot(home);

        var (installed, output) = Run("install", home, null, "--from", build);

        Assert.True(installed == 0, output);
        // Each icon's text names its own path, so two sizes swapped by the script would show.
        foreach (var icon in Icons)
            Assert.Equal("icon " + icon, File.ReadAllText(Path.Combine(home, ".local/share/icons/hicolor", icon)));
        Assert.True(File.Exists(Path.Combine(home, ".local/share/metainfo/org.tintwell.Tintwell.metainfo.xml")));
        Assert.StartsWith(".TH TINTWELL 6", File.ReadAllText(Path.Combine(home, ".local/share/man/man6/tintwell.6")));
        Assert.Equal(0, Run("uninstall", home, null).ExitCode);
        Assert.Equal(before, Snapshot(home));
    }

    static string BuildFolder(ScratchFolder scratch)
    {
        string build = scratch.Make("build");
        // The program prints its name, and if TINTWELL_LAUNCHED is set it also writes to the file
        // named there. That file is how the gio check learns that the program really ran.
        Write(build, "tintwell", "#!/bin/sh\necho tintwell\n[ -z \"$TINTWELL_LAUNCHED\" ] || echo yes >\"$TINTWELL_LAUNCHED\"\n");
        // A newly written file has no execute permission, and the tests start the installed copy.
        File.SetUnixFileMode(Path.Combine(build, "tintwell"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The update test deletes old.so from the build to see it vanish from the install, and
        // new.so is the library that a user edit is tried on.
        Write(build, "lib/old.so", "old");
        Write(build, "lib/new.so", "new");
        foreach (var icon in Icons) Write(build, "content/icons/hicolor/" + icon, "icon " + icon);
        return build;
    }

    static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file and folder under the root with its content.</summary>
    static SortedDictionary<string, string> Snapshot(string root)
    {
        // Paths are relative to the root. A link is recorded by its target text and not by the
        // content behind it, so replacing a link with an equal file shows as a change. Permissions
        // and times are not recorded.
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
            all[Path.GetRelativePath(root, entry.FullName)] = entry is FileInfo { LinkTarget: null } file ? File.ReadAllText(file.FullName) : entry.LinkTarget ?? "<folder>";
        return all;
    }

    /// <summary>
    /// The check runs one way: paths that exist only afterwards are accepted, while a removed or
    /// altered one fails with its name.
    /// </summary>
    static void AssertKept(SortedDictionary<string, string> before, SortedDictionary<string, string> after)
    {
        foreach (var (path, content) in before)
        {
            Assert.True(after.TryGetValue(path, out var now), $"{path} was removed");
            Assert.Equal(content, now);
        }
    }

    static (int ExitCode, string Output) Run(string script, string home, string? prefix, params string[] arguments) =>
        Run(script, home, prefix, [], arguments);

    /// <summary>Runs a packaging script from the home folder, where a relative PREFIX is taken from.</summary>
    static (int ExitCode, string Output) Run(string script, string home, string? prefix, (string Name, string Value)[] variables, string[] arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(Repository, "packaging", script)) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        // An empty prefix is still handed over as a value. Only null takes the variable away, so
        // that the script falls back on its own choice.
        if (prefix == null) start.Environment.Remove("PREFIX");
        else start.Environment["PREFIX"] = prefix;
        // An inherited XDG_DATA_HOME or BIN_DIR could send files outside the scratch home, into
        // the tester's real folders.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("BIN_DIR");
        // The row's variables are set last, so they override the prefix handling and the removals
        // above.
        foreach (var (name, value) in variables) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Error text follows standard output in one string, so a message is found whichever stream
        // the script used, but the order between the two is lost.
        return (process.ExitCode, output + error.Result);
    }

}
