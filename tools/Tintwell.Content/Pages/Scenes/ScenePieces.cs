using SkiaSharp;

namespace Tintwell.Content.Pages.Scenes;

/// <summary>Where a piece goes: up in the sky, standing on the ground line, or lying on the ground.</summary>
public enum Spot { Sky, Anchored, Ground }

/// <summary>
/// One background piece: its lines (closed outlines and open strokes, drawn with the page's pen)
/// and how many regions it closes when nothing touches it. An anchored piece's outline ends on
/// the ground line, which closes it.
/// </summary>
public sealed record Piece(string Kind, SKPath Path, int Regions, Spot Spot);

/// <summary>
/// The pieces scenes are built from. Every closed part is at least a fingertip deep inside its
/// line (<see cref="Inside"/>), and parts of one piece share an edge or keep a pen width apart, so
/// the regions a piece adds follow from its construction.
/// </summary>
public static class ScenePieces
{
    /// <summary>The narrowest inside a closed part gets: a fingertip across plus a little, between line centres.</summary>
    public static float Inside(float pen) => 2 * PageChecks.FingertipRadius + pen + 14;

    static SKPath Done(SKPathBuilder builder)
    {
        var path = builder.Detach();
        builder.Dispose();
        return path;
    }

    public static Piece Sun(Random random, float x, float y, float pen)
    {
        float r = 60 + random.NextSingle() * 40;
        var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        int rays = 8 + random.Next(5);
        float turn = random.NextSingle() * MathF.PI;
        for (int k = 0; k < rays; k++)
        {
            float a = turn + k * 2 * MathF.PI / rays;
            float from = r + pen + 18, to = from + 30 + r * 0.35f;
            b.MoveTo(x + from * MathF.Cos(a), y + from * MathF.Sin(a));
            b.LineTo(x + to * MathF.Cos(a), y + to * MathF.Sin(a));
        }
        return new Piece("sun", Done(b), 1, Spot.Sky);
    }

    static SKPath CirclePath(float x, float y, float r)
    {
        var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return Done(b);
    }

    public static Piece Cloud(Random random, float x, float y, float pen)
    {
        int puffs = 3 + random.Next(2);
        float r = 45 + random.NextSingle() * 20;
        float left = x - (puffs - 1) * r * 0.6f;
        var union = new SKPath();
        for (int k = 0; k < puffs; k++)
        {
            float pr = k == 0 || k == puffs - 1 ? r : r * (1.25f + 0.3f * random.NextSingle());
            using var puff = CirclePath(left + k * r * 1.2f, y + r - pr, pr);
            var merged = union.Op(puff, SKPathOp.Union) ?? new SKPath(union);
            union.Dispose();
            union = merged;
        }
        // A flat base, so the cloud sits on the air.
        var flatBuilder = new SKPathBuilder();
        flatBuilder.AddRect(new SKRect(left - r, y + r * 0.55f, left + (puffs - 1) * r * 1.2f + r, y + r * 2), SKPathDirection.Clockwise);
        using var flat = Done(flatBuilder);
        var cloud = union.Op(flat, SKPathOp.Difference) ?? new SKPath(union);
        union.Dispose();
        return new Piece("cloud", cloud, 1, Spot.Sky);
    }

    static SKPath StarPath(float x, float y, float r, float inner, float turn)
    {
        var b = new SKPathBuilder();
        for (int k = 0; k < 10; k++)
        {
            float a = turn + (k * 36 - 90) * MathF.PI / 180f, radius = k % 2 == 0 ? r : r * inner;
            var p = new SKPoint(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
            if (k == 0) b.MoveTo(p); else b.LineTo(p);
        }
        b.Close();
        return Done(b);
    }

    /// <summary>Five points; its middle is about 0.4 of its radius from the lines, so it is drawn big enough for a finger.</summary>
    public static Piece Star(Random random, float x, float y, float pen, Spot spot = Spot.Sky, string kind = "star")
    {
        float r = (PageChecks.FingertipRadius + pen / 2 + 8) / 0.4f * (1 + 0.25f * random.NextSingle());
        return new Piece(kind, StarPath(x, y, r, 0.52f, (random.NextSingle() - 0.5f) * 0.5f), 1, spot);
    }

    public static Piece Moon(Random random, float x, float y, float pen)
    {
        float r = 85 + random.NextSingle() * 30;
        using var disc = CirclePath(x, y, r);
        float side = random.Next(2) == 0 ? 1 : -1;
        using var bite = CirclePath(x + side * r * 0.55f, y - r * 0.25f, r * 0.9f);
        return new Piece("moon", disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc), 1, Spot.Sky);
    }

