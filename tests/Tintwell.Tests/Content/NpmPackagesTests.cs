using Tintwell.Content.Setup;
using Tintwell.Platform;

namespace Tintwell.Tests.Content;

/// <summary>The npm step with a stand-in for npm: what it says when the registry never answers or npm fails.</summary>
public class NpmPackagesTests
{
    [Theory]
    [InlineData("sleep 60", "npm got no answer for 1 s while installing @fontsource")]
    [InlineData("echo 'npm error network ECONNREFUSED' >&2; exit 1", "npm could not install @fontsource")]
    public void A_silent_or_failing_npm_ends_the_step_with_one_line_naming_the_packages_and_what_works_offline(string behaviour, string said)
    {
        using var scratch = new ScratchFolder("npm");
        string npm = Path.Combine(scratch.Path, "fake-npm");
        File.WriteAllText(npm, "#!/bin/sh\n" + behaviour + "\n");
        File.SetUnixFileMode(npm, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var log = Log.Capture();

        var packages = NpmPackages.Ensure(scratch.Make("cache"), offline: false, retryNow: true, npm, TimeSpan.FromSeconds(1));

        Assert.Null(packages);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(said, line.Message);
        Assert.Contains("openmoji@17.0.0", line.Message);
        Assert.Contains(NpmPackages.OfflineNote, line.Message);
        // The next start does not wait for npm again until the retry time or --force.
        Assert.Null(NpmPackages.Ensure(Path.Combine(scratch.Path, "cache"), offline: false, retryNow: false, npm, TimeSpan.FromSeconds(1)));
        Assert.True(log.Contains("not trying again yet", LogLevel.Warning));
    }
}
