namespace Tintwell.Content.Assets;

/// <summary>
/// One tip per tool, white with the shape in alpha, 128 px: the swatch shader tints it with the
/// line colour. Names are the tool buttons' names in lower case, then the magic effects' shapes.
/// </summary>
static class BrushTips
{
    public const int Size = 128;

    public static readonly string[] Tools = ["pencil", "felttip", "brush", "fill", "spray", "glow", "texture", "eraser",
        "star", "confetti", "bubble", "chalk", "sparkle"];

    public static int Write(string outFolder)
    {
        string folder = Path.Combine(outFolder, "brushes", "tips");
        foreach (var tool in Tools)
            Png.FromAlpha(Path.Combine(folder, tool + ".png"), Size, (u, v) => Alpha(tool, u, v));
        return Tools.Length;
    }

    static float Alpha(string tool, float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        int x = (int)((u + 1) * Size / 2), y = (int)((v + 1) * Size / 2);
        return tool switch
        {
            // Hard edge; the grain comes from the paper, laid over the canvas, so it does not smear along the line.
            "pencil" => 1 - Png.Smooth(0.8f, 0.95f, r),
            // Even ink with a slightly soft rim.
            "felttip" => 1 - Png.Smooth(0.8f, 0.95f, r),
            // A soft round body with faint bristle streaks; the brush turns it along the line, so the
            // streaks run with the stroke and its rim wavers a little where a streak reaches it.
            "brush" => (1 - Png.Smooth(0.5f, 0.95f + 0.04f * Png.Noise(0, (int)((v + 1) * 20), 2), r)) * (0.8f + 0.2f * Png.Noise(0, (int)((v + 1) * 20), 2)),
            // Solid disc: the fill tool floods a region, the tip only marks where.
            "fill" => 1 - Png.Smooth(0.9f, 0.98f, r),
            // One round droplet; the spray scatters many of them.
            "spray" => 1 - Png.Smooth(0.7f, 0.95f, r),
            // Soft light falling off from the centre.
            "glow" => MathF.Pow(Math.Max(0, 1 - r), 2f),
            // Opaque with a soft rim, so the pattern underneath shows whole.
            "texture" => 1 - Png.Smooth(0.6f, 0.98f, r),
            // A firm round rubber with a slightly soft rim.
            "eraser" => 1 - Png.Smooth(0.8f, 0.95f, r),
            // A five-pointed star, point up, its rim a little soft.
            "star" => 1 - Png.Smooth(-0.04f, 0.02f, r - StarEdge(u, v)),
            // A paper strip twice as long as wide.
            "confetti" => (1 - Png.Smooth(0.8f, 0.9f, MathF.Abs(u))) * (1 - Png.Smooth(0.36f, 0.46f, MathF.Abs(v))),
            // A thin bright ring, a faint skin inside and a highlight at the upper left.
            "bubble" => MathF.Max(MathF.Max(1 - Png.Smooth(0.04f, 0.1f, MathF.Abs(r - 0.82f)), r < 0.82f ? 0.18f : 0),
                1 - Png.Smooth(0.1f, 0.2f, MathF.Sqrt((u + 0.38f) * (u + 0.38f) + (v + 0.38f) * (v + 0.38f)))),
            // Four thin rays round a bright centre: a twinkle.
            "sparkle" => MathF.Max(MathF.Pow(MathF.Max(0, 1 - r * 2.2f), 1.5f),
                MathF.Max(Ray(u, v), Ray(v, u))),
            // A stick of chalk pressed flat: a rough-edged patch with gaps, the rest of the grain from the paper.
            "chalk" => (1 - Png.Smooth(0.55f + 0.3f * Png.Noise(x / 6, y / 6, 5), 0.95f, r)) * (Png.Noise(x / 2, y / 2, 8) < 0.3f ? 0.15f : 1),
            _ => 0,
        };
    }

    // The star's rim at the angle of (u, v): five points at radius 0.95, the notches between at 0.42.
    static float StarEdge(float u, float v)
    {
        float sector = MathF.PI / 5;
        float angle = MathF.Atan2(u, -v);
        float within = MathF.Abs(((angle % (2 * sector)) + 2 * sector) % (2 * sector) - sector) / sector;
        return 0.42f + (0.95f - 0.42f) * within;
    }

    // A ray along u, thinning towards its end.
    static float Ray(float u, float v) => (1 - Png.Smooth(0, 0.12f * (1 - MathF.Abs(u)) + 0.01f, MathF.Abs(v))) * (1 - Png.Smooth(0.7f, 1, MathF.Abs(u)));
}
