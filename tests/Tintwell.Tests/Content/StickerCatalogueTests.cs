/*
 * Checks the sticker list at two stages: the catalogue in code against the installed picture
 * package, and the built PNG files against the catalogue. Both find their folders through
 * SourceTree.Root and depend on things that may be absent. Without the package the first test
 * still checks the catalogue itself, and the second is skipped when no stickers have been built.
 */
using System.Text.Json;
using Tintwell.Content.Stickers;
using Tintwell.Platform.Storage;
using Xunit.Abstractions;

namespace Tintwell.Tests.Content;

public sealed class StickerCatalogueTests(ITestOutputHelper output)
{
    [Fact]
    public void At_least_three_hundred_different_stickers_in_twelve_groups_come_from_the_package()
    {
        var hexcodes = StickerCatalogue.Groups.SelectMany(g => g.Stickers).Select(s => s.Hexcode).ToList();
        Assert.True(hexcodes.Count >= 300, $"{hexcodes.Count} stickers");
        // A hexcode may appear once in the whole catalogue, not just once in its group.
        Assert.Equal(hexcodes.Count, hexcodes.Distinct().Count());
        var groups = StickerCatalogue.Groups.Select(g => g.Group).ToList();
        Assert.True(groups.Count >= 12, $"{groups.Count} groups");
        Assert.Equal(groups.Count, groups.Distinct().Count());
        // The built file names are split at underscores to find the group, so an underscore within
        // a group name would cut it short.
        Assert.All(groups, g => Assert.DoesNotContain('_', g));
        Assert.True(StickerCatalogue.Groups.Select(g => g.Sound).Distinct().Count() >= 6, "fewer than six placing sounds");

        string? package = SourceTree.Root is { } root ? Path.Combine(root, ".cache", "npm", "node_modules", "openmoji") : null;
        if (package == null || !File.Exists(Path.Combine(package, "data", "openmoji.json")))
        {
            // Returning here makes the test pass with a note rather than count as skipped, since
            // the catalogue checks above have already run.
            output.WriteLine("Skipped the package check: the picture package is not installed (run ./play once).");
            return;
        }
        using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(package, "data", "openmoji.json")));
        var known = new HashSet<string>();
        // Entries whose skintone is a number are skin tone variants and are left out, so a sticker
        // that names one fails the check below.
        foreach (var entry in data.RootElement.EnumerateArray())
            if (entry.GetProperty("skintone").ValueKind != JsonValueKind.Number) known.Add(entry.GetProperty("hexcode").GetString()!);
        foreach (var (_, _, stickers) in StickerCatalogue.Groups)
            foreach (var (hexcode, name) in stickers)
            {
                Assert.True(known.Contains(hexcode), $"{name} ({hexcode}) is not one of the package's pictures in their own colours");
                Assert.True(File.Exists(Path.Combine(package, "color", "svg", hexcode + ".svg")), $"{name} has no colour picture");
            }
    }

    /// <summary>The stickers the README's commands built, when they have been built.</summary>
    [SkippableFact]
    public void Built_stickers_are_three_hundred_pictures_in_tray_order_with_group_sounds_and_credits()
    {
        string? content = SourceTree.Root is { } root ? Path.Combine(root, "content") : null;
        string? folder = content != null ? Path.Combine(content, "stickers") : null;
        var files = folder != null && Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
        Skip.If(files.Length == 0, "no stickers built (run ./test or ./play with the picture package)");
        // Directory.GetFiles promises no order, so the files are sorted by ordinal name, and the
        // loop below expects that order to follow the catalogue's groups.
        Array.Sort(files, StringComparer.Ordinal);
        Assert.True(files.Length >= 300, $"{files.Length} stickers built");
        var order = StickerCatalogue.Groups.Select(g => g.Group).ToList();
        int previous = 0;
        var seen = new HashSet<string>();
        foreach (var file in files)
        {
            // The group is the second part of the file name, between the first and second
            // underscore.
            string group = Path.GetFileNameWithoutExtension(file).Split('_')[1];
            // A group that the catalogue lacks gives -1, which is below the starting value 0 and
            // so fails as out of place. Equal places are allowed, because many files share a
            // group: 0, 0, 1, 2 passes and 0, 2, 1 fails.
            int place = order.IndexOf(group);
            Assert.True(place >= previous, $"{Path.GetFileName(file)} is out of its group's place");
            previous = place;
            seen.Add(group);
        }
        Assert.True(seen.Count >= 12, $"{seen.Count} groups built");
        var image = ImageCodec.Decode(File.ReadAllBytes(files[0]))!;
        Assert.Equal((256, 256), (image.Width, image.Height));
        // The corner must be fully transparent and the centre opaque to two decimals, so the
        // picture stands on a clear background.
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(1, image.GetPixel(128, 128).A, 2);

        // Only groups that have built files are looked up, so extra entries in the sounds file do
        // no harm.
        var sounds = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder!, StickerStep.SoundsFile)))!;
        Assert.All(seen, group => Assert.True(sounds.ContainsKey(group), $"the group {group} has no placing sound"));

        string credits = File.ReadAllText(Path.Combine(content!, "credits", "CREDITS.txt"));
        Assert.Contains("OpenMoji", credits);
        Assert.Contains("stickers", credits);
    }
}
