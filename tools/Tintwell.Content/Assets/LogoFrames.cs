/*
 * Renders the logo animation as numbered PNG frames plus one opaque background picture. Write
 * measures the title once, then draws the frames in parallel; they share the font, the advances
 * and the total width, which DrawFrame only reads. Each frame is worked out from its number alone,
 * so frames may be finished in any order. Within a frame the paint stroke is drawn first and the
 * letters land on top of it.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Assets;

/// <summary>
/// The start-up logo, one PNG per frame (1024 × 512, transparent): the letters of "Tintwell"
/// drop in one after another with a bounce, a paint stroke sweeps under them, then they glint.
/// 96 frames, so the animation reaches all four sound points (10, 50, 75, 80).
/// </summary>
static class LogoFrames
{
    public const string Title = "Tintwell";
    public const int FrameCount = 96, Width = 1024, Height = 512;

    /// <summary>
    /// Indexed by letter position, so there must be at least as many colours as letters in Title;
    /// both are eight now.
    /// </summary>
    static readonly SKColor[] LetterColours =
    [
        new(255, 90, 90), new(255, 160, 40), new(250, 205, 30), new(80, 200, 100),
        new(40, 180, 230), new(90, 110, 255), new(170, 90, 240), new(255, 100, 180),
    ];

    public static int Write(string outFolder, SKTypeface? typeface)
    {
        string folder = Path.Combine(outFolder, "logo");
        Directory.CreateDirectory(folder);
        using var font = new SKFont(typeface ?? SKTypeface.Default, 190) { Embolden = typeface == null };
        var advances = font.GetGlyphWidths(Title);
        // Adds a 6 px gap between neighbours, seven gaps or 42 px for eight letters; DrawFrame
        // steps by the same 6 px, and the two must agree for the word to stay centred.
        float total = advances.Sum() + 6 * (Title.Length - 1);
        Parallel.For(0, FrameCount, frame =>
            Png.Draw(Path.Combine(folder, $"frame_{frame:000}.png"), Width, Height, c => DrawFrame(c, font, advances, total, frame)));
        Png.Draw(Path.Combine(folder, "background.png"), 1920, 1080, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1080),
                [new SKColor(255, 250, 240), new SKColor(225, 240, 255)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            c.DrawRect(0, 0, 1920, 1080, paint);
        });
        return FrameCount;
    }

    static void DrawFrame(SKCanvas c, SKFont font, float[] advances, float total, int frame)
    {
        float baseline = 300, x = (Width - total) / 2;
        // The paint stroke under the word grows from frame 44 to 70.
        float sweep = Math.Clamp((frame - 44) / 26f, 0, 1);
        if (sweep > 0)
        {
            using var path = new SKPathBuilder();
            float left = (Width - total) / 2 - 20, right = left + (total + 40) * sweep;
            path.MoveTo(left, baseline + 70);
            // The ripple is measured from the left end, so the part already painted holds still
            // while the stroke grows.
            for (float px = left; px <= right; px += 8) path.LineTo(px, baseline + 70 + 10 * MathF.Sin((px - left) / 60));
            using var stroke = new SKPaint { Color = new SKColor(255, 190, 60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, StrokeCap = SKStrokeCap.Round };
            c.DrawPath(path, stroke);
        }
        for (int i = 0; i < Title.Length; i++)
        {
            // Letter i starts at frame 2 + 5i and takes 14 frames: the first settles at frame 16,
            // the last runs from 37 to 51.
            int start = 2 + i * 5;
            float t = Math.Clamp((frame - start) / 14f, 0, 1);
            if (t > 0)
            {
                // Bounce 0 puts the letter 360 px above the baseline and Bounce 1 exactly on it.
                float drop = (1 - Bounce(t)) * -360;
                // A glint passes over the letters from frame 76.
                float glint = Math.Max(0, 1 - Math.Abs(frame - 76 - i * 2) / 4f);
                // The glint peaks at frame 76 + 2i, 70 % of the way to white. The last letter
                // peaks at 90 and is back to its own colour by 94, before the final frame.
                var colour = Mix(LetterColours[i], SKColors.White, glint * 0.7f);
                using var outline = new SKPaint { Color = new SKColor(60, 40, 80), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeJoin = SKStrokeJoin.Round };
                using var fill = new SKPaint { Color = colour.WithAlpha((byte)(255 * Math.Min(1, t * 3))), IsAntialias = true };
                string letter = Title[i].ToString();
                // The outline goes down first, so the fill covers the inner half of its 14 px
                // stroke.
                c.DrawText(letter, x, baseline + drop, SKTextAlign.Left, font, outline);
                c.DrawText(letter, x, baseline + drop, SKTextAlign.Left, font, fill);
            }
            // Advances even while a letter is still hidden, so the later ones keep their places.
            x += advances[i] + 6;
        }
    }

    /// <summary>Ease-out bounce, 0 → 1.</summary>
    static float Bounce(float t)
    {
        // Four parabolas that meet at 1, the moments of touching the ground. The second, for
        // instance, has a half-width of 0.5 / d, which gives 0.25 + 0.75 = 1 at both ends.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// The result is opaque whatever the alpha of the inputs, and t must stay within 0 to 1 so the
    /// channels fit a byte.
    /// </summary>
    static SKColor Mix(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));
}
