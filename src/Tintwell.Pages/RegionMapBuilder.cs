namespace Tintwell.Pages;

/// <summary>
/// Turns line coverage (0 = paper, 255 = line) into a region map: closed areas become regions,
/// slivers are dissolved, and line pixels go to the nearest region so borders sit under the
/// line centres, where the outline hides them.
/// </summary>
public static class RegionMapBuilder
{
    public static RegionMap Build(ReadOnlySpan<byte> coverage, int width, int height) =>
        Build(coverage, width, height, RegionMapOptions.ForSize(width, height));

    public static RegionMap Build(ReadOnlySpan<byte> coverage, int width, int height, RegionMapOptions options)
    {
        if (coverage.Length != width * height) throw new ArgumentException("Coverage does not match the size.", nameof(coverage));
        var labels = new int[width * height];
        int count = LabelOpenAreas(coverage, labels, width, height, options.LineThreshold);
        count = DissolveSlivers(labels, width, height, count, options);
        GrowIntoLines(labels, width, height, count);
        return new RegionMap(width, height, labels, Math.Max(count, 1));
    }

    /// <summary>4-connected flood fill of every pixel below the threshold; walls keep label 0.</summary>
    static int LabelOpenAreas(ReadOnlySpan<byte> coverage, int[] labels, int width, int height, byte threshold)
    {
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < labels.Length; start++)
        {
            if (labels[start] != 0 || coverage[start] >= threshold) continue;
            next++;
            labels[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                int x = p % width, y = p / width;
                if (x > 0 && labels[p - 1] == 0 && coverage[p - 1] < threshold) { labels[p - 1] = next; stack.Push(p - 1); }
                if (x < width - 1 && labels[p + 1] == 0 && coverage[p + 1] < threshold) { labels[p + 1] = next; stack.Push(p + 1); }
                if (y > 0 && labels[p - width] == 0 && coverage[p - width] < threshold) { labels[p - width] = next; stack.Push(p - width); }
                if (y < height - 1 && labels[p + width] == 0 && coverage[p + width] < threshold) { labels[p + width] = next; stack.Push(p + width); }
            }
        }
        return next;
    }

    /// <summary>
    /// Clears regions that are too small or too thin and renumbers the rest 1 … n in scan order.
    /// The largest region always stays, so a page never ends up without any.
    /// </summary>
    static int DissolveSlivers(int[] labels, int width, int height, int count, RegionMapOptions options)
    {
        if (count == 0) return 0;
        var area = new int[count + 1];
        var depth = new int[count + 1];
        var distance = DistanceToWalls(labels, width, height);
        for (int i = 0; i < labels.Length; i++)
        {
            int l = labels[i];
            if (l == 0) continue;
            area[l]++;
            if (distance[i] > depth[l]) depth[l] = distance[i];
        }
        int largest = 1;
        for (int l = 2; l <= count; l++)
            if (area[l] > area[largest]) largest = l;

        var renamed = new int[count + 1];
        int kept = 0;
        Span<int> span = labels;
        for (int i = 0; i < span.Length; i++)
        {
            int l = span[i];
            if (l == 0) continue;
            if (renamed[l] == 0)
            {
                bool keep = l == largest || (area[l] >= options.MinArea && depth[l] >= options.MinDepth);
                renamed[l] = keep ? ++kept : -1;
            }
            span[i] = renamed[l] > 0 ? renamed[l] : 0;
        }
        return kept;
    }

    /// <summary>City-block distance of every open pixel to the nearest wall (the page edge is no wall).</summary>
    static int[] DistanceToWalls(int[] labels, int width, int height)
    {
        const int Far = int.MaxValue / 2;
        var d = new int[labels.Length];
        Span<int> dist = d;
        for (int i = 0; i < dist.Length; i++) dist[i] = labels[i] == 0 ? 0 : Far;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (dist[i] == 0) continue;
                if (x > 0) dist[i] = Math.Min(dist[i], dist[i - 1] + 1);
                if (y > 0) dist[i] = Math.Min(dist[i], dist[i - width] + 1);
            }
        for (int y = height - 1; y >= 0; y--)
            for (int x = width - 1; x >= 0; x--)
            {
                int i = y * width + x;
                if (dist[i] == 0) continue;
                if (x < width - 1) dist[i] = Math.Min(dist[i], dist[i + 1] + 1);
                if (y < height - 1) dist[i] = Math.Min(dist[i], dist[i + width] + 1);
            }
        return d;
    }

    /// <summary>
    /// Breadth-first growth of all regions at once into the unlabelled pixels: both sides of a
    /// line advance at the same speed and meet in its middle.
    /// </summary>
    static void GrowIntoLines(int[] labels, int width, int height, int count)
    {
        if (count == 0)
        {
            Array.Fill(labels, 1);
            return;
        }
        var queue = new int[labels.Length];
        int head = 0, tail = 0;
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] != 0) queue[tail++] = i;
        while (head < tail)
        {
            int p = queue[head++];
            int l = labels[p];
            int x = p % width, y = p / width;
            if (x > 0 && labels[p - 1] == 0) { labels[p - 1] = l; queue[tail++] = p - 1; }
            if (x < width - 1 && labels[p + 1] == 0) { labels[p + 1] = l; queue[tail++] = p + 1; }
            if (y > 0 && labels[p - width] == 0) { labels[p - width] = l; queue[tail++] = p - width; }
            if (y < height - 1 && labels[p + width] == 0) { labels[p + width] = l; queue[tail++] = p + width; }
        }
    }
}
