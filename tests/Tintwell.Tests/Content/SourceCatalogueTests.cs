/*
 * Feeds JSON page tables to SourceCatalogue.Parse and checks both what it returns and what it
 * logs. A faulty page costs only itself: it is left out with a log line and its neighbours still
 * load. Table and Page build the small inputs, and Log.Capture has to be started before Parse so
 * that its messages are collected. The last test reads the real pages.json from the test output
 * folder and counts it together with the pages in DrawnPages.
 */
using Tintwell.Content.Pages;
using Tintwell.Platform;

namespace Tintwell.Tests.Content;

public class SourceCatalogueTests
{
    /// <summary>
    /// The hexcodes that these tests treat as existing pictures; 1F4FF is absent, which makes it
    /// the unknown one in BadPages.
    /// </summary>
    static readonly IReadOnlySet<string> Known = new HashSet<string> { "1F436", "1F431", "1F996" };

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so the single braces stay as JSON.
    /// </summary>
    static string Table(string pages) => $$"""{ "categories": { "Animals": [ {{pages}} ] } }""";

    static string Page(string id, string hex = "1F436", string mode = "fills") =>
        $$"""{ "id": "{{id}}", "pictures": [ { "hex": "{{hex}}", "mode": "{{mode}}" } ] }""";

    [Fact]
    public void A_valid_page_is_read_with_its_pictures()
    {
        var pages = SourceCatalogue.Parse(Table(Page("animals_dog")), Known, new HashSet<string>());

        var page = Assert.Single(pages);
        Assert.Equal("animals_dog", page.UniqueId);
        Assert.Equal("Animals", page.Category);
        Assert.Equal(RegionMode.Fills, Assert.Single(page.Pictures).Mode);
    }

    public static TheoryData<string, string> BadPages => new()
    {
        { Page("animals_dog", hex: "1F4FF"), "unknown hexcode \"1F4FF\"" },
        { Page("animals_dog", hex: "../../etc"), "unknown hexcode" },
        { Page("animals_dog", mode: "crayon"), "needs a \"mode\"" },
        { Page("Animals Dog"), "the id must be" },
        { """{ "id": "animals_many", "pictures": [ {"hex":"1F436","mode":"fills"}, {"hex":"1F436","mode":"fills"}, {"hex":"1F436","mode":"fills"} ] }""", "one or two pictures" },
        { """{ "id": "animals_scaled", "pictures": [ {"hex":"1F436","mode":"fills","scale":9} ] }""", "line scale" },
    };

    [Theory]
    [MemberData(nameof(BadPages))]
    public void A_faulty_page_is_left_out_with_a_log_line_and_the_rest_still_loads(string badPage, string message)
    {
        using var log = Log.Capture();
        // The bad page comes first, so a parser that stopped at the first fault would return
        // nothing and fail the test.
        var pages = SourceCatalogue.Parse(Table(badPage + "," + Page("animals_cat", hex: "1F431")), Known, new HashSet<string>());

        Assert.Equal("animals_cat", Assert.Single(pages).UniqueId);
        Assert.True(log.Contains(message, LogLevel.Error), string.Join("\n", log.Messages));
    }

    [Fact]
    public void A_duplicate_UniqueId_is_rejected_also_against_ids_used_elsewhere()
    {
        using var log = Log.Capture();
        var taken = new HashSet<string> { "drawing_stars" };
        // Three entries give one page: the first animals_dog is accepted, the second repeats its
        // id within the table, and drawing_stars is already in taken. That makes the two log
        // entries counted below.
        var pages = SourceCatalogue.Parse(Table(Page("animals_dog") + "," + Page("animals_dog", hex: "1F431") + "," + Page("drawing_stars")), Known, taken);

        var page = Assert.Single(pages);
        // Both dog entries have the same id, so the hexcode shows which of them was kept: the
        // first.
        Assert.Equal("1F436", page.Pictures[0].Hexcode);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("already used", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unknown_categories_are_reported()
    {
        using var log = Log.Capture();
        var pages = SourceCatalogue.Parse("""{ "categories": { "Spaceships": [] } }""", Known, new HashSet<string>());
        Assert.Empty(pages);
        Assert.True(log.Contains("unknown category \"Spaceships\""));
    }

    [Fact]
    public void The_page_table_in_the_repository_reads_without_faults()
    {
        using var log = Log.Capture();
        string file = Path.Combine(AppContext.BaseDirectory, "data", "pages.json");
        // The drawn pages' ids go in as taken, so a table entry that reuses one of them is logged
        // as an error and fails the test.
        var taken = DrawnPages.All.Select(p => p.UniqueId).ToHashSet();
        var pages = SourceCatalogue.Parse(File.ReadAllText(file), knownHexcodes: null, taken);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        foreach (var category in SourceCatalogue.Categories.Where(c => c != "Drawing"))
        {
            var own = pages.Where(p => p.Category == category).ToList();
            // Drawn pages count towards the category's total, and each counts as a subject of its
            // own below. For example, 15 table pages with 8 different first pictures plus 6 drawn
            // pages give 21 pages and 14 subjects, which passes both limits.
            int drawn = DrawnPages.All.Count(p => p.Category == category);
            // A few more than the 20 each category shows, so a page failing its checks leaves enough.
            Assert.True(own.Count + drawn >= 21, $"{category} has {own.Count + drawn} pages");
            // Only a page's first picture counts as its subject; a second picture adds nothing.
            int subjects = own.Select(p => p.Pictures[0].Hexcode).Distinct().Count() + drawn;
            Assert.True(subjects >= 12, $"{category} has {subjects} different main pictures");
        }
    }
}
