using Tintwell.Content.Pages;
using Tintwell.Pages;

namespace Tintwell.Tests.Content;

public class SmallRegionsTests
{
    const int W = 512, H = 256;
    const float Radius = 20f;

    /// <summary>Paper with one big outlined box (a body) and <paramref name="details"/> small outlined boxes inside it (eyes), 6 px lines.</summary>
    static byte[] Body(int details, int detailSide)
    {
        var coverage = new byte[W * H];
        Outline(coverage, 40, 40, 400, 180);
        for (int d = 0; d < details; d++) Outline(coverage, 60 + d * (detailSide + 10), 60, detailSide, detailSide);
        return coverage;
    }

    static void Outline(byte[] coverage, int left, int top, int width, int height)
    {
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
                if (x < left + 6 || x >= left + width - 6 || y < top + 6 || y >= top + height - 6) coverage[y * W + x] = 255;
    }

    public static TheoryData<string, int, int, int> Pages => new()
    {
        // eyes 16 px inside: no fingertip fits, and two of them are a small share of the page
        { "two small eyes are inked", 2, 28, 2 },
        // four are 0.8 % of the page, more than a picture's details: inking them would blacken it
        { "many small boxes are left for the check", 4, 28, 0 },
        // 68 px inside: a fingertip fits
        { "a big enough detail stays", 1, 80, 0 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Only_a_few_small_details_turn_to_ink_and_the_paper_and_body_stay(string page, int details, int detailSide, int inkedRegions)
    {
        var coverage = Body(details, detailSide);
        var map = RegionMapBuilder.Build(coverage, W, H);
        var before = (byte[])coverage.Clone();

        var inked = SmallRegions.InkBelow(coverage, map, PageChecks.RegionDepths(coverage, map), Radius);

        Assert.True(inked.Regions == inkedRegions, $"{page}: inked {inked.Regions}");
        var after = RegionMapBuilder.Build(coverage, W, H);
        Assert.Equal(map.RegionCount - inkedRegions, after.RegionCount);
        // the paper corner and the body's middle stay open; an eye's middle is ink only when inked
        Assert.Equal(0, coverage[10 * W + 10]);
        Assert.Equal(0, coverage[200 * W + 400]);
        Assert.Equal(inkedRegions > 0 ? 255 : before[74 * W + 74], coverage[74 * W + 74]);
    }
}
