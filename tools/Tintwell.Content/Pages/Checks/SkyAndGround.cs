namespace Tintwell.Content.Pages.Checks;

/// <summary>
/// A scene's sky is the region most of the page's top row belongs to, its ground the region most
/// of the bottom row belongs to; a scene needs both, apart and each a fair part of the page.
/// </summary>
public static class SkyAndGround
{
    /// <summary>Least share of the page each must cover (3 %: a strip of ground 30 px high across the page).</summary>
    public const double MinShare = 0.03;

    public static (int Sky, int Ground) Find(ReadOnlySpan<int> labels, int width, int height) =>
        (Majority(labels.Slice(0, width)), Majority(labels.Slice((height - 1) * width, width)));

    /// <summary>Why the page is no scene, or null when it has a sky and a ground.</summary>
    public static string? Fault(ReadOnlySpan<int> labels, int width, int height)
    {
        var (sky, ground) = Find(labels, width, height);
        if (sky == ground) return "its sky and ground are one region";
        int skyPixels = 0, groundPixels = 0;
        foreach (int label in labels)
        {
            if (label == sky) skyPixels++;
            else if (label == ground) groundPixels++;
        }
        double page = (double)width * height;
        if (skyPixels < MinShare * page) return $"its sky covers only {skyPixels / page:P1} of the page";
        if (groundPixels < MinShare * page) return $"its ground covers only {groundPixels / page:P1} of the page";
        return null;
    }

    static int Majority(ReadOnlySpan<int> row)
    {
        var counts = new Dictionary<int, int>();
        foreach (int label in row) counts[label] = counts.GetValueOrDefault(label) + 1;
        return counts.MaxBy(c => c.Value).Key;
    }
}
