namespace Tintwell.Pages;

/// <summary>
/// Finds colour shapes whose inside shares a region with the paper around the picture: a gap in
/// the outline lets a fill of the background run into the subject.
/// </summary>
public static class SubjectLeaks
{
    /// <summary>Shape <paramref name="ShapeId"/> lies in the paper's region over <paramref name="Pixels"/> pixels of its inside, around (X, Y).</summary>
    public readonly record struct Leak(int ShapeId, int Pixels, int X, int Y);

    /// <summary>
    /// Pixels this far (px) from any colour edge and any line are the shape's own inside or the
    /// open paper: colour layers overlap their lines a little, and that overlap is no leak.
    /// </summary>
    public static float Margin(float lineRadius) => 3f * lineRadius + 2f;

    /// <summary>
    /// Every shape of <paramref name="shapes"/> (one id per pixel, 0 = paper) whose inside meets
    /// the paper's region in at least <paramref name="minPixels"/> pixels, largest first. The
    /// paper's region is the one holding most open paper.
    /// </summary>
    public static List<Leak> Find(ReadOnlySpan<byte> coverage, RegionMap map, ReadOnlySpan<int> shapes, float lineRadius, int minPixels, byte lineThreshold = 128)
    {
        int width = map.Width, height = map.Height;
        if (coverage.Length != width * height || shapes.Length != width * height)
            throw new ArgumentException("Coverage and shapes must match the map.");
        var marked = new bool[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                marked[i] = coverage[i] >= lineThreshold
                    || (x < width - 1 && shapes[i] != shapes[i + 1]) || (y < height - 1 && shapes[i] != shapes[i + width]);
            }
        var distance = DistanceField.Squared(marked, width, height);
        float margin = Margin(lineRadius), margin2 = margin * margin;

        ReadOnlySpan<int> labels = map.Labels;
        var paperPerRegion = new int[map.RegionCount + 1];
        for (int i = 0; i < labels.Length; i++)
            if (shapes[i] == 0 && distance[i] > margin2) paperPerRegion[labels[i]]++;
        int paper = 0;
        for (int l = 1; l <= map.RegionCount; l++)
            if (paperPerRegion[l] > paperPerRegion[paper]) paper = l;
        if (paper == 0) return [];

        var inside = new Dictionary<int, (int Pixels, long X, long Y)>();
        for (int i = 0; i < labels.Length; i++)
        {
            int id = shapes[i];
            if (id == 0 || labels[i] != paper || distance[i] <= margin2) continue;
            inside.TryGetValue(id, out var sum);
            inside[id] = (sum.Pixels + 1, sum.X + i % width, sum.Y + i / width);
        }
        var leaks = new List<Leak>();
        foreach (var (id, sum) in inside)
            if (sum.Pixels >= minPixels) leaks.Add(new Leak(id, sum.Pixels, (int)(sum.X / sum.Pixels), (int)(sum.Y / sum.Pixels)));
        leaks.Sort((a, b) => b.Pixels.CompareTo(a.Pixels));
        return leaks;
    }
}
