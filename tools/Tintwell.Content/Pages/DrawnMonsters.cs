/*
 * Builds the monster pages as line drawings in absolute page coordinates, where y grows downwards
 * and x = 1024 is the middle line most figures are mirrored about. The list pairs each page's id
 * and label with a private drawing method, so the list is the only way to a drawing from outside
 * the class. A drawing method gets a ShapeKit, places the body first and hangs the other parts on
 * it, using the small helpers for eyes, grins, legs and arms. Nothing but the kit is passed along
 * and no state is kept. Parts meet only because their numbers agree, so moving a body means moving
 * everything attached to it.
 */
using SkiaSharp;

namespace Tintwell.Content.Pages;

/// <summary>
/// Friendly monsters drawn from round shapes, because the art package's monsters are mostly
/// spooky faces. Googly eyes are a big circle with a pupil wide enough to colour; horns, teeth,
/// tentacles and wings share a straight edge with the body; noodle arms are open lines that end
/// in a round hand.
/// </summary>
static class DrawnMonsters
{
    /// <summary>
    /// The y where feet stand. Leg lengths follow from it, so a body whose bottom moves still
    /// reaches the same floor.
    /// </summary>
    const float Ground = 940;

    /// <summary>
    /// A drawing method without an entry here appears on no page.
    /// </summary>
    public static IReadOnlyList<DrawnPage> All { get; } =
    [
        ShapeKit.Page("monsters_drawn_cyclops", "one-eyed monster", "Monsters", Cyclops),
        ShapeKit.Page("monsters_drawn_three_eyes", "three-eyed monster", "Monsters", ThreeEyes),
        ShapeKit.Page("monsters_drawn_furry", "furry monster", "Monsters", Furry),
        ShapeKit.Page("monsters_drawn_tentacles", "tentacle monster", "Monsters", Tentacles),
        ShapeKit.Page("monsters_drawn_horns", "horned monster", "Monsters", Horned),
        ShapeKit.Page("monsters_drawn_stalk_eyes", "monster with eyes on stalks", "Monsters", StalkEyes),
        ShapeKit.Page("monsters_drawn_wings", "winged monster", "Monsters", Winged),
        ShapeKit.Page("monsters_drawn_spotty", "spotty monster", "Monsters", Spotty),
        ShapeKit.Page("monsters_drawn_tall", "tall monster", "Monsters", Tall),
        ShapeKit.Page("monsters_drawn_twins", "monster twins", "Monsters", Twins),
        ShapeKit.Page("monsters_drawn_sea_serpent", "sea serpent", "Monsters", SeaSerpent),
        ShapeKit.Page("monsters_drawn_jack_in_the_box", "monster in a box", "Monsters", InABox),
        ShapeKit.Page("monsters_drawn_party", "party monster", "Monsters", Party),
        ShapeKit.Page("monsters_drawn_dragon", "friendly dragon", "Monsters", Dragon),
        ShapeKit.Page("monsters_drawn_blob", "blob monster", "Monsters", Blob),
    ];

    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>A googly eye: 2 regions.</summary>
    static void Eye(ShapeKit k, float x, float y, float radius = 90) { k.Circle(x, y, radius); k.Circle(x + radius * 0.2f, y + radius * 0.15f, 30); }

    /// <summary>A grin: half a disc, flat side up, with <paramref name="teeth"/> triangles hanging from its top.</summary>
    static void Grin(ShapeKit k, float x, float y, float halfWidth, int teeth)
    {
        // The teeth hang from this flat side, so y is both the mouth's top edge and the base of
        // each tooth.
        k.HalfDisc(x - halfWidth, x + halfWidth, y, roundSideDown: true);
        // Two wide teeth, or three narrower ones, with a gap between them.
        float half = teeth == 3 ? 45 : 60;
        // Callers pass 0, 2 or 3. Zero skips the loop and leaves a plain mouth; the spacing below
        // is laid out for two or three teeth only.
        for (int t = 0; t < teeth; t++)
        {
            // Three teeth sit 110 apart and are 90 wide, leaving gaps of 20. Two teeth sit at 0.45
            // of the half width either side: for 170 that is 76.5, and with 60 to each side of a
            // tooth's centre the gap is 153 − 120 = 33. A half width under about 134 would make
            // the two overlap.
            float centre = teeth == 3 ? x + (t - 1) * 110 : x + (t == 0 ? -1 : 1) * halfWidth * 0.45f;
            k.Shape(P(centre - half, y), P(centre, y + 110), P(centre + half, y));
        }
    }

