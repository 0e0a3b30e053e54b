/*
 * Runs the content build into a temporary folder and checks a catalogue already built at the
 * repository root. The first test calls ContentBuild.Run offline with an empty cache, then reads
 * the result back from disk: exit code, catalogue, files and the logged warning. The second builds
 * nothing; it reads the existing catalogue.json and is reported as skipped when there is none.
 */
using Tintwell.Content;
using Tintwell.Pages;
using Tintwell.Platform;

namespace Tintwell.Tests.Content;

public sealed class ContentBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and Dispose removes it
    /// afterwards.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("tintwell-content-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Without_the_art_package_the_build_still_makes_the_Drawing_pages_and_assets_and_succeeds()
    {
        string outFolder = Path.Combine(root, "content");
        // Capturing has to start before the build runs, or the warning checked at the end would be
        // missed.
        using var log = Log.Capture();

        // The cache folder does not exist yet and --offline is set, so no earlier download can
        // supply the art package.
        int exit = ContentBuild.Run(["--out", outFolder, "--cache", Path.Combine(root, "cache"), "--offline"]);

        Assert.Equal(0, exit);
        var catalogue = BuiltCatalogue.FromJson(File.ReadAllText(Path.Combine(outFolder, "pages", "catalogue.json")))!;
        var drawing = catalogue.Find("Drawing")!;
        Assert.NotEmpty(drawing.Pages);
        Assert.Null(drawing.Missing);
        foreach (var page in drawing.Pages)
            foreach (var resource in new[] { page.Outline, page.Region, page.Icon })
                Assert.True(File.Exists(Path.Combine(outFolder, resource + ".png")), resource);
        // A category without its art stays in the catalogue with no pages, and Missing holds the
        // reason; for a category that was made, Missing is null.
        var animals = catalogue.Find("Animals")!;
        Assert.Empty(animals.Pages);
        Assert.Contains("missing", animals.Missing);
        foreach (var file in new[] { "sounds/click.wav", "sounds/music_loop.wav", "logo/frame_080.png", "brushes/tips/pencil.png", "categories/drawing.png", "credits/CREDITS.txt" })
            Assert.True(File.Exists(Path.Combine(outFolder, file)), file);
        Assert.True(log.Contains("only the Drawing pages exist", LogLevel.Warning));
    }

    /// <summary>The catalogue the README's commands built at the repository root, when there is one.</summary>
    [SkippableFact]
    public void The_built_catalogue_lists_existing_pictures_under_unique_ids()
    {
        string? file = SourceTree.Root is { } tree ? Path.Combine(tree, "content", "pages", "catalogue.json") : null;
        Skip.If(file == null || !File.Exists(file), "the content folder has not been built (run ./test or ./play first)");
        // Two steps up from the file: content/pages/catalogue.json to content/pages to content,
        // the folder that resource names start from.
        string content = Path.GetDirectoryName(Path.GetDirectoryName(file))!;
        var catalogue = BuiltCatalogue.FromJson(File.ReadAllText(file))!;

        // Compares the names in sequence, so a changed category order fails as well as a missing
        // category.
        Assert.Equal(Tintwell.Content.Pages.SourceCatalogue.Categories, catalogue.Categories.Select(c => c.Name));
        // Ids are collected across the categories, so the same id in two of them is also a
        // duplicate.
        var ids = catalogue.Categories.SelectMany(c => c.Pages).Select(p => p.UniqueId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        foreach (var category in catalogue.Categories)
        {
            // Fewer than 20 pages is accepted only when the category states what is missing.
            Assert.True(category.Missing != null || category.Pages.Count >= 20, $"{category.Name}: {category.Pages.Count} pages");
            if (category.Name == "Drawing") Assert.Contains(category.Pages, p => p.UniqueId == Tintwell.Content.Pages.DrawnPages.BlankId);
            foreach (var page in category.Pages)
            {
                Assert.True(File.Exists(Path.Combine(content, page.Outline + ".png")), page.Outline);
                Assert.True(File.Exists(Path.Combine(content, page.Region + ".png")), page.Region);
                if (page.UniqueId == Tintwell.Content.Pages.DrawnPages.BlankId) Assert.Equal(1, page.Regions);
                else Assert.True(page.Regions is >= 4 and <= 60, $"{page.UniqueId} has {page.Regions} regions");
            }
        }
    }
}
