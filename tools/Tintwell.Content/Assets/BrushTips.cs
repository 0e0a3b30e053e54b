namespace Tintwell.Content.Assets;

/// <summary>
/// One tip per tool, white with the shape in alpha, 128 px: the swatch shader tints it with the
/// line colour. Names are the tool buttons' names in lower case.
/// </summary>
static class BrushTips
{
    public const int Size = 128;

    public static readonly string[] Tools = ["pencil", "felttip", "brush", "fill", "spray", "glow", "texture"];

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
            // Hard edge with graphite grain.
            "pencil" => (1 - Png.Smooth(0.78f, 0.9f, r)) * (0.55f + 0.45f * Png.Noise(x, y, 1)),
            // Even ink with a slightly soft rim.
            "felttip" => 1 - Png.Smooth(0.8f, 0.95f, r),
            // Bristle streaks across a soft round body.
            "brush" => (1 - Png.Smooth(0.55f, 0.95f, r)) * (0.6f + 0.4f * Png.Noise(0, (int)(v * 40), 2)),
            // Solid disc: the fill tool floods a region, the tip only marks where.
            "fill" => 1 - Png.Smooth(0.9f, 0.98f, r),
            // Scattered droplets, denser in the middle.
            "spray" => Png.Noise(x, y, 3) > 0.55f + 0.45f * r ? 1 - Png.Smooth(0.85f, 0.98f, r) : 0,
            // Soft light falling off from the centre.
            "glow" => MathF.Pow(Math.Max(0, 1 - r), 2f),
            // Opaque with a soft rim, so the pattern underneath shows whole.
            "texture" => 1 - Png.Smooth(0.6f, 0.98f, r),
            _ => 0,
        };
    }
}
