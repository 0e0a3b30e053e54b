/*
 * Tests the rules that decide whether a page is fit to colour, using drawings of separate outlined
 * boxes at 2048 × 1024. Boxes makes the coverage, RegionMapBuilder turns it into regions, and
 * PageChecks.Fault answers null for a good page or a text naming the fault.
 */
using Tintwell.Content.Pages;
using Tintwell.Pages;

namespace Tintwell.Tests.Content;

public class PageChecksTests
{
    const int W = 2048, H = 1024;

    /// <summary>A page with <paramref name="boxes"/> separate outlined rectangles, <paramref name="side"/> px wide and 200 tall.</summary>
    static byte[] Boxes(int boxes, int side)
    {
        const int tall = 200;
        var coverage = new byte[W * H];
        for (int b = 0; b < boxes; b++)
        {
            // Boxes stand 60 px apart: with a side of 200 they start at x 40, 300 and 560.
            int left = 40 + b * (side + 60), top = 100;
            for (int y = top; y < top + tall; y++)
                for (int x = left; x < left + side; x++)
                    if (x < left + 8 || x >= left + side - 8 || y < top + 8 || y >= top + tall - 8) coverage[y * W + x] = 255;
        }
        return coverage;
    }

    /// <summary>
    /// The paper counts as a region, so three boxes give 4 regions and pass, while two give 3 and
    /// fail. The narrow boxes lose 8 px of line on each side: 36 − 16 = 20.
    /// </summary>
    public static TheoryData<string, int, int, string?> Pages => new()
    {
        { "three big boxes", 3, 200, null },
        { "two boxes: too few regions", 2, 200, "3 regions" },
        // 20 px inside: a real region, but narrower than a fingertip
        { "boxes narrower than a fingertip", 4, 36, "below a fingertip" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_passes_only_with_enough_regions_each_big_enough_for_a_fingertip(string page, int boxes, int side, string? fault)
    {
        var coverage = Boxes(boxes, side);
        var map = RegionMapBuilder.Build(coverage, W, H);
        string? found = PageChecks.Fault(coverage, map, null);
        if (fault == null) Assert.True(found == null, $"{page}: {found}");
        else Assert.True(found != null && found.Contains(fault), $"{page}: {found}");
    }

    [Fact]
    public void A_bumpy_or_uneven_page_fails_and_a_blank_page_passes_with_its_one_region()
    {
        var coverage = Boxes(3, 200);
        var map = RegionMapBuilder.Build(coverage, W, H);
        // The drawing passes on its own, as the first case above shows, so the faults here come
        // from the hand-made smoothness reports alone.
        Assert.Contains("bumpy", PageChecks.Fault(coverage, map, new OutlineSmoothness.Report(40, 4000, 100, 0)));
        Assert.Contains("uneven", PageChecks.Fault(coverage, map, new OutlineSmoothness.Report(0, 0, 0, 20000)));
        Assert.Null(PageChecks.Fault(coverage, map, new OutlineSmoothness.Report(1, 100, 100, 500)));

        var blank = new byte[W * H];
        // One region would be too few for an ordinary page; the blank flag lifts that rule.
        Assert.Null(PageChecks.Fault(blank, RegionMapBuilder.Build(blank, W, H), null, blank: true));
    }
}
