namespace Tintwell.Tests.Content;

/// <summary>Tiny line drawings (64 × 32 coverage) written as text: '#' is line, '.' is paper.</summary>
static class LineArtFixtures
{
    public const int Width = 64, Height = 32;

    /// <summary>Coverage with rectangles outlined two pixels thick; a gap leaves part of the top edge out.</summary>
    public static byte[] Boxes(params (int X, int Y, int W, int H, int GapFrom, int GapTo)[] boxes)
    {
        var coverage = new byte[Width * Height];
        foreach (var (bx, by, bw, bh, gapFrom, gapTo) in boxes)
            for (int y = by; y < by + bh; y++)
                for (int x = bx; x < bx + bw; x++)
                {
                    bool edge = x < bx + 2 || x >= bx + bw - 2 || y < by + 2 || y >= by + bh - 2;
                    bool gap = y < by + 2 && x >= gapFrom && x < gapTo;
                    if (edge && !gap) coverage[y * Width + x] = 255;
                }
        return coverage;
    }

    public static (int, int, int, int, int, int) Box(int x, int y, int w, int h) => (x, y, w, h, 0, 0);
}
