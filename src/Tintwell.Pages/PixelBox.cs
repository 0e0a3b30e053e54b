namespace Tintwell.Pages;

/// <summary>
/// A rectangle of a page's pixels. The page passes work on the box around what they change, with a
/// margin wide enough that the result is the same as over the whole page, only faster.
/// </summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The box around every pixel for which <paramref name="inside"/> holds, grown by <paramref name="margin"/> and kept on the page; empty when none does.</summary>
    public static PixelBox Around<T>(ReadOnlySpan<T> pixels, int width, int height, Func<T, bool> inside, int margin)
    {
        int left = width, top = height, right = -1, bottom = -1;
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                if (!inside(row[x])) continue;
                if (x < left) left = x;
                if (x > right) right = x;
                if (y < top) top = y;
                bottom = y;
            }
        }
        if (right < 0) return default;
        left = Math.Max(0, left - margin);
        top = Math.Max(0, top - margin);
        right = Math.Min(width - 1, right + margin);
        bottom = Math.Min(height - 1, bottom + margin);
        return new PixelBox(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>This box's pixels of a page, row by row.</summary>
    public T[] Copy<T>(ReadOnlySpan<T> page, int pageWidth)
    {
        var box = new T[Width * Height];
        for (int y = 0; y < Height; y++) page.Slice((Y + y) * pageWidth + X, Width).CopyTo(box.AsSpan(y * Width, Width));
        return box;
    }

    /// <summary>Writes this box's pixels back into the page.</summary>
    public void Paste<T>(ReadOnlySpan<T> box, Span<T> page, int pageWidth)
    {
        for (int y = 0; y < Height; y++) box.Slice(y * Width, Width).CopyTo(page.Slice((Y + y) * pageWidth + X, Width));
    }
}
