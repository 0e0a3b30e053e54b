using SkiaSharp;
using Tintwell.Content.Pages.Checks;
using Tintwell.Content.Pages.Scenes;
using Tintwell.Pages;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Pages;

/// <summary>One way of building a page (the subject alone, or in a scene) and what its checks found.</summary>
public sealed record Attempt(byte[] Coverage, RegionMap Map, float[] Depths, OutlineSmoothness.Report? Bumps, SmallRegions.Inked Inked,
    List<SubjectLeaks.Leak> LeaksBefore, List<SubjectLeaks.Leak> Leaks, string? Fault, bool Joined, SceneComposer.Result? Scene = null)
{
    public string? Kind(bool blank = false) => KindRanges.Of(Map.RegionCount, blank);
}

/// <summary>Builds pages as their subject alone or as a scene, each checked as a built page is.</summary>
public static class PageAttempts
{
    const int W = PageArt.PageWidth, H = PageArt.PageHeight;

    public static Attempt ArtPlain(PageSource page, string colourSvgs) => Art(page, colourSvgs, null);

    /// <summary>The page's scene; variant 1 stands the subject bigger (<see cref="SceneLayout.Create"/>).</summary>
    public static Attempt ArtScene(PageSource page, string colourSvgs, int variant = 0, bool detailed = false)
    {
        var (placed, layout, pen) = ScenePage(page, colourSvgs, variant);
        return Art(placed, colourSvgs, (layout, pen, detailed));
    }

    /// <summary>The page with its pictures where a scene puts them, that scene's layout and pen.</summary>
    public static (PageSource Page, SceneLayout Layout, float Pen) ScenePage(PageSource page, string colourSvgs, int variant = 0)
    {
        var layout = SceneLayout.Create(SceneThemes.For(page.Category, page.UniqueId), SceneLayout.SeedOf(page.UniqueId), big: variant == 1);
        var (placed, pen) = ScenePlacement.Fit(page, layout.SubjectBox, colourSvgs);
        return (placed, layout, pen);
    }

    /// <summary>
    /// Joined line ends that leave beads would drop the page: it is then built as the art draws
    /// it, leak and all. A scene needs a subject that does not leak: its lines would run through it.
    /// </summary>
    static Attempt Art(PageSource page, string colourSvgs, (SceneLayout Layout, float Pen, bool Detailed)? scene)
    {
        Attempt? attempt = null;
        foreach (bool join in new[] { true, false })
        {
            var (coverage, map, bumps, leaksBefore, leaks) = ArtPageComposer.Compose(page, colourSvgs, join);
            if (map.RegionCount < page.MinRegions)
                return new Attempt(coverage, map, [], bumps, default, leaksBefore, leaks, $"leaks: {map.RegionCount} regions, its pictures need at least {page.MinRegions}", join);
            if (scene is var (layout, pen, detailed))
            {
                // Built without its joins the subject would leak more, so that is not tried.
                if (leaks.Count > 0)
                    return new Attempt(coverage, map, [], bumps, default, leaksBefore, leaks, $"the subject leaks into the paper over {leaks.Sum(l => l.Pixels)} px", join);
                attempt = WithScene(coverage, layout, pen, map.RegionCount, bumps, leaksBefore, leaks, join, detailed);
            }
            else attempt = Finish(coverage, map, bumps, leaksBefore, leaks, join, null);
            if (attempt.Fault != null && join && leaksBefore.Count > 0) continue;
            return attempt;
        }
        return attempt!;
    }

    public static Attempt DrawnPlain(DrawnPage page)
    {
        var coverage = DrawnPages.Render(page);
        var map = RegionMapBuilder.Build(coverage, W, H);
        var depths = PageChecks.RegionDepths(coverage, map);
        return new Attempt(coverage, map, depths, null, default, [], [], PageChecks.Fault(coverage, map, null, page.UniqueId == DrawnPages.BlankId, depths), false);
    }