    /// <summary>
    /// Draws a leg and a wider foot around each centre x. The bottom argument must be the y of a
    /// flat lower edge of the body, since the leg's top lies on it. Feet are 130 wide, so centres
    /// need more than 130 between them or the feet touch.
    /// </summary>
    static void Legs(ShapeKit k, float bottom, params float[] xs)
    {
        foreach (float x in xs)
        {
            k.Box(x - 45, bottom, x + 45, Ground - 60);
            k.Box(x - 65, Ground - 60, x + 65, Ground, 30);
        }
    }

    /// <summary>A noodle arm from (x, y) on the body out to a round hand.</summary>
    static void NoodleArm(ShapeKit k, float x, float y, float side, float reach, float lift)
    {
        // A positive lift raises the hand, because y grows downwards; a negative one lets it hang.
        var hand = P(x + side * reach, y - lift);
        // The middle point lies 40 below the shoulder to give the arm its bend. The line stops 50
        // short of the hand's centre, which is the hand's radius, so it meets the circle's edge
        // and doesn't cut the hand in two.
        k.Open(0, P(x, y), P(x + side * reach * 0.5f, y + 40), P(hand.X - side * 50, hand.Y));
        k.Circle(hand.X, hand.Y, 50);
    }

    static void Cyclops(ShapeKit k)
    {
        k.Dome(724, 200, 1324, 800);
        Eye(k, 1024, 420, 140);
        Grin(k, 1024, 600, 170, 2);
        foreach (float side in new[] { -1f, 1f })
        {
            // The start height fits a half circle of radius 300 centred at y 500: 200 out from the
            // middle, 500 − √(300² − 200²) ≈ 276. The end at 110 is the bottom of the ball above
            // it (76 + 34).
            k.Open(0, P(1024 + side * 200, 276), P(1024 + side * 260, 110));
            k.Circle(1024 + side * 260, 76, 34);
        }
        Legs(k, 800, 874, 1174);
        NoodleArm(k, 724, 600, -1, 260, 150);
        NoodleArm(k, 1324, 600, 1, 260, 150);
    }

    static void ThreeEyes(ShapeKit k)
    {
        k.Box(684, 260, 1364, 800, 80);
        foreach (float x in new[] { 834f, 1024f, 1214f }) Eye(k, x, 410, 80);
        Grin(k, 1024, 560, 200, 3);
        Legs(k, 800, 834, 1214);
        // Little horns on the flat of the top.
        k.Shape(P(800, 260), P(840, 140), P(920, 260));
        // Mirrors the left horn's base: both bases begin 116 in from the box's sides, clear of its
        // corners, so the whole base lies on the top edge.
        k.Shape(P(1128, 260), P(1208, 140), P(1248, 260));
    }

    static void Furry(ShapeKit k)
    {
        // A body whose outline is all tufts of fur.
        var points = new List<SKPoint>();
        // The count must stay even: long and short radii alternate, and an odd count would put two
        // long points side by side where the outline closes. 36 points give 18 tufts.
        for (int i = 0; i < 36; i++)
        {
            float a = i * MathF.PI * 2 / 36, r = i % 2 == 0 ? 380 : 330;
            points.Add(P(1024 + r * MathF.Cos(a) * 1.15f, 520 + r * MathF.Sin(a)));
        }
        k.Shape([.. points]);
        Eye(k, 900, 420, 85);
        Eye(k, 1148, 420, 85);
        k.Oval(1024, 560, 60, 45);
        Grin(k, 1024, 650, 140, 0);
    }

