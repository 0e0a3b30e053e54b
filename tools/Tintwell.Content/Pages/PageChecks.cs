using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>
/// What every built page must pass: a number of regions a child can finish, no region too small
/// for a fingertip, and closing lines without beads. A failing page is reported and left out.
/// </summary>
public static class PageChecks
{
    public const int MinRegions = 4, MaxRegions = 60;

    /// <summary>
    /// A fingertip is about 7 mm: 26.5 px at 96 dpi. The first view fits the whole page between the
    /// painting panels, which on a 1920 × 1080 screen shows it 1347 px wide, at 0.658 of its size,
    /// so a fingertip covers 26.5 / 0.658 = 40.3 page pixels: every region reaches at least this far
    /// (px) from its lines.
    /// </summary>
    public const float FingertipRadius = 20.2f;

    /// <summary>
    /// Bead area allowed, in parts per million of the page: lone blobs of closing ink. Measured
    /// on the 180 art pages: smooth closing lines left 0 on most and under 400 on the rest; since
    /// pictures fill 1.2 times the width (1.44 times the area) the same pages leave 0 or 380–500,
    /// and the bumpy ones 940 and more.
    /// </summary>
    public const double MaxBumpPartsPerMillion = 576;

    /// <summary>
    /// Thickened line allowed, in parts per million of the page: beads along a line or a closing
    /// line doubling a drawn one. Measured: the earlier closing lines left 900–49 000 on most art
    /// pages (the T-rex 14 700); the smooth ones under 300 on most, and the pages above 500 show
    /// doubled lines (a bicycle's tyres, a tram's roof). Scaled with the pictures' area, as above.
    /// </summary>
    public const double MaxThickPartsPerMillion = 720;

    /// <summary>Every region's depth: the largest distance from one of its open pixels to a line.</summary>
    public static float[] RegionDepths(ReadOnlySpan<byte> coverage, RegionMap map, byte lineThreshold = 128)
    {
        var walls = new bool[coverage.Length];
        for (int i = 0; i < walls.Length; i++) walls[i] = coverage[i] >= lineThreshold;
        var squared = DistanceField.Squared(walls, map.Width, map.Height);
        var depth = new float[map.RegionCount + 1];
        for (int i = 0; i < squared.Length; i++)
        {
            if (walls[i]) continue;
            int label = map.Labels[i];
            float d = squared[i] >= DistanceField.Far ? float.MaxValue : squared[i];
            if (d > depth[label]) depth[label] = d;
        }
        for (int l = 0; l < depth.Length; l++) depth[l] = depth[l] == float.MaxValue ? float.MaxValue : MathF.Sqrt(depth[l]);
        return depth;
    }

    /// <summary>Why the page fails, or null when it passes.</summary>
    public static string? Fault(ReadOnlySpan<byte> coverage, RegionMap map, OutlineSmoothness.Report? bumps, bool blank = false, float[]? depths = null)
    {
        if (blank) return map.RegionCount == 1 ? null : $"a blank page has {map.RegionCount} regions";
        if (map.RegionCount is < MinRegions or > MaxRegions)
            return $"{map.RegionCount} regions, not {MinRegions}–{MaxRegions}";
        depths ??= RegionDepths(coverage, map);
        for (int l = 1; l < depths.Length; l++)
            if (depths[l] < FingertipRadius)
                return $"region {l} is {2 * depths[l]:0} px across at most, below a fingertip ({2 * FingertipRadius:0} px)";
        if (bumps is { } b && b.PartsPerMillion(map.Width, map.Height) > MaxBumpPartsPerMillion)
            return $"bumpy closing lines: {b.Bumps} beads, {b.PartsPerMillion(map.Width, map.Height):0} ppm of the page (limit {MaxBumpPartsPerMillion})";
        if (bumps is { } t && t.ThickPartsPerMillion(map.Width, map.Height) > MaxThickPartsPerMillion)
            return $"uneven lines: {t.ThickPartsPerMillion(map.Width, map.Height):0} ppm of the page thickened by closing lines (limit {MaxThickPartsPerMillion})";
        return null;
    }
}
