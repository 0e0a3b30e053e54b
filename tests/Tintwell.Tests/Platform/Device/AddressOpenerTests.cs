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
    public void Https_and_mail_addresses_go_to_the_opener_as_one_argument_without_a_shell(string address, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new AddressOpener(RuntimePlatformKind.LinuxDesktop, s => { started.Add(s); return true; });

        Assert.True(opener.Open(address));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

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
    public void Anything_else_is_refused_and_logged(string? address)
    {
        bool launched = false;
        var opener = new AddressOpener(RuntimePlatformKind.LinuxDesktop, _ => launched = true);
        using var log = Log.Capture();

        Assert.False(opener.Open(address));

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
