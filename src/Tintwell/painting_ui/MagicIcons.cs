/*
 * Builds a sprite for each magic effect by drawing vector shapes with SkiaSharp. Effect hands
 * DrawnSprites a key and a callback, and the callback runs Draw, which picks the picture by the
 * effect's name. Draw composes it from the small helpers for paints, hues, the wave and stars, in
 * painter's order, so later shapes cover earlier ones. The names it switches on must match those
 * in MagicEffects.Names, letter for letter.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>
/// The magic tray's pictures, one per effect, drawn once in code in their own colours: each shows
/// what its effect paints, so a child who cannot read tells them apart.
/// </summary>
public static class MagicIcons
{
    /// <summary>
    /// Draw's coordinates are written out for a 128-pixel square (centre 64, mirror shift 128), so
    /// its shapes do not follow a change made here alone.
    /// </summary>
    public const int Size = 128;
    static readonly SKColor Ink = new(60, 52, 70);

    /// <summary>
    /// MagicEffects.OfPicture finds an effect by comparing this sprite's texture with a tray
    /// picture, so repeated calls for one effect must give the same texture. The key therefore
    /// depends on the effect's name alone.
    /// </summary>
    public static Sprite Effect(string effect) => DrawnSprites.Get("magic " + effect, Size, Size, c => Draw(c, effect));

    static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Makes a new paint on each call, so a caller may change its cap or path effect without
    /// touching other strokes; the caller disposes it.
    /// </summary>
    static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The remainder brings hues of 360 and above back onto the colour circle, so 400 gives 40.
    /// </summary>
    static SKColor Hue(float hue, float saturation = 85, float value = 100) => SKColor.FromHsv(hue % 360, saturation, value);

    // A wave across the picture, the line most effects are shown painting.
    static SKPathBuilder Wave(float left, float right, float y, float height)
    {
        // The control points pull the first half up and the second half down. The curve reaches
        // only about 0.29 of the given height: 60 gives a swing of some 17 pixels each way. The
        // caller disposes the builder.
        var path = new SKPathBuilder();
        path.MoveTo(left, y);
        float third = (right - left) / 3;
        path.CubicTo(left + third, y - height, left + 2 * third, y + height, right, y);
        return path;
    }

    static void Star(SKCanvas c, float x, float y, float outer, float inner, SKColor color, int points = 5, float turn = -90)
    {
        using var path = new SKPathBuilder();
        // Corners alternate between the outer and inner radius, 180 / points degrees apart: five
        // points give ten corners at 36 degrees. As y grows downwards, a turn of -90 puts the
        // first tip at the top.
        for (int k = 0; k < 2 * points; k++)
        {
            float a = (k * 180f / points + turn) * MathF.PI / 180, r = k % 2 == 0 ? outer : inner;
            if (k == 0) path.MoveTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            else path.LineTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        path.Close();
        using var fill = Fill(color);
        c.DrawPath(path, fill);
    }

    static void Draw(SKCanvas c, string effect)
    {
        // A name without a case draws nothing and raises no error, so a new effect needs its own
        // case here.
        switch (effect)
        {
            case "Rainbow":
                for (int band = 0; band < 6; band++)
                {
                    using var s = Stroke(Hue(band * 55), 9);
                    // Round caps would bulge below the rainbow's flat base.
                    s.StrokeCap = SKStrokeCap.Butt;
                    // The radius shrinks by the stroke's width, 52, 43, 34 and so on to 7, so
                    // neighbouring bands touch without a gap.
                    float r = 52 - band * 9;
                    c.DrawArc(new SKRect(64 - r, 92 - r, 64 + r, 92 + r), 180, 180, false, s);
                }
                break;
            case "Mirror":
            {
                using var dashes = Stroke(new SKColor(150, 150, 170), 4);
                dashes.PathEffect = SKPathEffect.CreateDash([8, 8], 0);
                c.DrawLine(64, 10, 64, 118, dashes);
                using var left = new SKPathBuilder();
                left.MoveTo(54, 24); left.CubicTo(10, 30, 40, 70, 14, 104);
                using var s = Stroke(new SKColor(70, 130, 240), 12);
                c.DrawPath(left, s);
                c.Save();
                // Shift and flip together send x to 128 - x, so the curve's start at 54 lands at
                // 74, the same distance from the dashed line at 64.
                c.Translate(128, 0);
                c.Scale(-1, 1);
                c.DrawPath(left, s);
                c.Restore();
                break;
            }
            case "Kaleidoscope":
                for (int k = 0; k < 8; k++)
                {
                    c.Save();
                    // Turns about the centre, not the corner; the save and restore around each
                    // petal keep the turns from adding up.
                    c.RotateDegrees(k * 45, 64, 64);
                    using var petal = new SKPathBuilder();
                    petal.MoveTo(64, 64); petal.CubicTo(50, 40, 56, 14, 64, 8); petal.CubicTo(72, 14, 78, 40, 64, 64);
                    using var f = Fill(Hue(k * 45, 70));
                    c.DrawPath(petal, f);
                    c.Restore();
                }
                c.DrawCircle(64, 64, 10, Fill(new SKColor(255, 255, 255)));
                break;
            case "Neon":
            {
                using var wave = Wave(14, 114, 64, 60);
                // Widest and faintest first: widths 42, 34, 26, 18 with alpha 40, 50, 60, 70. The
                // overlaps build up towards the middle, and the pale core goes on last.
                for (int i = 4; i >= 1; i--)
                {
                    using var halo = Stroke(new SKColor(255, 40, 170, (byte)(40 + 10 * (4 - i))), 10 + i * 8);
                    c.DrawPath(wave, halo);
                }
                using var core = Stroke(new SKColor(255, 225, 245), 8);
                c.DrawPath(wave, core);
                break;
            }
            case "Stars":
                Star(c, 30, 92, 20, 9, new SKColor(255, 200, 40));
                Star(c, 64, 56, 16, 7, new SKColor(255, 170, 60));
                Star(c, 98, 28, 22, 10, new SKColor(255, 215, 70));
                Star(c, 94, 84, 10, 4, new SKColor(255, 190, 50));
                break;
            case "Confetti":
            {
                // The fixed seed repeats the same scatter whenever this is drawn; adding or
                // reordering the random calls below rearranges the pieces.
                var random = new Random(3);
                for (int i = 0; i < 16; i++)
                {
                    c.Save();
                    // Centres stay within 14 to 114, and a piece reaches about 9 pixels from its
                    // centre, so no turn pushes it off the picture.
                    float x = 14 + random.NextSingle() * 100, y = 14 + random.NextSingle() * 100;
                    c.RotateDegrees(random.NextSingle() * 180, x, y);
                    using var f = Fill(Hue(random.Next(6) * 60, 80));
                    c.DrawRect(x - 8, y - 4, 16, 8, f);
                    c.Restore();
                }
                break;
            }
            case "Bubbles":
                foreach (var (x, y, r) in new[] { (44f, 76f, 30f), (92f, 42f, 22f), (96f, 96f, 14f), (36f, 28f, 12f) })
                {
                    using var f = Fill(new SKColor(120, 200, 255, 70));
                    c.DrawCircle(x, y, r, f);
                    using var rim = Stroke(new SKColor(70, 160, 240), 4);
                    c.DrawCircle(x, y, r, rim);
                    using var shine = Stroke(SKColors.White, 4);
                    // Angles run clockwise from the right, so 200 to 260 degrees puts the shine at
                    // the upper left, at 0.6 of the bubble's radius.
                    c.DrawArc(new SKRect(x - r * 0.6f, y - r * 0.6f, x + r * 0.6f, y + r * 0.6f), 200, 60, false, shine);
                }
                break;
            case "Chalk":
            {
                using var board = Fill(new SKColor(50, 90, 70));
                c.DrawRoundRect(new SKRect(6, 18, 122, 110), 12, 12, board);
                var random = new Random(9);
                using var chalk = Fill(new SKColor(250, 250, 240, 200));
                for (int i = 0; i < 420; i++)
                {
                    float t = random.NextSingle();
                    // One full sine period, rising first, with each dot scattered up to 8 pixels
                    // up or down; y stays within 30 to 98, inside the board.
                    float x = 18 + t * 92, y = 64 - 26 * MathF.Sin(t * MathF.PI * 2) + (random.NextSingle() - 0.5f) * 16;
                    c.DrawCircle(x, y, 1 + random.NextSingle() * 1.6f, chalk);
                }
                break;
            }
            case "Pattern":
            {
                c.Save();
                c.ClipRoundRect(new SKRoundRect(new SKRect(10, 10, 118, 118), 26, 26), antialias: true);
                // Four tiles of 27 fill the 108 pixels between 10 and 118 exactly, and 23.5 is the
                // first tile's middle.
                for (int y = 0; y < 4; y++)
                    for (int x = 0; x < 4; x++)
                    {
                        using var f = Fill((x + y) % 2 == 0 ? new SKColor(255, 150, 190) : new SKColor(255, 230, 120));
                        c.DrawRect(10 + x * 27, 10 + y * 27, 27, 27, f);
                        Star(c, 23.5f + x * 27, 23.5f + y * 27, 8, 3.5f, SKColors.White);
                    }
                // Ends the clip before the rim is drawn, as the clip would cut off the outer half
                // of its stroke.
                c.Restore();
                using var rim = Stroke(Ink, 4);
                c.DrawRoundRect(new SKRect(10, 10, 118, 118), 26, 26, rim);
                break;
            }
            case "Sparkle":
                // Four points with a small inner radius make a thin glint instead of a full star.
                Star(c, 50, 60, 34, 7, new SKColor(255, 215, 80), points: 4);
                Star(c, 96, 30, 18, 4, new SKColor(180, 220, 255), points: 4);
                Star(c, 92, 94, 14, 3, new SKColor(255, 180, 230), points: 4);
                // C# does not allow a using declaration directly in a case section, hence the
                // statement form with its own block.
                using (var dots = Fill(new SKColor(255, 240, 150)))
                {
                    c.DrawCircle(22, 102, 4, dots); c.DrawCircle(112, 62, 3, dots); c.DrawCircle(24, 24, 3, dots);
                }
                break;
        }
    }
}
