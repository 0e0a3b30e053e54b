/*
 * Holds the Flatpak manifest to an exact list of sandbox permissions and tries out its build
 * commands without flatpak-builder. The manifest is parsed once into a static element that both
 * tests read. The build test lays out a small program folder, copies in the manifest's plain file
 * sources, runs each command through Shell with FLATPAK_DEST pointing at a scratch folder, and
 * then inspects what landed there. Archive sources are not opened: their names, architectures and
 * folder are compared with what PublishedVersion and the output folder lead to.
 */
using System.Diagnostics;
using System.Text.Json;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Packaging;

/// <summary>
/// The Flatpak manifest (packaging/flatpak). flatpak-builder is not run here; its sources are
/// checked against what packaging/publish makes, and its build commands are run into a scratch
/// prefix standing for /app.
/// </summary>
public class FlatpakManifestTests
{
    static readonly string Folder = Path.Combine(SourceTree.Require(), "packaging", "flatpak");
    /// <summary>
    /// The element reads from its JsonDocument, so disposing the document would break later
    /// lookups.
    /// </summary>
    static readonly JsonElement Manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, AppIdentity.Id + ".json"))).RootElement;
    /// <summary>
    /// Only the first module is examined, so the game has to stay first in the manifest's list.
    /// </summary>
    static JsonElement Module => Manifest.GetProperty("modules")[0];

    static string[] Strings(JsonElement array) => [.. array.EnumerateArray().Select(e => e.GetString()!)];

    /// <summary>
    /// The arguments are sorted before the comparison, so their order in the manifest is free, but
    /// one more or one fewer fails. A new entry in the expected list must go in at its ordinal
    /// place.
    /// </summary>
    [Fact]
    public void The_sandbox_gets_the_display_sound_the_gpu_and_the_pictures_folder_and_nothing_more()
    {
        Assert.Equal(AppIdentity.Id, Manifest.GetProperty("app-id").GetString());
        Assert.Equal("tintwell", Manifest.GetProperty("command").GetString());
        // No network, no home: saves stay in the sandbox's own data folder.
        Assert.Equal(
            ["--device=dri", "--filesystem=xdg-pictures", "--share=ipc", "--socket=fallback-x11", "--socket=pulseaudio", "--socket=wayland"],
            Strings(Manifest.GetProperty("finish-args")).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_build_puts_the_program_under_lib_and_its_content_where_the_game_finds_it_under_share_tintwell()
    {
        using var scratch = new ScratchFolder("flatpak");
        string build = scratch.Make("build"), app = Path.Combine(scratch.Path, "app");
        // The publish archive as flatpak-builder unpacks it: the program folder with the content in it.
        string program = Path.Combine(build, "program");
        // Each file holds its own relative path as text, and parent folders are made as needed.
        foreach (var file in (string[])["tintwell", "LICENSE", "THIRD-PARTY-NOTICES", "content/pages/catalogue.json", "content/languages.txt", $"content/icons/hicolor/64x64/apps/{AppIdentity.Id}.png"])
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(program, file))!);
            File.WriteAllText(Path.Combine(program, file), file);
        }
        string version = PublishedVersion();
        var archives = new List<string>();
        foreach (var source in Module.GetProperty("sources").EnumerateArray())
        {
            string path = source.GetProperty("path").GetString()!;
            if (source.GetProperty("type").GetString() == "archive")
            {
                // Single insists on exactly one architecture per archive. An entry reads like
                // "tintwell-1.0.0-linux-x64.tar.gz x86_64".
                archives.Add($"{Path.GetFileName(path)} {Strings(source.GetProperty("only-arches")).Single()}");
                // packaging/publish puts its archives in out/ at the top of the tree.
                Assert.Equal(Path.Combine(SourceTree.Require(), "out"), Path.GetFullPath(Path.Combine(Folder, Path.GetDirectoryName(path)!)));
                continue;
            }
            Assert.True(File.Exists(Path.Combine(Folder, path)), $"{path} is missing");
            // Sources land flat in the build folder under their bare file names, so two with the
            // same name would make the copy throw.
            File.Copy(Path.Combine(Folder, path), Path.Combine(build, Path.GetFileName(path)));
        }
        string name = $"tintwell-{version}";
        // The order counts here: the x64 archive has to come before the arm64 one in the manifest.
        Assert.Equal([$"{name}-linux-x64.tar.gz x86_64", $"{name}-linux-arm64.tar.gz aarch64"], archives);

        // Each command gets a shell of its own that starts in the build folder. Files carry over
        // to the next command, but a cd or a shell variable does not.
        foreach (var command in Strings(Module.GetProperty("build-commands")))
        {
            var (code, output) = Shell(command, build, app);
            Assert.True(code == 0, $"{command}: {output}");
        }

        string installed = Path.Combine(app, "lib", "tintwell");
        // The link is followed to its end, so a relative or an absolute target will do. A plain
        // file in its place gives null and fails.
        Assert.Equal(Path.Combine(installed, "tintwell"), File.ResolveLinkTarget(Path.Combine(app, "bin", "tintwell"), returnFinalTarget: true)?.FullName);
        string share = Path.Combine(app, "share", "tintwell");
        // The game's own lookup is asked, with the scratch folder as the prefix. It must answer
        // with share/tintwell for a file in a subfolder and for one at the top, and not with the
        // program folder.
        Assert.Equal(share, DataPaths.InstalledContentPath(installed, Path.Combine("pages", "catalogue.json"), app));
        Assert.Equal(share, DataPaths.InstalledContentPath(installed, "languages.txt", app));
        // The line breaks on both sides make this match the whole line, so an Exec with a path or
        // arguments fails.
        Assert.Contains("\nExec=tintwell\n", File.ReadAllText(Path.Combine(app, "share", "applications", AppIdentity.Id + ".desktop")));
        foreach (var file in (string[])[$"metainfo/{AppIdentity.Id}.metainfo.xml", $"icons/hicolor/64x64/apps/{AppIdentity.Id}.png", $"licenses/{AppIdentity.Id}/LICENSE", $"licenses/{AppIdentity.Id}/THIRD-PARTY-NOTICES"])
            Assert.True(File.Exists(Path.Combine(app, "share", file)), $"share/{file} is missing");
    }

    /// <summary>The version packaging/publish names its archives with: the first project file's, else 1.0.0.</summary>
    static string PublishedVersion()
    {
        // The project file wins over the shared properties because it is read first.
        // "<Version>1.2.0</Version>" gives "1.2.0". The element must stand on one line, and a
        // missing file throws instead of falling through.
        foreach (var project in (string[])["src/Tintwell/Tintwell.csproj", "Directory.Build.props"])
        {
            var match = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(Path.Combine(SourceTree.Require(), project)), "<Version>(.*)</Version>");
            if (match.Success) return match.Groups[1].Value;
        }
        return "1.0.0";
    }

    static (int ExitCode, string Output) Shell(string command, string folder, string destination)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add("-c");
        // The command is passed as one argument, so the shell does the splitting, quoting and
        // expansion of FLATPAK_DEST.
        start.ArgumentList.Add(command);
        start.Environment["FLATPAK_DEST"] = destination;
        using var process = Process.Start(start)!;
        // Both pipes must be emptied at the same time, or a command with much error output could
        // block and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }

}