    static void Tentacles(ShapeKit k)
    {
        k.Dome(674, 150, 1374, 620);
        Eye(k, 884, 360, 85);
        Eye(k, 1164, 360, 85);
        Grin(k, 1024, 480, 120, 0);
        // Five tentacles, each a closed shape hanging from the flat bottom.
        for (int t = 0; t < 5; t++)
        {
            // Tentacles are 120 wide at a step of 140, so 20 stays free between them. They run
            // from 684 to 1364, 10 inside each end of the body's bottom edge (674 to 1374).
            float left = 684 + t * 140, right = left + 120;
            k.Shape(P(left, 620), P(left + 15, 770), P(left + 40, 920), P(right - 40, 920), P(right - 15, 770), P(right, 620));
        }
    }

    static void Horned(ShapeKit k)
    {
        k.Box(724, 300, 1324, 800, 40);
        k.Shape(P(780, 300), P(700, 100), P(920, 300));
        k.Shape(P(1128, 300), P(1348, 100), P(1268, 300));
        Eye(k, 904, 450, 85);
        Eye(k, 1144, 450, 85);
        Grin(k, 1024, 590, 180, 2);
        Legs(k, 800, 854, 1194);
        // The offset 300 is half the body's width, so the inner edge of each side piece lies on
        // the body's side, at x 724 or 1324.
        foreach (float side in new[] { -1f, 1f })
            k.Shape(P(1024 + side * 300, 560), P(1024 + side * 440, 480), P(1024 + side * 440, 640), P(1024 + side * 300, 720));
    }

    static void StalkEyes(ShapeKit k)
    {
        k.Oval(1024, 620, 360, 230);
        foreach (var (x, top) in new[] { (814f, 160f), (1024f, 110f), (1234f, 160f) })
        {
            // Solves the body's ellipse for y at this x, so the stalk starts on the outline: for x
            // = 814, 620 − 230 · √(1 − (210/360)²) ≈ 433. It ends at the eye's lower edge, 90
            // being the eye's radius. An x more than 360 from the centre would give NaN.
            k.Open(0, P(x, 620 - 230 * MathF.Sqrt(1 - MathF.Pow((x - 1024) / 360, 2))), P(x, top + 90));
            Eye(k, x, top, 90);
        }
        Grin(k, 1024, 600, 160, 2);
        foreach (float x in new[] { 840f, 1208f })
        {
            k.Open(0, P(x, 620 + 230 * MathF.Sqrt(1 - MathF.Pow((x - 1024) / 360, 2))), P(x, Ground - 50));
            k.Oval(x, Ground - 20, 80, 34);
        }
    }

    static void Winged(ShapeKit k)
    {
        k.Box(824, 320, 1224, 780, 60);
        // No eye in the class is smaller than 70. The pupil keeps its radius of 30 and sits 17.5
        // off centre here, which still leaves 22.5 between it and the eye's rim.
        Eye(k, 934, 450, 70);
        Eye(k, 1114, 450, 70);
        // Two fangs under a wide smile.
        k.Box(904, 580, 1144, 650);
        // The fangs stand on the mouth box's lower edge at 650, 10 in from its ends and 20 apart.
        k.Shape(P(914, 650), P(964, 750), P(1014, 650));
        k.Shape(P(1034, 650), P(1084, 750), P(1134, 650));
        foreach (float side in new[] { -1f, 1f })
        {
            float edge = 1024 + side * 200;
            k.Shape(P(edge, 400), P(edge + side * 320, 220), P(edge + side * 260, 420), P(edge + side * 420, 480), P(edge + side * 260, 560), P(edge + side * 320, 720), P(edge, 660));
        }
        Legs(k, 780, 944, 1104);
    }

