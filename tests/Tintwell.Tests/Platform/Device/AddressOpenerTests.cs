/*
 * Checks which addresses and folders AddressOpener hands to the desktop's opener command, and what
 * it answers. The first class passes in a launch function, so no process starts and the prepared
 * ProcessStartInfo can be inspected. The second runs a real script in a temporary folder that
 * writes down its arguments and exits with a chosen code. In both, a refusal or failure shows as a
 * false result plus a logged warning.
 */
using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Device;

namespace Tintwell.Tests.Platform.Device;

public class AddressOpenerTests
{
    [Theory]
    [InlineData("https://tintwell.example/privacy", "https://tintwell.example/privacy")]
    [InlineData("https://tintwell.example/a b", "https://tintwell.example/a%20b")]
    [InlineData("mailto:hello@tintwell.example?subject=Hi", "mailto:hello@tintwell.example?subject=Hi")]
    public async Task Https_and_mail_addresses_go_to_the_opener_as_one_argument_without_a_shell(string address, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new AddressOpener(RuntimePlatformKind.LinuxDesktop, s => { started.Add(s); return true; });

        Assert.True(await opener.Open(address));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The whole address is a single list entry, with a space already turned into %20, so it
        // cannot split into several arguments.
        Assert.Equal([passed], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// The cases cover other schemes, a missing scheme, text that looks like an option, a leading
    /// space, an embedded line break, a mail address without a recipient, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("http://tintwell.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("tintwell.example")]
    [InlineData("--help")]
    [InlineData(" https://tintwell.example")]
    [InlineData("https://tintwell.example\n--new-window")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData(null)]
    public async Task Anything_else_is_refused_and_logged(string? address)
    {
        bool launched = false;
        // The assignment also yields true, so this launcher would report success. A false answer
        // from Open can therefore only come from a refusal before launching.
        var opener = new AddressOpener(RuntimePlatformKind.LinuxDesktop, _ => launched = true);
        using var log = Log.Capture();

        Assert.False(await opener.Open(address));

        Assert.False(launched);
        Assert.True(log.Contains("Refused to open", LogLevel.Warning));
    }

    [Theory]
    [InlineData(RuntimePlatformKind.LinuxDesktop, "xdg-open")]
    [InlineData(RuntimePlatformKind.MacDesktop, "open")]
    [InlineData(RuntimePlatformKind.WindowsDesktop, "explorer.exe")]
    public void Each_desktop_has_its_own_opener(RuntimePlatformKind platform, string command) =>
        Assert.Equal(command, AddressOpener.OpenerCommand(platform));
}

/// <summary>The real launcher against a stand-in opener script that records its arguments and exits as told.</summary>
public class AddressOpenerOutcomeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder,
    /// and Dispose deletes it afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-opener-").FullName;

    /// <summary>
    /// Writes the script and returns the path to start it by. It records its arguments in the file
    /// "args", which Arguments reads back.
    /// </summary>
    string FakeOpener(int exitCode)
    {
        return ShellScript.Write(Path.Combine(folder, "opener"), ShellScript.RecordArguments($"{folder}/args") + $"exit {exitCode}\n");
    }

    /// <summary>
    /// An empty result means the opener never ran, as no file was written.
    /// </summary>
    string[] Arguments() => File.Exists(Path.Combine(folder, "args")) ? File.ReadAllLines(Path.Combine(folder, "args")) : [];

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public async Task The_answer_is_the_openers_own(int exitCode, bool opened)
    {
        var opener = new AddressOpener(FakeOpener(exitCode));
        using var log = Log.Capture();
        Assert.Equal(opened, await opener.Open("https://tintwell.example/a b?c=$(touch x)"));
        // The $(...) arrives as plain text with its space encoded; a shell in between would have
        // run it as a command.
        Assert.Equal(["https://tintwell.example/a%20b?c=$(touch%20x)"], Arguments());
        Assert.Equal(!opened, log.Contains("exit code 3", LogLevel.Warning));
    }

    [Fact]
    public async Task A_missing_opener_is_a_failure_not_a_crash()
    {
        // Nothing exists at this path, so starting the process fails; Open has to turn that into
        // false and a warning.
        var opener = new AddressOpener(Path.Combine(folder, "no-such-opener"));
        using var log = Log.Capture();
        Assert.False(await opener.Open("https://tintwell.example/"));
        Assert.True(log.Contains("Could not open", LogLevel.Warning));
    }

    [Fact]
    public async Task Only_existing_absolute_folders_are_shown()
    {
        var opener = new AddressOpener(FakeOpener(0));
        using var log = Log.Capture();
        Assert.True(await opener.OpenFolder(folder));
        Assert.False(await opener.OpenFolder("relative/folder"));
        Assert.False(await opener.OpenFolder(Path.Combine(folder, "missing")));
        Assert.False(await opener.OpenFolder("--help"));
        // Had one of the three refused folders reached the script, its recorded arguments would
        // differ from this single entry.
        Assert.Equal([folder], Arguments());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
