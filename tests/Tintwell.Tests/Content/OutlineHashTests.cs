/*
 * Tests that outline hashes tell near-identical drawings from different ones, using synthetic
 * rings instead of real pages. Rings draws the coverage, and Page is the reference that the theory
 * compares with each entry of Pairs. The last test passes the same kind of drawings through
 * CatalogueChecks.Run to see the pair reported.
 */
using Tintwell.Content.Pages.Checks;
using Tintwell.Pages;

namespace Tintwell.Tests.Content;

public class OutlineHashTests
{
    const int W = 512, H = 256;

    /// <summary>Ring outlines (16 px lines) on transparent paper, in units of 2 px.</summary>
    static byte[] Rings(params (float X, float Y, float R)[] rings)
    {
        // Positions and radii are doubled into pixels: (70, 64, 40) is centred on pixel (140, 128)
        // with radius 80, and pixels between 72 and 88 away from the centre get ink.
        var coverage = new byte[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                foreach (var (cx, cy, r) in rings)
                    if (MathF.Abs(MathF.Sqrt((x - 2 * cx) * (x - 2 * cx) + (y - 2 * cy) * (y - 2 * cy)) - 2 * r) < 8) coverage[y * W + x] = 255;
        return coverage;
    }

    static readonly byte[] Page = Rings((70, 64, 40), (180, 60, 30), (180, 60, 12));

    /// <summary>
    /// The flag says whether the pair must reach the near-duplicate threshold. The swapped case
    /// mirrors the centres about x = 128: 70 becomes 186 and 180 becomes 76.
    /// </summary>
    public static TheoryData<string, byte[], bool> Pairs => new()
    {
        { "the same outline", Page, true },
        { "the same outline two pixels over", Rings((71, 65, 40), (181, 61, 30), (181, 61, 12)), true },
        { "one ring a little bigger", Rings((70, 64, 42), (180, 60, 30), (180, 60, 12)), true },
        { "the small picture left out", Rings((70, 64, 40)), false },
        { "the pictures swapped sides", Rings((186, 64, 40), (76, 60, 30), (76, 60, 12)), false },
        { "a different picture", Rings((128, 64, 55), (128, 64, 20)), false },
        { "blank paper", new byte[W * H], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Outlines_that_look_alike_hash_alike_and_different_ones_do_not(string pair, byte[] other, bool alike)
    {
        double similarity = OutlineHash.Of(Page, W, H).Similarity(OutlineHash.Of(other, W, H));

        Console.WriteLine($"{pair}: {similarity:0.000}");
        // The comparison with the threshold binds tighter than ==, so this reads alike ==
        // (similarity >= NearDuplicate).
        Assert.True(alike == similarity >= CatalogueChecks.NearDuplicate, $"{pair}: {similarity:0.000}");
    }

    [Fact]
    public void The_catalogue_check_reports_the_look_alike_pair_and_the_closest_pair_per_category()
    {
        static CatalogueChecks.Entry Entry(string id, byte[] coverage) =>
            new(new BuiltPage(id, id, "", "", null, "", W, H, 1, 1, 8, BuiltPage.Easy), OutlineHash.Of(coverage, W, H));

        var report = CatalogueChecks.Run([("Animals", [Entry("a_one", Page), Entry("a_shifted", Rings((71, 65, 40), (181, 61, 30), (181, 61, 12))), Entry("a_other", Rings((128, 64, 55)))])]);

        Assert.Single(report.Problems, p => p.Contains("a_one and a_shifted look alike"));
        Assert.DoesNotContain(report.Problems, p => p.Contains("a_other and"));
        // One category goes in, so exactly one summary line must come out.
        Assert.Contains("closest a_one ~ a_shifted", Assert.Single(report.Lines));
    }
}
