namespace Tintwell.Pages;

/// <summary>
/// How bumpy the closing lines left an outline. A bead is a small blob of added ink stuck to
/// the side of a drawn line; a real closing line is a long stroke. So every connected piece of
/// added ink (closed but not drawn) smaller than a square of the line width counts as a bump.
/// </summary>
public static class OutlineSmoothness
{
    public readonly record struct Report(int Bumps, int BumpArea, int LargestBump)
    {
        /// <summary>Bump area as a share of the page, in parts per million: comparable across page sizes.</summary>
        public double PartsPerMillion(int width, int height) => BumpArea * 1e6 / ((double)width * height);
    }

    public static Report Measure(ReadOnlySpan<byte> drawn, ReadOnlySpan<byte> closed, int width, int height, float lineWidth, byte lineThreshold = 128)
    {
        if (drawn.Length != width * height || closed.Length != width * height)
            throw new ArgumentException("Coverages must match the size.");
        var added = new bool[width * height];
        for (int i = 0; i < added.Length; i++) added[i] = closed[i] >= lineThreshold && drawn[i] < lineThreshold;
        int smallest = (int)MathF.Ceiling(lineWidth * lineWidth);
        var stack = new Stack<int>();
        int bumps = 0, total = 0, largest = 0;
        for (int start = 0; start < added.Length; start++)
        {
            if (!added[start]) continue;
            added[start] = false;
            stack.Push(start);
            int area = 0;
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                area++;
                int x = p % width, y = p / width;
                if (x > 0 && added[p - 1]) { added[p - 1] = false; stack.Push(p - 1); }
                if (x < width - 1 && added[p + 1]) { added[p + 1] = false; stack.Push(p + 1); }
                if (y > 0 && added[p - width]) { added[p - width] = false; stack.Push(p - width); }
                if (y < height - 1 && added[p + width]) { added[p + width] = false; stack.Push(p + width); }
            }
            if (area >= smallest) continue;
            bumps++;
            total += area;
            largest = Math.Max(largest, area);
        }
        return new Report(bumps, total, largest);
    }
}
