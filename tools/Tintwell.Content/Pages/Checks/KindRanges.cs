using Tintwell.Pages;

namespace Tintwell.Content.Pages.Checks;

/// <summary>
/// Easy pages have few big regions for ages 3–5; detailed ones many, for ages 6–8. A page
/// between the two (13–19 regions) is neither, and the build makes it a scene or reports it.
/// </summary>
public static class KindRanges
{
    public const int EasyMin = 4, EasyMax = 12, DetailedMin = 20, DetailedMax = 60;

    /// <summary>The kind a page of this many regions is, or null when it fits neither. The blank page counts as easy.</summary>
    public static string? Of(int regions, bool blank = false) =>
        blank ? BuiltPage.Easy
        : regions is >= EasyMin and <= EasyMax ? BuiltPage.Easy
        : regions is >= DetailedMin and <= DetailedMax ? BuiltPage.Detailed
        : null;

    public static (int Min, int Max) RangeOf(string kind) => kind == BuiltPage.Easy ? (EasyMin, EasyMax) : (DetailedMin, DetailedMax);
}
