/*
 * Builds pages in passes, where a later pass may replace what an earlier one kept. The first pass
 * builds each page as a scene or alone, the second adds scenes to categories with too few, the
 * third turns easy pages into detailed scenes and the fourth takes some back to easy pages. Run's
 * local function Keep writes a page that passes and records it in dictionaries keyed by page id,
 * and each pass counts what these hold, so the order of passes matters. The catalogue, contact
 * sheets and tables are written last, from the final records.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Tintwell.Content.Pages.Checks;
using Tintwell.Content.Pages.Scenes;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Pages;

/// <summary>Builds every page (drawn and from the art package) in parallel, the catalogue and the contact sheets.</summary>
public static class PageStep
{
    /// <summary>The catalogue, and every page left out with the reason.</summary>
    public sealed record Result(BuiltCatalogue Catalogue, IReadOnlyList<string> LeftOut, CatalogueChecks.Report Checks, IReadOnlyList<string> Notes);

    /// <summary>
    /// The last kept build of a page; Order fixes its place within its category, whichever worker
    /// finishes first.
    /// </summary>
    sealed record Done(string Category, int Order, BuiltPage Page, Image Thumb, OutlineHash Hash);

    /// <summary>A page to build, alone or as a scene.</summary>
    sealed record Unit(string Category, string Id, string Name, int Order, bool Blank, Func<Attempt> Plain, Func<int, bool, Attempt> Scene);

    /// <summary>What a page built alone came to.</summary>
    sealed record Built(int Regions, string? Kind, bool Leaks);

    /// <summary>Detailed and easy pages each category should have at least.</summary>
    const int DetailedWanted = 10, EasyWanted = 10;

    /// <summary>
    /// The pages file is read only when there is an art folder; with a null folder just the drawn
    /// pages are built, and the other categories carry a message instead.
    /// </summary>
    public static Result Run(string outFolder, string? openMojiFolder, string pagesJson, SKTypeface? labelFont)
    {
        // Results are keyed by id alone, without the category, so an art page must not share an id
        // with a drawn one; the parser is given the ids already in use.
        var taken = new HashSet<string>(DrawnPages.All.Select(p => p.UniqueId), StringComparer.Ordinal);
        List<PageSource> artPages = [];
        string? missing = null;
        if (openMojiFolder == null)
            missing = "The art package is not installed, so this category's pages are missing. Run the content tool again with npm available.";
        else
            artPages = SourceCatalogue.Parse(File.ReadAllText(pagesJson), KnownHexcodes(openMojiFolder), taken);

        // Workers write these concurrently. The dictionaries keep the last build for each id; the
        // bags have no dependable order, so they are sorted before they are returned.
        var done = new ConcurrentDictionary<string, Done>();
        var leftOut = new ConcurrentBag<string>();
        var measures = new ConcurrentDictionary<string, string>();
        var notes = new ConcurrentBag<string>();
        var plainKinds = new ConcurrentDictionary<string, Built>();
        var units = new List<Unit>();
        for (int i = 0; i < DrawnPages.All.Count; i++)
        {
            // A local per turn, because the two lambdas run after the loop has ended and would
            // otherwise share one changing index.
            var page = DrawnPages.All[i];
            units.Add(new Unit(page.Category, page.UniqueId, page.Name, i, page.UniqueId == DrawnPages.BlankId, () =>
            {
                var attempt = PageAttempts.DrawnPlain(page);
                // A wrong count is only logged here; whether the page is kept depends on its
                // fault, tested in Keep.
                if (attempt.Map.RegionCount != page.ExpectedRegions)
                    Log.Warning($"Drawn page {page.UniqueId} has {attempt.Map.RegionCount} regions, built to have {page.ExpectedRegions}.");
                return attempt;
            }, (variant, detailed) => PageAttempts.DrawnScene(page, variant, detailed)));
        }
        string colourSvgs = openMojiFolder == null ? "" : Path.Combine(openMojiFolder, "color", "svg");
        for (int i = 0; i < artPages.Count; i++)
        {
            var page = artPages[i];
            // Art pages are numbered from 100, so the third gets 102. The number sorts the page
            // and is also passed to its thumbnail.
            units.Add(new Unit(page.Category, page.UniqueId, page.Name, 100 + i, false,
                () => PageAttempts.ArtPlain(page, colourSvgs), (variant, detailed) => PageAttempts.ArtScene(page, colourSvgs, variant, detailed)));
        }

        // Writes what passed; a scene written later replaces the page built alone.
        bool Keep(Unit unit, Func<Attempt> make, bool scene)
        {
            Attempt attempt;
            try
            {
                attempt = make();
            }
            catch (Exception e) when (e is IOException or System.Xml.XmlException or ArgumentException)
            {
                // Only a page built alone is reported as left out; when a scene cannot be drawn,
                // the page alone is tried next or an earlier build still stands.
                if (!scene) leftOut.Add($"{unit.Category}/{unit.Id}: could not be drawn: {e.Message}");
                return false;
            }
            // A failed scene returns before any record or picture is touched, so whatever was kept
            // for this id stays valid.
            if (scene && attempt.Fault != null)
            {
                notes.Add($"{unit.Category}/{unit.Id}: no scene ({attempt.Fault})");
                return false;
            }
            // Recorded before the fault is tested, so that a page which fails alone still has a
            // row in the measures table.
            measures[unit.Id] = Measure(unit.Category, unit.Id, attempt);
            if (attempt.Fault != null)
            {
                leftOut.Add($"{unit.Category}/{unit.Id}: {attempt.Fault}");
                return false;
            }
            if (!scene && attempt.Leaks.Count > 0)
                Log.Warning($"{unit.Category}/{unit.Id}: the subject leaks into the paper over {attempt.Leaks.Sum(l => l.Pixels)} px ({(attempt.Joined ? "after joining line ends" : "joining its line ends left beads")}).");
            var built = PageWriter.Write(outFolder, unit.Category, unit.Id, unit.Name, attempt.Coverage, attempt.Map, attempt.Kind(unit.Blank), scene);
            // Page, thumbnail and hash come from the same attempt, which keeps the contact sheet
            // and the likeness check in step with the pictures just written.
            done[unit.Id] = new Done(unit.Category, unit.Order, built, ContactSheet.Thumbnail(attempt.Coverage, attempt.Map, unit.Order),
                OutlineHash.Of(attempt.Coverage, attempt.Map.Width, attempt.Map.Height));
            // Scenes leave this entry alone, so it goes on telling what the page was by itself. A
            // page whose first scene succeeded has no entry, which later passes must allow for.
            if (!scene) plainKinds[unit.Id] = new Built(attempt.Map.RegionCount, attempt.Kind(unit.Blank), attempt.Leaks.Count > 0);
            return true;
        }

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        // Three pages in four of each category try a scene first (a subject that leaks, or a
        // scene that fails a check, is built alone instead); a page alone that fits neither
        // kind tries one too. A category left with fewer than half scenes then tries its
        // other pages, those with most regions first.
        var picked = new HashSet<string>(units.Where(u => u.Category != "Drawing").GroupBy(u => u.Category)
            .SelectMany(c => c.OrderBy(u => SceneLayout.SeedOf(u.Id)).Take((3 * c.Count() + 3) / 4)).Select(u => u.Id)
            .Concat(SceneThemes.DrawnScenes.Keys), StringComparer.Ordinal);
        // The pick rounds three quarters up: a category of 7 pages picks (21 + 3) / 4 = 6. Each
        // page is handled by one worker from start to end, so its plain result can be read
        // straight after Keep has stored it.
        Parallel.ForEach(units, parallel, unit =>
        {
            if (picked.Contains(unit.Id) && Keep(unit, () => unit.Scene(0, false), scene: true)) return;
            // A page of neither kind needs few pieces to be detailed: if its subject is too small
            // for a finger in a scene's usual place, it tries standing bigger on a lower ground line.
            if (Keep(unit, unit.Plain, scene: false) && plainKinds[unit.Id].Kind == null && !unit.Blank)
                for (int variant = 0; variant < SceneLayout.Variants && !Keep(unit, () => unit.Scene(variant, false), scene: true); variant++) { }
        });
        // Pages picked above count as tried even if their scene failed, since the same variant
        // would be asked for again.
        var tried = new HashSet<string>(picked, StringComparer.Ordinal);
        for (int round = 0; round < 3; round++)
        {
            var extra = new List<Unit>();
            foreach (var category in units.GroupBy(u => u.Category))
            {
                int built = category.Count(u => done.ContainsKey(u.Id)), scenes = category.Count(u => done.TryGetValue(u.Id, out var d) && d.Page.Scene);
                // Half or more scenes is enough. This pass covers the Drawing category too, unlike
                // the two after it.
                if (2 * scenes >= built) continue;
                // Asks for the scenes missing to reach half, plus two spare for those that fail:
                // with 9 built and 3 scenes, 5 - 3 + 2 = 4 pages. Leaking subjects are passed
                // over, as are pages of neither kind, which already tried scenes in the first
                // pass.
                extra.AddRange(category.Where(u => !tried.Contains(u.Id) && plainKinds.TryGetValue(u.Id, out var b) && !b.Leaks && b.Kind != null && !u.Blank)
                    .OrderByDescending(u => plainKinds[u.Id].Regions).Take((built + 1) / 2 - scenes + 2));
            }
            if (extra.Count == 0) break;
            // Marked before they run, so a page that fails is not taken again and the next round
            // moves on to others.
            tried.UnionWith(extra.Select(u => u.Id));
            Parallel.ForEach(extra, parallel, unit => Keep(unit, () => unit.Scene(0, false), scene: true));
        }
        // A category short of detailed pages (long subjects fall back to easy scenes) asks its easy
        // pages, in seed order, for a detailed scene; the first that make one are kept, so the
        // build stays the same from run to run.
        for (int round = 0; round < 3; round++)
        {
            var wanted = new List<(Unit Unit, int Variant)>();
            var short_ = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var category in units.Where(u => u.Category != "Drawing").GroupBy(u => u.Category))
            {
                int detailed = category.Count(u => done.TryGetValue(u.Id, out var d) && d.Page.Kind == BuiltPage.Detailed);
                if (detailed >= DetailedWanted) continue;
                // How many detailed pages the category still needs; the count falls as scenes are
                // kept below.
                short_[category.Key] = DetailedWanted - detailed;
                var easy = category.Where(u => !u.Blank && done.TryGetValue(u.Id, out var d) && d.Page.Kind == BuiltPage.Easy
                    && !(plainKinds.TryGetValue(u.Id, out var b) && b.Leaks)).OrderBy(u => SceneLayout.SeedOf(u.Id)).ToList();
                // Up to six pages a round, each followed by its own variants, so a lower variant
                // of a page is preferred to a higher one.
                wanted.AddRange(easy.Skip(round * 6).Take(6).SelectMany(u => Enumerable.Range(0, SceneLayout.Variants).Select(v => (u, v))));
            }
            if (wanted.Count == 0) break;
            var made = new ConcurrentDictionary<(string, int), Attempt>();
            // The workers only build and collect; nothing is written here, because the order in
            // which they finish must not decide which pages are kept.
            Parallel.ForEach(wanted, parallel, w =>
            {
                try
                {
                    var attempt = w.Unit.Scene(w.Variant, true);
                    if (attempt.Fault == null && attempt.Kind() == BuiltPage.Detailed) made[(w.Unit.Id, w.Variant)] = attempt;
                }
                catch (Exception e) when (e is IOException or System.Xml.XmlException or ArgumentException) { }
            });
            // Walks the candidates in their listed order, one at a time. If two are needed and
            // page A made variants 0 and 1 and page B variant 0, A's first is kept, A's second is
            // skipped because A is now detailed, and B's fills the need.
            foreach (var (unit, variant) in wanted)
                if (short_.TryGetValue(unit.Category, out int need) && need > 0 && done[unit.Id].Page.Kind != BuiltPage.Detailed
                    && made.TryGetValue((unit.Id, variant), out var attempt) && Keep(unit, () => attempt, scene: true))
                    short_[unit.Category] = need - 1;
        }
        // A category short of easy pages takes back, in seed order, pages that were easy alone
        // and became detailed scenes, as long as half its pages stay scenes.
        foreach (var category in units.Where(u => u.Category != "Drawing").GroupBy(u => u.Category))
        {
            int easy = category.Count(u => done.TryGetValue(u.Id, out var d) && d.Page.Kind == BuiltPage.Easy);
            int built = category.Count(u => done.ContainsKey(u.Id)), scenes = category.Count(u => done.TryGetValue(u.Id, out var d) && d.Page.Scene);
            // Sorting reads the whole filtered list before the first step, so replacing records
            // inside the loop does not disturb it.
            foreach (var unit in category.Where(u => !u.Blank && done.TryGetValue(u.Id, out var d) && d.Page.Scene && d.Page.Kind == BuiltPage.Detailed)
                .OrderBy(u => SceneLayout.SeedOf(u.Id)))
            {
                // Tests the share of scenes as it would be after one more is given up: of 10
                // pages, 6 scenes may drop to 5, but 5 may not drop to 4.
                if (easy >= EasyWanted || 2 * (scenes - 1) < built) break;
                Attempt plain;
                try
                {
                    // Built afresh, since a page whose first scene succeeded was not built alone
                    // before.
                    plain = unit.Plain();
                }
                catch (Exception e) when (e is IOException or System.Xml.XmlException or ArgumentException) { continue; }
                // Tested before Keep, which would list a faulty page as left out although its
                // scene is still in the catalogue.
                if (plain.Fault != null || plain.Leaks.Count > 0 || plain.Kind() != BuiltPage.Easy) continue;
                if (Keep(unit, () => plain, scene: false)) (easy, scenes) = (easy + 1, scenes - 1);
            }
        }
        // Such a page stays in the catalogue without a kind; the note tells why. Keep stores the
        // page before its plain result, so the lookup finds it.
        foreach (var (id, page) in plainKinds)
            if (page.Kind == null && !done[id].Page.Scene) notes.Add($"{done[id].Category}/{id}: {page.Regions} regions alone, and no scene made it detailed");

        // The named list fixes the order of categories, and one without pages still gets an entry.
        var categories = SourceCatalogue.Categories.Select(name =>
        {
            var pages = done.Values.Where(d => d.Category == name).OrderBy(d => d.Order).Select(d => d.Page).ToList();
            bool art = name != "Drawing";
            return new BuiltCategory(name, pages, art && missing != null ? missing : null);
        }).ToList();
        var catalogue = new BuiltCatalogue(BuiltCatalogue.CurrentVersion, categories);
        File.WriteAllText(Path.Combine(outFolder, BuiltCatalogue.ResourcePath + ".json"), catalogue.ToJson());

        string sheets = Path.Combine(outFolder, "contact");
        Directory.CreateDirectory(sheets);
        foreach (var category in categories)
        {
            var thumbs = done.Values.Where(d => d.Category == category.Name).OrderBy(d => d.Order)
                .Select(d => ($"{d.Page.UniqueId} ({d.Page.Regions}{(d.Page.Kind == BuiltPage.Easy ? " easy" : "")})", d.Thumb)).ToList();
            if (thumbs.Count == 0) continue;
            File.WriteAllBytes(Path.Combine(sheets, category.Name.ToLowerInvariant() + ".png"),
                ContactSheet.Sheet($"{category.Name}: {thumbs.Count} pages", thumbs, labelFont));
        }
        // The headings must stay in the order of the tab-separated fields that Measure writes.
        File.WriteAllLines(Path.Combine(sheets, "measures.tsv"),
            ["page\tregions\tkind\tscene regions expected\tscene pieces\tnarrowest region px\tbeads\tbead ppm\tthickening ppm\tinked regions\tinked ppm\tleaking px before joins\tleaking px\tleaks (shape@x,y:px)\tfault", .. measures.Values.Order(StringComparer.Ordinal)]);
        var checks = CatalogueChecks.Run(categories.Select(c => (c.Name, (IReadOnlyList<CatalogueChecks.Entry>)done.Values.Where(d => d.Category == c.Name).OrderBy(d => d.Order)
            .Select(d => new CatalogueChecks.Entry(d.Page, d.Hash)).ToList())).ToList());
        // Each pair is already a tab-separated row; its fourth field, compared as text, puts the
        // highest first.
        File.WriteAllLines(Path.Combine(sheets, "likeness.tsv"), ["category\tpage\tpage\toutline hash likeness", .. checks.Pairs.OrderByDescending(p => p.Split('\t')[3], StringComparer.Ordinal)]);
        return new Result(catalogue, leftOut.Order(StringComparer.Ordinal).ToList(), checks, notes.Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>One line of the measures table beside the contact sheets, from which the limits were chosen.</summary>
    static string Measure(string category, string id, Attempt attempt)
    {
        var (depths, map, bumps, inked, leaksBefore, leaks) = (attempt.Depths, attempt.Map, attempt.Bumps, attempt.Inked, attempt.LeaksBefore, attempt.Leaks);
        float narrowest = float.MaxValue;
        // Starts at 1 because index 0 belongs to no region.
        for (int l = 1; l < depths.Length; l++) narrowest = MathF.Min(narrowest, depths[l]);
        // Missing values still fill their columns, three here and two for the scene, so that later
        // fields stay under their headings.
        string beads = bumps is { } b ? $"{b.Bumps}\t{b.PartsPerMillion(map.Width, map.Height):0}\t{b.ThickPartsPerMillion(map.Width, map.Height):0}" : "0\t0\t0";
        string scene = attempt.Scene is { } s ? $"{s.ExpectedRegions}\t{string.Join(",", s.Pieces)}" : "-\t-";
        // Depth runs from a pixel to the nearest line, so the width is twice that: 20.2 is shown
        // as 40. Attempts that failed before depths were measured show a dash.
        return $"{category}/{id}\t{map.RegionCount}\t{attempt.Kind(id == DrawnPages.BlankId) ?? "-"}\t{scene}\t{(narrowest == float.MaxValue ? "-" : (2 * narrowest).ToString("0"))}\t{beads}\t{inked.Regions}\t{inked.PartsPerMillion(map.Width, map.Height):0}\t{leaksBefore.Sum(l => l.Pixels)}\t{leaks.Sum(l => l.Pixels)}\t{string.Join(" ", leaks.Select(l => $"{l.ShapeId}@{l.X},{l.Y}:{l.Pixels}"))}\t{attempt.Fault ?? ""}";
    }

    /// <summary>Hexcodes that have a picture in the package.</summary>
    public static IReadOnlySet<string> KnownHexcodes(string openMojiFolder) =>
        Directory.GetFiles(Path.Combine(openMojiFolder, "color", "svg"), "*.svg")
            .Select(f => Path.GetFileNameWithoutExtension(f).ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);
}
