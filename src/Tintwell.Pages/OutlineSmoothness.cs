namespace Tintwell.Pages;

/// <summary>
/// How bumpy the closing lines left an outline, measured two ways. A bead alone is a small blob
/// of added ink stuck to the side of a drawn line, where a real closing line is a long stroke:
/// every connected piece of added ink (closed but not drawn) smaller than a square of the line
/// width is a bump. Beads along a line, or a closing line running beside a drawn one, make the
/// line locally thicker: ink further from the paper than 1.3 half widths, where the drawn lines
/// alone were not that thick, is thickening. (A T-join of equal lines reaches 1.25.)
/// </summary>
public static class OutlineSmoothness
{
    public const float ThickFactor = 1.3f;

    public readonly record struct Report(int Bumps, int BumpArea, int LargestBump, int ThickArea)
    {
        /// <summary>Bump area as a share of the page, in parts per million: comparable across page sizes.</summary>
        public double PartsPerMillion(int width, int height) => BumpArea * 1e6 / ((double)width * height);

        public double ThickPartsPerMillion(int width, int height) => ThickArea * 1e6 / ((double)width * height);
    }

    /// <summary>Pixels of ink deeper than <paramref name="depth"/> from the paper that were not so deep in the drawn lines.</summary>
    static int Thickening(ReadOnlySpan<byte> drawn, ReadOnlySpan<byte> closed, int width, int height, float depth, byte lineThreshold)
    {
        // Only ink within the depth of added ink can have thickened, and only paper within the
        // depth of that ink decides it: a box two depths around the added ink sees all of it.
        var added = new bool[width * height];
        for (int i = 0; i < added.Length; i++) added[i] = closed[i] >= lineThreshold && drawn[i] < lineThreshold;
        var box = PixelBox.Around<bool>(added, width, height, a => a, (int)MathF.Ceiling(2f * depth) + 4);
        if (box.IsEmpty) return 0;
        return ThickeningInside(box.Copy(drawn, width), box.Copy(closed, width), box.Width, box.Height, depth, lineThreshold);
    }

    static int ThickeningInside(ReadOnlySpan<byte> drawn, ReadOnlySpan<byte> closed, int width, int height, float depth, byte lineThreshold)
    {
        var paperClosed = new bool[width * height];
        var paperDrawn = new bool[width * height];
        for (int i = 0; i < paperClosed.Length; i++)
        {
            paperClosed[i] = closed[i] < lineThreshold;
            paperDrawn[i] = drawn[i] < lineThreshold;
        }
        var deepClosed = DistanceField.Squared(paperClosed, width, height);
        var deepDrawn = DistanceField.Squared(paperDrawn, width, height);
        float limit = depth * depth;
        int area = 0;
        for (int i = 0; i < deepClosed.Length; i++)
            if (deepClosed[i] > limit && deepDrawn[i] <= limit) area++;
        return area;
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
        return new Report(bumps, total, largest, Thickening(drawn, closed, width, height, lineWidth / 2f * ThickFactor, lineThreshold));
    }
}
