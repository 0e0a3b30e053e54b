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

/// <summary>
/// More dinosaurs on the stegosaurus's plan: a dome of a body on a flat belly, with head, tail,
/// legs and back parts as open lines whose two ends sit on the body's outline (each closes one
/// region against it), or closed shapes sharing an edge; the sea and sky ones have their own plan.
/// </summary>
static class DrawnSpecies
{
    const float Ground = 940;

    public static IReadOnlyList<DrawnPage> All { get; } =
    [
        ShapeKit.Page("dinosaurs_drawn_triceratops", "triceratops", "Dinosaurs", Triceratops),
        ShapeKit.Page("dinosaurs_drawn_brachiosaurus", "brachiosaurus", "Dinosaurs", Brachiosaurus),
        ShapeKit.Page("dinosaurs_drawn_ankylosaurus", "ankylosaurus", "Dinosaurs", Ankylosaurus),
        ShapeKit.Page("dinosaurs_drawn_spinosaurus", "spinosaurus", "Dinosaurs", Spinosaurus),
        ShapeKit.Page("dinosaurs_drawn_parasaurolophus", "parasaurolophus", "Dinosaurs", Parasaurolophus),
        ShapeKit.Page("dinosaurs_drawn_pteranodon", "pteranodon", "Dinosaurs", Pteranodon),
        ShapeKit.Page("dinosaurs_drawn_plesiosaurus", "plesiosaurus", "Dinosaurs", Plesiosaurus),
        ShapeKit.Page("dinosaurs_drawn_pachycephalosaurus", "pachycephalosaurus", "Dinosaurs", Pachycephalosaurus),
        ShapeKit.Page("dinosaurs_drawn_hatching", "baby dinosaur hatching", "Dinosaurs", Hatching),
        ShapeKit.Page("dinosaurs_drawn_nest", "nest of dinosaur eggs", "Dinosaurs", Nest),
        ShapeKit.Page("dinosaurs_drawn_diplodocus", "diplodocus", "Dinosaurs", Diplodocus),
        ShapeKit.Page("dinosaurs_drawn_velociraptor", "velociraptor", "Dinosaurs", Velociraptor),
        ShapeKit.Page("dinosaurs_drawn_dimetrodon", "dimetrodon", "Dinosaurs", Dimetrodon),
        ShapeKit.Page("dinosaurs_drawn_ichthyosaurus", "ichthyosaurus", "Dinosaurs", Ichthyosaurus),
        ShapeKit.Page("dinosaurs_drawn_footprints", "dinosaur footprints", "Dinosaurs", Footprints),
    ];

    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>A dome body: centre x, belly line, half width and height.</summary>
    readonly record struct Body(float Cx, float Belly, float Rx, float Ry)
    {
        /// <summary>The point of the dome at an angle from its front end (0°) over the top (90°) to its back end (180°).</summary>
        public SKPoint At(float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            return new SKPoint(Cx + Rx * MathF.Cos(a), Belly - Ry * MathF.Sin(a));
        }

        /// <summary>A point <paramref name="distance"/> out from the dome along its normal there.</summary>
        public SKPoint Out(float degrees, float distance)
        {
            float a = degrees * MathF.PI / 180f;
            float nx = MathF.Cos(a) / Rx, ny = MathF.Sin(a) / Ry, length = MathF.Sqrt(nx * nx + ny * ny);
            var p = At(degrees);
            return new SKPoint(p.X + nx / length * distance, p.Y - ny / length * distance);
        }

        public void Draw(ShapeKit k)
        {
            var oval = new SKRect(Cx - Rx, Belly - Ry, Cx + Rx, Belly + Ry);
            k.Path(p => p.AddArc(oval, 180, 180));
        }
    }

    /// <summary>Legs as open U shapes under the belly, each closing one region.</summary>
    static void Legs(ShapeKit k, Body b, float width, float bottom, params float[] lefts)
    {
        foreach (float x in lefts) k.Open(1, P(x, b.Belly), P(x, bottom), P(x + width, bottom), P(x + width, b.Belly));
    }

    static void Spots(ShapeKit k, params (float X, float Y, float R)[] spots)
    {
        foreach (var (x, y, r) in spots) k.Circle(x, y, r);
    }

