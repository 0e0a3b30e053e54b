using Tintwell.Platform.Rendering;

/// <summary>
/// A painting with its page's outline laid over it, on the CPU, so the gallery can make pictures
/// on a worker thread without opening the page. The outline is stretched to the painting's size,
/// as the painting screen's export draws it.
/// </summary>
public static class PaintingPicture
{
    /// <summary>Blends <paramref name="outline"/> over <paramref name="painting"/> in place; the result is opaque.</summary>
    public static void LayOutline(Image painting, Image? outline)
    {
        var under = painting.Pixels;
        int width = painting.Width, height = painting.Height;
        if (outline == null)
        {
            for (int i = 3; i < under.Length; i += 4) under[i] = 255;
            return;
        }
        var over = outline.Pixels;
        for (int y = 0; y < height; y++)
        {
            int sourceRow = (int)((long)y * outline.Height / height) * outline.Width;
            for (int x = 0; x < width; x++)
            {
                int o = (sourceRow + (int)((long)x * outline.Width / width)) * 4;
                int u = (y * width + x) * 4;
                int alpha = over[o + 3];
                for (int c = 0; c < 3; c++)
                    under[u + c] = (byte)((over[o + c] * alpha + under[u + c] * (255 - alpha) + 127) / 255);
                under[u + 3] = 255;
            }
        }
    }
}
