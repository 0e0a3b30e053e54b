/*
 * Checks the notices file against the packages restored for the game, and the licence files beside
 * the built program against the repository's own. BundledPackages reads the restore's
 * project.assets.json and hands the summary test one row of name and version per package. A
 * restore and a Release build must have run first, since the tests read their output from disk.
 */
using System.Text.Json;

namespace Tintwell.Tests.Packaging;

/// <summary>
/// THIRD-PARTY-NOTICES names every package the game is built with, at the version restored, and
/// travels beside the program with our LICENSE.
/// </summary>
public class NoticesTests
{
    static readonly string Repository = SourceTree.Require();

    public static TheoryData<string, string> BundledPackages()
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository, "src/Tintwell/obj/project.assets.json")));
        var packages = new TheoryData<string, string>();
        foreach (var target in assets.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
                if (library.Value.GetProperty("type").GetString() == "package")
                {
                    var (name, version) = (library.Name.Split('/')[0], library.Name.Split('/')[1]);
                    // A native-assets package is its library's build for one system.
                    int natives = name.IndexOf(".NativeAssets", StringComparison.Ordinal);
                    // "SkiaSharp.NativeAssets.Linux" becomes "SkiaSharp", the name the notices are
                    // searched for.
                    if (natives > 0) name = name[..natives];
                    // The first version met for a name is the one tested: the same package under
                    // another target adds no second row.
                    if (!packages.Any(row => (string)row[0] == name)) packages.Add(name, version);
                }
        return packages;
    }

    [Theory]
    [MemberData(nameof(BundledPackages))]
    public void Every_bundled_package_is_named_with_its_version_in_the_summary(string package, string version)
    {
        string notices = File.ReadAllText(Path.Combine(Repository, "THIRD-PARTY-NOTICES"));
        // Cut before the full texts, so that a mention down there cannot pass for a summary entry.
        string summary = notices[..notices.IndexOf("Full texts", StringComparison.Ordinal)];

        Assert.Contains($"{package} {version}", summary);
        // And its licence text has a section of its own.
        var lines = notices.Split('\n');
        // Skip(1) shifts the index by one, so lines[i] is the line just before line: a heading is
        // text directly under a rule of equals signs.
        var headings = lines.Skip(1).Where((line, i) => lines[i].StartsWith("=====", StringComparison.Ordinal) && !line.StartsWith("=====", StringComparison.Ordinal));
        Assert.Contains(headings, h => h.Contains($"{package} {version}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("LICENSE")]
    [InlineData("THIRD-PARTY-NOTICES")]
    public void The_licences_are_beside_the_built_program(string file)
    {
        string program = Path.Combine(Repository, "src/Tintwell/bin/Release/net10.0");
        Assert.True(File.Exists(Path.Combine(program, "tintwell")));
        Assert.Equal(File.ReadAllText(Path.Combine(Repository, file)), File.ReadAllText(Path.Combine(program, file)));
    }

}
