namespace Tintwell.Platform.Rendering;

/// <summary>Rectangles of the screen to draw again, merged so that only a few remain without drawing much more.</summary>
public static class DamageAreas
{
    /// <summary>
    /// Merges rectangles whose bounds are no larger than the two apart, then the pair whose bounds add the least
    /// area until at most <paramref name="max"/> remain. In place; no allocation.
    /// </summary>
    public static void Merge(List<PixelRect> areas, int max)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
            if (areas[i].Width <= 0 || areas[i].Height <= 0) areas.RemoveAt(i);
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < areas.Count && !merged; i++)
                for (int j = i + 1; j < areas.Count; j++)
                {
                    // Drawing a pixel twice is right, only slower: join when the bounds cost no more than both apart.
                    if (Area(Bounds(areas[i], areas[j])) > Area(areas[i]) + Area(areas[j])) continue;
                    Join(areas, i, j);
                    merged = true;
                    break;
                }
        }
        while (areas.Count > Math.Max(1, max))
        {
            int bestI = 0, bestJ = 1;
            long least = long.MaxValue;
            for (int i = 0; i < areas.Count; i++)
                for (int j = i + 1; j < areas.Count; j++)
                {
                    long added = Area(Bounds(areas[i], areas[j])) - Area(areas[i]) - Area(areas[j]);
                    if (added < least) (least, bestI, bestJ) = (added, i, j);
                }
            Join(areas, bestI, bestJ);
            // A joined rectangle may now cover others.
            Merge(areas, max);
        }
    }

    static void Join(List<PixelRect> areas, int i, int j)
    {
        areas[i] = Bounds(areas[i], areas[j]);
        areas.RemoveAt(j);
    }

    static long Area(in PixelRect r) => (long)r.Width * r.Height;

    /// <summary>The part both rectangles cover; empty (zero size) when they do not meet.</summary>
    public static PixelRect Intersect(in PixelRect a, in PixelRect b)
    {
        int left = Math.Max(a.X, b.X), bottom = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width), top = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    public static PixelRect Bounds(in PixelRect a, in PixelRect b)
    {
        int left = Math.Min(a.X, b.X), bottom = Math.Min(a.Y, b.Y);
        int right = Math.Max(a.X + a.Width, b.X + b.Width), top = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(left, bottom, right - left, top - bottom);
    }
}
