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
    public void A_bead_or_a_doubled_line_counts_and_a_smooth_closing_line_does_not()
    {
        var drawn = Line();

        var beaded = (byte[])drawn.Clone();
        GapCloser.StampDisc(beaded, W, H, 40, 18, 3f);
        var bead = OutlineSmoothness.Measure(drawn, beaded, W, H, lineWidth: 6);

        // A closing line as wide as the drawn one, leaving it at a right angle.
        var joined = (byte[])drawn.Clone();
        GapCloser.StampCapsule(joined, W, H, 40, 24, 40, 2, 3f);
        var smooth = OutlineSmoothness.Measure(drawn, joined, W, H, lineWidth: 6);

        // A closing line running along the drawn one, 4 px off its centre: one line looks twice as thick.
        var doubled = (byte[])drawn.Clone();
        GapCloser.StampCapsule(doubled, W, H, 10, 20, 86, 20, 3f);
        var thick = OutlineSmoothness.Measure(drawn, doubled, W, H, lineWidth: 6);

        Assert.Equal(1, bead.Bumps);
        Assert.True(bead.BumpArea > 10, $"bead area {bead.BumpArea}");
        Assert.Equal(0, smooth.Bumps);
        Assert.True(smooth.ThickArea < 10, $"a plain join thickens {smooth.ThickArea} px");
        Assert.True(thick.ThickArea > 100, $"a doubled line thickens {thick.ThickArea} px");
    }

    [Fact]
    public void Closing_lines_close_a_gap_without_beads_where_the_colour_spills_a_little_past_the_line()
    {
        const int w = 240, h = 120;
        // A box outlined 8 px thick (x 20 … 219, y 20 … 99) with a 40 px gap in its top edge.
        var coverage = new byte[w * h];
        for (int y = 20; y < 100; y++)
            for (int x = 20; x < 220; x++)
            {
                bool edge = x < 28 || x >= 212 || y < 28 || y >= 92;
                if (edge && !(y < 28 && x is >= 100 and < 140)) coverage[y * w + x] = 255;
            }
        var drawn = (byte[])coverage.Clone();
        // Its colour shape reaches 2 px past the line's outer edge all round, as the art package's often do.
        var shapes = new int[w * h];
        for (int y = 18; y < 102; y++)
            for (int x = 18; x < 222; x++)
                shapes[y * w + x] = 1;

        GapCloser.Close(coverage, shapes, w, h, lineRadius: 4f);
        var map = RegionMapBuilder.Build(coverage, w, h);
        var report = OutlineSmoothness.Measure(drawn, coverage, w, h, lineWidth: 8);

        Assert.Equal(2, map.RegionCount);
        Assert.NotEqual(map.LabelAt(120, 60), map.LabelAt(120, 5));
        Assert.Equal(0, report.Bumps);
        // Nothing was added along the closed sides: only the gap got ink.
        for (int y = 30; y < 90; y++) Assert.Equal(drawn[y * w + 16], coverage[y * w + 16]);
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