    public static Piece Heart(Random random, float x, float y, float pen, Spot spot = Spot.Sky)
    {
        float s = 70 + random.NextSingle() * 30;
        var b = new SKPathBuilder();
        b.MoveTo(x, y + s);
        b.CubicTo(x - s * 1.6f, y, x - s * 0.9f, y - s * 1.2f, x, y - s * 0.4f);
        b.CubicTo(x + s * 0.9f, y - s * 1.2f, x + s * 1.6f, y, x, y + s);
        b.Close();
        return new Piece("heart", Done(b), 1, spot);
    }

    /// <summary>Two wing strokes, an open line: a bird far off adds no region.</summary>
    public static Piece Bird(Random random, float x, float y, float pen)
    {
        float s = 30 + random.NextSingle() * 20;
        var b = new SKPathBuilder();
        b.MoveTo(x - s, y);
        b.QuadTo(x - s / 2, y - s * 0.7f, x, y);
        b.QuadTo(x + s / 2, y - s * 0.7f, x + s, y);
        return new Piece("bird", Done(b), 0, Spot.Sky);
    }

    public static Piece Bubble(Random random, float x, float y, float pen) =>
        Circle("bubble", x, y, Inside(pen) / 2 + 4 + random.NextSingle() * 30, Spot.Sky);

    /// <summary>A planet with a band across it: 2 regions.</summary>
    public static Piece Planet(Random random, float x, float y, float pen)
    {
        float r = Inside(pen) * 1.3f + random.NextSingle() * 40;
        var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        float chord = r * 0.25f;
        float half = MathF.Sqrt(r * r - chord * chord);
        b.MoveTo(x - half, y + chord);
        b.QuadTo(x, y + chord - r * 0.35f, x + half, y + chord);
        return new Piece("planet", Done(b), 2, Spot.Sky);
    }

    static Piece Circle(string kind, float x, float y, float r, Spot spot)
    {
        var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return new Piece(kind, Done(b), 1, spot);
    }

