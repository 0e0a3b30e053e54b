/*
 * Checks the catalogue and pictures that a build has left in the content folder at the repository
 * root. Both tests begin with Built, which finds the folder and parses catalogue.json; when it
 * gives null they write a line and return, so they pass without having checked anything. The first
 * test holds the recorded kind against the region count and re-reads the region maps of scenes.
 * The second hashes the outlines and compares them pair by pair. Read decodes the PNG behind a
 * resource name for both.
 */
using Tintwell.Content.Pages;
using Tintwell.Content.Pages.Checks;
using Tintwell.Pages;
using Tintwell.Platform.Storage;
using Xunit.Abstractions;

namespace Tintwell.Tests.Content;

/// <summary>The pages the README's commands built at the repository root, read back from their files, when there are any.</summary>
public sealed class BuiltPagesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Null when there is no source tree or no catalogue.json in it. The content path is returned
    /// too because the catalogue's resource names are relative to it.
    /// </summary>
    static (string Content, BuiltCatalogue Catalogue)? Built()
    {
        if (SourceTree.Root is not { } root) return null;
        string content = Path.Combine(root, "content"), file = Path.Combine(content, "pages", "catalogue.json");
        return File.Exists(file) ? (content, BuiltCatalogue.FromJson(File.ReadAllText(file))!) : null;
    }

    static Tintwell.Platform.Rendering.Image Read(string content, string resource) =>
        ImageCodec.Decode(File.ReadAllBytes(Path.Combine(content, resource + ".png")), resource)!;

    [Fact]
    public void Every_page_has_the_kind_its_regions_say_and_every_scene_a_sky_and_a_ground()
    {
        // The positional pattern does not match null, so past this block both variables are set.
        if (Built() is not var (content, catalogue))
        {
            output.WriteLine("Skipped: the content folder has not been built (run ./test or ./play first).");
            return;
        }
        foreach (var page in catalogue.Categories.SelectMany(c => c.Pages))
        {
            // A page of neither kind is left for the build's report; it must truly be neither.
            if (page.Kind == null)
            {
                output.WriteLine($"{page.UniqueId}: {page.Regions} regions, neither kind");
                Assert.Null(KindRanges.Of(page.Regions));
                Assert.False(page.Scene, page.UniqueId);
                continue;
            }
            // The blank page is exempt from the range of its kind.
            if (page.UniqueId == DrawnPages.BlankId) continue;
            var (min, max) = KindRanges.RangeOf(page.Kind!);
            Assert.True(page.Regions >= min && page.Regions <= max, $"{page.UniqueId}: {page.Kind} with {page.Regions} regions");
            if (!page.Scene) continue;
            var region = Read(content, page.Region);
            var labels = new int[region.Width * region.Height];
            // Packs a pixel into one label with red lowest and blue highest, ignoring alpha: red
            // 2, green 1, blue 0 gives 2 + 256 = 258.
            for (int i = 0; i < labels.Length; i++)
                labels[i] = region.Pixels[i * 4] | region.Pixels[i * 4 + 1] << 8 | region.Pixels[i * 4 + 2] << 16;
            Assert.True(SkyAndGround.Fault(labels, region.Width, region.Height) is null, $"{page.UniqueId}: {SkyAndGround.Fault(labels, region.Width, region.Height)}");
        }
    }

    [Fact]
    public void No_two_pages_of_a_category_have_outlines_that_look_alike()
    {
        if (Built() is not var (content, catalogue))
        {
            output.WriteLine("Skipped: the content folder has not been built (run ./test or ./play first).");
            return;
        }
        var alike = new List<string>();
        var closest = new List<(double, string)>();
        // Hashes are gathered afresh for each category, so pages of different categories are not
        // compared.
        foreach (var category in catalogue.Categories)
        {
            var hashes = category.Pages.Select(p =>
            {
                var outline = Read(content, p.Outline);
                var coverage = new byte[outline.Width * outline.Height];
                // Takes the alpha byte, so the line's colour has no influence on the hash.
                for (int i = 0; i < coverage.Length; i++) coverage[i] = outline.Pixels[i * 4 + 3];
                return (p.UniqueId, Hash: OutlineHash.Of(coverage, outline.Width, outline.Height));
            }).ToList();
            // Starting j after i visits each pair once and no page with itself: four pages give
            // six pairs.
            for (int i = 0; i < hashes.Count; i++)
                for (int j = i + 1; j < hashes.Count; j++)
                {
                    double similarity = hashes[i].Hash.Similarity(hashes[j].Hash);
                    closest.Add((similarity, $"{hashes[i].UniqueId} ~ {hashes[j].UniqueId}"));
                    if (similarity >= CatalogueChecks.NearDuplicate) alike.Add($"{hashes[i].UniqueId} ~ {hashes[j].UniqueId}: {similarity:0.000}");
                }
        }
        // Written before the assertion, so the five closest pairs show how near the threshold is
        // even when the test passes.
        foreach (var (similarity, pair) in closest.OrderByDescending(c => c.Item1).Take(5)) output.WriteLine($"{pair}: {similarity:0.000}");
        Assert.True(alike.Count == 0, string.Join("; ", alike));
    }
}
