/*
 * Draws simple pictures from plain coordinates and offers them as two lists of pages, which
 * DrawnPages.All appends to its own. Each picture has one method that receives a ShapeKit and adds
 * closed shapes and open lines to it. The first argument of Open is the number of regions that
 * line adds, so moving an end point on or off another outline means revisiting that number. The
 * methods share only constants and the small point helpers, so one picture can change without
 * touching another.
 */
using SkiaSharp;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>
/// Simple pictures for the Drawing category and sea pictures the art package lacks (an octopus
/// that colours well, a jellyfish, a starfish, a submarine), drawn with the shape kit so their
/// region counts follow from their parts.
/// </summary>
static class DrawnPictures
{
    const float Cx = PageArt.PageWidth / 2f, Cy = PageArt.PageHeight / 2f;

    public static IReadOnlyList<DrawnPage> Drawing { get; } =
    [
        ShapeKit.Page("drawing_snowflake", "snowflake", "Drawing", Snowflake),
        ShapeKit.Page("drawing_moon_stars", "moon and stars", "Drawing", MoonAndStars),
        ShapeKit.Page("drawing_balloons", "balloons", "Drawing", Balloons),
        ShapeKit.Page("drawing_kite", "kite", "Drawing", Kite),
        ShapeKit.Page("drawing_sailboat", "sailboat", "Drawing", Sailboat),
        ShapeKit.Page("drawing_tree", "apple tree", "Drawing", Tree),
        ShapeKit.Page("drawing_umbrella", "umbrella in the rain", "Drawing", Umbrella),
        ShapeKit.Page("drawing_car", "car", "Drawing", Car),
        ShapeKit.Page("drawing_hot_air_balloon", "hot-air balloon", "Drawing", HotAirBalloon),
        ShapeKit.Page("drawing_diamonds", "diamonds", "Drawing", Diamonds),
        ShapeKit.Page("drawing_shapes", "circle, square, triangle, star", "Drawing", Shapes),
    ];

