/*
 * Checks that the paper's region does not run into a page's subject through a gap in its outline.
 * The first two tests draw a small head with an ear, find the leak with SubjectLeaks.Find, and see
 * which line ends LineEndBridges.Close joins. RegionMapBuilder.Build must run again after Close,
 * because Close changes the coverage and an older map would still show the old regions. The last
 * test applies the same search to every built art page, using the stored outline and region images
 * and the subject's shapes composed afresh.
 */
using System.Numerics;
using Tintwell.Content.Pages;
using Tintwell.Pages;
using Tintwell.Platform.Storage;
using Xunit.Abstractions;

namespace Tintwell.Tests.Content;

public sealed class SubjectLeaksTests(ITestOutputHelper output)
{
    const int W = 96, H = 64;
    const float Radius = 2f;

    /// <summary>
    /// A head with an ear, one colour shape: the head's top line stops 8 px short of the ear's
    /// left leg, as the bear's head line stops behind its ears. A short whisker inside the head ends
    /// 6 px from the head's side.
    /// </summary>
    static (byte[] Coverage, int[] Shapes, List<Vector2[]> Strokes) HeadWithEar()
    {
        // Head and ear both get shape id 1, so the drawn line between them is no border between
        // shapes. Every other pixel stays 0.
        var shapes = new int[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if ((x is >= 16 and <= 80 && y is >= 24 and <= 56) || (x is >= 36 and <= 60 && y is >= 8 and < 24)) shapes[y * W + x] = 1;
        // The first stroke is the head, open at the top from x 28 to x 60; the second is the ear,
        // with legs at x 36 and x 60; the third is the whisker. The head's right end meets the
        // ear's right leg, which leaves the 8 px gap from 28 to 36 on the left.
        var strokes = new List<Vector2[]>
        {
            Dense(new(28, 24), new(16, 24), new(16, 56), new(80, 56), new(80, 24), new(60, 24)),
            Dense(new(36, 30), new(36, 8), new(60, 8), new(60, 30)),
            Dense(new(30, 44), new(22, 44)),
        };
        var coverage = new byte[W * H];
        // Each pair of neighbouring points is stamped as a line of radius 2, so the 8 px between
        // the line centres leave about 4 px of open paper.
        foreach (var stroke in strokes)
            for (int k = 1; k < stroke.Length; k++)
                GapCloser.StampCapsule(coverage, W, H, stroke[k - 1].X, stroke[k - 1].Y, stroke[k].X, stroke[k].Y, Radius);
        return (coverage, shapes, strokes);
    }

    /// <summary>
    /// Turns corners into a polyline with points at most 1 px apart. Each leg adds its end but not
    /// its start, so corners are not doubled.
    /// </summary>
    static Vector2[] Dense(params Vector2[] corners)
    {
        var points = new List<Vector2> { corners[0] };
        for (int c = 1; c < corners.Length; c++)
        {
            // Rounding up keeps the spacing at or below 1 px: the leg from (28, 24) to (16, 24) is
            // 12 px long and gets 12 steps. Two equal corners give 0 steps and add nothing.
            int steps = (int)MathF.Ceiling(Vector2.Distance(corners[c - 1], corners[c]));
            for (int s = 1; s <= steps; s++) points.Add(Vector2.Lerp(corners[c - 1], corners[c], s / (float)steps));
        }
        return [.. points];
    }

    [Fact]
    public void A_head_line_that_stops_short_of_the_ear_leaks_until_its_end_is_joined_to_the_ear()
    {
        var (coverage, shapes, strokes) = HeadWithEar();
        // This search must come before Close, which draws into the same coverage array.
        var before = SubjectLeaks.Find(coverage, RegionMapBuilder.Build(coverage, W, H), shapes, Radius, minPixels: 10);

        // The largest gap allowed is 6 × 2 = 12 px, which is enough for the 8 px gap at the ear.
        int joined = LineEndBridges.Close(coverage, shapes, W, H, strokes, Radius, maxGap: 6f * Radius, new HashSet<int> { 1 });
        var map = RegionMapBuilder.Build(coverage, W, H);

        Assert.Equal(1, Assert.Single(before).ShapeId);
        Assert.True(joined > 0);
        Assert.Empty(SubjectLeaks.Find(coverage, map, shapes, Radius, minPixels: 10));
        // One point lies in the paper's corner and the other inside the head, so different labels
        // prove that the outline now parts them.
        Assert.NotEqual(map.LabelAt(4, 4), map.LabelAt(48, 50));
    }

    [Fact]
    public void A_free_line_end_and_ends_outside_the_chosen_shapes_are_not_joined()
    {
        var (coverage, shapes, strokes) = HeadWithEar();
        // Without the ear, the head's two top ends are 32 px apart, beyond the 12 px limit, so the
        // whisker's end is the only near one.
        var whisker = new List<Vector2[]> { strokes[0], strokes[2] };
        // Both calls below work on the same coverage, so this copy shows at the end that neither
        // drew anything.
        var untouched = (byte[])coverage.Clone();

        // The whisker's end is 6 px from the head's side, but joining it parts nothing: the paper runs round its other end.
        Assert.Equal(0, LineEndBridges.Close(coverage, shapes, W, H, whisker, Radius, 6f * Radius, new HashSet<int> { 1 }));
        // The head's gap is on shape 1, which is not asked for.
        Assert.Equal(0, LineEndBridges.Close(coverage, shapes, W, H, strokes, Radius, 6f * Radius, new HashSet<int> { 2 }));
        Assert.Equal(untouched, coverage);
    }

    /// <summary>The catalogue built at the repository root, with the art package it was built from.</summary>
    [SkippableFact]
    public void No_built_page_lets_the_paper_into_its_subject()
    {
        string? root = SourceTree.Root;
        Skip.If(root == null, "not run from the repository");
        string catalogueFile = Path.Combine(root!, "content", "pages", "catalogue.json");
        string svgs = Path.Combine(root!, ".cache", "npm", "node_modules", "openmoji", "color", "svg");
        Skip.If(!File.Exists(catalogueFile), "the content folder has not been built (run ./play --version first)");
        Skip.If(!Directory.Exists(svgs), "the art package is not in .cache (run ./play --version with npm available)");

        var catalogue = BuiltCatalogue.FromJson(File.ReadAllText(catalogueFile))!;
        // Parsing with the drawn pages' ids as taken leaves only art pages here, and the filter
        // below then drops built pages that have no entry.
        var sources = SourceCatalogue.Parse(File.ReadAllText(Path.Combine(root!, "tools", "Tintwell.Content", "data", "pages.json")), null,
            new HashSet<string>(DrawnPages.All.Select(p => p.UniqueId))).ToDictionary(p => p.UniqueId);
        var built = catalogue.Categories.SelectMany(c => c.Pages).Where(p => sources.ContainsKey(p.UniqueId)).ToList();
        Skip.If(built.Count == 0, "the catalogue has no art pages");

        // The loop body runs on several threads, which a plain dictionary would not allow to
        // write.
        var leaking = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Parallel.ForEach(built, page =>
        {
            var coverage = Pixels(Path.Combine(root!, "content", page.Outline + ".png"), out _, out _);
            var region = Pixels(Path.Combine(root!, "content", page.Region + ".png"), out int width, out int height);
            var map = new RegionMap(width, height, Labels(region, out int count), count);
            // A scene's subject stands where its layout put it, the usual one or the bigger one.
            var placements = page.Scene
                ? Enumerable.Range(0, Tintwell.Content.Pages.Scenes.SceneLayout.Variants).Select(v => PageAttempts.ScenePage(sources[page.UniqueId], svgs, v).Page)
                : [sources[page.UniqueId]];
            // The layout variant is not looked up, so each one is tried and the smallest leak
            // counts. With 120 px for one placement and 0 for another the page is clean; it is
            // reported only when every placement leaks.
            int pixels = placements.Min(placed =>
            {
                var (shapes, radius) = ArtPageComposer.ShapeLayer(placed, svgs);
                return SubjectLeaks.Find(coverage, map, shapes, radius, ArtPageComposer.MinLeakPixels).Sum(l => l.Pixels);
            });
            if (pixels > 0) leaking[page.UniqueId] = pixels;
        });
        foreach (var (id, pixels) in leaking.OrderBy(p => p.Key)) output.WriteLine($"{id}: {pixels} px of its subject in the paper's region");

        Assert.Empty(leaking.Keys);
    }

    /// <summary>Alpha of the outline, or the RGBA of the region map, by <paramref name="file"/>'s kind.</summary>
    static byte[] Pixels(string file, out int width, out int height)
    {
        var image = ImageCodec.Decode(File.ReadAllBytes(file), file)!;
        (width, height) = (image.Width, image.Height);
        // The file name decides the result: one byte per pixel for an outline, four for anything
        // else. Callers must therefore keep the _outline.png ending.
        if (!file.EndsWith("_outline.png", StringComparison.Ordinal)) return image.Pixels;
        var alpha = new byte[width * height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = image.Pixels[i * 4 + 3];
        return alpha;
    }

    /// <summary>
    /// Numbers the colours from 1 in the order they first appear, row by row, ignoring alpha.
    /// Pixels coloured red, red, blue, red become 1, 1, 2, 1 with a count of 2.
    /// </summary>
    static int[] Labels(byte[] rgba, out int count)
    {
        var labels = new int[rgba.Length / 4];
        var known = new Dictionary<int, int>();
        for (int i = 0; i < labels.Length; i++)
        {
            int colour = rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
            // The count is read before the new colour is stored, so the first colour gets 1.
            if (!known.TryGetValue(colour, out int label)) known[colour] = label = known.Count + 1;
            labels[i] = label;
        }
        count = known.Count;
        return labels;
    }
}
