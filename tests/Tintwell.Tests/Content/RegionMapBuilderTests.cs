/*
 * Tests how line coverage is turned into a map that gives every pixel a region label. The small
 * drawings come from LineArtFixtures or are written pixel by pixel, and RegionMapBuilder.Build
 * labels the areas that the lines separate. Further tests cover closing a gap beforehand with
 * GapCloser, and painting the map so that each region has its own colour.
 */
using Tintwell.Pages;

namespace Tintwell.Tests.Content;

public class RegionMapBuilderTests
{
    const int W = LineArtFixtures.Width, H = LineArtFixtures.Height;

    /// <summary>
    /// Counts include the paper around the shapes, so an empty page has 1 and a box inside a box
    /// has 3: paper, ring and inner area. The last box lacks x 10 to 13 of its top edge, so its
    /// inside joins the paper and only 1 remains.
    /// </summary>
    public static TheoryData<string, byte[], int> Drawings => new()
    {
        { "an empty page", new byte[W * H], 1 },
        { "one box", LineArtFixtures.Boxes(LineArtFixtures.Box(4, 4, 20, 20)), 2 },
        { "two boxes", LineArtFixtures.Boxes(LineArtFixtures.Box(4, 4, 20, 20), LineArtFixtures.Box(36, 4, 20, 20)), 3 },
        { "a box inside a box", LineArtFixtures.Boxes(LineArtFixtures.Box(2, 2, 40, 28), LineArtFixtures.Box(12, 8, 16, 16)), 3 },
        { "a box with a gap", LineArtFixtures.Boxes((4, 4, 20, 20, 10, 14)), 1 },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Closed_shapes_become_separate_regions(string drawing, byte[] coverage, int expected)
    {
        var map = RegionMapBuilder.Build(coverage, W, H);
        Assert.True(expected == map.RegionCount, $"{drawing}: {map.RegionCount} regions");
    }

    [Fact]
    public void Inside_and_outside_of_a_box_are_different_regions()
    {
        var map = RegionMapBuilder.Build(LineArtFixtures.Boxes(LineArtFixtures.Box(4, 4, 20, 20), LineArtFixtures.Box(36, 4, 20, 20)), W, H);
        // The points lie inside the first box, inside the second, and on the paper below and
        // between them.
        int left = map.LabelAt(14, 14), right = map.LabelAt(46, 14), paper = map.LabelAt(30, 28);
        Assert.Equal(3, new[] { left, right, paper }.Distinct().Count());
    }

    [Fact]
    public void A_gap_is_closed_by_the_colour_layer()
    {
        var coverage = LineArtFixtures.Boxes((4, 4, 20, 20, 10, 14));
        // The colour layer: the box's inside is one shape, up to the line centre.
        var shapes = new int[W * H];
        // The box spans 4 to 23 with lines two pixels thick, so 5 to 22 ends in the middle of the
        // line on each side.
        for (int y = 5; y < 23; y++)
            for (int x = 5; x < 23; x++)
                shapes[y * W + x] = 1;

        // Close draws into coverage itself, so the map has to be built after it; without it this
        // box gives a single region.
        int stamped = GapCloser.Close(coverage, shapes, W, H, lineRadius: 1.5f);
        var map = RegionMapBuilder.Build(coverage, W, H);

        Assert.True(stamped > 0);
        Assert.Equal(2, map.RegionCount);
        // The second point is on the paper just above the former gap.
        Assert.NotEqual(map.LabelAt(14, 14), map.LabelAt(14, 1));
    }

    [Fact]
    public void Line_pixels_are_assigned_to_the_nearest_neighbouring_region()
    {
        // A vertical line six pixels wide (x 29 … 34) splits the page into two halves.
        var coverage = new byte[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 29; x < 35; x++)
                coverage[y * W + x] = 255;

        var map = RegionMapBuilder.Build(coverage, W, H);

        Assert.Equal(2, map.RegionCount);
        // Label 0 would mean a pixel without a region; line pixels must get one too, so that
        // colour reaches under the line.
        Assert.DoesNotContain(0, map.Labels);
        int left = map.LabelAt(5, 10), right = map.LabelAt(60, 10);
        for (int y = 0; y < H; y++)
        {
            // Column 31 is 3 px from the left half (x 28) and 4 px from the right (x 35); column
            // 32 is the reverse, so the border runs down the middle of the line.
            Assert.Equal(left, map.LabelAt(31, y));
            Assert.Equal(right, map.LabelAt(32, y));
        }
    }

    [Fact]
    public void Slivers_between_touching_lines_do_not_become_regions()
    {
        // Two lines one pixel apart leave a one-pixel slit no child could hit on purpose.
        var coverage = new byte[W * H];
        for (int y = 0; y < H; y++)
        {
            coverage[y * W + 30] = 255;
            coverage[y * W + 32] = 255;
        }
        // At page size the thinnest region kept is 4 px deep; here 2 px, scaled to the fixture.
        var map = RegionMapBuilder.Build(coverage, W, H, new RegionMapOptions(128, MinArea: 4, MinDepth: 2));
        // The slit at x 31 covers 1 × 32 = 32 px, well over MinArea, so it is the depth limit that
        // drops it and leaves the two sides.
        Assert.Equal(2, map.RegionCount);
    }

    [Fact]
    public void The_region_map_has_one_opaque_flat_colour_per_region_and_nothing_in_between()
    {
        // Anti-aliased line art: a soft edge of intermediate coverage around the box.
        var coverage = LineArtFixtures.Boxes(LineArtFixtures.Box(4, 4, 20, 20), LineArtFixtures.Box(36, 4, 20, 20));
        // Gives every third pixel, where it was empty, a partial coverage of 100, inside the boxes
        // and on the paper alike.
        for (int i = 0; i < coverage.Length; i++)
            if (coverage[i] == 0 && i % 3 == 0) coverage[i] = 100;

        var map = RegionMapBuilder.Build(coverage, W, H);
        var image = map.ToImage();

        var colourOfLabel = new Dictionary<int, (byte, byte, byte)>();
        for (int i = 0; i < map.Labels.Length; i++)
        {
            var pixel = (image.Pixels[i * 4], image.Pixels[i * 4 + 1], image.Pixels[i * 4 + 2]);
            Assert.Equal(255, image.Pixels[i * 4 + 3]);
            // The first pixel seen of a label sets its colour, and each later pixel of that label
            // must match it exactly.
            if (colourOfLabel.TryGetValue(map.Labels[i], out var known)) Assert.Equal(known, pixel);
            else colourOfLabel[map.Labels[i]] = pixel;
        }
        Assert.Equal(map.RegionCount, colourOfLabel.Count);
        // As many labels as regions, and as many distinct colours as labels, means no two regions
        // share a colour.
        Assert.Equal(map.RegionCount, colourOfLabel.Values.Distinct().Count());
    }

    [Fact]
    public void Region_colours_stay_apart_for_thousands_of_regions()
    {
        // Region labels start at 1. A repeated colour would make two regions impossible to tell
        // apart in the saved picture.
        var colours = Enumerable.Range(1, 5000).Select(RegionColors.ForLabel).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }
}