    /// <summary>
    /// These pages carry the Underwater category, yet they too reach the program through
    /// DrawnPages.All, at the end of that list.
    /// </summary>
    public static IReadOnlyList<DrawnPage> Sea { get; } =
    [
        ShapeKit.Page("underwater_drawn_octopus", "octopus", "Underwater", Octopus),
        ShapeKit.Page("underwater_drawn_jellyfish", "jellyfish", "Underwater", Jellyfish),
        ShapeKit.Page("underwater_drawn_starfish", "starfish", "Underwater", Starfish),
        ShapeKit.Page("underwater_drawn_submarine", "submarine", "Underwater", Submarine),
    ];

    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// Angles run clockwise from the right because y grows downwards on the canvas, so -90 points
    /// straight up.
    /// </summary>
    static SKPoint Polar(float x, float y, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return P(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
    }

    static void Star(ShapeKit k, float x, float y, float outer, float inner, int points = 5)
    {
        var corners = new SKPoint[points * 2];
        // Corners alternate between the two radii, starting with an outer one at the top. Five
        // points give ten corners 36 degrees apart: outer at -90, inner at -54, outer at -18.
        for (int i = 0; i < corners.Length; i++) corners[i] = Polar(x, y, i % 2 == 0 ? outer : inner, -90 + i * 180f / points);
        k.Shape(corners);
    }

    static void Snowflake(ShapeKit k)
    {
        var hexagon = new SKPoint[6];
        for (int i = 0; i < 6; i++) hexagon[i] = Polar(Cx, Cy, 110, i * 60);
        k.Shape(hexagon);
        k.Circle(Cx, Cy, 50);
        // A triangle on every edge of the hexagon, a round crystal beyond each tip.
        for (int i = 0; i < 6; i++)
        {
            // Each triangle reuses two neighbouring hexagon corners, so it shares that whole edge
            // and leaves no sliver; the modulo joins the last corner back to the first.
            k.Shape(hexagon[i], Polar(Cx, Cy, 345, i * 60 + 30), hexagon[(i + 1) % 6]);
            var crystal = Polar(Cx, Cy, 420, i * 60 + 30);
            // The crystal's near edge lies at 420 - 45 = 375 from the centre, 30 beyond the
            // triangle's tip at 345, so the two stay separate regions.
            k.Circle(crystal.X, crystal.Y, 45);
        }
        foreach (var (x, y) in new[] { (300f, 250f), (1750f, 760f), (280f, 780f), (1760f, 240f) }) Star(k, x, y, 110, 50, 6);
    }

    static void MoonAndStars(ShapeKit k)
    {
        k.Circle(600, Cy, 300);
        foreach (var (x, y, r) in new[] { (520f, 420f, 70f), (700f, 600f, 55f), (560f, 660f, 40f) }) k.Circle(x, y, r);
        foreach (var (x, y, r) in new[] { (1150f, 250f, 110f), (1500f, 420f, 130f), (1800f, 220f, 90f), (1250f, 700f, 100f), (1700f, 780f, 110f) })
            Star(k, x, y, r, r * 0.45f);
    }

    static void Balloons(ShapeKit k)
    {
        var knot = P(Cx, 960);
        foreach (var (x, y) in new[] { (560f, 300f), (820f, 200f), (1080f, 280f), (1340f, 190f), (1580f, 320f) })
        {
            k.Oval(x, y, 110, 140);
            k.Oval(x - 40, y - 50, 30, 45);
            // The strings all meet at the knot but add no region: the balloons keep apart, so the
            // space between two strings stays open at the top. The middle point has gone 40% of
            // the way sideways, which bends the string.
            k.Open(0, P(x, y + 140), P(x + (knot.X - x) * 0.4f, y + 320), knot);
        }
    }

    static void Kite(ShapeKit k)
    {
        k.Shape(P(1024, 120), P(1300, 420), P(1024, 860), P(748, 420));
        k.Open(1, P(1024, 120), P(1024, 860));
        // This line crosses the upright one at (1024, 420) and cuts both halves of the kite, hence
        // 2 regions where the first cut added 1.
        k.Open(2, P(748, 420), P(1300, 420));
        k.Open(0, P(1024, 860), P(840, 905), P(660, 860), P(460, 910), P(280, 870));
        foreach (var at in new[] { P(840, 905), P(460, 910) })
        {
            k.Shape(at, P(at.X - 120, at.Y - 65), P(at.X - 120, at.Y + 65));
            k.Shape(at, P(at.X + 120, at.Y - 65), P(at.X + 120, at.Y + 65));
        }
        k.Circle(300, 250, 120);
        for (int r = 0; r < 8; r++) k.Open(0, Polar(300, 250, 150, r * 45), Polar(300, 250, 210, r * 45));
    }

    static void Sailboat(ShapeKit k)
    {
        k.Shape(P(600, 700), P(1450, 700), P(1300, 850), P(750, 850));
        k.Open(0, P(1024, 700), P(1024, 150));
        // The sails stand 24 to either side of the mast at x = 1024 and end 40 above the deck, so
        // neither shares an edge with mast or hull.
        k.Shape(P(1000, 180), P(1000, 660), P(640, 660));
        k.Shape(P(1048, 270), P(1048, 660), P(1350, 660));
        k.Shape(P(1024, 150), P(1170, 195), P(1024, 240));
        foreach (float x in new[] { 850f, 1024f, 1200f }) k.Circle(x, 775, 34);
        k.Circle(1700, 220, 110);
        for (int w = 0; w < 2; w++)
        {
            var wave = new List<SKPoint>();
            // The waves cannot meet: the first reaches down to 905 + 18 = 923 at most and the
            // second up to 965 - 18 = 947. Both also stay below the hull's bottom at 850.
            for (float x = 120; x <= 1930; x += 20) wave.Add(P(x, 905 + w * 60 + 18 * MathF.Sin(x / 50f + w)));
            k.Open(0, [.. wave]);
        }
    }

    static void Tree(ShapeKit k)
    {
        k.Box(944, 600, 1104, 940);
        k.Oval(1024, 770, 40, 55);
        // The flat base at 600 rests on the top edge of the trunk, so crown and trunk share that
        // line.
        k.Dome(624, 120, 1424, 600);
        foreach (var (x, y) in new[] { (800f, 420f), (1000f, 300f), (1220f, 400f), (900f, 520f), (1150f, 530f), (1024f, 180f) }) k.Circle(x, y, 45);
        foreach (var (left, right) in new[] { (200f, 460f), (1600f, 1860f) }) k.HalfDisc(left, right, 940, roundSideDown: false);
    }

    static void Umbrella(ShapeKit k)
    {
        k.HalfDisc(524, 1524, 520, roundSideDown: false);
        // Each rib must end on the rim to cut the canopy, so its top comes from the circle of
        // radius 500 round (1024, 520). For 880 the root is about 479, giving y of about 41; the
        // three ribs make four panels.
        foreach (var (bottom, top) in new[] { (774f, 880f), (1024f, 1024f), (1274f, 1168f) })
            k.Open(1, P(bottom, 520), P(top, 520 - MathF.Sqrt(500 * 500 - (top - 1024) * (top - 1024))));
        k.Open(0, P(1024, 520), P(1024, 880), P(1000, 920), P(950, 920), P(930, 880));
        foreach (var (x, y) in new[] { (380f, 600f), (300f, 820f), (480f, 900f), (1680f, 620f), (1760f, 860f), (1580f, 880f) }) k.Circle(x, y, 40);
    }

    static void Car(ShapeKit k)
    {
        k.Box(424, 520, 1624, 740, 60);
        k.Open(1, P(1030, 520), P(1030, 740));
        // The cabin stands on the body's top edge at 520, so both must move together.
        k.Shape(P(680, 520), P(840, 260), P(1260, 260), P(1420, 520));
        k.Shape(P(800, 460), P(900, 320), P(1000, 320), P(1000, 460));
        k.Shape(P(1060, 460), P(1060, 320), P(1200, 320), P(1290, 460));
        k.Circle(1540, 600, 34);
        foreach (float x in new[] { 700f, 1350f })
        {
            // The wheel's top is at 760, 20 below the body, so the wheel stays a whole disc.
            k.Circle(x, 850, 90);
            k.Circle(x, 850, 32);
        }
    }

    static void HotAirBalloon(ShapeKit k)
    {
        k.Circle(1024, 380, 300);
        // At 150 from the centre the circle of radius 300 reaches about 260 up and down, so 120
        // and 640 put both ends on its rim.
        foreach (float x in new[] { 874f, 1174f }) k.Open(1, P(x, 120), P(x, 640));
        // Two ropes close the gap between the balloon and its basket.
        k.Open(0, P(874, 640), P(904, 820));
        // Only this second rope counts a region, since one rope alone encloses nothing.
        k.Open(1, P(1174, 640), P(1144, 820));
        k.Box(904, 820, 1144, 940);
        k.Open(1, P(904, 880), P(1144, 880));
        foreach (var (x, y) in new[] { (360f, 260f), (1700f, 200f), (1620f, 700f) }) k.Oval(x, y, 170, 70);
    }

    static void Diamonds(ShapeKit k)
    {
        k.Box(124, 112, 1924, 912);
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 6; column++)
            {
                float x = 324 + column * 280, y = 312 + row * 400;
                // Half-widths of 120 at a spacing of 280 leave 40 between neighbours, so the
                // background inside the frame stays one connected region.
                k.Shape(P(x, y - 160), P(x + 120, y), P(x, y + 160), P(x - 120, y));
                k.Shape(P(x, y - 70), P(x + 52, y), P(x, y + 70), P(x - 52, y));
            }
    }

