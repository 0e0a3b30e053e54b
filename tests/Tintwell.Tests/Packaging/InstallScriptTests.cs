/*
 * Runs the install and uninstall scripts as child processes on a scratch home and compares
 * snapshots of that home taken before and after. One test takes a prefix through install, update
 * and uninstall, checking after the first two that earlier entries are kept and at the end that
 * the home is exactly as it began. The other puts a user's file where the install wants to write
 * and expects both scripts to fail without a change. HOME and PREFIX are set for each run, so the
 * scripts work on the scratch folders and not on the home of whoever runs the tests.
 */
using System.Diagnostics;

namespace Tintwell.Tests.Packaging;

/// <summary>
/// The user install and uninstall scripts, run in a scratch home with a small built program
/// folder: whatever PREFIX is, nothing they did not put down themselves is changed or removed.
/// </summary>
public class InstallScriptTests
{
    static readonly string Repository = FindRepository();

    /// <summary>
    /// The first value is the prefix relative to the home, the second a file the user already has
    /// there. In the last row the program goes to opt/tintwell, next to the user's opt/keep, so
    /// removing the whole of opt on uninstall would be caught.
    /// </summary>
    public static TheoryData<string, string?> Prefixes => new()
    {
        { "", null },
        { ".local", null },
        { "apps", "apps/notes.txt" },
        { "", "opt/keep/letter.txt" },
    };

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
        // Taken after the user's files are written and before the first install, as the later
        // comparisons measure against it.
        var before = Snapshot(home);
        // An empty prefix gives the home itself, because Path.Combine returns the first part when
        // the second is empty.
        string prefixPath = Path.Combine(home, prefix);

        var (installed, output) = Run("install", home, prefixPath, "--from", build);
        Assert.True(installed == 0, output);
        string program = Path.Combine(prefixPath, "opt", "tintwell");
        Assert.True(File.Exists(Path.Combine(program, "tintwell")), output);
        Assert.True(File.Exists(Path.Combine(program, ".tintwell-manifest")));
        // The command in bin is a symbolic link, so its target is compared and not its content.
        Assert.Equal(Path.Combine(program, "tintwell"), new FileInfo(Path.Combine(prefixPath, "bin", "tintwell")).LinkTarget);
        Assert.Contains($"Exec={program}/tintwell", File.ReadAllText(Path.Combine(home, ".local/share/applications/tintwell.desktop")));
        // Before the uninstall only the earlier entries can be compared, since the installed files
        // are extra.
        AssertKept(before, Snapshot(home));

        // An update removes what the last install put down, so a file gone from the build goes too.
        File.Delete(Path.Combine(build, "lib", "old.so"));
        Assert.True(Run("install", home, prefixPath, "--from", build).ExitCode == 0);
        Assert.False(File.Exists(Path.Combine(program, "lib", "old.so")));
        AssertKept(before, Snapshot(home));

        var (removed, removeOutput) = Run("uninstall", home, prefixPath);
        Assert.True(removed == 0, removeOutput);
        // Full equality also catches leftovers: an empty folder such as opt or bin that the
        // install made and the uninstall left would appear as an extra entry.
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>
    /// The three places are the program folder, the command in bin and the menu entry. A file of
    /// the user's in one of them is enough to stop the install.
    /// </summary>
    [Theory]
    [InlineData(".local/opt/tintwell/diary.txt")]
    [InlineData(".local/bin/tintwell")]
    [InlineData(".local/share/applications/tintwell.desktop")]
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
        // No install has succeeded here, so the uninstall must fail too and leave the user's file
        // where it is.
        Assert.NotEqual(0, Run("uninstall", home, Path.Combine(home, ".local")).ExitCode);
        Assert.Equal(before, Snapshot(home));
    }

    static string BuildFolder(ScratchFolder scratch)
    {
        string build = scratch.Make("build");
        Write(build, "tintwell", "#!/bin/sh\necho tintwell\n");
        File.SetUnixFileMode(Path.Combine(build, "tintwell"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Write(build, "lib/old.so", "old");
        Write(build, "lib/new.so", "new");
        Write(build, "content/categories/drawing.png", "icon");
        return build;
    }

    static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        // Creates the missing parent folders, so callers can name nested paths directly.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file and folder under the root with its content.</summary>
    static SortedDictionary<string, string> Snapshot(string root)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // A plain file maps to its text, a link to its target and a folder to a fixed word. Links
        // are not read through, so one pointing nowhere does no harm, and a file replaced by a
        // link shows up as a change.
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
            all[Path.GetRelativePath(root, entry.FullName)] = entry is FileInfo { LinkTarget: null } file ? File.ReadAllText(file.FullName) : entry.LinkTarget ?? "<folder>";
        return all;
    }

    /// <summary>
    /// Checks one direction: entries of the first snapshot must still be there with the same
    /// content, while new entries in the second are ignored.
    /// </summary>
    static void AssertKept(SortedDictionary<string, string> before, SortedDictionary<string, string> after)
    {
        foreach (var (path, content) in before)
        {
            Assert.True(after.TryGetValue(path, out var now), $"{path} was removed");
            Assert.Equal(content, now);
        }
    }

    static (int ExitCode, string Output) Run(string script, string home, string prefix, params string[] arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(Repository, "packaging", script)) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment["PREFIX"] = prefix;
        // These two are removed so that values from the tester's own environment cannot reach the
        // scripts.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("BIN_DIR");
        using var process = Process.Start(start)!;
        // Errors are read in the background while output is read to its end. Reading one after the
        // other could hang once the script fills the second pipe.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// Walks up from the test binaries to the first folder holding the solution file, and throws if
    /// it reaches the root without finding one.
    /// </summary>
    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tintwell.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
