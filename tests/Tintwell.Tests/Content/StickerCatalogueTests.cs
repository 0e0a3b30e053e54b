/*
 * Checks the sticker list against the installed picture package, and the built sticker files
 * against the list. Both tests find their folders from the repository root, and where the package
 * or the built files are absent they write a note and return, so they pass without those checks.
 * The list's size and the uniqueness of its hexcodes are checked in any case.
 */
using System.Text.Json;
using Tintwell.Content.Stickers;
using Tintwell.Platform.Storage;
using Xunit.Abstractions;

namespace Tintwell.Tests.Content;

public sealed class StickerCatalogueTests(ITestOutputHelper output)
{
    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds Tintwell.sln. It returns null
    /// when no parent does, which both callers treat like missing files.
    /// </summary>
    static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tintwell.sln"))) return dir.FullName;
        return null;
    }

    [Fact]
    public void At_least_sixty_different_stickers_come_from_the_packages_own_categories()
    {
        var hexcodes = StickerCatalogue.Groups.SelectMany(g => g.Stickers).Select(s => s.Hexcode).ToList();
        Assert.True(hexcodes.Count >= 60, $"{hexcodes.Count} stickers");
        Assert.Equal(hexcodes.Count, hexcodes.Distinct().Count());

        string? package = RepositoryRoot() is { } root ? Path.Combine(root, ".cache", "npm", "node_modules", "openmoji") : null;
        if (package == null || !File.Exists(Path.Combine(package, "data", "openmoji.json")))
        {
            output.WriteLine("Skipped the package check: the picture package is not installed (run ./play once).");
            return;
        }
        using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(package, "data", "openmoji.json")));
        // Maps each hexcode in the package to its group. Assigning through the indexer lets a
        // repeated hexcode overwrite the earlier one, where Add would throw.
        var groupOf = new Dictionary<string, string>();
        foreach (var entry in data.RootElement.EnumerateArray())
            groupOf[entry.GetProperty("hexcode").GetString()!] = entry.GetProperty("group").GetString()!;
        foreach (var (category, stickers) in StickerCatalogue.Groups)
            foreach (var (hexcode, name) in stickers)
            {
                Assert.True(groupOf.TryGetValue(hexcode, out var group), $"{name} ({hexcode}) is not in the package");
                Assert.Equal(category, group);
                Assert.True(File.Exists(Path.Combine(package, "color", "svg", hexcode + ".svg")), $"{name} has no colour picture");
            }
    }

    /// <summary>The stickers the README's commands built, when they have been built.</summary>
    [Fact]
    public void Built_stickers_are_pictures_on_a_transparent_square_in_carousel_order()
    {
        string? folder = RepositoryRoot() is { } root ? Path.Combine(root, "content", "stickers") : null;
        var files = folder != null && Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
        if (files.Length == 0)
        {
            output.WriteLine("Skipped: no stickers built (run ./test or ./play with the picture package).");
            return;
        }
        // Directory.GetFiles promises no order, so the names are sorted by character code, which
        // gives the same result under every culture.
        Array.Sort(files, StringComparer.Ordinal);
        var order = StickerCatalogue.Groups.Select(g => g.Category).ToList();
        int previous = 0;
        foreach (var file in files)
        {
            // The category is the second part of the file name between underscores. Its place in
            // the list may stay or grow from file to file: 0, 0, 1 passes, while 0, 1, 0 fails at
            // the third. An unknown category gives -1 and fails too, since previous starts at 0.
            int group = order.IndexOf(Path.GetFileNameWithoutExtension(file).Split('_')[1]);
            Assert.True(group >= previous, $"{Path.GetFileName(file)} is out of its category's place");
            previous = group;
        }
        var image = ImageCodec.Decode(File.ReadAllBytes(files[0]))!;
        Assert.Equal((256, 256), (image.Width, image.Height));
        // A clear corner and a solid centre, compared to two decimals, show a picture on a
        // transparent ground; only the first file is decoded.
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(1, image.GetPixel(128, 128).A, 2);
    }
}
