using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>
/// Inks in the regions a fingertip cannot land in (an eye's glint, the gap between two stripes),
/// so they join the lines around them instead of being there to miss. Only small details are
/// inked: a page that would lose more than a little of its paper this way is left as it is and
/// fails the fingertip check instead.
/// </summary>
public static class SmallRegions
{
    /// <summary>At most this much of the page may turn to ink (0.6 %, about a 110 px disc's worth five times over).</summary>
    public const double MaxInkedShare = 0.006;

    /// <summary>What was inked: regions and their open pixels.</summary>
    public readonly record struct Inked(int Regions, int Pixels)
    {
        public double PartsPerMillion(int width, int height) => Pixels * 1e6 / ((double)width * height);
    }

    /// <summary>
    /// Turns a region shallower than <paramref name="radius"/> into line, in
    /// <paramref name="coverage"/>, when their total stays under the share; returns what it inked
    /// (nothing when it did not). The largest region, the paper, is never inked.
    /// </summary>
    public static Inked InkBelow(byte[] coverage, RegionMap map, float[] depths, float radius, byte lineThreshold = 128)
    {
        var open = new int[map.RegionCount + 1];
        ReadOnlySpan<int> labels = map.Labels;
        for (int i = 0; i < labels.Length; i++)
            if (coverage[i] < lineThreshold) open[labels[i]]++;
        int paper = 1;
        for (int l = 2; l <= map.RegionCount; l++)
            if (open[l] > open[paper]) paper = l;

        var shallow = new bool[map.RegionCount + 1];
        int regions = 0, pixels = 0;
        for (int l = 1; l <= map.RegionCount; l++)
        {
            if (l == paper || depths[l] >= radius) continue;
            shallow[l] = true;
            regions++;
            pixels += open[l];
        }
        if (regions == 0 || pixels > MaxInkedShare * labels.Length) return default;
        // The whole label, out to the middle of its lines: inking only the open pixels would leave
        // the lines' soft inner edges showing as a faint seam round the inked spot.
        for (int i = 0; i < labels.Length; i++)
            if (shallow[labels[i]]) coverage[i] = 255;
        return new Inked(regions, pixels);
    }
}
