/*
 * Checks subjects.json, the table that says what each built page shows and why it belongs in its
 * category. Small tables go through SubjectTable.Parse and then SubjectTable.Check against a
 * made-up catalogue, and each fault is recognised by a fragment of its message. The last two tests
 * use the repository's own files: one compares the table with the built catalogue, the other
 * compares docs/pages.md with the table. They are skipped when the files they need cannot be
 * there.
 */
using Tintwell.Content.Pages;
using Tintwell.Pages;
using Xunit.Abstractions;

namespace Tintwell.Tests.Content;

public sealed class SubjectTableTests(ITestOutputHelper output)
{
    /// <summary>
    /// The id varies and the other values are the same for each page, so a fault can be traced to
    /// the id alone.
    /// </summary>
    static BuiltPage Page(string id) => new(id, id, "o", "r", null, "i", 2048, 1024, 440, 330, 6);

    /// <summary>Robots built with three pages; the other categories' art is missing.</summary>
    static BuiltCatalogue Catalogue(string? robotsMissing = null) => new(1,
    [
        new("Animals", [], "not installed"),
        new("Robots", robotsMissing == null ? [Page("robots_a"), Page("robots_b"), Page("robots_c")] : [], robotsMissing),
    ]);

    static string Table(string robots) => $$"""{ "categories": { "Robots": [ {{robots}} ] } }""";

    /// <summary>
    /// A, B and C together list each of the three robot pages exactly once. The fault cases leave
    /// one out, add one more or replace one.
    /// </summary>
    const string A = """{"subject": "robot", "why": "a robot", "pages": ["robots_a"]}""";
    const string B = """{"subject": "robot dog", "why": "a robot pet", "pages": ["robots_b"]}""";
    const string C = """{"subject": "rover", "why": "it explores planets", "pages": ["robots_c"]}""";

    /// <summary>
    /// The last two cases share one table, because a single check can return several faults: three
    /// pages are both too few pages and too few subjects.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { $"{A}, {B}", "robots_c has no subject in subjects.json" },
        { $"{A}, {B}, {C}, " + """{"subject": "drone", "why": "it flies", "pages": ["robots_d"]}""", "robots_d is in subjects.json but was not built" },
        { $"{A}, {B}, {C}, " + """{"subject": "robot again", "why": "twice", "pages": ["robots_a"]}""", "robots_a is listed under \"robot\" and \"robot again\"" },
        { $"{A}, {B}, " + """{"subject": "rover", "why": " ", "pages": ["robots_c"]}""", "\"rover\" does not say why it belongs" },
        { $"{A}, {B}, {C}", "Robots: 3 pages, fewer than 32" },
        { $"{A}, {B}, {C}", "Robots: 3 different subjects, fewer than 24" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_table_that_does_not_match_the_built_pages_is_reported(string robots, string fault)
    {
        var table = SubjectTable.Parse(Table(robots), out _)!;
        // Looks for the expected fault among all those returned, since these small tables also
        // fall short of the minimum numbers.
        Assert.Contains(SubjectTable.Check(table, Catalogue()), f => f.Contains(fault));
    }

    [Fact]
    public void A_complete_table_has_no_fault_about_its_pages_and_a_missing_category_is_not_checked()
    {
        var table = SubjectTable.Parse(Table($"{A}, {B}, {C}"), out _)!;
        // The table is complete but small, so faults about 32 pages and 24 subjects still come
        // back. Only faults that name a page id or a missing reason are ruled out; the match is
        // case-sensitive, so "Robots: 3 pages" does not count as robots_.
        Assert.DoesNotContain(SubjectTable.Check(table, Catalogue()), f => f.Contains("robots_") || f.Contains("why"));
        // Here both categories are marked missing and have no pages, so not even the three listed
        // robot pages may be reported as not built.
        Assert.Empty(SubjectTable.Check(table, Catalogue(robotsMissing: "not installed")));
    }

    [Fact]
    public void An_unreadable_table_says_why()
    {
        // The entry has a number where the reason should be text, and names neither a subject nor
        // pages. Parse must answer with null and a reason, not with an exception.
        Assert.Null(SubjectTable.Parse("{ \"categories\": { \"Robots\": [ { \"why\": 1 } ] } }", out string? fault));
        Assert.NotNull(fault);
    }

    /// <summary>
    /// The repository's table and the catalogue built from it: every built page has its subject,
    /// every listed page was built, each category has at least 32 pages of at least 24 subjects,
    /// 320 in all.
    /// </summary>
    [SkippableFact]
    public void The_repository_table_matches_the_built_catalogue()
    {
        string? root = SourceTree.Root;
        Skip.If(root == null, "not run from the repository");
        string catalogueFile = Path.Combine(root!, "content", "pages", "catalogue.json");
        Skip.If(!File.Exists(catalogueFile), "the content folder has not been built (run ./play --version first)");
        var catalogue = BuiltCatalogue.FromJson(File.ReadAllText(catalogueFile))!;
        // One missing category is enough to skip the test, because the total below only makes
        // sense for a full build.
        Skip.If(catalogue.Categories.Any(c => c.Missing != null), "the art package was not installed when the content was built");

        var table = SubjectTable.Parse(File.ReadAllText(Path.Combine(root!, "tools", "Tintwell.Content", "data", "subjects.json")), out string? fault);
        Assert.True(table != null, fault);
        var faults = SubjectTable.Check(table!, catalogue);
        // Writes out every fault before the assertion, so that one run shows all there is to mend.
        foreach (var line in faults) output.WriteLine(line);
        Assert.Empty(faults);
        // Check looks at the categories one by one; this adds the total over the whole catalogue.
        Assert.True(catalogue.Categories.Sum(c => c.Pages.Count) >= SubjectTable.MinPages);
    }

    /// <summary>The readable copy in docs/pages.md says what the table says: each subject's row, its reason and its pages.</summary>
    [SkippableFact]
    public void The_pages_document_follows_the_table()
    {
        Skip.If(SourceTree.Root == null, "not run from the repository");
        var table = SubjectTable.Parse(File.ReadAllText(Path.Combine(SourceTree.Root!, "tools", "Tintwell.Content", "data", "subjects.json")), out string? fault);
        Assert.True(table != null, fault);
        // Pages drawn by our own code are marked so in the document.
        var rows = File.ReadAllLines(Path.Combine(SourceTree.Root!, "docs", "pages.md")).Where(l => l.StartsWith("| ", StringComparison.Ordinal))
            .Select(l => l.Replace("| *drawn* ", "| ", StringComparison.Ordinal)).ToHashSet();
        // Builds the exact row expected for each subject, with its name, its reason and its page
        // ids in table order, so a changed space or a different order counts as missing. The
        // comparison runs one way: a row in the document that the table lacks is not reported.
        var missing = table!.Values.SelectMany(subjects => subjects)
            .Select(s => $"| {s.Name} | {s.Why} | {string.Join(", ", s.Pages.Select(p => $"`{p}`"))} |")
            .Where(row => !rows.Contains(row)).ToList();
        Assert.True(missing.Count == 0, "docs/pages.md lacks or differs in:\n" + string.Join("\n", missing));
    }
}
