using System.Text.Json;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>
/// data/subjects.json: for every category, the main subjects of its pages, why each belongs
/// there as a child would name it, and the pages that show it. The build checks it against the
/// catalogue, so a page cannot be added without saying what it shows and why it is in its category.
/// </summary>
public static class SubjectTable
{
    public const int MinPagesPerCategory = 32, MinSubjectsPerCategory = 24, MinPages = 320;

    public sealed record Subject(string Name, string Why, IReadOnlyList<string> Pages);

    /// <summary>Subjects by category, or null (with the reason) when the file cannot be read.</summary>
    public static Dictionary<string, List<Subject>>? Parse(string json, out string? fault)
    {
        fault = null;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var table = new Dictionary<string, List<Subject>>(StringComparer.Ordinal);
            foreach (var category in document.RootElement.GetProperty("categories").EnumerateObject())
                table[category.Name] = [.. category.Value.EnumerateArray().Select(s => new Subject(
                    s.GetProperty("subject").GetString() ?? "",
                    s.TryGetProperty("why", out var why) ? why.GetString() ?? "" : "",
                    [.. s.GetProperty("pages").EnumerateArray().Select(p => p.GetString() ?? "")]))];
            return table;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            fault = $"subjects.json: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// What is wrong between the table and the built catalogue: pages without a subject, listed
    /// pages that were not built, a page under two subjects, subjects without a reason, and
    /// categories with too few pages or subjects. Categories whose pages are missing are skipped.
    /// </summary>
    public static List<string> Check(Dictionary<string, List<Subject>> table, BuiltCatalogue catalogue)
    {
        var faults = new List<string>();
        int total = 0;
        foreach (var category in catalogue.Categories)
        {
            if (category.Missing != null) continue;
            total += category.Pages.Count;
            var subjects = table.GetValueOrDefault(category.Name) ?? [];
            var listed = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var subject in subjects)
            {
                if (subject.Why.Trim().Length == 0) faults.Add($"{category.Name}: \"{subject.Name}\" does not say why it belongs.");
                foreach (var page in subject.Pages)
                    if (!listed.TryAdd(page, subject.Name))
                        faults.Add($"{category.Name}: {page} is listed under \"{listed[page]}\" and \"{subject.Name}\".");
            }
            var built = category.Pages.Select(p => p.UniqueId).ToHashSet(StringComparer.Ordinal);
            foreach (var page in built.Where(p => !listed.ContainsKey(p)).Order(StringComparer.Ordinal))
                faults.Add($"{category.Name}: {page} has no subject in subjects.json.");
            foreach (var page in listed.Keys.Where(p => !built.Contains(p)).Order(StringComparer.Ordinal))
                faults.Add($"{category.Name}: {page} is in subjects.json but was not built.");
            int shown = subjects.Count(s => s.Pages.Any(built.Contains));
            if (category.Pages.Count < MinPagesPerCategory) faults.Add($"{category.Name}: {category.Pages.Count} pages, fewer than {MinPagesPerCategory}.");
            if (shown < MinSubjectsPerCategory) faults.Add($"{category.Name}: {shown} different subjects, fewer than {MinSubjectsPerCategory}.");
        }
        foreach (var name in table.Keys.Where(n => catalogue.Categories.All(c => c.Name != n)))
            faults.Add($"subjects.json: unknown category \"{name}\".");
        if (catalogue.Categories.All(c => c.Missing == null) && total < MinPages) faults.Add($"{total} pages in all, fewer than {MinPages}.");
        return faults;
    }
}