    static void Triceratops(ShapeKit k)
    {
        var b = new Body(900, 700, 420, 260);
        b.Draw(k);
        // Head with its frill; two horns are triangles on the head's top edge.
        k.Open(1, b.At(35), P(1330, 330), P(1440, 420), P(1620, 560), P(1600, 650), P(1450, 700), b.At(0));
        k.Open(1, P(1467, 441), P(1560, 300), P(1530, 490));
        k.Open(1, P(1548, 504), P(1700, 420), P(1615, 556));
        k.Circle(1420, 560, 34);
        k.Open(1, b.At(180), P(300, 770), P(170, 720), P(250, 660), b.At(160));
        Legs(k, b, 100, 910, 600, 740, 1000, 1140);
        Spots(k, (780, 560, 45), (960, 520, 55), (1120, 600, 40));
    }

    static void Brachiosaurus(ShapeKit k)
    {
        var b = new Body(800, 700, 380, 250);
        b.Draw(k);
        // A long neck up to a small head high above.
        k.Open(1, b.At(50), P(1240, 200), P(1280, 110), P(1380, 60), P(1500, 100), P(1500, 190), P(1370, 210), P(1330, 260), b.At(20));
        k.Circle(1420, 135, 30);
        k.Open(1, b.At(180), P(260, 740), P(110, 700), P(270, 660), b.At(160));
        Legs(k, b, 90, 920, 520, 650, 930, 1060);
        Spots(k, (700, 580, 50), (880, 540, 45));
    }

    static void Ankylosaurus(ShapeKit k)
    {
        var b = new Body(950, 700, 450, 200);
        b.Draw(k);
        foreach (float at in new[] { 45f, 75f, 105f, 135f }) k.Open(1, b.At(at + 11), b.Out(at, 80), b.At(at - 11));
        k.Open(1, b.At(15), P(1470, 580), P(1590, 610), P(1600, 700), b.At(0));
        k.Circle(1510, 645, 30);
        // The tail ends in a bony club that shares the tail's square end.
        k.Open(1, b.At(180), P(330, 730), P(330, 670), b.At(165));
        k.Shape(P(330, 670), P(280, 620), P(180, 640), P(160, 720), P(220, 780), P(330, 730));
        Legs(k, b, 100, 880, 600, 760, 1080, 1240);
        Spots(k, (800, 620, 45), (950, 600, 50), (1100, 620, 45));
    }

    static void Spinosaurus(ShapeKit k)
    {
        var b = new Body(950, 700, 400, 220);
        b.Draw(k);
        // The sail, cut in three by two spines.
        k.Open(1, b.At(150), P(650, 330), P(850, 230), P(1050, 250), P(1200, 360), b.At(40));
        k.Open(1, P(850, 230), b.At(105));
        k.Open(1, P(1050, 250), b.At(72));
        k.Open(1, b.At(30), P(1420, 520), P(1650, 560), P(1660, 620), P(1450, 650), b.At(8));
        k.Circle(1480, 585, 30);
        k.Open(1, b.At(180), P(330, 760), P(200, 700), P(350, 650), b.At(165));
        Legs(k, b, 130, 930, 700, 1050);
        Spots(k, (850, 600, 45), (1050, 610, 45));
    }

    static void Parasaurolophus(ShapeKit k)
    {
        var b = new Body(900, 700, 400, 260);
        b.Draw(k);
        k.Open(1, b.At(40), P(1300, 380), P(1420, 330), P(1520, 360), P(1540, 440), P(1380, 460), b.At(15));
        // The long crest sweeps back from the top of the head.
        k.Open(1, P(1330, 367.5f), P(1230, 260), P(1130, 210), P(1160, 140), P(1290, 190), P(1396, 340));
        k.Circle(1450, 395, 30);
        k.Open(1, b.At(180), P(300, 770), P(170, 720), P(250, 660), b.At(160));
        Legs(k, b, 100, 910, 620, 760, 1000, 1140);
        Spots(k, (800, 570, 50), (980, 540, 45));
    }