    static Piece Ellipse(string kind, float x, float y, float rx, float ry, Spot spot)
    {
        var b = new SKPathBuilder();
        b.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry), SKPathDirection.Clockwise);
        return new Piece(kind, Done(b), 1, spot);
    }

    /// <summary>An open curve from the ground line at <paramref name="x0"/> over to it at <paramref name="x1"/>, through the points given.</summary>
    static SKPathBuilder Standing(Func<float, float> ground, float x0, float x1, params SKPoint[] through)
    {
        var b = new SKPathBuilder();
        b.MoveTo(x0, ground(x0));
        foreach (var p in through) b.LineTo(p);
        b.LineTo(x1, ground(x1));
        return b;
    }

    /// <summary>Half an ellipse standing on the ground line: it meets the line square on, leaving no wedge.</summary>
    public static Piece Hill(Random random, float x, float pen, Func<float, float> ground, float scale = 1, string kind = "hill", Spot spot = Spot.Anchored)
    {
        float rx = (200 + random.NextSingle() * 250) * scale, ry = (110 + random.NextSingle() * 150) * scale;
        ry = MathF.Max(ry, Inside(pen) + 10);
        float baseY = MathF.Min(ground(x - rx), ground(x + rx));
        var b = new SKPathBuilder();
        b.MoveTo(x - rx, ground(x - rx));
        b.LineTo(x - rx, baseY);
        b.ArcTo(new SKRect(x - rx, baseY - ry, x + rx, baseY + ry), 180, 180, false);
        b.LineTo(x + rx, ground(x + rx));
        return new Piece(kind, Done(b), 1, spot);
    }

    /// <summary>A dome standing on the ground line with round windows: 1 region and one per window.</summary>
    public static Piece Dome(Random random, float x, float pen, Func<float, float> ground)
    {
        float window = Inside(pen) / 2 + 2;
        // Tall enough that the windows keep a pen and a gap from the base and the roof above them.
        float ry = MathF.Max(120 + random.NextSingle() * 40, (window + pen + 16) / 0.45f), rx = MathF.Max(170 + random.NextSingle() * 60, ry * 1.3f);
        float foot = MathF.Min(ground(x - rx), ground(x + rx));
        var b = new SKPathBuilder();
        b.MoveTo(x - rx, ground(x - rx));
        b.LineTo(x - rx, foot);
        b.ArcTo(new SKRect(x - rx, foot - ry, x + rx, foot + ry), 180, 180, false);
        b.LineTo(x + rx, ground(x + rx));
        int windows = 0;
        foreach (float dx in new[] { -0.3f, 0.3f })
            if (random.Next(3) > 0)
            {
                b.AddCircle(x + dx * rx, foot - ry * 0.5f, window, SKPathDirection.Clockwise);
                windows++;
            }
        return new Piece("dome", Done(b), 1 + windows, Spot.Anchored);
    }

    public static Piece Rock(Random random, float x, float pen, Func<float, float> ground) =>
        Hill(random, x, pen, ground, 0.45f, "rock");

    /// <summary>A round crown on a trunk standing on the ground line: 2 regions (3 with a lollipop's stripe).</summary>
    public static Piece Tree(Random random, float x, float pen, Func<float, float> ground, bool lollipop = false)
    {
        float r = Inside(pen) * 1.1f + random.NextSingle() * 60, trunk = Inside(pen) / 2 + 4;
        float height = 90 + random.NextSingle() * 110;
        float cy = MathF.Min(ground(x - trunk), ground(x + trunk)) - height - r;
        float join = cy + MathF.Sqrt(r * r - trunk * trunk);
        var b = new SKPathBuilder();
        b.AddCircle(x, cy, r, SKPathDirection.Clockwise);
        b.MoveTo(x - trunk, join);
        b.LineTo(x - trunk, ground(x - trunk));
        b.MoveTo(x + trunk, join);
        b.LineTo(x + trunk, ground(x + trunk));
        int regions = 2;
        if (lollipop)
        {
            // A swirl's stripe: a chord across the sweet, well inside its top and bottom.
            float c = r * 0.15f, half = MathF.Sqrt(r * r - c * c);
            b.MoveTo(x - half, cy + c);
            b.QuadTo(x, cy - r * 0.4f, x + half, cy - c);
            regions = 3;
        }
        return new Piece(lollipop ? "lollipop" : "tree", Done(b), regions, Spot.Anchored);
    }

    /// <summary>A pointed tree: a triangle crown on a trunk, 2 regions.</summary>
    public static Piece Pine(Random random, float x, float pen, Func<float, float> ground)
    {
        float half = Inside(pen) * 1.2f + random.NextSingle() * 40, trunk = Inside(pen) / 2 + 4;
        float height = 60 + random.NextSingle() * 50, tall = half * 2.6f;
        float foot = MathF.Min(ground(x - trunk), ground(x + trunk)) - height;
        var b = new SKPathBuilder();
        b.AddPoly([new(x - half, foot), new(x, foot - tall), new(x + half, foot)], close: true);
        b.MoveTo(x - trunk, foot);
        b.LineTo(x - trunk, ground(x - trunk));
        b.MoveTo(x + trunk, foot);
        b.LineTo(x + trunk, ground(x + trunk));
        return new Piece("pine", Done(b), 2, Spot.Anchored);
    }

    /// <summary>A peak on the ground line, with a snow cap across it half the time: 1 or 2 regions.</summary>
    public static Piece Mountain(Random random, float x, float pen, Func<float, float> ground, bool volcano = false)
    {
        float half = 200 + random.NextSingle() * 170, height = 220 + random.NextSingle() * 140;
        float top = MathF.Min(ground(x - half), ground(x + half)) - height;
        SKPathBuilder b;
        int regions = 1;
        if (volcano)
        {
            float crater = half * 0.28f;
            b = Standing(ground, x - half, x + half, new(x - crater, top), new(x - crater * 0.4f, top + crater * 0.35f), new(x + crater * 0.4f, top + crater * 0.35f), new(x + crater, top));
        }
        else
        {
            b = Standing(ground, x - half, x + half, new SKPoint(x, top));
            if (random.Next(2) == 0)
            {
                // The cap's edge runs from one slope to the other a third of the way down.
                float t = 0.36f, y = top + height * t, dx = half * t;
                b.MoveTo(x - dx, y);
                b.LineTo(x - dx / 3, y + 26);
                b.LineTo(x + dx / 3, y - 4);
                b.LineTo(x + dx, y);
                regions = 2;
            }
        }
        return new Piece(volcano ? "volcano" : "mountain", Done(b), regions, Spot.Anchored);
    }

    /// <summary>Pointed posts standing on the ground line with two rails between them: posts + 2 per gap.</summary>
    public static Piece Fence(Random random, float x, float pen, Func<float, float> ground, int posts)
    {
        float post = Inside(pen) + 6, gap = Inside(pen) + 30 + random.NextSingle() * 30;
        float height = 2.9f * Inside(pen) + random.NextSingle() * 30;
        float width = posts * post + (posts - 1) * gap, left = x - width / 2;
        var b = new SKPathBuilder();
        for (int k = 0; k < posts; k++)
        {
            float l = left + k * (post + gap), r = l + post, foot = MathF.Min(ground(l), ground(r));
            b.MoveTo(l, ground(l));
            b.LineTo(l, foot - height);
            b.LineTo(l + post / 2, foot - height - post * 0.6f);
            b.LineTo(r, foot - height);
            b.LineTo(r, ground(r));
            if (k == posts - 1) break;
            float next = r + gap, footGap = MathF.Min(ground(r), ground(next));
            foreach (float at in new[] { 0.35f, 0.72f })
            {
                b.MoveTo(r, footGap - height * at);
                b.LineTo(next, footGap - height * at);
            }
        }
        return new Piece("fence", Done(b), posts + 2 * (posts - 1), Spot.Anchored);
    }

    /// <summary>A tower with a pointed roof and a window: 3 regions.</summary>
    public static Piece Tower(Random random, float x, float pen, Func<float, float> ground)
    {
        float half = Inside(pen) * 0.9f + random.NextSingle() * 20, height = 170 + random.NextSingle() * 120;
        float foot = MathF.Min(ground(x - half), ground(x + half)), top = foot - height;
        var b = Standing(ground, x - half, x + half, new(x - half, top), new(x + half, top));
        b.AddPoly([new(x - half - 16, top), new(x, top - half * 1.7f), new(x + half + 16, top)], close: true);
        float window = Inside(pen) / 2 + 2;
        b.AddRoundRect(new SKRect(x - window, top + 35, x + window, top + 35 + window * 2.4f), window, window, SKPathDirection.Clockwise);
        return new Piece("tower", Done(b), 3, Spot.Anchored);
    }

    /// <summary>Concentric arches standing on the ground line: one region per arch.</summary>
    public static Piece Rainbow(Random random, float x, float pen, Func<float, float> ground)
    {
        int arches = 3 + random.Next(2);
        float band = Inside(pen) + 6, inner = 110 + random.NextSingle() * 50;
        var b = new SKPathBuilder();
        for (int k = 0; k < arches; k++)
        {
            float r = inner + k * band, foot = MathF.Min(ground(x - r), ground(x + r));
            b.MoveTo(x - r, ground(x - r));
            b.LineTo(x - r, foot);
            b.ArcTo(new SKRect(x - r, foot - r, x + r, foot + r), 180, 180, false);
            b.LineTo(x + r, ground(x + r));
        }
        return new Piece("rainbow", Done(b), arches, Spot.Anchored);
    }

    /// <summary>A cap on a stem standing on the ground line, spots on the cap: 2 + spots regions.</summary>
    public static Piece Mushroom(Random random, float x, float pen, Func<float, float> ground)
    {
        float stem = Inside(pen) / 2 + 6, height = 60 + random.NextSingle() * 50;
        float ry = Inside(pen) * (1.3f + 1.3f * random.NextSingle()), rx = ry * (1.4f + 0.4f * random.NextSingle());
        float foot = MathF.Min(ground(x - stem), ground(x + stem)), capBase = foot - height;
        var b = new SKPathBuilder();
        b.MoveTo(x - rx, capBase);
        b.ArcTo(new SKRect(x - rx, capBase - ry, x + rx, capBase + ry), 180, 180, false);
        b.Close();
        b.MoveTo(x - stem, capBase);
        b.LineTo(x - stem, ground(x - stem));
        b.MoveTo(x + stem, capBase);
        b.LineTo(x + stem, ground(x + stem));
        float spot = Inside(pen) / 2 + 2;
        int spots = 0;
        foreach (float dx in new[] { -0.5f, 0.5f })
        {
            float sx = x + dx * rx, sy = capBase - ry * 0.42f;
            // Only where the spot keeps clear of the cap's edge and base.
            float edge = ry * MathF.Sqrt(1 - dx * dx);
            if (capBase - sy - spot < pen + 16 || sy - (capBase - edge) - spot < pen + 16) continue;
            b.AddCircle(sx, sy, spot, SKPathDirection.Clockwise);
            spots++;
        }
        return new Piece("mushroom", Done(b), 2 + spots, Spot.Anchored);
    }

    /// <summary>A frond swaying up from the sea bed: 1 region.</summary>
    public static Piece Seaweed(Random random, float x, float pen, Func<float, float> ground)
    {
        float half = Inside(pen) / 2 + 8 + random.NextSingle() * 10, tall = 220 + random.NextSingle() * 230;
        float sway = (random.NextSingle() - 0.5f) * 120, foot = MathF.Min(ground(x - half), ground(x + half));
        var b = new SKPathBuilder();
        b.MoveTo(x - half, ground(x - half));
        b.CubicTo(x - half - 50, foot - tall * 0.35f, x - half + sway + 50, foot - tall * 0.7f, x + sway, foot - tall);
        b.CubicTo(x + half + sway + 50, foot - tall * 0.7f, x + half - 50, foot - tall * 0.35f, x + half, ground(x + half));
        return new Piece("seaweed", Done(b), 1, Spot.Anchored);
    }

    /// <summary>A clump of grass with three blades curling outwards: 1 region.</summary>
    public static Piece Tuft(Random random, float x, float y, float pen)
    {
        float half = Inside(pen) * 1.2f + random.NextSingle() * 20, notch = Inside(pen) + 6, tall = notch + 50 + random.NextSingle() * 30;
        var b = new SKPathBuilder();
        b.MoveTo(x - half, y);
        b.QuadTo(x - half * 0.9f, y - tall * 0.5f, x - half * 1.25f, y - tall * 0.85f);
        b.QuadTo(x - half * 0.45f, y - notch * 1.1f, x - half * 0.3f, y - notch);
        b.QuadTo(x - half * 0.2f, y - tall * 0.8f, x, y - tall);
        b.QuadTo(x + half * 0.2f, y - tall * 0.8f, x + half * 0.3f, y - notch);
        b.QuadTo(x + half * 0.45f, y - notch * 1.1f, x + half * 1.25f, y - tall * 0.85f);
        b.QuadTo(x + half * 0.9f, y - tall * 0.5f, x + half, y);
        b.Close();
        return new Piece("tuft", Done(b), 1, Spot.Ground);
    }

    /// <summary>
    /// A centre ringed by five petals, each parted from the next by a short line from the
    /// centre to the notch between them: 6 regions sharing their edges.
    /// </summary>
    public static Piece Flower(Random random, float x, float y, float pen)
    {
        float centre = Inside(pen) / 2 + 2, notch = centre + Inside(pen) * 0.75f, tip = centre + Inside(pen) + 18 + random.NextSingle() * 16;
        float turn = random.NextSingle() * MathF.PI;
        var b = new SKPathBuilder();
        b.AddCircle(x, y, centre, SKPathDirection.Clockwise);
        const int Petals = 5, Steps = 24;
        for (int k = 0; k <= Petals * Steps; k++)
        {
            float t = k / (float)Steps, a = turn + t * 2 * MathF.PI / Petals;
            float r = notch + (tip - notch) * MathF.Sqrt(MathF.Abs(MathF.Sin(t * MathF.PI)));
            var p = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (k == 0) b.MoveTo(p); else b.LineTo(p);
        }
        b.Close();
        for (int k = 0; k < Petals; k++)
        {
            float a = turn + k * 2 * MathF.PI / Petals;
            b.MoveTo(x + centre * MathF.Cos(a), y + centre * MathF.Sin(a));
            b.LineTo(x + notch * MathF.Cos(a), y + notch * MathF.Sin(a));
        }
        return new Piece("flower", Done(b), 6, Spot.Ground);
    }

    public static Piece Stone(Random random, float x, float y, float pen, string kind = "stone") =>
        Ellipse(kind, x, y, Inside(pen) * 0.9f + random.NextSingle() * 40, Inside(pen) / 2 + 8 + random.NextSingle() * 14, Spot.Ground);

    public static Piece Pond(Random random, float x, float y, float pen) =>
        Ellipse("pond", x, y, 160 + random.NextSingle() * 90, Inside(pen) / 2 + 20 + random.NextSingle() * 15, Spot.Ground);

    /// <summary>A wrapped sweet: a round middle with a twist either side touching it at a point: 3 regions.</summary>
    public static Piece Sweet(Random random, float x, float y, float pen)
    {
        float r = Inside(pen) / 2 + 8 + random.NextSingle() * 10, wing = Inside(pen) * 1.5f;
        var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        foreach (float s in new[] { -1f, 1f })
            b.AddPoly([new(x + s * r, y), new(x + s * (r + wing), y - wing * 0.6f), new(x + s * (r + wing), y + wing * 0.6f)], close: true);
        return new Piece("sweet", Done(b), 3, Spot.Ground);
    }

    /// <summary>A lane mark on a road.</summary>
    public static Piece Dash(float x, float y, float pen)
    {
        float half = Inside(pen) / 2 + 4;
        var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(x - half * 2.6f, y - half, x + half * 2.6f, y + half), half, half, SKPathDirection.Clockwise);
        return new Piece("dash", Done(b), 1, Spot.Ground);
    }
    /// <summary>A fish: an oval body and a tail touching it at a point: 2 regions.</summary>
    public static Piece Fish(Random random, float x, float y, float pen, Spot spot)
    {
        float ry = Inside(pen) / 2 + 12 + random.NextSingle() * 14, rx = ry * (1.8f + 0.5f * random.NextSingle());
        float side = random.Next(2) == 0 ? 1 : -1, tail = Inside(pen) * 0.9f;
        var b = new SKPathBuilder();
        b.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry), SKPathDirection.Clockwise);
        float back = x - side * rx;
        b.AddPoly([new(back, y), new(back - side * tail * 1.2f, y - tail * 0.75f), new(back - side * tail * 1.2f, y + tail * 0.75f)], close: true);
        return new Piece("fish", Done(b), 2, spot);
    }

    /// <summary>A wave's crest on the water: a hump on a flat base, 1 region.</summary>
    public static Piece Crest(Random random, float x, float y, float pen)
    {
        float rx = Inside(pen) * 1.2f + random.NextSingle() * 50, ry = Inside(pen) + random.NextSingle() * 14;
        // Centred on the point given: its base half its height below.
        y += ry / 2;
        var b = new SKPathBuilder();
        b.MoveTo(x - rx, y);
        b.ArcTo(new SKRect(x - rx, y - ry, x + rx, y + ry), 180, 180, false);
        b.Close();
        return new Piece("crest", Done(b), 1, Spot.Ground);
    }
}
