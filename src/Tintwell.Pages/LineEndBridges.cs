using System.Numerics;

namespace Tintwell.Pages;

/// <summary>
/// Closes the gaps where a drawn line stops short of the line it meets, as the line art often
/// does where one part passes behind another (a head's line behind the ears): the end is joined
/// to the nearest point of another line by a straight line as wide as the drawn ones. Only ends
/// inside the chosen colour shapes are joined, so the paper between pictures stays open.
/// </summary>
public static class LineEndBridges
{
    /// <summary>
    /// <paramref name="strokes"/> are the drawn lines' centres as points about a pixel apart, in
    /// page pixels; each stroke's first and last points are its ends. An end is joined when the
    /// nearest point of another stroke (or of its own, further along than the gap) is more than a
    /// line width and at most <paramref name="maxGap"/> away, and the join's middle lies on a
    /// shape in <paramref name="shapeIds"/>. Returns how many joins were drawn.
    /// </summary>
    public static int Close(Span<byte> coverage, ReadOnlySpan<int> shapes, int width, int height,
        IReadOnlyList<Vector2[]> strokes, float lineRadius, float maxGap, IReadOnlySet<int> shapeIds, byte lineThreshold = 128)
    {
        if (coverage.Length != width * height || shapes.Length != width * height)
            throw new ArgumentException("Coverage and shapes must match the size.");
        int joined = 0;
        var reached = new bool[width * height];
        for (int s = 0; s < strokes.Count; s++)
        {
            var stroke = strokes[s];
            if (stroke.Length < 2 || Vector2.Distance(stroke[0], stroke[^1]) <= 2f * lineRadius) continue;
            foreach (bool atStart in new[] { true, false })
            {
                var end = atStart ? stroke[0] : stroke[^1];
                var back = stroke[atStart ? Math.Min(stroke.Length - 1, Lead) : Math.Max(0, stroke.Length - 1 - Lead)];
                var ahead = end == back ? Vector2.Zero : Vector2.Normalize(end - back);
                if (Nearest(strokes, s, atStart, end, ahead, maxGap) is not { } target) continue;
                float gap = Vector2.Distance(end, target);
                if (gap <= 2f * lineRadius) continue;
                var middle = (end + target) / 2f;
                int mx = (int)middle.X, my = (int)middle.Y;
                if (mx < 0 || my < 0 || mx >= width || my >= height || !shapeIds.Contains(shapes[my * width + mx])) continue;
                // Kept only where it parts the two sides of the gap: a join from a free end (a
                // whisker, a fold) into a nearby line closes nothing and would only thicken it.
                var across = Vector2.Normalize(new Vector2(end.Y - target.Y, target.X - end.X)) * (lineRadius + 3f);
                var (a, b) = (middle + across, middle - across);
                var near = BoxAround(end, target, 2f * gap + lineRadius, width, height);
                if (!Connected(coverage, width, near, a, b, lineThreshold, reached)) continue;
                var box = BoxAround(end, target, lineRadius + 2f, width, height);
                var before = box.Copy<byte>(coverage, width);
                GapCloser.StampCapsule(coverage, width, height, end.X, end.Y, target.X, target.Y, lineRadius);
                if (Connected(coverage, width, near, a, b, lineThreshold, reached))
                {
                    box.Paste<byte>(before, coverage, width);
                    continue;
                }
                joined++;
            }
        }
        return joined;
    }

    /// <summary>
    /// Whether open paper inside <paramref name="box"/> joins the two points (4-connected): whether
    /// the gap between them is open here, whatever happens elsewhere on the page (a head can leak
    /// through two gaps, and each must close).
    /// </summary>
    static bool Connected(ReadOnlySpan<byte> coverage, int width, PixelBox box, Vector2 from, Vector2 to, byte threshold, bool[] reached)
    {
        int start = Index(from, box, width), goal = Index(to, box, width);
        if (start < 0 || goal < 0 || coverage[start] >= threshold || coverage[goal] >= threshold) return false;
        for (int y = box.Y; y < box.Y + box.Height; y++) Array.Clear(reached, y * width + box.X, box.Width);
        var stack = new Stack<int>();
        reached[start] = true;
        stack.Push(start);
        while (stack.Count > 0)
        {
            int p = stack.Pop();
            if (p == goal) return true;
            int x = p % width, y = p / width;
            if (x > box.X) Visit(coverage, threshold, reached, stack, p - 1);
            if (x < box.X + box.Width - 1) Visit(coverage, threshold, reached, stack, p + 1);
            if (y > box.Y) Visit(coverage, threshold, reached, stack, p - width);
            if (y < box.Y + box.Height - 1) Visit(coverage, threshold, reached, stack, p + width);
        }
        return false;
    }

    static void Visit(ReadOnlySpan<byte> coverage, byte threshold, bool[] reached, Stack<int> stack, int q)
    {
        if (reached[q] || coverage[q] >= threshold) return;
        reached[q] = true;
        stack.Push(q);
    }

    static int Index(Vector2 point, PixelBox box, int width)
    {
        int x = (int)point.X, y = (int)point.Y;
        return x < box.X || y < box.Y || x >= box.X + box.Width || y >= box.Y + box.Height ? -1 : y * width + x;
    }

    static PixelBox BoxAround(Vector2 a, Vector2 b, float margin, int width, int height)
    {
        int left = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - margin)), top = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - margin));
        int right = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + margin)), bottom = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + margin));
        return new PixelBox(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>How far back along a stroke (in points, about pixels) its direction at the end is taken.</summary>
    const int Lead = 8;

    /// <summary>
    /// The closest point ahead of the end within <paramref name="maxGap"/> of another stroke, or of this one far
    /// enough along it that the point is not the line the end belongs to.
    /// </summary>
    static Vector2? Nearest(IReadOnlyList<Vector2[]> strokes, int own, bool atStart, Vector2 end, Vector2 ahead, float maxGap)
    {
        Vector2? best = null;
        float bestDistance = maxGap * maxGap;
        for (int s = 0; s < strokes.Count; s++)
        {
            var points = strokes[s];
            float along = 0f;
            for (int k = 0; k < points.Length; k++)
            {
                int index = s == own && !atStart ? points.Length - 1 - k : k;
                if (s == own && k > 0) along += Vector2.Distance(points[index], points[atStart ? index - 1 : index + 1]);
                // Its own line runs from the end for a while; beyond three gaps it may bend back.
                if (s == own && along <= 3f * maxGap) continue;
                float d = Vector2.DistanceSquared(end, points[index]);
                // A line stopping short of another points at it; one that turns back points elsewhere.
                if (d < bestDistance && Vector2.Dot(points[index] - end, ahead) >= 0f)
                {
                    bestDistance = d;
                    best = points[index];
                }
            }
        }
        return best;
    }
}