    static void Shapes(ShapeKit k)
    {
        k.Circle(330, Cy, 200);
        k.Circle(330, Cy, 90);
        k.Box(580, Cy - 190, 960, Cy + 190);
        k.Box(680, Cy - 90, 860, Cy + 90);
        k.Shape(P(1250, Cy - 220), P(1480, Cy + 200), P(1020, Cy + 200));
        k.Shape(P(1250, Cy - 60), P(1340, Cy + 120), P(1160, Cy + 120));
        Star(k, 1730, Cy, 230, 100);
        k.Circle(1730, Cy + 10, 45);
    }

    static void Octopus(ShapeKit k)
    {
        k.Dome(724, 120, 1324, 560);
        foreach (float x in new[] { 904f, 1144f })
        {
            k.Circle(x, 320, 80);
            // The pupil is 20 off the eye's centre, and 20 + 30 = 50 stays well within the radius
            // of 80.
            k.Circle(x + 16, 332, 30);
        }
        k.HalfDisc(954, 1094, 450, roundSideDown: true);
        // Six arms spreading from the flat of the head.
        float[] tips = [330, 620, 900, 1150, 1430, 1720];
        for (int a = 0; a < 6; a++)
        {
            float left = 724 + a * 100;
            // The corners go round in order so that the sides don't cross. Roots are 88 wide in
            // slots of 100 along the head's flat edge, and the tips lie at least 250 apart, in the
            // same order, so arms only spread.
            k.Shape(P(left + 6, 560), P(left + 94, 560), P(tips[a] + 45, 900), P(tips[a] - 45, 900));
        }
        foreach (var (x, y, r) in new[] { (200f, 300f, 50f), (1800f, 250f, 60f), (1650f, 480f, 40f), (420f, 160f, 40f), (1560f, 150f, 45f), (300f, 600f, 45f), (1750f, 700f, 50f) })
            k.Circle(x, y, r);
    }

