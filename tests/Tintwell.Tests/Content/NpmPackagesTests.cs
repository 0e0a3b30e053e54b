using System.Text.Json;
using Tintwell.Content.Setup;
using Tintwell.Platform;

namespace Tintwell.Tests.Content;

/// <summary>The npm step with a stand-in for npm: the locked install, and what it says when the registry never answers or npm fails.</summary>
public class NpmPackagesTests
{
    [Theory]
    [InlineData("sleep 60", "npm got no answer for 1 s while installing @fontsource")]
    [InlineData("echo 'npm error network ECONNREFUSED' >&2; exit 1", "npm could not install @fontsource")]
    public void A_silent_or_failing_npm_ends_the_step_with_one_line_naming_the_packages_and_what_works_offline(string behaviour, string said)
    {
        using var scratch = new ScratchFolder("npm");
        string npm = Path.Combine(scratch.Path, "fake-npm");
        ShellScript.Write(npm, behaviour + "\n");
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

    [Fact]
    public void The_lock_pins_every_package_of_the_manifest_at_its_version_with_a_hash_and_names_no_registry()
    {
        using var lockFile = JsonDocument.Parse(NpmPackages.Lock);
        var packages = lockFile.RootElement.GetProperty("packages");
        var root = packages.GetProperty("").GetProperty("dependencies").EnumerateObject().ToDictionary(d => d.Name, d => d.Value.GetString());

        Assert.Equal(NpmPackages.Wanted.OrderBy(p => p.Key), root.OrderBy(p => p.Key)!);
        foreach (var (name, version) in NpmPackages.Wanted)
        {
            var locked = packages.GetProperty("node_modules/" + name);
            Assert.Equal(version, locked.GetProperty("version").GetString());
            Assert.StartsWith("sha512-", locked.GetProperty("integrity").GetString());
            // npm fetches from whatever registry the machine is set up for.
            Assert.False(locked.TryGetProperty("resolved", out _), $"{name} is locked to a download address");
        }
    }

    [Fact]
    public void Npm_ci_installs_from_the_lock_and_the_installed_versions_are_used()
    {
        using var scratch = new ScratchFolder("npm");
        string npm = Path.Combine(scratch.Path, "fake-npm");
        // Stands in for npm ci: it insists on the lock next to the manifest, then unpacks each package.
        var script = new System.Text.StringBuilder("[ \"$1\" = ci ] && [ -f package.json ] && [ -f package-lock.json ] || exit 9\n");
        foreach (var (name, version) in NpmPackages.Wanted)
            script.Append($"mkdir -p 'node_modules/{name}' && echo '{{\"version\":\"{version}\"}}' > 'node_modules/{name}/package.json'\n");
        ShellScript.Write(npm, script.ToString());
        using var log = Log.Capture();

        var packages = NpmPackages.Ensure(scratch.Make("cache"), offline: false, retryNow: true, npm, TimeSpan.FromSeconds(10));

        Assert.NotNull(packages);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        foreach (var name in NpmPackages.Wanted.Keys) Assert.NotNull(packages.PackageFolder(name));
        Assert.Equal(NpmPackages.Lock, File.ReadAllText(Path.Combine(scratch.Path, "cache", "npm", "package-lock.json")));
        // Installed and matching: the next build does not run npm at all.
        Assert.NotNull(NpmPackages.Ensure(Path.Combine(scratch.Path, "cache"), offline: true, retryNow: false, "no-such-npm", TimeSpan.FromSeconds(1)));
    }
}
