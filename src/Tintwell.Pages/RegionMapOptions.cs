namespace Tintwell.Pages;

/// <summary>How line art becomes regions.</summary>
public readonly record struct RegionMapOptions(byte LineThreshold, int MinArea, int MinDepth)
{
    /// <summary>
    /// Pixels at least half covered by a line are walls. Regions smaller than 0.05 % of the page
    /// or thinner than 4 px are slivers between touching lines that a child could not hit on purpose.
    /// </summary>
    public static RegionMapOptions ForSize(int width, int height) =>
        new(128, Math.Max(4, width * height / 2000), Math.Max(1, Math.Min(4, Math.Min(width, height) / 64)));
}
