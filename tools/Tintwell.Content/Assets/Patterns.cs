/*
 * Draws each entry of All onto its own tile and saves it under a number and name. The entries are
 * small drawing lambdas built from the shape helpers below. Seamlessness comes about in two ways:
 * shapes that may cross an edge go through Wrapped, which repeats them around the tile, while the
 * others either fit inside it or repeat with a period that divides 256. Scattered layouts come
 * from fixed seeds, so their positions do not depend on when the tool runs.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Assets;

/// <summary>
/// Seamless pattern tiles for the texture tool, 256 px. Every shape is drawn again one tile
/// over in each direction, so whatever crosses an edge comes back in on the other side.
/// </summary>
static class Patterns
{
    /// <summary>
    /// The spacings in All (32, 64 and 128) divide this evenly; another size needs them worked out
    /// again or the edges stop matching.
    /// </summary>
    public const int Size = 256;

    static readonly SKColor Pink = new(255, 120, 180), Sky = new(90, 180, 255), Lemon = new(255, 220, 60),
        Mint = new(90, 220, 160), Orange = new(255, 150, 60), Violet = new(170, 110, 255), Cream = new(255, 248, 225), White = SKColors.White;

    /// <summary>
    /// The order sets the file numbers. Each lambda must cover the whole tile, because the canvas
    /// arrives transparent; rainbow does so without Clear, with eight bands of 32 px. The dots need
    /// no wrapping: their centres run from 16 to 240 with radius 14, so they span 2 to 254.
    /// Confetti picks its colour outside Wrapped, so all nine copies of a dot match and its halves
    /// agree across an edge.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    [
        ("stripes", c => { c.Clear(Cream); for (int i = 0; i < 4; i++) Rect(c, Sky, 0, i * 64, Size, 32); }),
        ("diagonal", c => { c.Clear(White); for (int i = -4; i < 4; i++) Wrapped(c, p => Poly(c, Pink, p, (i * 64, 0), (i * 64 + 32, 0), (i * 64 + 32 + Size, Size), (i * 64 + Size, Size))); }),
        ("dots", c => { c.Clear(Lemon); for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) Dot(c, Orange, x * 64 + (y % 2) * 32 + 16, y * 64 + 32, 14); }),
        ("stars", c => { c.Clear(new SKColor(40, 50, 120)); foreach (var (x, y, r) in Scatter(9, 7)) Wrapped(c, p => Star(c, Lemon, p, x, y, r)); }),
        ("hearts", c => { c.Clear(new SKColor(255, 225, 235)); for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) Wrapped(c, p => Heart(c, Pink, p, x * 128 + (y % 2) * 64 + 64, y * 128 + 64, 44)); }),
        ("checks", c => { c.Clear(White); for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) if ((x + y) % 2 == 0) Rect(c, Mint, x * 32, y * 32, 32, 32); }),
        ("waves", c => { c.Clear(new SKColor(220, 240, 255)); for (int i = 0; i < 4; i++) Curve(c, Sky, 14, i * 64 + 32, t => 12 * MathF.Sin(t * MathF.PI * 4)); }),
        ("zigzag", c => { c.Clear(White); for (int i = 0; i < 4; i++) Curve(c, Violet, 14, i * 64 + 32, t => { float s = t * 8 % 2; return ((s < 1 ? s : 2 - s) - 0.5f) * 30; }); }),
        ("rainbow", c => { SKColor[] bands = [new(255, 80, 80), Orange, Lemon, Mint, Sky, Violet, Pink, new(255, 80, 80)]; for (int i = 0; i < 8; i++) Rect(c, bands[i], 0, i * 32, Size, 32); }),
        ("grid", c => { c.Clear(Cream); for (int i = 0; i < 4; i++) { Rect(c, Orange, i * 64, 0, 8, Size); Rect(c, Orange, 0, i * 64, Size, 8); } }),
        ("diamonds", c => { c.Clear(Sky); for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) Wrapped(c, p => Poly(c, White, p, (x * 64 + 32, y * 64 + 8), (x * 64 + 56, y * 64 + 32), (x * 64 + 32, y * 64 + 56), (x * 64 + 8, y * 64 + 32))); }),
        ("confetti", c => { c.Clear(White); SKColor[] colours = [Pink, Sky, Lemon, Mint, Orange, Violet]; int k = 0; foreach (var (x, y, r) in Scatter(28, 3)) { var colour = colours[k++ % colours.Length]; Wrapped(c, p => Dot(c, colour, x + p.X, y + p.Y, r * 0.5f)); } }),
        ("bubbles", c => { c.Clear(new SKColor(200, 240, 255)); foreach (var (x, y, r) in Scatter(10, 11)) Wrapped(c, p => Ring(c, White, x + p.X, y + p.Y, r * 1.6f)); }),
        ("plaid", c => { c.Clear(new SKColor(255, 230, 200)); for (int i = 0; i < 2; i++) { Rect(c, Pink.WithAlpha(140), i * 128 + 20, 0, 40, Size); Rect(c, Pink.WithAlpha(140), 0, i * 128 + 20, Size, 40); Rect(c, Violet.WithAlpha(120), i * 128 + 90, 0, 8, Size); Rect(c, Violet.WithAlpha(120), 0, i * 128 + 90, Size, 8); } }),
    ];

    public static int Write(string outFolder)
    {
        string folder = Path.Combine(outFolder, "brushes", "patterns");
        // Numbering starts at 1, so the first file is pattern_01_stripes.png.
        for (int i = 0; i < All.Length; i++)
            Png.Draw(Path.Combine(folder, $"pattern_{i + 1:00}_{All[i].Name}.png"), Size, Size, All[i].Draw);
        return All.Length;
    }

    /// <summary>
    /// The caller owns the returned paint and has to dispose it.
    /// </summary>
    static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Calls draw nine times, with offsets of -256, 0 and 256 on each axis, and the callback must
    /// add the offset to its own coordinates. A dot at x = 250 with radius 12 reaches 262; its copy
    /// at -6 fills the missing 0 to 6 on the left edge. This works for shapes that reach less than
    /// one tile past an edge.
    /// </summary>
    static void Wrapped(SKCanvas c, Action<SKPoint> draw)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                draw(new SKPoint(dx * Size, dy * Size));
    }

    static void Rect(SKCanvas c, SKColor colour, float x, float y, float w, float h)
    {
        using var paint = Fill(colour);
        c.DrawRect(x, y, w, h, paint);
    }

    static void Dot(SKCanvas c, SKColor colour, float x, float y, float r)
    {
        using var paint = Fill(colour);
        c.DrawCircle(x, y, r, paint);
    }

    static void Ring(SKCanvas c, SKColor colour, float x, float y, float r)
    {
        // The 4 px stroke straddles the radius, so a ring reaches r + 2.
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawCircle(x, y, r, paint);
    }

    static void Poly(SKCanvas c, SKColor colour, SKPoint offset, params (float X, float Y)[] points)
    {
        using var path = new SKPathBuilder();
        // The offset is added to the points themselves, so the canvas transform stays untouched
        // and needs no save and restore.
        path.AddPoly([.. points.Select(p => new SKPoint(p.X + offset.X, p.Y + offset.Y))], close: true);
        using var paint = Fill(colour);
        c.DrawPath(path, paint);
    }

    static void Star(SKCanvas c, SKColor colour, SKPoint offset, float x, float y, float r)
    {
        var points = new (float, float)[10];
        for (int k = 0; k < 10; k++)
        {
            // Points come every 36 degrees, starting at -90, which is straight up because y grows
            // downwards. Even ones are the tips at r, odd ones the notches at 0.45 r.
            float a = (k * 36 - 90) * MathF.PI / 180, radius = k % 2 == 0 ? r : r * 0.45f;
            points[k] = (x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
        }
        Poly(c, colour, offset, points);
    }

    static void Heart(SKCanvas c, SKColor colour, SKPoint offset, float x, float y, float size)
    {
        x += offset.X; y += offset.Y;
        // All proportions hang on half the size. With size 44, s is 22: the bottom point lies 22
        // px below the centre and the notch about 12 px above it.
        float s = size / 2;
        using var path = new SKPathBuilder();
        path.MoveTo(x, y + s);
        path.CubicTo(x - s * 1.6f, y - s * 0.2f, x - s * 0.9f, y - s * 1.3f, x, y - s * 0.55f);
        // Mirrors the previous curve about the vertical through x and returns to the bottom point;
        // change the factors in both together.
        path.CubicTo(x + s * 0.9f, y - s * 1.3f, x + s * 1.6f, y - s * 0.2f, x, y + s);
        path.Close();
        using var paint = Fill(colour);
        c.DrawPath(path, paint);
    }

    /// <summary>A horizontal band following <paramref name="offsetAt"/>(t), t = 0 … 1 across one tile; periodic offsets join.</summary>
    static void Curve(SKCanvas c, SKColor colour, float width, float y, Func<float, float> offsetAt)
    {
        using var path = new SKPathBuilder();
        // Starts and ends 8 px outside the tile, so the cut ends of the stroke fall off the
        // canvas.
        for (int x = -8; x <= Size + 8; x += 2)
        {
            // Wraps x into the tile so that the overhang repeats the opposite side: x = -8 gives
            // 248 / 256 = 0.96875 and x = 264 gives 0.03125. Adding Size first keeps the remainder
            // from going negative.
            float t = (x + Size) % Size / (float)Size;
            if (x == -8) path.MoveTo(x, y + offsetAt(t)); else path.LineTo(x, y + offsetAt(t));
        }
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, paint);
    }

    /// <summary>Points spread over the tile from a fixed seed, with a size each.</summary>
    static IEnumerable<(float X, float Y, float R)> Scatter(int count, int seed)
    {
        // The same seed gives the same sequence, and each point takes three draws in the order X,
        // Y, R. Raising the count keeps the earlier points; changing the draw order or number
        // moves them. R lies from 10 up to just under 24.
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return (random.NextSingle() * Size, random.NextSingle() * Size, 10 + random.NextSingle() * 14);
    }
}
