using System.Runtime.CompilerServices;
using Tintwell.Platform;

namespace Tintwell.Utils;

/// <summary>HSV conversion and random colours. Hue is a fraction of the circle: 0 and 1 are red.</summary>
public static class ColorUtil
{
    static readonly Ambient<StrongBox<float>> lastHue = new(() => new StrongBox<float>());

    /// <summary>Hue of the last random colour, so the next one lands well away from it.</summary>
    public static float lastH
    {
        get => lastHue.Value!.Value;
        set => lastHue.Value!.Value = value;
    }

    /// <summary>A bright colour whose hue is 0.2 to 0.8 of a turn away from the previous one.</summary>
    public static Color32 GetRandomColor()
    {
        var random = RandomSource.Current;
        lastH = (lastH + random.Range(0.2f, 0.8f)) % 1f;
        float s = random.Range(0.8f, 1f);
        return Color32.FromColor(HsvToRgb(lastH, s, 1f));
    }

    public static Color HsvToRgb(float h, float s, float v)
    {
        HsvToRgb(h, s, v, out float r, out float g, out float b);
        return new Color(r, g, b, 1f);
    }

    /// <summary>A hue outside 0..1, or NaN, gives black; exactly 1 is red like 0.</summary>
    public static void HsvToRgb(float h, float s, float v, out float r, out float g, out float b)
    {
        r = 0; g = 0; b = 0;
        float x = h == 1f ? 0f : h * 6f;
        int i = (int)x;
        // Truncation maps small negative hues (and NaN) to 0, so test x itself as well.
        if (!(x >= 0) || i > 5) return;
        float f = x - i;
        float p = v * (1 - s);
        float q = v * (1 - f * s);
        float t = v * (1 - (1 - f) * s);
        switch (i)
        {
            case 0: r = v; g = t; b = p; break;
            case 1: r = q; g = v; b = p; break;
            case 2: r = p; g = v; b = t; break;
            case 3: r = p; g = q; b = v; break;
            case 4: r = t; g = p; b = v; break;
            default: r = v; g = p; b = q; break;
        }
    }

    /// <summary>Black gives hue -1; greys, which have no hue of their own, get hue 0.</summary>
    public static void RgbToHsv(float r, float g, float b, out float h, out float s, out float v)
    {
        float min = MathF.Min(r, MathF.Min(g, b));
        float max = MathF.Max(r, MathF.Max(g, b));
        h = 0; s = 0; v = 0;
        if (max == 0)
        {
            h = -1;
            return;
        }
        v = max;
        float d = max - min;
        s = d / max;
        if (d == 0) return;
        if (r == max) h = (g - b) / d;
        else if (g == max) h = 2 + (b - r) / d;
        else h = 4 + (r - g) / d;
        h *= 60;
        if (h < 0) h += 360;
        h /= 360;
    }
}