    static void Jellyfish(ShapeKit k)
    {
        k.Dome(724, 150, 1324, 520);
        foreach (var (x, y, r) in new[] { (874f, 400f, 50f), (1024f, 330f, 60f), (1174f, 400f, 50f), (1024f, 460f, 34f) }) k.Circle(x, y, r);
        for (int t = 0; t < 6; t++)
        {
            float x0 = 774 + t * 100;
            var line = new List<SKPoint>();
            // The sine is zero at y = 520, so each tentacle starts exactly on the bell's edge. All
            // sway in step and stay 100 apart, so they enclose nothing.
            for (float y = 520; y <= 930; y += 15) line.Add(P(x0 + 30 * MathF.Sin((y - 520) / 50f), y));
            k.Open(0, [.. line]);
        }
        foreach (var (x, y, r) in new[] { (400f, 300f, 60f), (1650f, 400f, 70f), (1500f, 800f, 45f) }) k.Circle(x, y, r);
    }

    static void Starfish(ShapeKit k)
    {
        Star(k, Cx, 520, 420, 170);
        k.Circle(Cx, 520, 70);
        for (int i = 0; i < 5; i++)
        {
            // Steps of 72 degrees from -90 match the star's outer corners. At 270 out an arm
            // reaches about 53 to each side of its axis, which leaves room for a dot of radius 34.
            var dot = Polar(Cx, 520, 270, -90 + i * 72);
            k.Circle(dot.X, dot.Y, 34);
        }
        foreach (var (left, right) in new[] { (200f, 520f), (1540f, 1860f) }) k.HalfDisc(left, right, 960, roundSideDown: false);
    }

    static void Submarine(ShapeKit k)
    {
        k.Box(524, 420, 1424, 700, 140);
        k.Box(824, 280, 1104, 420);
        // The periscope's pipe joins the tower's top to the left side of its head; the gap beneath
        // the head stays open, so no region is added.
        k.Open(0, P(900, 280), P(900, 160), P(980, 160));
        k.Box(980, 120, 1080, 200);
        foreach (float x in new[] { 780f, 974f, 1168f }) k.Circle(x, 560, 55);
        k.Oval(440, 480, 30, 60);
        k.Oval(440, 640, 30, 60);
        foreach (var (x, y, r) in new[] { (1560f, 330f, 40f), (1640f, 200f, 55f), (1540f, 90f, 34f), (300f, 850f, 45f) }) k.Circle(x, y, r);
    }
}
