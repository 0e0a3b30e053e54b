using System.Collections.Concurrent;
using SkiaSharp;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Pages;

/// <summary>Builds every page (drawn and from the art package) in parallel, the catalogue and the contact sheets.</summary>
public static class PageStep
{
    /// <summary>The catalogue, and every page left out with the reason.</summary>
    public sealed record Result(BuiltCatalogue Catalogue, IReadOnlyList<string> LeftOut);

    sealed record Done(string Category, int Order, BuiltPage Page, Image Thumb);

    public static Result Run(string outFolder, string? openMojiFolder, string pagesJson, SKTypeface? labelFont)
    {
        var taken = new HashSet<string>(DrawnPages.All.Select(p => p.UniqueId), StringComparer.Ordinal);
        List<PageSource> artPages = [];
        string? missing = null;
        if (openMojiFolder == null)
            missing = "The art package is not installed, so this category's pages are missing. Run the content tool again with npm available.";
        else
            artPages = SourceCatalogue.Parse(File.ReadAllText(pagesJson), KnownHexcodes(openMojiFolder), taken);

        var done = new ConcurrentBag<Done>();
        var leftOut = new ConcurrentBag<string>();
        var measures = new ConcurrentBag<string>();
        var jobs = new List<Action>();
        for (int i = 0; i < DrawnPages.All.Count; i++)
        {
            var (page, order) = (DrawnPages.All[i], i);
            jobs.Add(() =>
            {
                var coverage = DrawnPages.Render(page);
                var map = RegionMapBuilder.Build(coverage, PageArt.PageWidth, PageArt.PageHeight);
                if (map.RegionCount != page.ExpectedRegions)
                    Log.Warning($"Drawn page {page.UniqueId} has {map.RegionCount} regions, built to have {page.ExpectedRegions}.");
                var depths = PageChecks.RegionDepths(coverage, map);
                measures.Add(Measure(page.Category, page.UniqueId, depths, map, null, default, [], []));
                if (PageChecks.Fault(coverage, map, null, page.UniqueId == DrawnPages.BlankId, depths) is { } fault)
                {
                    leftOut.Add($"{page.Category}/{page.UniqueId}: {fault}");
                    return;
                }
                var built = PageWriter.Write(outFolder, page.Category, page.UniqueId, page.Name, coverage, map);
                done.Add(new Done(page.Category, order, built, ContactSheet.Thumbnail(coverage, map, order)));
            });
        }
        string colourSvgs = openMojiFolder == null ? "" : Path.Combine(openMojiFolder, "color", "svg");
        for (int i = 0; i < artPages.Count; i++)
        {
            var (page, order) = (artPages[i], 100 + i);
            jobs.Add(() =>
            {
                try
                {
                    // Joined line ends that leave beads would drop the page: it is then built as the art draws it, leak and all, and said so.
                    string? fault = null;
                    byte[] coverage = [];
                    RegionMap map = null!;
                    foreach (bool join in new[] { true, false })
                    {
                        var (composed, composedMap, bumps, leaksBefore, leaks) = ArtPageComposer.Compose(page, colourSvgs, join);
                        (coverage, map) = (composed, composedMap);
                        if (map.RegionCount < page.MinRegions)
                        {
                            fault = $"leaks: {map.RegionCount} regions, its pictures need at least {page.MinRegions}";
                            break;
                        }
                        var depths = PageChecks.RegionDepths(coverage, map);
                        var inked = SmallRegions.InkBelow(coverage, map, depths, PageChecks.FingertipRadius);
                        if (inked.Regions > 0)
                        {
                            map = RegionMapBuilder.Build(coverage, ArtPageComposer.Width, ArtPageComposer.Height);
                            depths = PageChecks.RegionDepths(coverage, map);
                        }
                        fault = PageChecks.Fault(coverage, map, bumps, depths: depths);
                        if (fault != null && join && leaksBefore.Count > 0) continue;
                        measures.Add(Measure(page.Category, page.UniqueId, depths, map, bumps, inked, leaksBefore, leaks));
                        if (leaks.Count > 0)
                            Log.Warning($"{page.Category}/{page.UniqueId}: the subject leaks into the paper over {leaks.Sum(l => l.Pixels)} px ({(join ? "after joining line ends" : "joining its line ends left beads")}).");
                        break;
                    }
                    if (fault != null)
                    {
                        leftOut.Add($"{page.Category}/{page.UniqueId}: {fault}");
                        return;
                    }
                    var built = PageWriter.Write(outFolder, page.Category, page.UniqueId, page.Name, coverage, map);
                    done.Add(new Done(page.Category, order, built, ContactSheet.Thumbnail(coverage, map, order)));
                }
                catch (Exception e) when (e is IOException or System.Xml.XmlException or ArgumentException)
                {
                    leftOut.Add($"{page.Category}/{page.UniqueId}: could not be drawn: {e.Message}");
                }
            });
        }
        Parallel.Invoke(new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, [.. jobs]);

        var categories = SourceCatalogue.Categories.Select(name =>
        {
            var pages = done.Where(d => d.Category == name).OrderBy(d => d.Order).Select(d => d.Page).ToList();
            bool art = name != "Drawing";
            return new BuiltCategory(name, pages, art && missing != null ? missing : null);
        }).ToList();
        var catalogue = new BuiltCatalogue(BuiltCatalogue.CurrentVersion, categories);
        File.WriteAllText(Path.Combine(outFolder, BuiltCatalogue.ResourcePath + ".json"), catalogue.ToJson());

        string sheets = Path.Combine(outFolder, "contact");
        Directory.CreateDirectory(sheets);
        foreach (var category in categories)
        {
            var thumbs = done.Where(d => d.Category == category.Name).OrderBy(d => d.Order)
                .Select(d => ($"{d.Page.UniqueId} ({d.Page.Regions})", d.Thumb)).ToList();
            if (thumbs.Count == 0) continue;
            File.WriteAllBytes(Path.Combine(sheets, category.Name.ToLowerInvariant() + ".png"),
                ContactSheet.Sheet($"{category.Name}: {thumbs.Count} pages", thumbs, labelFont));
        }
        File.WriteAllLines(Path.Combine(sheets, "measures.tsv"),
            ["page\tregions\tnarrowest region px\tbeads\tbead ppm\tthickening ppm\tinked regions\tinked ppm\tleaking px before joins\tleaking px\tleaks (shape@x,y:px)", .. measures.Order(StringComparer.Ordinal)]);
        return new Result(catalogue, leftOut.Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>One line of the measures table beside the contact sheets, from which the limits were chosen.</summary>
    static string Measure(string category, string id, float[] depths, RegionMap map, OutlineSmoothness.Report? bumps, SmallRegions.Inked inked, List<SubjectLeaks.Leak> leaksBefore, List<SubjectLeaks.Leak> leaks)
    {
        float narrowest = float.MaxValue;
        for (int l = 1; l < depths.Length; l++) narrowest = MathF.Min(narrowest, depths[l]);
        string beads = bumps is { } b ? $"{b.Bumps}\t{b.PartsPerMillion(map.Width, map.Height):0}\t{b.ThickPartsPerMillion(map.Width, map.Height):0}" : "0\t0\t0";
        return $"{category}/{id}\t{map.RegionCount}\t{(narrowest == float.MaxValue ? "-" : (2 * narrowest).ToString("0"))}\t{beads}\t{inked.Regions}\t{inked.PartsPerMillion(map.Width, map.Height):0}\t{leaksBefore.Sum(l => l.Pixels)}\t{leaks.Sum(l => l.Pixels)}\t{string.Join(" ", leaks.Select(l => $"{l.ShapeId}@{l.X},{l.Y}:{l.Pixels}"))}";
    }

    /// <summary>Hexcodes that have a picture in the package.</summary>
    public static IReadOnlySet<string> KnownHexcodes(string openMojiFolder) =>
        Directory.GetFiles(Path.Combine(openMojiFolder, "color", "svg"), "*.svg")
            .Select(f => Path.GetFileNameWithoutExtension(f).ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);
}
