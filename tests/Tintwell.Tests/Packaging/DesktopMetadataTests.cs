/*
 * Checks the menu entry, the AppStream metainfo and the manual page by running external tools on
 * them and by comparing the ids they carry with AppIdentity.Id. The attribute settles at
 * construction whether a test can run, by asking Tool.OnPath, while Tool.Run starts a program and
 * hands back its exit code with both output streams joined. Tests that need a rendered file write
 * it to a scratch folder first. The manual test starts the Release build of the program, so that
 * build has to exist beforehand.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Tintwell.Platform;

namespace Tintwell.Tests.Packaging;

/// <summary>A fact that is skipped, with the reason, where the tool it checks with is not installed.</summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(string tool, string package)
    {
        // Skip stays null when the tool is found, and xUnit then runs the test as usual.
        if (!Tool.OnPath(tool)) Skip = $"{tool} is not installed (Debian package {package})";
    }
}

static class Tool
{
    /// <summary>
    /// An unset PATH becomes one empty entry, which is passed over, so the answer is false. Only
    /// the file's existence is tested, not its execute permission.
    /// </summary>
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir != "" && File.Exists(Path.Combine(dir, tool)));

    public static (int ExitCode, string Output) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading one
        // after the other could hang once the program fills the pipe nobody is reading.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}

/// <summary>
/// The menu entry, the AppStream data and the manual as the desktop's own tools read them, and the
/// one application id they all carry.
/// </summary>
public class DesktopMetadataTests
{
    static readonly string Repository = SourceTree.Require();
    static string Packaging(string file) => Path.Combine(Repository, "packaging", file);

    [NeedsToolFact("desktop-file-validate", "desktop-file-utils")]
    public void The_menu_entry_passes_desktop_file_validate_without_a_hint()
    {
        using var scratch = new ScratchFolder();
        // As the install writes it, with a program path that needs quoting.
        string entry = Path.Combine(scratch.Path, AppIdentity.Id + ".desktop");
        // The file keeps the .desktop ending because the validator also judges the file name.
        File.WriteAllText(entry, File.ReadAllText(Packaging(AppIdentity.Id + ".desktop.in")).Replace("@EXEC@", "\"/home/a b/.local/opt/tintwell/tintwell\""));

        var (code, output) = Tool.Run("desktop-file-validate", entry);

        Assert.True(code == 0, output);
        // Hints and warnings leave the exit code at zero, so only empty output shows that there
        // were none.
        Assert.Equal("", output.Trim());
    }

    [NeedsToolFact("appstreamcli", "appstream")]
    public void The_metainfo_passes_appstreamcli_validate()
    {
        var (code, output) = Tool.Run("appstreamcli", "validate", "--no-net", "--explain", Packaging(AppIdentity.Id + ".metainfo.xml"));

        Assert.True(code == 0, output);
        // The severity marks are searched for as well, so a warning fails the test whatever the
        // exit code says. Lines with milder marks pass.
        Assert.DoesNotContain("W: ", output);
        Assert.DoesNotContain("E: ", output);
    }

    /// <summary>
    /// A translation must have text after the equals sign. "Name[de]=" is 4 + 2 + 3 = 9 characters,
    /// the 3 being the brackets and the sign, so a line has to be longer than 9.
    /// </summary>
    [Fact]
    public void The_menu_entry_the_metainfo_and_the_window_share_one_id_and_the_entry_speaks_every_language()
    {
        var entry = File.ReadAllLines(Packaging(AppIdentity.Id + ".desktop.in"));
        // Single makes a missing or repeated key fail the test. With the equals sign in the
        // prefix, "Name" would not match "Name[de]=".
        string Value(string key) => entry.Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];
        var metainfo = XDocument.Load(Packaging(AppIdentity.Id + ".metainfo.xml")).Root!;

        Assert.Equal(AppIdentity.Id, metainfo.Element("id")!.Value);
        Assert.Equal(AppIdentity.Id + ".desktop", metainfo.Element("launchable")!.Value);
        Assert.Equal(AppIdentity.Id, Value("Icon"));
        Assert.Equal(AppIdentity.Id, Value("StartupWMClass"));
        Assert.Equal("Game;KidsGame;", Value("Categories"));
        // The game's languages, by the locale names desktop entries use.
        foreach (var locale in new[] { "de", "ru", "fr", "it", "es", "pt", "ja", "ko", "zh_CN", "zh_TW", "ar", "pl", "tr" })
            foreach (var key in new[] { "Name", "GenericName", "Comment" })
                Assert.Contains(entry, l => l.StartsWith($"{key}[{locale}]=", StringComparison.Ordinal) && l.Length > key.Length + locale.Length + 3);
    }

    [Fact]
    public void The_manual_has_every_option_of_the_help_text()
    {
        // The path names the configuration and the target framework, so a change to either in the
        // project must be made here too.
        string program = Path.Combine(Repository, "src/Tintwell/bin/Release/net10.0/tintwell");
        var (helpCode, help) = Tool.Run(program, "--help");
        Assert.Equal(0, helpCode);
        var (code, manual) = Tool.Run(Packaging("man-page"), program);
        Assert.True(code == 0, manual);

        // An option is the first word of a line indented by exactly two spaces, so "  --help
        // Shows this" gives "--help".
        var options = help.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]).ToList();
        // Without this, a changed help layout would leave the loop below with nothing to check and
        // the test would pass.
        Assert.NotEmpty(options);
        // The manual writes hyphens as roff escapes, so "--help" is looked for as "\fB\-\-help\fR"
        // at the start of a line.
        foreach (var option in options)
            Assert.Contains($"\n\\fB{option.Replace("-", "\\-")}\\fR", manual);
        if (Tool.OnPath("man"))
        {
            using var scratch = new ScratchFolder();
            string page = Path.Combine(scratch.Path, "tintwell.6");
            File.WriteAllText(page, manual);
            // Formatting warnings arrive on standard error, which Run appends to the page text.
            // The word "warning" in the manual itself would therefore fail the test too.
            var (shown, text) = Tool.Run("man", "--warnings", "-l", page);
            Assert.True(shown == 0, text);
            Assert.DoesNotContain("warning", text);
        }
    }

}