    static void Spotty(ShapeKit k)
    {
        k.Oval(1024, 520, 380, 330);
        Eye(k, 904, 400, 80);
        Eye(k, 1144, 400, 80);
        Grin(k, 1024, 560, 150, 0);
        foreach (var (x, y, r) in new[] { (760f, 520f, 50f), (1290f, 540f, 45f), (860f, 700f, 40f), (1200f, 710f, 55f), (1024f, 780f, 40f) }) k.Circle(x, y, r);
        NoodleArm(k, 650, 560, -1, 220, 200);
        NoodleArm(k, 1398, 560, 1, 220, 200);
        foreach (float x in new[] { 904f, 1144f })
        {
            // The lower half of the same ellipse sum as for a stalk: the leg leaves the body at
            // about y 833 and ends at 900, the top of the foot's oval.
            k.Open(0, P(x, 520 + 330 * MathF.Sqrt(1 - MathF.Pow((x - 1024) / 380, 2))), P(x, Ground - 40));
            k.Oval(x, Ground - 10, 70, 30);
        }
    }

    static void Tall(ShapeKit k)
    {
        k.Box(834, 90, 1214, 800, 80);
        Eye(k, 1024, 300, 85);
        k.Box(934, 460, 1114, 540);
        // Two lines at x 994 and 1054 cut the mouth into three teeth, each 60 wide.
        for (int i = 1; i < 3; i++) k.Open(1, P(934 + i * 60, 460), P(934 + i * 60, 540));
        foreach (float y in new[] { 620f, 700f }) k.Open(1, P(834, y), P(1214, y));
        // Legs under the flat of the bottom, feet turned outwards.
        k.Box(914, 800, 1004, Ground - 60);
        // Drawn by hand because the leg centres are only 130 apart: the shared leg helper's feet
        // would meet at x 1024. These feet reach outwards only.
        k.Box(1044, 800, 1134, Ground - 60);
        k.Box(854, Ground - 60, 1004, Ground, 30);
        k.Box(1044, Ground - 60, 1194, Ground, 30);
        NoodleArm(k, 834, 420, -1, 240, -120);
        NoodleArm(k, 1214, 420, 1, 240, 160);
    }

    static void Twins(ShapeKit k)
    {
        foreach (var (x, tall) in new[] { (650f, true), (1400f, false) })
        {
            float top = tall ? 260 : 380, eyes = tall ? 200 : 170;
            k.Dome(x - 230, top, x + 230, 800);
            Eye(k, x - 90, top + eyes, 75);
            Eye(k, x + 90, top + eyes, 75);
            Grin(k, x, top + eyes + 110, 110, 0);
            Legs(k, 800, x - 110, x + 110);
        }
        // Joins the twins between the right side of the tall one (650 + 230) and the left side of
        // the short one (1400 − 230).
        k.Open(0, P(880, 600), P(1020, 560), P(1170, 600));
    }

    static void SeaSerpent(ShapeKit k)
    {
        // Humps and a head standing on the water line; waves below it.
        k.Open(0, P(100, 700), P(1948, 700));
        // The humps' flat sides lie on the water line, as does the foot of the neck, so a change
        // of 700 has to be made in all three places.
        foreach (var (left, right) in new[] { (300f, 560f), (700f, 980f), (1120f, 1360f) }) k.HalfDisc(left, right, 700, roundSideDown: false);
        k.Box(1500, 360, 1660, 700);
        k.Box(1440, 160, 1780, 360, 60);
        Eye(k, 1560, 250, 70);
        k.Shape(P(1580, 160), P(1640, 50), P(1700, 160));
        foreach (float x in new[] { 420f, 830f, 1230f }) k.Circle(x, 640, 34);
        for (int w = 0; w < 2; w++)
        {
            var wave = new List<SKPoint>();
            // Each wave swings 25 about its own level, 810 or 910, so the two stay at least 50
            // apart and clear of the water line.
            for (float x = 160; x <= 1890; x += 20) wave.Add(P(x, 810 + w * 100 + 25 * MathF.Sin(x / 60f)));
            k.Open(0, [.. wave]);
        }
    }

