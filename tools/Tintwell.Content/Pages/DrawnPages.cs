using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>
/// The Drawing category: mandalas, stars, hearts, a rainbow and patterns, drawn with one round
/// pen. Shapes either share an edge on purpose or keep well apart, so every count below follows
/// from the construction.
/// </summary>
public static class DrawnPages
{
    public const float LineWidth = 14f;
    const float Cx = PageArt.PageWidth / 2f, Cy = PageArt.PageHeight / 2f;

    public static IReadOnlyList<DrawnPage> All { get; } =
    [
        // 1 centre disc + 3 rings × 12 spokes + paper
        new("drawing_mandala_rings", "ring mandala", 1 + 36 + 1, MandalaRings),
        // plain paper near the start of the list: one region, no lines, so every tool paints anywhere on it
        new(BlankId, "blank page", 1, DrawnScenes.Blank),
        // big flower inside its ring (centre + 8 petals + the ring's inside), two small flowers of 7, paper
        new("drawing_flowers", "flowers", 10 + 7 + 7 + 1, Flowers),
        // three pentagrams of 5 tips and a centre each + paper
        new("drawing_stars", "stars", 3 * 6 + 1, Stars),
        // nested hearts 3 + 2 + 2 + 4 small + paper
        new("drawing_hearts", "hearts", 3 + 2 + 2 + 4 + 1, Hearts),
        // half disc + 4 bands + sun + 2 clouds + paper
        new("drawing_rainbow", "rainbow", 5 + 1 + 2 + 1, Rainbow),
        // 8 × 4 cells + paper
        new("drawing_checks", "checks", 32 + 1, Checks),
        // 6 × 3 cells halved + paper
        new("drawing_triangles", "triangles", 36 + 1, Triangles),
        // square with 3 nested inscribed shapes (4 + 4 + 4 + 1) + two triple circles + paper
        new("drawing_squares", "squares and circles", 13 + 6 + 1, Squares),
        // 7 columns × 4 hexagons + paper
        new("drawing_honeycomb", "honeycomb", 28 + 1, Honeycomb),
        // 21 bubbles, 11 of them with an inner ring + paper
        new("drawing_bubbles", "bubbles", 21 + 11 + 1, Bubbles),
        // frame cut by 5 zigzags into 6 bands + paper
        new("drawing_zigzag", "zigzag stripes", 6 + 1, Zigzags),
        // centre disc + 12 spoke segments + paper
        new("drawing_sun_star", "sun star", 1 + 12 + 1, SunStar),
        // frame cut by 4 waves into 5 bands + paper
        new("drawing_waves", "waves", 5 + 1, Waves),
        // walls (less door and windows) + door + 2 windows + 2 towers of wall and roof + paper
        new("drawing_castle", "castle", 1 + 1 + 2 + 4 + 1, DrawnScenes.Castle),
        // 4 houses of wall, roof and window + sun + paper
        new("drawing_town", "town", 4 * 3 + 1 + 1, DrawnScenes.Town),
        // 5 flowers of 5 petals and a centre (the stems are open lines) + paper
        new("drawing_garden", "garden of flowers", 5 * 6 + 1, DrawnScenes.Garden),
        // frame cut by 2 waves into 3 bands + 3 fish of body, eye and tail + paper
        new("drawing_fish_waves", "fish in waves", 3 + 3 * 3 + 1, DrawnScenes.FishInWaves),
        // body, nose, window, 2 fins + 6 stars + paper
        new("drawing_rocket_stars", "rocket and stars", 5 + 6 + 1, DrawnScenes.RocketAndStars),
        // body + 4 wings with a spot each (the antennae are open lines) + paper
        new("drawing_butterfly", "butterfly", 1 + 4 * 2 + 1, DrawnScenes.Butterfly),
        // letter + its hole + 6 dots + paper
        new("drawing_big_letter", "big letter A", 2 + 6 + 1, DrawnScenes.BigLetter),
        // body + 5 plates + tail + head + eye + 4 legs + paper
        new("dinosaurs_drawn_stegosaurus", "stegosaurus", 1 + 5 + 1 + 1 + 1 + 4 + 1, DrawnDinosaurs.Stegosaurus, "Dinosaurs"),
        .. DrawnRobots.All,
        .. DrawnMonsters.All,
        .. DrawnSpecies.All,
        .. DrawnPictures.Drawing,
        .. DrawnPictures.Sea,
    ];

    /// <summary>The page of plain paper; it alone may have a single region.</summary>
    public const string BlankId = "drawing_blank";

