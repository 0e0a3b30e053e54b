/*
 * Draws ten fixed scenes, one of them empty, as strokes at hard-coded page-pixel coordinates.
 * DrawnPages.All holds the public methods as Draw delegates, and DrawnPages.Render calls the
 * chosen one once with a cleared canvas and a fresh pen. Scenes build on the private helpers,
 * which pass their corner points to Shape. Nothing is kept between calls, and helpers that move
 * the canvas restore it. Moving or resizing a shape can merge or split regions, so the count
 * listed in DrawnPages.All must be checked with it.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>
/// The Drawing category's little scenes, drawn with the same round pen as the patterns. Shapes
/// share an edge on purpose (a roof on its wall, a fin on its rocket) or keep well apart, and
/// open lines (stems, antennae) never touch anything, so every region count follows from the
/// construction.
/// </summary>
static class DrawnScenes
{
    const float W = PageArt.PageWidth, H = PageArt.PageHeight;

    /// <summary>
    /// The caller owns the returned builder and must dispose it, as Shape does.
    /// </summary>
    static SKPathBuilder Polygon(params SKPoint[] points)
    {
        var path = new SKPathBuilder();
        // Closing strokes the edge from the last point back to the first; left open, the inside
        // would join the paper.
        path.AddPoly(points, close: true);
        return path;
    }

    static void Shape(SKCanvas c, SKPaint pen, params SKPoint[] points)
    {
        using var path = Polygon(points);
        c.DrawPath(path, pen);
    }

    /// <summary>A wall with a roof on its top edge and a window inside: 3 regions.</summary>
    static void House(SKCanvas c, SKPaint pen, float left, float bottom, float width, float wallHeight, float roofHeight)
    {
        float top = bottom - wallHeight, right = left + width;
        c.DrawRect(new SKRect(left, top, right, bottom), pen);
        Shape(c, pen, new(left, top), new(left + width / 2, top - roofHeight), new(right, top));
        // The window is a square sized from the width but placed by the wall height, so 0.2 ×
        // wallHeight + 0.32 × width must stay below wallHeight. For width 360 and height 300 that
        // is 60 + 115.2 = 175.2.
        float side = width * 0.32f;
        c.DrawRect(SKRect.Create(left + (width - side) / 2, top + wallHeight * 0.2f, side, side), pen);
    }

    /// <summary>Walls with a door and two windows, and two towers with pointed roofs beside them.</summary>
    public static void Castle(SKCanvas c, SKPaint pen)
    {
        var wall = new SKRect(674, 420, 1374, 900);
        c.DrawRect(wall, pen);
        using (var door = new SKPathBuilder())
        {
            door.MoveTo(934, 900);
            door.LineTo(934, 720);
            // The oval's middle is at y = 720, so the half turn from 180° starts where the left
            // jamb ends, passes over y = 630 and lands at (1114, 720). Passing false continues the
            // same contour.
            door.ArcTo(new SKRect(934, 630, 1114, 810), 180, 180, false);
            door.LineTo(1114, 900);
            // The path stays open at the bottom: both jambs end on the wall's lower edge at y =
            // 900, which closes the door.
            c.DrawPath(door, pen);
        }
        c.DrawRect(SKRect.Create(754, 500, 120, 120), pen);
        c.DrawRect(SKRect.Create(1174, 500, 120, 120), pen);
        foreach (float left in new[] { 364f, 1474f })
        {
            c.DrawRect(new SKRect(left, 330, left + 210, 900), pen);
            // The eaves overhang the tower by 30 px a side, which still leaves 70 px to the main
            // wall.
            Shape(c, pen, new(left - 30, 330), new(left + 105, 110), new(left + 240, 330));
        }
    }

    public static void Town(SKCanvas c, SKPaint pen)
    {
        House(c, pen, 170, 900, 330, 330, 200);
        House(c, pen, 640, 900, 280, 420, 170);
        House(c, pen, 1060, 900, 360, 300, 220);
        House(c, pen, 1560, 900, 300, 380, 180);
        c.DrawCircle(1040, 200, 90, pen);
    }

    /// <summary>A flower of separate petals round a centre, on an open stem: petals + 1 regions.</summary>
    static void StemFlower(SKCanvas c, SKPaint pen, float x, float y, float size)
    {
        c.DrawCircle(x, y, size * 0.3f, pen);
        for (int i = 0; i < 5; i++)
        {
            c.Save();
            c.Translate(x, y);
            // Starting at -90° points the first petal up and leaves straight down, between the
            // petals at 54° and 126°, free for the stem.
            c.RotateDegrees(i * 72 - 90);
            // Petals span 0.42 to 1.08 of size from the middle, clear of the centre disc at 0.3
            // and the stem's start at 1.2.
            c.DrawOval(size * 0.75f, 0, size * 0.33f, size * 0.22f, pen);
            c.Restore();
        }
        c.DrawLine(x, y + size * 1.2f, x, H - 60, pen);
    }

    /// <summary>
    /// Neighbouring flowers need their staggered heights: at x = 640 and 1024 they reach 205 and
    /// 184 px, more than the 384 px between them sideways, but their middles are about 416 px
    /// apart.
    /// </summary>
    public static void Garden(SKCanvas c, SKPaint pen)
    {
        StemFlower(c, pen, 260, 420, 170);
        StemFlower(c, pen, 640, 300, 190);
        StemFlower(c, pen, 1024, 460, 170);
        StemFlower(c, pen, 1408, 300, 190);
        StemFlower(c, pen, 1788, 420, 170);
    }

    /// <summary>A fish: oval body with an eye, and a tail a little behind it: 3 regions.</summary>
    static void Fish(SKCanvas c, SKPaint pen, float x, float y, float length, bool left)
    {
        float s = left ? -1 : 1;
        c.DrawOval(x, y, length / 2, length / 4, pen);
        c.DrawCircle(x + s * length * 0.25f, y - length * 0.04f, length * 0.11f, pen);
        // The tail's tip lies a fixed 30 px behind the body whatever the length: for x = 620 and
        // length 300, facing right, it is at 440.
        float back = x - s * (length / 2 + 30);
        Shape(c, pen, new(back, y), new(back - s * length * 0.3f, y - length * 0.2f), new(back - s * length * 0.3f, y + length * 0.2f));
    }

    public static void FishInWaves(SKCanvas c, SKPaint pen)
    {
        var frame = new SKRect(124, 112, 1924, 912);
        c.DrawRect(frame, pen);
        foreach (float baseline in new[] { 330f, 620f })
        {
            using var wave = new SKPathBuilder();
            for (float x = frame.Left; x <= frame.Right + 0.5f; x += 10)
            {
                // Three full periods fit the 1800 px frame. The clamp puts the last point exactly
                // on the right side; a wave short of either side would let two bands merge.
                var p = new SKPoint(Math.Min(x, frame.Right), baseline + 30 * MathF.Sin((x - frame.Left) / 1800f * MathF.PI * 6));
                if (x == frame.Left) wave.MoveTo(p); else wave.LineTo(p);
            }
            c.DrawPath(wave, pen);
        }
        // The middle band is narrowest between y = 360 and 590, and this body fills 405 to 555.
        Fish(c, pen, 620, 480, 300, left: false);
        Fish(c, pen, 1420, 470, 260, left: true);
        Fish(c, pen, 1000, 770, 300, left: false);
    }

    static void FivePointStar(SKCanvas c, SKPaint pen, float x, float y, float r)
    {
        var points = new SKPoint[10];
        for (int k = 0; k < 10; k++)
        {
            // Outer and inner corners alternate every 36° from the top, so the outline never
            // crosses itself and gives one region, unlike DrawnPages.Pentagram with its six.
            float a = (k * 36 - 90) * MathF.PI / 180f, radius = k % 2 == 0 ? r : r * 0.45f;
            points[k] = new SKPoint(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
        }
        Shape(c, pen, points);
    }

    public static void RocketAndStars(SKCanvas c, SKPaint pen)
    {
        var body = new SKRect(924, 330, 1124, 800);
        c.DrawRect(body, pen);
        Shape(c, pen, new(body.Left, body.Top), new(body.MidX, 90), new(body.Right, body.Top));
        c.DrawCircle(body.MidX, 480, 65, pen);
        // Two corners lie on the body's side, so fin and body share that edge with no paper
        // between them.
        Shape(c, pen, new(body.Left, 620), new(body.Left, body.Bottom), new(body.Left - 150, body.Bottom + 90));
        Shape(c, pen, new(body.Right, 620), new(body.Right, body.Bottom), new(body.Right + 150, body.Bottom + 90));
        foreach (var (x, y, r) in new[] { (300f, 220f, 110f), (620f, 640f, 90f), (420f, 860f, 70f), (1560f, 250f, 120f), (1420f, 700f, 80f), (1800f, 620f, 100f) })
            FivePointStar(c, pen, x, y, r);
    }

    public static void Butterfly(SKCanvas c, SKPaint pen)
    {
        c.DrawOval(1024, 540, 55, 300, pen);
        foreach (float s in new[] { -1f, 1f })
        {
            // Wings mirror about x = 1024. The upper wing's inner edge is 330 - 250 = 80 px out
            // and the body reaches 55, so 25 px remain for a 14 px pen.
            float upper = 1024 + s * 330, lower = 1024 + s * 290;
            c.DrawOval(upper, 370, 250, 190, pen);
            c.DrawCircle(upper + s * 40, 370, 80, pen);
            c.DrawOval(lower, 730, 200, 150, pen);
            c.DrawCircle(lower + s * 30, 730, 60, pen);
            c.DrawLine(1024 + s * 20, 180, 1024 + s * 150, 60, pen);
        }
    }

    /// <summary>A big letter A with its hole, and dots round it.</summary>
    public static void BigLetter(SKCanvas c, SKPaint pen)
    {
        using (var letter = new SKPathBuilder())
        {
            letter.AddPoly([new(724, 930), new(944, 90), new(1104, 90), new(1324, 930), new(1144, 930), new(1094, 740), new(954, 740), new(904, 930)], close: true);
            // The hole is a second contour in the same path; the pen only strokes, so both
            // outlines appear and the hole becomes its own region.
            letter.AddPoly([new(974, 600), new(1074, 600), new(1024, 400)], close: true);
            c.DrawPath(letter, pen);
        }
        foreach (var (x, y) in new[] { (330f, 260f), (460f, 700f), (250f, 850f), (1720f, 260f), (1590f, 700f), (1800f, 850f) })
            c.DrawCircle(x, y, 80, pen);
    }

    /// <summary>Plain paper to draw on freely: nothing at all.</summary>
    public static void Blank(SKCanvas c, SKPaint pen) { }
}
