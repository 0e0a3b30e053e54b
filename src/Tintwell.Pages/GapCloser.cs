namespace Tintwell.Pages;

/// <summary>
/// Closes gaps in line art using a colour layer: wherever two differently coloured shapes meet
/// (or a shape meets the paper) away from every line, a round line as wide as the drawn ones is
/// drawn along that edge and joined to the nearest line. Line art alone often leaves chins,
/// manes and backs open.
/// </summary>
public static class GapCloser
{
    /// <summary>
    /// <paramref name="shapes"/> holds one id per pixel (0 = no shape); <paramref name="coverage"/>
    /// is widened in place. <paramref name="lineRadius"/> is half the drawn lines' width. Returns
    /// how many edge pixels needed a closing line.
    /// </summary>
    /// <remarks>
    /// Colour shapes often reach a little past their line. Edges within a line's half width of
    /// it run beside that line, which already parts the two sides: closing lines there would sit
    /// on the line as beads. Only edges further out are drawn, and where they come near a line
    /// a short bridge of the same width runs into it, so the join is one smooth line.
    /// </remarks>
    public static int Close(Span<byte> coverage, ReadOnlySpan<int> shapes, int width, int height, float lineRadius, byte lineThreshold = 128)
    {
        if (coverage.Length != width * height || shapes.Length != width * height)
            throw new ArgumentException("Coverage and shapes must match the size.");
        // Everything this changes lies within a few line widths of the colour shapes.
        var box = PixelBox.Around(shapes, width, height, id => id != 0, (int)MathF.Ceiling(3f * lineRadius) + 8);
        if (box.IsEmpty) return 0;
        var local = box.Copy<byte>(coverage, width);
        int stamped = CloseInside(local, box.Copy(shapes, width), box.Width, box.Height, lineRadius, lineThreshold);
        box.Paste<byte>(local, coverage, width);
        return stamped;
    }

    static int CloseInside(Span<byte> coverage, ReadOnlySpan<int> shapes, int width, int height, float lineRadius, byte lineThreshold)
    {
        var lines = new bool[width * height];
        for (int i = 0; i < lines.Length; i++) lines[i] = coverage[i] >= lineThreshold;
        var nearest = new int[width * height];
        var distance = DistanceField.Squared(lines, width, height, nearest);

        float beside = lineRadius * lineRadius, bridgeUpTo = (lineRadius + 2f) * (lineRadius + 2f);
        var closing = new byte[width * height];
        int stamped = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                bool edge = (x < width - 1 && shapes[i] != shapes[i + 1]) || (y < height - 1 && shapes[i] != shapes[i + width]);
                if (!edge || distance[i] < 1f || nearest[i] < 0) continue;
                float px = x + 0.5f, py = y + 0.5f;
                int to = nearest[i];
                float nx = to % width + 0.5f, ny = to / width + 0.5f;
                if (distance[i] > beside)
                {
                    StampDisc(closing, width, height, px, py, lineRadius);
                    if (distance[i] <= bridgeUpTo) StampCapsule(closing, width, height, px, py, nx, ny, lineRadius);
                    stamped++;
                }
            }
        Smooth(closing, width, height, Math.Max(1, (int)MathF.Round(lineRadius / 3f)));
        for (int i = 0; i < coverage.Length; i++)
            if (closing[i] > coverage[i]) coverage[i] = closing[i];
        return stamped;
    }

    /// <summary>
    /// Two box blurs, then the edge sharpened back to about two pixels: the union of discs along
    /// a stair-stepped edge becomes an even line without ripples.
    /// </summary>
    static void Smooth(byte[] layer, int width, int height, int radius)
    {
        var buffer = new byte[layer.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            BoxBlur(layer, buffer, width, height, radius, horizontal: true);
            BoxBlur(buffer, layer, width, height, radius, horizontal: false);
        }
        float steep = Math.Max(1f, radius * 1.2f);
        for (int i = 0; i < layer.Length; i++)
        {
            if (layer[i] == 0) continue;
            float v = 0.5f + (layer[i] / 255f - 0.5f) * steep;
            layer[i] = (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        }
    }

    static void BoxBlur(byte[] source, byte[] target, int width, int height, int radius, bool horizontal)
    {
        int lines = horizontal ? height : width, length = horizontal ? width : height;
        int step = horizontal ? 1 : width, lineStep = horizontal ? width : 1;
        int window = 2 * radius + 1;
        for (int line = 0; line < lines; line++)
        {
            int origin = line * lineStep;
            int sum = 0;
            for (int k = -radius; k <= radius; k++) sum += source[origin + Math.Clamp(k, 0, length - 1) * step];
            for (int k = 0; k < length; k++)
            {
                target[origin + k * step] = (byte)((sum + window / 2) / window);
                int leaving = Math.Clamp(k - radius, 0, length - 1), entering = Math.Clamp(k + radius + 1, 0, length - 1);
                sum += source[origin + entering * step] - source[origin + leaving * step];
            }
        }
    }

    /// <summary>Discs a pixel apart from one point to another: a round-capped straight line.</summary>
    public static void StampCapsule(Span<byte> coverage, int width, int height, float x0, float y0, float x1, float y1, float radius)
    {
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        int steps = Math.Max(1, (int)MathF.Ceiling(length));
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            StampDisc(coverage, width, height, x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, radius);
        }
    }

    /// <summary>Adds a disc with a one-pixel soft rim, keeping the larger coverage.</summary>
    public static void StampDisc(Span<byte> coverage, int width, int height, float cx, float cy, float radius)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius - 1)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(cx + radius + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius - 1)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(cy + radius + 1));
        for (int y = y0; y <= y1; y++)
        {
            var row = coverage.Slice(y * width, width);
            float fy = y + 0.5f - cy;
            for (int x = x0; x <= x1; x++)
            {
                float fx = x + 0.5f - cx;
                float a = Math.Clamp(radius + 0.5f - MathF.Sqrt(fx * fx + fy * fy), 0f, 1f);
                byte v = (byte)(a * 255f + 0.5f);
                if (v > row[x]) row[x] = v;
            }
        }
    }
}