    static void Pteranodon(ShapeKit k)
    {
        // A six-sided body, wings on its top edge, a crested head on its front edge.
        k.Shape(P(820, 480), P(1220, 480), P(1300, 530), P(1220, 580), P(820, 580), P(760, 530));
        k.Shape(P(880, 480), P(560, 150), P(260, 230), P(640, 420), P(700, 480));
        k.Shape(P(960, 480), P(1000, 150), P(1130, 120), P(1120, 480));
        k.Shape(P(1220, 480), P(1250, 380), P(1180, 300), P(1330, 360), P(1620, 470), P(1300, 530));
        k.Circle(1300, 420, 30);
        foreach (float x in new[] { 900f, 1000f }) k.Open(0, P(x, 580), P(x, 680), P(x + 30, 700));
        Spots(k, (420, 800, 60), (1500, 780, 45), (1700, 250, 50));
    }

    static SKPoint Ellipse(float cx, float cy, float rx, float ry, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return P(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
    }

    static void Plesiosaurus(ShapeKit k)
    {
        const float cx = 1000, cy = 600, rx = 330, ry = 150;
        k.Oval(cx, cy, rx, ry);
        SKPoint E(float degrees) => Ellipse(cx, cy, rx, ry, degrees);
        k.Open(1, E(-40), P(1350, 340), P(1380, 150), P(1480, 100), P(1600, 140), P(1590, 200), P(1470, 220), P(1450, 340), E(-15));
        k.Circle(1510, 160, 30);
        k.Open(1, E(60), P(1250, 820), P(1130, 840), E(85));
        k.Open(1, E(105), P(850, 840), P(730, 820), E(125));
        k.Open(1, E(160), P(480, 640), E(195));
        // The sea's surface above the back, and bubbles.
        var wave = new List<SKPoint>();
        for (float x = 150; x <= 1200; x += 20) wave.Add(P(x, 300 + 25 * MathF.Sin(x / 60f)));
        k.Open(0, [.. wave]);
        Spots(k, (900, 560, 45), (1100, 580, 40), (1750, 500, 40), (1800, 380, 55));
    }

    static void Pachycephalosaurus(ShapeKit k)
    {
        var b = new Body(900, 700, 380, 240);
        b.Draw(k);
        // A thick round dome on top of the head.
        var head = new List<SKPoint> { b.At(45), P(1300, 420) };
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI + i * MathF.PI / 8;
            head.Add(P(1400 + 110 * MathF.Cos(a), 360 + 100 * MathF.Sin(a)));
        }
        head.AddRange([P(1540, 470), P(1380, 500), b.At(15)]);
        k.Open(1, [.. head]);
        k.Circle(1440, 410, 30);
        k.Open(0, b.At(8), P(1360, 700), P(1400, 740));
        k.Open(1, b.At(180), P(300, 770), P(170, 720), P(250, 660), b.At(160));
        Legs(k, b, 140, 930, 680, 1000);
        Spots(k, (800, 590, 45), (980, 560, 50));
    }

    static void Hatching(ShapeKit k)
    {
        // The baby's head out of the bottom half of its egg, a crack across the shell.
        var egg = new List<SKPoint> { P(700, 560) };
        for (int i = 0; i <= 16; i++)
        {
            float a = i * MathF.PI / 16;
            egg.Add(P(1024 - 324 * MathF.Cos(a), 560 + 360 * MathF.Sin(a)));
        }
        k.Shape([.. egg]);
        k.Open(1, P(703, 640), P(820, 700), P(900, 650), P(1000, 720), P(1100, 660), P(1200, 720), P(1345, 640));
        k.Dome(820, 200, 1230, 560);
        foreach (float x in new[] { 940f, 1110f })
        {
            k.Circle(x, 330, 70);
            k.Circle(x + 14, 340, 30);
        }
        k.HalfDisc(950, 1100, 440, roundSideDown: true);
        foreach (var (x, y) in new[] { (500f, 300f), (1550f, 260f), (1600f, 620f), (450f, 650f) }) k.Shape(P(x - 50, y + 40), P(x, y - 50), P(x + 50, y + 40));
    }

    static void Nest(ShapeKit k)
    {
        // Three spotted eggs in a shallow nest bowl.
        k.Path(p =>
        {
            p.MoveTo(1574, 560);
            p.ArcTo(new SKRect(474, 230, 1574, 890), 0, 180, false);
        });
        foreach (var (x, y) in new[] { (784f, 710f), (1024f, 730f), (1264f, 710f) })
        {
            k.Oval(x, y, 90, 120);
            k.Circle(x - 20, y - 40, 34);
            k.Circle(x + 30, y + 50, 30);
        }
        Spots(k, (400, 250, 60), (1650, 300, 60));
    }

