using Tintwell.Pages;

namespace Tintwell.Tests.Content;

public class OutlineSmoothnessTests
{
    const int W = 96, H = 48;

    /// <summary>A horizontal line 6 px wide across the middle.</summary>
    static byte[] Line()
    {
        var coverage = new byte[W * H];
        for (int y = 21; y < 27; y++)
            for (int x = 4; x < W - 4; x++)
                coverage[y * W + x] = 255;
        return coverage;
    }

    [Fact]
    public void A_bead_stuck_to_a_line_counts_and_a_smooth_closing_line_does_not()
    {
        var drawn = Line();

        var beaded = (byte[])drawn.Clone();
        GapCloser.StampDisc(beaded, W, H, 40, 18, 3f);
        var bead = OutlineSmoothness.Measure(drawn, beaded, W, H, lineWidth: 6);

        // A closing line as wide as the drawn one, leaving it at a right angle.
        var joined = (byte[])drawn.Clone();
        GapCloser.StampCapsule(joined, W, H, 40, 24, 40, 2, 3f);
        var smooth = OutlineSmoothness.Measure(drawn, joined, W, H, lineWidth: 6);

        Assert.Equal(1, bead.Bumps);
        Assert.True(bead.BumpArea > 10, $"bead area {bead.BumpArea}");
        Assert.Equal(0, smooth.Bumps);
    }

    [Fact]
    public void The_distance_field_measures_straight_and_diagonal_distances()
    {
        var marked = new bool[8 * 4];
        marked[0] = true;
        var nearest = new int[marked.Length];
        var squared = DistanceField.Squared(marked, 8, 4, nearest);
        Assert.Equal(0f, squared[0]);
        Assert.Equal(49f, squared[7]);
        Assert.Equal(9f + 9f, squared[3 * 8 + 3]);
        Assert.All(nearest, n => Assert.Equal(0, n));
        Assert.All(DistanceField.Squared(new bool[4], 2, 2), d => Assert.Equal(DistanceField.Far, d));
    }
}