    static void InABox(ShapeKit k)
    {
        k.Box(674, 600, 1374, Ground);
        // The box's side panel, sharing the front's whole left edge from y 600 to the ground.
        k.Shape(P(674, 600), P(574, 520), P(574, 860), P(674, Ground));
        k.Circle(1024, 770, 70);
        k.Dome(824, 180, 1224, 600);
        Eye(k, 944, 380, 70);
        Eye(k, 1104, 380, 70);
        Grin(k, 1024, 470, 100, 0);
        foreach (float side in new[] { -1f, 1f }) NoodleArm(k, 1024 + side * 200, 500, side, 300, 260);
    }

    static void Party(ShapeKit k)
    {
        k.Box(774, 360, 1274, 800, 60);
        k.Shape(P(904, 360), P(1024, 80), P(1144, 360));
        k.Circle(1024, 270, 34);
        Eye(k, 924, 490, 70);
        Eye(k, 1124, 490, 70);
        Grin(k, 1024, 620, 150, 2);
        Legs(k, 800, 924, 1124);
        // Confetti in the air.
        k.Circle(250, 120, 45);
        k.Circle(1800, 120, 45);
        // A balloon on a string from each hand.
        foreach (float side in new[] { -1f, 1f })
        {
            float handX = 1024 + side * 440;
            // The arm stops at the hand's inner edge. The string then runs from the hand's top
            // (500 − 50) to the balloon's bottom (190 + 110), so neither line enters a shape.
            k.Open(0, P(1024 + side * 250, 560), P(handX - side * 50, 500));
            k.Circle(handX, 500, 50);
            k.Open(0, P(handX, 450), P(handX + side * 60, 300));
            k.Oval(handX + side * 60, 190, 90, 110);
        }
    }

    static void Dragon(ShapeKit k)
    {
        // A body, a neck and head, a wing on the back, legs and a tail with an arrow tip.
        k.Box(620, 440, 1220, 760, 60);
        k.Box(1080, 280, 1160, 440);
        k.Box(1020, 140, 1360, 280, 50);
        k.Circle(1200, 200, 40);
        k.Shape(P(820, 440), P(680, 200), P(900, 290), P(960, 170), P(980, 440));
        // The first 760 is the body's lower edge, the second a leg's centre.
        Legs(k, 760, 760, 1080);
        k.Open(0, P(620, 700), P(440, 760), P(320, 640));
        // The arrow tip begins at the very point where the tail line ends.
        k.Shape(P(320, 640), P(250, 560), P(380, 580));
        k.Circle(860, 620, 50);
    }

    static void Blob(ShapeKit k)
    {
        // A drippy blob: a wide body whose bottom edge runs in drips.
        var outline = new List<SKPoint> { P(624, 800) };
        outline.Add(P(624, 500));
        for (int i = 0; i <= 20; i++)
        {
            // Angles from π to 2π have a negative sine, which carries the arc over the top: from
            // (624, 500) through (1024, 180) to (1424, 500).
            float a = MathF.PI + i * MathF.PI / 20;
            outline.Add(P(1024 + 400 * MathF.Cos(a), 500 + 320 * MathF.Sin(a)));
        }
        outline.Add(P(1424, 800));
        // The drips must be listed from right to left, since the outline comes down the right side
        // and closes at its first point, bottom left. Each takes 120 of the edge, so centres
        // closer than that would make the outline cross itself.
        foreach (var (x, deep) in new[] { (1300f, 900f), (1124f, 860f), (924f, 920f), (744f, 870f) })
        {
            outline.Add(P(x + 60, 800));
            outline.Add(P(x + 40, deep));
            outline.Add(P(x - 40, deep));
            outline.Add(P(x - 60, 800));
        }
        k.Shape([.. outline]);
        Eye(k, 904, 420, 80);
        Eye(k, 1144, 420, 80);
        Grin(k, 1024, 580, 160, 2);
        foreach (var (x, y) in new[] { (500f, 300f), (1560f, 260f), (1620f, 700f) }) k.Circle(x, y, 45);
    }
}