    static void Diplodocus(ShapeKit k)
    {
        var b = new Body(900, 680, 330, 220);
        b.Draw(k);
        // A long neck reaching forward and a longer tail behind.
        k.Open(1, b.At(40), P(1400, 380), P(1620, 300), P(1720, 320), P(1720, 400), P(1620, 420), P(1420, 480), b.At(12));
        k.Circle(1670, 360, 30);
        k.Open(1, b.At(180), P(400, 720), P(100, 760), P(400, 660), b.At(155));
        Legs(k, b, 90, 920, 640, 770, 960, 1090);
        Spots(k, (820, 560, 45), (980, 540, 45));
    }

    static void Velociraptor(ShapeKit k)
    {
        var b = new Body(950, 620, 300, 170);
        b.Draw(k);
        k.Open(1, b.At(50), P(1240, 350), P(1300, 280), P(1480, 290), P(1490, 370), P(1330, 400), b.At(20));
        k.Circle(1380, 340, 30);
        k.Open(1, b.At(180), P(420, 640), P(250, 560), P(430, 560), b.At(160));
        k.Open(0, b.At(12), P(1300, 640), P(1340, 700));
        // Two long legs with big toe claws.
        foreach (float x in new[] { 820f, 1020f })
        {
            k.Open(1, P(x, b.Belly), P(x, Ground - 60), P(x + 120, Ground - 60), P(x + 120, b.Belly));
            k.Shape(P(x, Ground - 60), P(x + 160, Ground - 60), P(x + 160, Ground), P(x, Ground));
        }
        Spots(k, (900, 540, 40), (1050, 540, 40));
    }

    static void Dimetrodon(ShapeKit k)
    {
        var b = new Body(950, 720, 420, 160);
        b.Draw(k);
        // A low round sail of four sections along the back.
        k.Open(1, b.At(145), P(700, 420), P(950, 300), P(1200, 420), b.At(35));
        foreach (var (top, at) in new[] { (P(700, 420), 120f), (P(950, 300), 90f), (P(1200, 420), 60f) }) k.Open(1, top, b.At(at));
        k.Open(1, b.At(20), P(1440, 610), P(1600, 640), P(1600, 720), b.At(0));
        k.Circle(1500, 670, 30);
        k.Open(1, b.At(180), P(330, 780), P(200, 730), P(350, 700), b.At(170));
        Legs(k, b, 100, 880, 640, 780, 1040, 1180);
    }

    static void Ichthyosaurus(ShapeKit k)
    {
        // A dolphin-like body with a long snout, a tail of two lobes and fins on its edges.
        k.Shape(P(600, 500), P(900, 360), P(1300, 380), P(1500, 470), P(1800, 500), P(1500, 540), P(1300, 640), P(900, 660));
        k.Shape(P(600, 500), P(380, 300), P(450, 500), P(380, 720));
        k.Shape(P(1000, 364.4f), P(1080, 220), P(1200, 375));
        k.Open(1, P(1100, 650), P(1000, 820), P(1250, 650));
        k.Circle(1380, 460, 30);
        var wave = new List<SKPoint>();
        for (float x = 150; x <= 1900; x += 20) wave.Add(P(x, 130 + 25 * MathF.Sin(x / 70f)));
        k.Open(0, [.. wave]);
        Spots(k, (1000, 500, 50), (1180, 520, 45), (1700, 760, 45), (1600, 880, 35));
    }

    static void Footprints(ShapeKit k)
    {
        // A trail of three-toed prints, each with its round heel pad.
        foreach (var (x, y, turn) in new[] { (300f, 800f, 20f), (640f, 560f, 30f), (980f, 760f, 20f), (1320f, 500f, 30f), (1680f, 700f, 20f) })
        {
            var print = new SKPoint[9];
            float[] radii = [90, 230, 95, 250, 95, 230, 90, 130, 130];
            float[] angles = [-150, -120, -105, -90, -75, -60, -30, 30, 150];
            for (int i = 0; i < 9; i++)
            {
                float a = (angles[i] + turn) * MathF.PI / 180f;
                print[i] = P(x + radii[i] * MathF.Cos(a) * 0.8f, y + radii[i] * MathF.Sin(a) * 0.8f);
            }
            k.Shape(print);
            k.Circle(x + 8, y + 20, 40);
        }
    }
}
