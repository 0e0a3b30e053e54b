using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Pages;

/// <summary>
/// Dinosaurs drawn from simple shapes, because the art package has only two species. The body is
/// a dome on a flat belly; plates, tail, head and legs are open lines whose two ends sit on the
/// body's outline, so each closes exactly one region against it.
/// </summary>
static class DrawnDinosaurs
{
    const float Cx = 980, Belly = 700, Rx = 430, Ry = 300;

    /// <summary>The point of the dome at an angle from its right end (0°) over the top (90°) to its left (180°).</summary>
    static SKPoint Dome(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(Cx + Rx * MathF.Cos(a), Belly - Ry * MathF.Sin(a));
    }

    /// <summary>A point <paramref name="distance"/> out from the dome along its normal there.</summary>
    static SKPoint Out(float degrees, float distance)
    {
        float a = degrees * MathF.PI / 180f;
        var normal = new SKPoint(MathF.Cos(a) / Rx, MathF.Sin(a) / Ry);
        float length = MathF.Sqrt(normal.X * normal.X + normal.Y * normal.Y);
        var p = Dome(degrees);
        return new SKPoint(p.X + normal.X / length * distance, p.Y - normal.Y / length * distance);
    }

    static void Open(SKCanvas c, SKPaint pen, params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(points, close: false);
        c.DrawPath(path, pen);
    }

    public static void Stegosaurus(SKCanvas c, SKPaint pen)
    {
        using (var body = new SKPathBuilder())
        {
            body.AddArc(new SKRect(Cx - Rx, Belly - Ry, Cx + Rx, Belly + Ry), 180, 180);
            body.Close();
            c.DrawPath(body, pen);
        }
        // Five plates along the back.
        foreach (float at in new[] { 40f, 65f, 90f, 115f, 140f })
            Open(c, pen, Dome(at + 9), Out(at, 150), Dome(at - 9));
        // Tail from the back end of the belly and the dome, with a spike at its tip.
        Open(c, pen, Dome(180), new SKPoint(300, 790), new SKPoint(180, 700), new SKPoint(250, 640), Dome(160));
        // Head on a short neck.
        Open(c, pen, Dome(25), new SKPoint(1560, 470), new SKPoint(1730, 470), new SKPoint(1780, 560), new SKPoint(1640, 640), Dome(0));
        c.DrawCircle(1680, 530, 32, pen);
        // Four legs under the belly.
        foreach (float x in new[] { 640f, 790f, 1090f, 1240f })
            Open(c, pen, new SKPoint(x, Belly), new SKPoint(x, 900), new SKPoint(x + 100, 900), new SKPoint(x + 100, Belly));
    }
}