    public static Attempt DrawnScene(DrawnPage page, int variant = 0, bool detailed = false)
    {
        var layout = SceneLayout.Create(SceneThemes.For(page.Category, page.UniqueId), SceneLayout.SeedOf(page.UniqueId), big: variant == 1);
        var full = DrawnPages.Render(page);
        var ink = InkBounds(full);
        var fit = ScenePlacement.FitDrawing(ink, layout.SubjectBox);
        byte[] coverage;
        using (var bitmap = new SKBitmap(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(bitmap))
            using (var pen = DrawnPages.Pen())
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Concat(in fit);
                // The lines keep their width at any size.
                pen.StrokeWidth = DrawnPages.LineWidth / fit.ScaleX;
                page.Draw(canvas, pen);
            }
            coverage = PageArt.AlphaOf(bitmap);
        }
        var subject = RegionMapBuilder.Build(coverage, W, H);
        return WithScene(coverage, layout, DrawnPages.LineWidth, subject.RegionCount, null, [], [], false, detailed);
    }

    /// <summary>
    /// A detailed scene round the subject; when its place leaves too few regions for that (a
    /// long subject leaves little room beside it) and the subject has few, an easy one of a few
    /// big pieces instead. <paramref name="detailed"/> asks for a detailed scene or none.
    /// </summary>
    static Attempt WithScene(byte[] coverage, SceneLayout layout, float pen, int subjectRegions, OutlineSmoothness.Report? bumps,
        List<SubjectLeaks.Leak> leaksBefore, List<SubjectLeaks.Leak> leaks, bool joined, bool detailed = false)
    {
        var subject = (byte[])coverage.Clone();
        bool easyFits = !detailed && subjectRegions + layout.Lines.Count <= KindRanges.EasyMax - 2;
        // Subjects of few regions make easy scenes every other page (by seed), the rest detailed ones.
        if (easyFits && subjectRegions < 7 && layout.Seed % 2 == 0)
        {
            var few = SceneComposer.Add(coverage, layout, pen, subjectRegions, easy: true);
            return Finish(coverage, RegionMapBuilder.Build(coverage, W, H), bumps, leaksBefore, leaks, joined, few);
        }
        // Pieces that found too little room beside a long subject may find more in another round.
        // A round whose pieces cannot make it detailed is not checked: inking only takes regions away.
        Attempt? attempt = null;
        byte[] scene = coverage;
        SceneComposer.Result added = null!;
        for (int round = 0; round < 3; round++)
        {
            scene = round == 0 ? coverage : (byte[])subject.Clone();
            added = SceneComposer.Add(scene, layout, pen, subjectRegions, pass: round);
            if (added.ExpectedRegions < KindRanges.DetailedMin) continue;
            attempt = Finish(scene, RegionMapBuilder.Build(scene, W, H), bumps, leaksBefore, leaks, joined, added);
            if (attempt.Fault == null || attempt.Map.RegionCount >= KindRanges.DetailedMin) return attempt;
        }
        if (easyFits)
        {
            var few = SceneComposer.Add(subject, layout, pen, subjectRegions, easy: true);
            var easy = Finish(subject, RegionMapBuilder.Build(subject, W, H), bumps, leaksBefore, leaks, joined, few);
            if (easy.Fault == null) return easy;
            attempt ??= easy;
        }
        return attempt ?? Finish(scene, RegionMapBuilder.Build(scene, W, H), bumps, leaksBefore, leaks, joined, added);
    }

    static SKRect InkBounds(byte[] coverage)
    {
        int left = W, top = H, right = 0, bottom = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (coverage[y * W + x] > 0)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
        return right < left ? new SKRect(0, 0, W, H) : new SKRect(left, top, right + 1, bottom + 1);
    }

    /// <summary>Inks what no fingertip can land in, then checks the page (and, for a scene, its sky, ground and kind).</summary>
    static Attempt Finish(byte[] coverage, RegionMap map, OutlineSmoothness.Report? bumps, List<SubjectLeaks.Leak> leaksBefore, List<SubjectLeaks.Leak> leaks, bool joined, SceneComposer.Result? scene)
    {
        var depths = PageChecks.RegionDepths(coverage, map);
        var inked = SmallRegions.InkBelow(coverage, map, depths, PageChecks.FingertipRadius);
        if (inked.Regions > 0)
        {
            map = RegionMapBuilder.Build(coverage, W, H);
            depths = PageChecks.RegionDepths(coverage, map);
        }
        string? fault = PageChecks.Fault(coverage, map, bumps, depths: depths);
        if (fault == null && scene != null)
        {
            fault = SkyAndGround.Fault(map.Labels, W, H);
            if (fault == null && KindRanges.Of(map.RegionCount) == null)
                fault = $"a scene of {map.RegionCount} regions, neither easy ({KindRanges.EasyMin}–{KindRanges.EasyMax}) nor detailed ({KindRanges.DetailedMin}–{KindRanges.DetailedMax})";
        }
        return new Attempt(coverage, map, depths, bumps, inked, leaksBefore, leaks, fault, joined, scene);
    }
}
