using Tintwell.Pages;

namespace Tintwell.Content.Pages.Checks;

/// <summary>
/// Checks over each category's built pages together: how many are scenes, easy and detailed,
/// every kind within its region range, and no two pages whose outlines look alike.
/// </summary>
public static class CatalogueChecks
{
    /// <summary>
    /// Outlines sharing this share of their hash bits or more look alike. Measured on the 216
    /// built pages: pairs of different pages share 0.35–0.75, the same mammoth or T-rex beside
    /// another companion 0.81–0.83, and the police car and taxi (one car, one with a sign) 0.95
    /// while both stood alone; a test picture moved by 0.4 % of the page keeps 0.89.
    /// </summary>
    public const double NearDuplicate = 0.86;

    public sealed record Entry(BuiltPage Page, OutlineHash Hash);

    /// <summary>A line per category for the build's output, and every fault found.</summary>
    public sealed record Report(IReadOnlyList<string> Lines, IReadOnlyList<string> Problems, IReadOnlyList<string> Pairs);

    public static Report Run(IReadOnlyList<(string Category, IReadOnlyList<Entry> Pages)> categories)
    {
        var lines = new List<string>();
        var problems = new List<string>();
        var pairs = new List<string>();
        foreach (var (category, pages) in categories)
        {
            if (pages.Count == 0) continue;
            int scenes = pages.Count(p => p.Page.Scene), easy = pages.Count(p => p.Page.Kind == BuiltPage.Easy), detailed = pages.Count(p => p.Page.Kind == BuiltPage.Detailed);
            foreach (var entry in pages)
            {
                var page = entry.Page;
                if (page.Kind == null)
                    problems.Add($"{category}/{page.UniqueId}: {page.Regions} regions fit neither kind (easy {KindRanges.EasyMin}–{KindRanges.EasyMax}, detailed {KindRanges.DetailedMin}–{KindRanges.DetailedMax})");
                else if (page.UniqueId != DrawnPages.BlankId && KindRanges.RangeOf(page.Kind) is var (min, max) && page.Regions is var r && (r < min || r > max))
                    problems.Add($"{category}/{page.UniqueId}: {page.Kind} with {r} regions, outside {min}–{max}");
            }
            if (2 * scenes < pages.Count) problems.Add($"{category}: {scenes} of {pages.Count} pages are scenes, fewer than half");

            (double Similarity, string A, string B) closest = (-1, "", "");
            for (int i = 0; i < pages.Count; i++)
                for (int j = i + 1; j < pages.Count; j++)
                {
                    double similarity = pages[i].Hash.Similarity(pages[j].Hash);
                    pairs.Add($"{category}\t{pages[i].Page.UniqueId}\t{pages[j].Page.UniqueId}\t{similarity:0.000}");
                    if (similarity > closest.Similarity) closest = (similarity, pages[i].Page.UniqueId, pages[j].Page.UniqueId);
                    if (similarity >= NearDuplicate)
                        problems.Add($"{category}: {pages[i].Page.UniqueId} and {pages[j].Page.UniqueId} look alike (outline hashes {similarity:P0} the same)");
                }
            string pair = closest.Similarity < 0 ? "no pair" : $"closest {closest.A} ~ {closest.B} {closest.Similarity:0.00}";
            lines.Add($"{category}: {pages.Count} pages, {scenes} scenes, {easy} easy, {detailed} detailed; {pair}");
        }
        return new Report(lines, problems, pairs);
    }
}