    public static SKPaint Pen() => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = LineWidth,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = SKColors.Black,
    };

    static SKPoint Polar(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    static void MandalaRings(SKCanvas c, SKPaint pen)
    {
        foreach (var r in new[] { 80f, 200f, 320f, 440f }) c.DrawCircle(Cx, Cy, r, pen);
        for (int i = 0; i < 12; i++) c.DrawLine(Polar(Cx, Cy, 80, i * 30), Polar(Cx, Cy, 440, i * 30), pen);
    }

    /// <summary>A flower: centre disc and separate oval petals.</summary>
    static void Flower(SKCanvas c, SKPaint pen, float x, float y, float centre, float distance, float length, float width, int petals)
    {
        c.DrawCircle(x, y, centre, pen);
        for (int i = 0; i < petals; i++)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(i * 360f / petals);
            c.DrawOval(distance, 0, length, width, pen);
            c.Restore();
        }
    }

    static void Flowers(SKCanvas c, SKPaint pen)
    {
        Flower(c, pen, Cx, Cy, 90, 250, 130, 60, 8);
        c.DrawCircle(Cx, Cy, 440, pen);
        Flower(c, pen, 300, Cy, 50, 135, 70, 35, 6);
        Flower(c, pen, PageArt.PageWidth - 300, Cy, 50, 135, 70, 35, 6);
    }

    static void Pentagram(SKCanvas c, SKPaint pen, float x, float y, float r)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < 5; i++)
        {
            var p = Polar(x, y, r, -90 + i * 144);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        c.DrawPath(path, pen);
    }

    static void Stars(SKCanvas c, SKPaint pen)
    {
        Pentagram(c, pen, Cx, Cy + 30, 440);
        Pentagram(c, pen, 330, Cy + 60, 250);
        Pentagram(c, pen, PageArt.PageWidth - 330, Cy + 60, 250);
    }

    static SKPathBuilder HeartPath(float x, float y, float size)
    {
        // A heart of height ≈ size centred on (x, y).
        float s = size / 2f;
        var path = new SKPathBuilder();
        path.MoveTo(x, y + s);
        path.CubicTo(x - s * 1.6f, y - s * 0.2f, x - s * 0.9f, y - s * 1.3f, x, y - s * 0.55f);
        path.CubicTo(x + s * 0.9f, y - s * 1.3f, x + s * 1.6f, y - s * 0.2f, x, y + s);
        path.Close();
        return path;
    }

    static void NestedHearts(SKCanvas c, SKPaint pen, float x, float y, float size, int levels)
    {
        for (int i = 0; i < levels; i++)
        {
            float scale = 1f - i * 0.36f;
            // Shrink towards a point a little below the middle, the heart's visual centre.
            using var path = HeartPath(x, y + size * 0.08f * (1 - scale), size * scale);
            c.DrawPath(path, pen);
        }
    }

    static void Hearts(SKCanvas c, SKPaint pen)
    {
        NestedHearts(c, pen, Cx, Cy + 40, 760, 3);
        NestedHearts(c, pen, 420, Cy + 120, 430, 2);
        NestedHearts(c, pen, PageArt.PageWidth - 420, Cy + 120, 430, 2);
        foreach (var (x, y) in new[] { (150f, 170f), (560f, 150f), (PageArt.PageWidth - 560f, 150f), (PageArt.PageWidth - 150f, 170f) })
            NestedHearts(c, pen, x, y, 170, 1);
    }

    static void Rainbow(SKCanvas c, SKPaint pen)
    {
        float baseY = 860;
        for (int i = 0; i < 5; i++)
        {
            float r = 200 + i * 90;
            c.DrawArc(new SKRect(Cx - r, baseY - r, Cx + r, baseY + r), 180, 180, false, pen);
        }
        c.DrawLine(Cx - 560, baseY, Cx + 560, baseY, pen);
        // Sun with rays: the rays are open lines and make no regions.
        c.DrawCircle(210, 190, 90, pen);
        for (int i = 0; i < 10; i++) c.DrawLine(Polar(210, 190, 125, i * 36), Polar(210, 190, 165, i * 36), pen);
        Cloud(c, pen, 1720, 210);
        Cloud(c, pen, 250, 640);
    }

    static void Cloud(SKCanvas c, SKPaint pen, float x, float y)
    {
        var cloud = new SKPath();
        foreach (var (dx, dy, r) in new[] { (-110f, 20f, 70f), (-30f, -30f, 90f), (70f, -10f, 80f), (130f, 30f, 55f), (10f, 40f, 70f) })
        {
            using var circleBuilder = new SKPathBuilder();
            circleBuilder.AddCircle(x + dx, y + dy, r);
            using var circle = circleBuilder.Detach();
            var merged = cloud.Op(circle, SKPathOp.Union);
            if (merged == null) continue;
            cloud.Dispose();
            cloud = merged;
        }
        c.DrawPath(cloud, pen);
        cloud.Dispose();
    }

    static void Grid(SKCanvas c, SKPaint pen, SKRect area, int columns, int rows)
    {
        c.DrawRect(area, pen);
        for (int i = 1; i < columns; i++)
        {
            float x = area.Left + area.Width * i / columns;
            c.DrawLine(x, area.Top, x, area.Bottom, pen);
        }
        for (int j = 1; j < rows; j++)
        {
            float y = area.Top + area.Height * j / rows;
            c.DrawLine(area.Left, y, area.Right, y, pen);
        }
    }

    static void Checks(SKCanvas c, SKPaint pen) => Grid(c, pen, new SKRect(224, 112, 1824, 912), 8, 4);

    static void Triangles(SKCanvas c, SKPaint pen)
    {
        var area = new SKRect(224, 112, 1824, 912);
        Grid(c, pen, area, 6, 3);
        float w = area.Width / 6, h = area.Height / 3;
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 3; j++)
            {
                float x0 = area.Left + i * w, y0 = area.Top + j * h;
                if ((i + j) % 2 == 0) c.DrawLine(x0, y0, x0 + w, y0 + h, pen);
                else c.DrawLine(x0 + w, y0, x0, y0 + h, pen);
            }
    }

    static void Squares(SKCanvas c, SKPaint pen)
    {
        // Each shape's corners sit on the middles of the sides of the one around it.
        float half = 400;
        for (int level = 0; level < 4; level++)
        {
            using var path = new SKPathBuilder();
            for (int k = 0; k < 4; k++)
            {
                var p = level % 2 == 0
                    ? new SKPoint(Cx + (k is 0 or 3 ? -half : half), Cy + (k < 2 ? -half : half))
                    : Polar(Cx, Cy, half, k * 90);
                if (k == 0) path.MoveTo(p); else path.LineTo(p);
            }
            path.Close();
            c.DrawPath(path, pen);
            half = level % 2 == 0 ? half : half / 2;
        }
        foreach (float x in new[] { 300f, PageArt.PageWidth - 300f })
            foreach (var r in new[] { 220f, 150f, 80f }) c.DrawCircle(x, Cy, r, pen);
    }

    static void Honeycomb(SKCanvas c, SKPaint pen)
    {
        const float R = 110;
        float dx = 1.5f * R, dy = MathF.Sqrt(3) * R;
        float left = Cx - 3 * dx, top = Cy - 1.75f * dy;
        for (int col = 0; col < 7; col++)
            for (int row = 0; row < 4; row++)
            {
                float x = left + col * dx, y = top + row * dy + (col % 2 == 1 ? dy / 2 : 0);
                using var path = new SKPathBuilder();
                for (int k = 0; k < 6; k++)
                {
                    var p = Polar(x, y, R, k * 60);
                    if (k == 0) path.MoveTo(p); else path.LineTo(p);
                }
                path.Close();
                c.DrawPath(path, pen);
            }
    }

    static void Bubbles(SKCanvas c, SKPaint pen)
    {
        int index = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 7; col++, index++)
            {
                float x = 204 + col * 273 + (row % 2 == 1 ? 60 : -20);
                float y = 200 + row * 312;
                float r = 84 + (index * 37 % 5) * 9;
                c.DrawCircle(x, y, r, pen);
                // A third of the way out, the inner disc and the ring round it are equally wide: both hold a fingertip.
                if (index % 2 == 0) c.DrawCircle(x, y, r / 3, pen);
            }
    }

    static void Bands(SKCanvas c, SKPaint pen, int lines, Func<float, int, float> heightAt)
    {
        var frame = new SKRect(124, 112, 1924, 912);
        c.DrawRect(frame, pen);
        for (int i = 1; i <= lines; i++)
        {
            using var path = new SKPathBuilder();
            for (float x = frame.Left; x <= frame.Right + 0.5f; x += 10)
            {
                var p = new SKPoint(Math.Min(x, frame.Right), frame.Top + frame.Height * i / (lines + 1) + heightAt(x - frame.Left, i));
                if (x == frame.Left) path.MoveTo(p); else path.LineTo(p);
            }
            c.DrawPath(path, pen);
        }
    }

    static void Zigzags(SKCanvas c, SKPaint pen) =>
        Bands(c, pen, 5, (x, _) => { float t = x / 100f % 2f; return (t < 1 ? t : 2 - t) * 50 - 25; });

    static void Waves(SKCanvas c, SKPaint pen) =>
        Bands(c, pen, 4, (x, i) => 40 * MathF.Sin(x / 1800f * MathF.PI * 4 + i));

    static void SunStar(SKCanvas c, SKPaint pen)
    {
        using var star = new SKPathBuilder();
        for (int k = 0; k < 24; k++)
        {
            var p = Polar(Cx, Cy, k % 2 == 0 ? 470 : 310, k * 15 - 90);
            if (k == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        c.DrawPath(star, pen);
        c.DrawCircle(Cx, Cy, 200, pen);
        for (int k = 1; k < 24; k += 2) c.DrawLine(Polar(Cx, Cy, 200, k * 15 - 90), Polar(Cx, Cy, 310, k * 15 - 90), pen);
    }

    /// <summary>Line coverage of a drawn page.</summary>
    public static byte[] Render(DrawnPage page)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(PageArt.PageWidth, PageArt.PageHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var pen = Pen())
        {
            canvas.Clear(SKColors.Transparent);
            page.Draw(canvas, pen);
        }
        return PageArt.AlphaOf(bitmap);
    }
}
