/*
 * Builds the list of drawn robot pages, pairing each with a delegate that places its shapes
 * through the ShapeKit it is given. Some pages describe a Bot and hand it to Standing, which gets
 * the body box from BodyOf, draws head, body, button panel, arms and base around it, and returns
 * the box. Pages with props then hang them on that box, repeating offsets used in Head and Arms,
 * so a change there has to be carried over to them. The animals and machines without a Bot are
 * laid out from their own coordinates. No mutable state is shared, so one page can be changed
 * without touching another.
 */
using SkiaSharp;

namespace Tintwell.Content.Pages;

/// <summary>
/// Robots drawn from boxes, circles and triangles, because the art package has a single robot. A
/// robot stands on the ground line (y 940): its head sits on its body's top edge, arms and legs
/// share an edge with the body, and faces, panels and bolts sit well inside their part.
/// </summary>
static class DrawnRobots
{
    /// <summary>
    /// Y grows downwards, so heights are subtracted from this value and a smaller y is higher on
    /// the page.
    /// </summary>
    const float Ground = 940;

    public enum HeadKind { Box, Round, Dome, Screen }
    public enum ArmKind { None, Out, Down, Up }
    /// <summary>
    /// None draws nothing, yet BaseHeight still lifts the body off the ground; Penguin uses that
    /// gap for its own feet.
    /// </summary>
    public enum BaseKind { None, Legs, Wheels, Tracks, Spring, Jets, Skateboard }

    /// <summary>A standing robot: body centre and size, head size and kind, and what it has.</summary>
    public sealed record Bot(
        float X = 1024, float BodyWidth = 400, float BodyHeight = 300, float HeadWidth = 340, float HeadHeight = 250,
        HeadKind Head = HeadKind.Box, int Eyes = 2, int Grille = 3, bool Ears = true, int Antennae = 1,
        int Buttons = 3, ArmKind Arms = ArmKind.Out, BaseKind Base = BaseKind.Legs, float BaseHeight = 160);

    /// <summary>
    /// The short pages configure a Bot inline and ignore the box Standing returns; the rest name a
    /// method that draws the whole page. Arguments left out of a Bot keep the record's defaults, so
    /// changing a default there changes several pages at once.
    /// </summary>
    public static IReadOnlyList<DrawnPage> All { get; } =
    [
        ShapeKit.Page("robots_drawn_classic", "robot", "Robots", k => Standing(k, new Bot(Grille: 1, Ears: false, Buttons: 0, Arms: ArmKind.None))),
        ShapeKit.Page("robots_drawn_wheels", "robot on wheels", "Robots", k => Standing(k, new Bot(Head: HeadKind.Round, Base: BaseKind.Wheels, Arms: ArmKind.None, Grille: 0, Ears: false, Buttons: 0, BaseHeight: 220))),
        ShapeKit.Page("robots_drawn_tracks", "robot on tracks", "Robots", k => Standing(k, new Bot(Head: HeadKind.Screen, HeadWidth: 380, Base: BaseKind.Tracks, Antennae: 1, Ears: false, Buttons: 0, Arms: ArmKind.None, BaseHeight: 150))),
        ShapeKit.Page("robots_drawn_spring", "robot on a spring", "Robots", k => Standing(k, new Bot(Head: HeadKind.Dome, Base: BaseKind.Spring, Eyes: 1, Grille: 1, Arms: ArmKind.Out, Ears: false, Buttons: 0, BodyWidth: 360, BaseHeight: 200))),
        ShapeKit.Page("robots_drawn_jetpack", "flying robot", "Robots", k => Standing(k, new Bot(Head: HeadKind.Box, Base: BaseKind.Jets, Eyes: 2, Grille: 0, Buttons: 0, Arms: ArmKind.Out, Ears: false, Antennae: 0, BaseHeight: 180))),
        ShapeKit.Page("robots_drawn_skateboard", "robot on a skateboard", "Robots", k => Standing(k, new Bot(Head: HeadKind.Dome, Base: BaseKind.Skateboard, Arms: ArmKind.None, Antennae: 0, Ears: false, Grille: 1, Buttons: 0))),
        ShapeKit.Page("robots_drawn_tall", "tall robot", "Robots", k => Standing(k, new Bot(BodyWidth: 280, BodyHeight: 380, HeadWidth: 240, HeadHeight: 220, Grille: 2, Buttons: 2, Ears: true, Arms: ArmKind.Down, BaseHeight: 210))),
        ShapeKit.Page("robots_drawn_big_and_small", "big robot and little robot", "Robots", BigAndSmall),
        ShapeKit.Page("robots_drawn_balloon", "robot with a balloon", "Robots", Balloon),
        ShapeKit.Page("robots_drawn_chef", "robot chef", "Robots", Chef),
        ShapeKit.Page("robots_drawn_king", "robot king", "Robots", King),
        ShapeKit.Page("robots_drawn_bunny", "robot bunny", "Robots", Bunny),
        ShapeKit.Page("robots_drawn_bear", "robot bear", "Robots", Bear),
        ShapeKit.Page("robots_drawn_helicopter", "robot with a propeller", "Robots", Propeller),
        ShapeKit.Page("robots_drawn_dog", "robot dog", "Robots", Dog),
        ShapeKit.Page("robots_drawn_cat", "robot cat", "Robots", Cat),
        ShapeKit.Page("robots_drawn_owl", "robot owl", "Robots", Owl),
        ShapeKit.Page("robots_drawn_fish", "robot fish", "Robots", Fish),
        ShapeKit.Page("robots_drawn_spider", "robot spider", "Robots", Spider),
        ShapeKit.Page("robots_drawn_caterpillar", "robot caterpillar", "Robots", Caterpillar),
        ShapeKit.Page("robots_drawn_rover", "space rover", "Robots", Rover),
        ShapeKit.Page("robots_drawn_arm", "robot arm", "Robots", Arm),
        ShapeKit.Page("robots_drawn_vacuum", "robot vacuum", "Robots", Vacuum),
        ShapeKit.Page("robots_drawn_penguin", "robot penguin", "Robots", Penguin),
        ShapeKit.Page("robots_drawn_dinosaur", "robot dinosaur", "Robots", Dinosaur),
        ShapeKit.Page("robots_drawn_digger", "robot digger", "Robots", Digger),
        ShapeKit.Page("robots_drawn_umbrella", "robot with an umbrella", "Robots", Umbrella),
    ];

    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>The robot's body box (left, top, right, bottom) for its kind of base.</summary>
    static SKRect BodyOf(Bot b)
    {
        // The base height fixes the body's bottom and all else stacks upwards from it. With the
        // defaults the bottom is 940 - 160 = 780, the top 780 - 300 = 480, and the sides are 824
        // and 1224.
        float bottom = Ground - b.BaseHeight;
        return new SKRect(b.X - b.BodyWidth / 2, bottom - b.BodyHeight, b.X + b.BodyWidth / 2, bottom);
    }

    /// <summary>Draws a standing robot; returns its body box, for props.</summary>
    static SKRect Standing(ShapeKit k, Bot b)
    {
        var body = BodyOf(b);
        Head(k, b, body);
        k.Box(body.Left, body.Top, body.Right, body.Bottom);
        Panel(k, b.X, body.Top + 50, b.Buttons);
        Arms(k, b.Arms, body);
        Base(k, b, body);
        return body;
    }

    static void Head(ShapeKit k, Bot b, SKRect body)
    {
        // The head's bottom is the body's top, so the two share that edge whatever their sizes.
        // With the defaults the head runs from y 230 to 480 and x 854 to 1194.
        float left = b.X - b.HeadWidth / 2, right = b.X + b.HeadWidth / 2, bottom = body.Top, top = bottom - b.HeadHeight;
        switch (b.Head)
        {
            case HeadKind.Box: k.Box(left, top, right, bottom); break;
            case HeadKind.Round: k.Box(left, top, right, bottom, 50); break;
            case HeadKind.Dome: k.Dome(left, top, right, bottom); break;
            case HeadKind.Screen:
                k.Box(left, top, right, bottom);
                // The inner screen keeps a margin of 56. The eyes and smile below are placed to
                // fit inside it: in a head 250 high it spans top + 56 to top + 194, and the
                // smile's lowest point is top + 178.
                k.Box(left + 56, top + 56, right - 56, bottom - 56);
                break;
        }
        // Eyes sit high enough to leave the mouth a fingertip's room below them.
        bool screen = b.Head == HeadKind.Screen;
        // Eyes are measured from the head's top but the mouth from its bottom, so the room between
        // them follows HeadHeight. At 250 high, two eyes end at top + 132 and the mouth starts at
        // top + 156, leaving 24.
        float eyeY = top + (b.Eyes == 1 ? 88 : 92), radius = b.Eyes switch { 1 => 48, 3 => 30, _ => 40 };
        // Spread is the distance from the head's middle to the outermost eye: 340 * 0.22 = 74.8
        // for a default pair, and 80 for three, which puts them at -80, 0 and 80.
        float spread = b.Eyes == 3 ? 80 : screen ? 70 : b.HeadWidth * 0.22f;
        // A screen overrides both values whatever the eye count, because its eyes must fit inside
        // the inner box.
        if (screen) (eyeY, radius) = (top + 105, 34);
        // A single eye is centred separately, since the spacing formula divides by Eyes - 1 and
        // would give NaN for one. Zero eyes draws none.
        for (int e = 0; e < b.Eyes; e++)
            k.Circle(b.Eyes == 1 ? b.X : b.X - spread + e * 2 * spread / (b.Eyes - 1), eyeY, radius);
        // A screen head gets this smile in place of a grille, so its Grille value has no effect.
        if (screen)
            k.Open(0, P(b.X - 50, top + 158), P(b.X - 20, top + 178), P(b.X + 20, top + 178), P(b.X + 50, top + 158));
        else if (b.Grille > 0)
        {
            // Each grille cell is 68 wide, so 3 cells make a mouth 204 wide.
            float width = b.Grille * 68, mouthBottom = bottom - 30;
            k.Box(b.X - width / 2, mouthBottom - 64, b.X + width / 2, mouthBottom);
            // Starts at 1 and stops before Grille because the box already draws the outer edges: 3
            // cells need two dividers, at 68 and 136.
            for (int g = 1; g < b.Grille; g++)
                k.Open(1, P(b.X - width / 2 + g * 68, mouthBottom - 64), P(b.X - width / 2 + g * 68, mouthBottom));
        }
        if (b.Ears)
        {
            // The inner side of each ear lies exactly on the head's side, which makes it a shared
            // edge.
            k.Box(left - 60, top + 70, left, top + 180);
            k.Box(right, top + 70, right + 60, top + 180);
        }
        if (b.Antennae == 1)
        {
            k.Open(0, P(b.X, top), P(b.X, top - 70));
            // 104 is the stem's 70 plus the ball's radius 34, so the ball rests on the tip. The
            // tilted pair below does the same with 80 + 34 = 114.
            k.Circle(b.X, top - 104, 34);
        }
        else if (b.Antennae == 2)
            foreach (float side in new[] { -1f, 1f })
            {
                // Away from the middle a dome is lower than its top, so the stem's foot is looked
                // up. At width 340 the stem is 102 off centre and starts 170 - 136 = 34 below the
                // top.
                float x = b.X + side * b.HeadWidth * 0.3f, y = TopAt(b, top, x);
                k.Open(0, P(x, y), P(x + side * 40, y - 80));
                k.Circle(x + side * 40, y - 114, 34);
            }
    }

    /// <summary>Where the head's outline is at <paramref name="x"/>, seen from above.</summary>
    static float TopAt(Bot b, float top, float x)
    {
        if (b.Head != HeadKind.Dome) return top;
        float radius = b.HeadWidth / 2, dx = x - b.X;
        // Treats the dome's upper part as a half circle as wide as the head, by Pythagoras. x must
        // stay within half the head's width of the centre, or the root is of a negative number and
        // gives NaN.
        return top + radius - MathF.Sqrt(radius * radius - dx * dx);
    }

    /// <summary>A panel of round buttons on the chest.</summary>
    static void Panel(ShapeKit k, float x, float top, int buttons)
    {
        // Without this return, zero buttons would still draw an empty box 50 wide.
        if (buttons == 0) return;
        // Buttons are 100 apart, with 75 from the outer centres to the panel's sides. Three give a
        // panel 350 wide with centres at -100, 0 and 100. Nothing clamps this to the body: four
        // would need 450, more than the default body's 400.
        float width = 100 * (buttons - 1) + 150;
        k.Box(x - width / 2, top, x + width / 2, top + 140);
        for (int i = 0; i < buttons; i++) k.Circle(x - 50 * (buttons - 1) + 100 * i, top + 70, 34);
    }

    static void Arms(ShapeKit k, ArmKind kind, SKRect body)
    {
        // Both arms come from the same numbers, mirrored by side. ArmKind.None matches no case and
        // draws nothing.
        foreach (float side in new[] { -1f, 1f })
        {
            float edge = side < 0 ? body.Left : body.Right;
            // Turns a distance away from the body into an x on the current side: with the default
            // body, Out(150) is 674 on the left and 1374 on the right.
            float Out(float d) => edge + side * d;
            switch (kind)
            {
                case ArmKind.Out:
                    // On the left side Out gives the smaller x, so the corners arrive swapped and
                    // go through the local Box, which sorts them, not straight to k.Box.
                    Box(k, edge, body.Top + 30, Out(150), body.Top + 94);
                    // The hand is taller than the arm but centred on the same height, body.Top +
                    // 62. Chef puts the pan's handle there, at this hand's outer edge of 230.
                    Box(k, Out(150), body.Top + 6, Out(230), body.Top + 118);
                    break;
                case ArmKind.Down:
                    // The arm stops 70 above the body's bottom and the hand fills the rest, so
                    // both lie along the body's side.
                    Box(k, edge, body.Top + 20, Out(70), body.Bottom - 70);
                    Box(k, edge, body.Bottom - 70, Out(90), body.Bottom);
                    break;
                case ArmKind.Up:
                    Box(k, edge, body.Top + 40, Out(150), body.Top + 104);
                    Box(k, Out(86), body.Top - 130, Out(150), body.Top + 40);
                    // The raised hand is centred 118 out from the body and its top is 220 above
                    // the body's top. Balloon and Umbrella repeat those two numbers to find it.
                    Box(k, Out(74), body.Top - 220, Out(162), body.Top - 130);
                    break;
            }
        }
    }

    /// <summary>A box given by two corners in any order.</summary>
    static void Box(ShapeKit k, float x0, float y0, float x1, float y1, float corner = 0) =>
        k.Box(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1), corner);

    static void Base(ShapeKit k, Bot b, SKRect body)
    {
        float x = b.X, bottom = body.Bottom;
        switch (b.Base)
        {
            case BaseKind.Legs:
                foreach (float side in new[] { -1f, 1f })
                {
                    // Legs stand a quarter of the body's width either side of the middle, at 924
                    // and 1124 for the default body.
                    float legX = x + side * b.BodyWidth * 0.25f;
                    k.Box(legX - 40, bottom, legX + 40, Ground - 60);
                    // The foot is 140 wide and moved 30 outwards, so its inner side is flush with
                    // the leg and all the extra width points away from the other foot.
                    k.Box(legX - 40 + side * 30 - 30, Ground - 60, legX + 40 + side * 30 + 30, Ground);
                }
                break;
            case BaseKind.Wheels:
                foreach (float side in new[] { -1f, 1f })
                {
                    // The centre is one radius above the ground, so the wheel rests on it. The
                    // wheel's top is 190 up, so BaseHeight must be more than that to leave a
                    // strut: 220 gives one 30 long.
                    float wheelX = x + side * b.BodyWidth * 0.3f, wheelY = Ground - 95;
                    k.Open(0, P(wheelX, bottom), P(wheelX, wheelY - 95));
                    k.Circle(wheelX, wheelY, 95);
                    k.Circle(wheelX, wheelY, 30);
                }
                break;
            case BaseKind.Tracks:
                // At the BaseHeight of 150 used for the tracks page, the corner of 75 is half the
                // height, which rounds the ends completely.
                k.Box(body.Left - 80, bottom, body.Right + 80, Ground, 75);
                for (int i = -1; i <= 1; i++) k.Circle(x + i * (b.BodyWidth / 2 + 10), (bottom + Ground) / 2, 45);
                break;
            case BaseKind.Spring:
                var zigzag = new List<SKPoint> { P(x, bottom) };
                // Five bends alternate right and left at sixths of the height above the foot
                // plate. The sixth step is the closing point at Ground - 60, back in the middle,
                // so the spring meets both body and plate.
                for (int i = 1; i <= 5; i++) zigzag.Add(P(x + (i % 2 == 0 ? -60 : 60), bottom + i * (b.BaseHeight - 60) / 6));
                zigzag.Add(P(x, Ground - 60));
                k.Open(0, [.. zigzag]);
                k.Box(x - 130, Ground - 60, x + 130, Ground);
                break;
            case BaseKind.Jets:
                // Three nozzles, each 100 wide at the body and pointing down. On a body 400 wide
                // they are 120 apart, leaving gaps of 20. They are 130 long, so a larger
                // BaseHeight keeps the tips off the ground.
                foreach (float at in new[] { -0.3f, 0f, 0.3f })
                    k.Shape(P(x + at * b.BodyWidth - 50, bottom), P(x + at * b.BodyWidth, bottom + 130), P(x + at * b.BodyWidth + 50, bottom));
                break;
            case BaseKind.Skateboard:
                // The legs end at the board's top edge, Ground - 100, so BaseHeight must be over
                // 100; the default 160 leaves legs 60 long.
                foreach (float side in new[] { -1f, 1f })
                    k.Box(x + side * b.BodyWidth * 0.25f - 40, bottom, x + side * b.BodyWidth * 0.25f + 40, Ground - 100);
                // The gap between the legs, closed by the body above and the board below.
                k.Encloses();
                k.Box(x - 300, Ground - 100, x + 300, Ground - 40, 30);
                foreach (float side in new[] { -1f, 1f }) k.Circle(x + side * 200, Ground + 10, 30);
                break;
        }
    }

    static void BigAndSmall(ShapeKit k)
    {
        Standing(k, new Bot(X: 700, Arms: ArmKind.Down, Ears: false, Grille: 2));
        // The raised arms reach 162 beyond the body, to x 1208 on the near side, while the big
        // robot's lowered arm ends at 990, so the two figures stay apart.
        Standing(k, new Bot(X: 1500, BodyWidth: 260, BodyHeight: 240, HeadWidth: 240, HeadHeight: 200, Head: HeadKind.Round,
            Grille: 0, Buttons: 1, Ears: false, Arms: ArmKind.Up, Base: BaseKind.Spring, BaseHeight: 200));
    }

    static void Balloon(ShapeKit k)
    {
        var body = Standing(k, new Bot(X: 900, Head: HeadKind.Round, Grille: 2, Ears: false, Arms: ArmKind.Up, Antennae: 0, Buttons: 2));
        float handX = body.Right + 118, handTop = body.Top - 220;
        // The string leaves the hand's right side, 44 from its centre, and ends at y 310, the
        // oval's centre 190 plus 120. The balloon's height is fixed, so it does not follow a
        // change in the robot's height.
        k.Open(0, P(handX + 44, handTop + 40), P(handX + 112, handTop + 80), P(handX + 200, 310));
        k.Oval(handX + 200, 190, 100, 120);
    }

    static void Chef(ShapeKit k)
    {
        var b = new Bot(Antennae: 0, Ears: false, Grille: 2, Arms: ArmKind.Out);
        var body = Standing(k, b);
        float headTop = body.Top - b.HeadHeight;
        // Chef's hat: a band on the head and a puff on the band.
        k.Box(b.X - 130, headTop - 60, b.X + 130, headTop);
        // The puff is 20 wider than the band on each side and sits on its top edge. With the
        // head's top at 230 it reaches up to y 10, so a taller robot would push the hat past y 0.
        k.Dome(b.X - 150, headTop - 220, b.X + 150, headTop - 60);
        // A frying pan in the right hand.
        k.Open(0, P(body.Right + 230, body.Top + 62), P(body.Right + 300, body.Top + 62));
        // The circle's left side is 390 - 90 = 300 from the body, just where the handle ends.
        k.Circle(body.Right + 390, body.Top + 62, 90);
    }

    static void King(ShapeKit k)
    {
        var b = new Bot(Head: HeadKind.Round, Antennae: 0, Ears: false, Grille: 1, Buttons: 0, Arms: ArmKind.None);
        var body = Standing(k, b);
        // The rounded head is 340 wide with corners of 50, so its top is straight for 170 - 50 =
        // 120 either side of the middle. A wider crown would stand over the curve and lose its
        // shared edge.
        float top = body.Top - b.HeadHeight, left = b.X - 120, right = b.X + 120;
        // A crown of three points on the flat of the head's top.
        k.Shape(P(left, top), P(left, top - 130), P(left + 60, top - 60), P(b.X, top - 150), P(right - 60, top - 60), P(right, top - 130), P(right, top));
    }

    static void Bunny(ShapeKit k)
    {
        // Body and base are lower than the defaults to make room for the ears: the head's top
        // comes to y 260 and the ears reach 20. Default heights would put the ear tips at -40.
        var b = new Bot(Head: HeadKind.Box, HeadHeight: 280, BodyHeight: 260, BaseHeight: 140, Antennae: 0, Ears: false, Grille: 0, Arms: ArmKind.None, Buttons: 0);
        var body = Standing(k, b);
        float top = body.Top - b.HeadHeight;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = b.X + side * 92;
            k.Dome(x - 75, top - 240, x + 75, top);
        }
        // The nose takes the place of the grille, which is why Grille is 0. It starts 33 below the
        // eyes, which end at top + 132.
        k.Shape(P(b.X - 65, top + 165), P(b.X + 65, top + 165), P(b.X, top + 245));
    }

    static void Bear(ShapeKit k)
    {
        var b = new Bot(Head: HeadKind.Box, Antennae: 0, Ears: false, Grille: 2, Arms: ArmKind.Out, Buttons: 0, BodyWidth: 440);
        var body = Standing(k, b);
        float top = body.Top - b.HeadHeight;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = b.X + side * 95;
            k.Path(p =>
            {
                p.MoveTo(x - 65, top);
                // A sweep of 180 from 180 degrees runs from the left point over the top to the
                // right one. The preceding move is to that same left point, so no extra line is
                // drawn, and both ends lie on the head's top edge.
                p.ArcTo(new SKRect(x - 65, top - 65, x + 65, top + 65), 180, 180, false);
            });
        }
        k.Circle(b.X, body.Top + 150, 90);
        k.Circle(b.X, body.Top + 150, 30);
    }

    static void Propeller(ShapeKit k)
    {
        // The propeller's shaft stands where a single antenna would, hence Antennae 0.
        var b = new Bot(Head: HeadKind.Dome, Antennae: 0, Ears: false, Arms: ArmKind.None, Base: BaseKind.Jets, BaseHeight: 220, Grille: 1, Buttons: 0);
        var body = Standing(k, b);
        float top = body.Top - b.HeadHeight;
        // A dome is highest at its middle, so the shaft can start at top without asking TopAt.
        k.Open(0, P(b.X, top), P(b.X, top - 80));
        k.Oval(b.X - 160, top - 80, 120, 30);
        k.Oval(b.X + 160, top - 80, 120, 30);
    }

    static void Dog(ShapeKit k)
    {
        const float left = 560, right = 1240, top = 470, bottom = 700;
        k.Box(left, top, right, bottom);
        k.Box(left + 120, top + 50, left + 440, top + 170);
        k.Circle(left + 200, top + 110, 34);
        k.Circle(left + 360, top + 110, 34);
        // The head on the body's front edge, the snout on the head's, an ear on top.
        k.Box(right, 260, right + 250, top + 60);
        // Head and snout both end at y 530. The body starts at 470, so head and body share an edge
        // 60 long.
        k.Box(right + 250, 380, right + 380, top + 60);
        k.Circle(right + 110, 340, 40);
        k.Shape(P(right + 20, 260), P(right + 70, 130), P(right + 140, 260));
        k.Circle(right + 325, 440, 32);
        foreach (float x in new[] { left + 40, left + 200, right - 280, right - 120 })
        {
            k.Box(x, bottom, x + 80, Ground - 60);
            // The feet are 130 wide and the legs of a pair 160 apart, leaving 30 between the feet.
            k.Box(x - 25, Ground - 60, x + 105, Ground, 20);
        }
        // A wagging tail with a ball at its tip.
        k.Open(0, P(left, top + 40), P(left - 80, top - 60), P(left - 60, top - 160));
        k.Circle(left - 60, top - 194, 34);
    }

    static void Cat(ShapeKit k)
    {
        const float left = 620, right = 1260, top = 520, bottom = 720;
        k.Box(left, top, right, bottom);
        // The head sits on the body's top edge, with pointed ears and whiskers.
        const float headLeft = 980, headRight = 1320, headTop = 240;
        // The head ends 60 beyond the body's front, so only the part up to x 1260 rests on the
        // body.
        k.Box(headLeft, headTop, headRight, top);
        k.Shape(P(headLeft, headTop), P(headLeft + 30, headTop - 140), P(headLeft + 140, headTop));
        k.Shape(P(headRight - 140, headTop), P(headRight - 30, headTop - 140), P(headRight, headTop));
        k.Circle(headLeft + 100, headTop + 100, 40);
        k.Circle(headRight - 100, headTop + 100, 40);
        // The nose is centred on 1150, the middle of headLeft and headRight, but written as plain
        // numbers; moving the head means moving these too.
        k.Shape(P(1090, headTop + 160), P(1210, headTop + 160), P(1150, headTop + 240));
        foreach (float side in new[] { -1f, 1f })
            for (int w = 0; w < 2; w++)
            {
                float x = side < 0 ? headLeft : headRight;
                // The pair fans out from the head's side: the upper whisker rises by 20 and the
                // lower one drops by 10.
                k.Open(0, P(x, headTop + 180 + w * 50), P(x + side * 120, headTop + 160 + w * 80));
            }
        foreach (float x in new[] { left + 60, left + 200, right - 340, right - 200 })
            k.Box(x, bottom, x + 80, Ground);
        k.Open(0, P(left, top + 60), P(left - 120, top - 20), P(left - 140, top - 200), P(left - 60, top - 280));
        k.Circle(left + 200, top + 100, 40);
    }

    static void Owl(ShapeKit k)
    {
        // The perch ends at bottom + 120, so bottom has to be 820 for it to rest on the ground
        // line, 940.
        const float x = 1024, top = 180, bottom = 820, half = 260;
        k.Box(x - half, top, x + half, bottom, 60);
        // Goggle eyes, a beak below them, wings on the sides and tufts on top.
        foreach (float side in new[] { -1f, 1f })
        {
            k.Circle(x + side * 120, top + 150, 95);
            k.Circle(x + side * 120, top + 150, 30);
            k.Shape(P(x + side * half, top + 300), P(x + side * (half + 170), top + 420), P(x + side * half, bottom - 100));
            k.Shape(P(x + side * 180, top), P(x + side * 154, top - 120), P(x + side * 60, top));
        }
        k.Shape(P(x - 55, top + 260), P(x + 55, top + 260), P(x, top + 350));
        // Plates are 65 high and 85 apart, leaving 20 between them. The first starts 30 below the
        // beak's tip and the last ends 25 above the body's bottom.
        for (int i = 0; i < 3; i++) k.Box(x - 130, top + 380 + i * 85, x + 130, top + 445 + i * 85, 20);
        // Feet on the perch: the two legs close the gap between body and perch.
        k.Open(0, P(x - 100, bottom), P(x - 100, bottom + 60));
        k.Open(1, P(x + 100, bottom), P(x + 100, bottom + 60));
        k.Box(x - 500, bottom + 60, x + 500, bottom + 120, 30);
    }

    static void Fish(ShapeKit k)
    {
        // A five-sided body with a straight tail edge; tail and fins share its edges.
        k.Shape(P(700, 330), P(1300, 300), P(1560, 500), P(1300, 720), P(700, 690));
        // The tail's right side lies on the body's straight edge at x 700, from 380 to 640, inside
        // that edge's 330 to 690.
        k.Shape(P(700, 380), P(480, 240), P(480, 780), P(700, 640));
        // Both feet of the fin lie on the sloping back, which rises 30 over 600: y is 320 at x 900
        // and 307.5 at 1150. The lower fin follows the belly's slope the same way, so moving a
        // body corner means working these out again.
        k.Shape(P(900, 320), P(1000, 170), P(1150, 307.5f));
        k.Shape(P(950, 702.5f), P(1060, 850), P(1160, 713));
        k.Circle(1350, 460, 50);
        k.Circle(880, 510, 60);
        k.Circle(1080, 510, 60);
        foreach (var (x, y, r) in new[] { (1700f, 330f, 40f), (1780f, 200f, 55f), (1680f, 110f, 34f) }) k.Circle(x, y, r);
    }

    static void Spider(ShapeKit k)
    {
        const float x = 1024, top = 360, bottom = 640;
        k.Box(x - 280, top, x + 280, bottom);
        k.Dome(x - 140, top - 170, x + 140, top);
        k.Circle(x - 50, top - 80, 34);
        k.Circle(x + 50, top - 80, 34);
        foreach (float at in new[] { -150f, 0f, 150f }) k.Circle(x + at, (top + bottom) / 2, 50);
        // Four legs a side, each bending at a knee down to the ground.
        float[] starts = [400, 470, 540, 610], knees = [426, 396, 366, 336], kneeY = [300, 400, 500, 600], feet = [776, 626, 476, 356];
        // The four arrays are read by the same leg index. The highest leg has the outermost knee
        // and foot and each later one falls inside it, so the legs do not cross.
        foreach (float side in new[] { -1f, 1f })
            for (int leg = 0; leg < 4; leg++)
                k.Open(0, P(x + side * 280, starts[leg]), P(x + side * knees[leg], kneeY[leg]), P(x + side * feet[leg], Ground));
    }

    static void Caterpillar(ShapeKit k)
    {
        const float top = 480, bottom = 760, width = 230, left = 300;
        for (int s = 0; s < 5; s++)
        {
            // Evaluates as (s % 2) * 40, so every second segment is 40 shorter at top and bottom.
            // Neighbours still share a side, and each leg starts from its own segment's bottom.
            float l = left + s * width, inset = s % 2 * 40;
            k.Box(l, top + inset, l + width, bottom - inset);
            k.Circle(l + width / 2, (top + bottom) / 2, 50);
            k.Box(l + width / 2 - 35, bottom - inset, l + width / 2 + 35, Ground);
        }
        // The head on the front edge, with two eyes, a mouth and feelers.
        const float headLeft = left + 5 * width;
        // headLeft is 300 + 5 * 230 = 1450, the last segment's right side. Its 5 repeats the
        // loop's count, so change both together.
        k.Box(headLeft, 360, headLeft + 300, 700);
        k.Circle(headLeft + 100, 470, 40);
        k.Circle(headLeft + 210, 470, 40);
        k.Box(headLeft + 90, 570, headLeft + 220, 640);
        foreach (float dx in new[] { 90f, 210f })
        {
            k.Open(0, P(headLeft + dx, 360), P(headLeft + dx + 20, 230));
            k.Circle(headLeft + dx + 20, 196, 34);
        }
    }

    static void Rover(ShapeKit k)
    {
        const float left = 620, right = 1420, top = 560, bottom = 720;
        k.Box(left, top, right, bottom);
        // Three dividers cut the 800 wide body into four fields of 200; the outer edges come from
        // the box.
        for (int i = 1; i < 4; i++) k.Open(1, P(left + i * 200, top), P(left + i * 200, bottom));
        // A mast on the deck with a camera head; a solar panel on a pole.
        k.Box(720, 300, 780, top);
        k.Box(620, 150, 920, 300, 30);
        k.Circle(700, 225, 36);
        k.Circle(840, 225, 36);
        k.Open(0, P(1300, top), P(1300, 470));
        k.Box(1050, 370, 1550, 470);
        // This line and the next cut the panel, 500 wide from 1050, into thirds.
        k.Open(1, P(1217, 370), P(1217, 470));
        k.Open(1, P(1383, 370), P(1383, 470));
        foreach (float x in new[] { 720f, 1020f, 1320f })
        {
            k.Open(0, P(x, bottom), P(x, Ground - 180));
            k.Circle(x, Ground - 90, 90);
            k.Circle(x, Ground - 90, 30);
        }
    }

    static void Arm(ShapeKit k)
    {
        // A base on the ground, a column, an arm along the top and a gripper holding a parcel.
        k.Box(600, 820, 960, Ground, 20);
        k.Box(720, 240, 840, 820);
        k.Circle(780, 400, 40);
        k.Circle(780, 620, 40);
        k.Box(840, 240, 1440, 340);
        k.Box(800, 120, 1000, 240);
        k.Circle(900, 180, 36);
        k.Box(1440, 220, 1520, 360);
        // Both fingers start on the gripper's right side, x 1520, and end on the parcel's top
        // edge, y 430. Moving the parcel means moving their last points.
        k.Open(0, P(1520, 230), P(1620, 260), P(1620, 430));
        k.Open(1, P(1520, 350), P(1560, 380), P(1560, 430));
        k.Box(1470, 430, 1710, 640);
        k.Open(1, P(1650, 430), P(1650, 640));
    }

    static void Vacuum(ShapeKit k)
    {
        // A round robot seen from the side: a low dome on a wide base, an antenna on top.
        k.Box(560, 760, 1480, 880, 50);
        k.Path(p =>
        {
            p.MoveTo(640, 760);
            // The oval's middle height is (420 + 1100) / 2 = 760, the base's top edge, so its
            // upper half starts and ends on the base. Its peak is at (1020, 420), where the
            // antenna begins.
            p.ArcTo(new SKRect(640, 420, 1400, 1100), 180, 180, false);
        });
        k.Circle(880, 620, 50);
        k.Circle(1160, 620, 50);
        k.Box(960, 680, 1080, 740, 20);
        foreach (float x in new[] { 700f, 1340f }) k.Circle(x, 820, 34);
        k.Open(0, P(1020, 420), P(1020, 330));
        k.Circle(1020, 296, 34);
    }

    static void Penguin(ShapeKit k)
    {
        // Base is None but BaseHeight stays 100, which leaves the room that the feet drawn below
        // fill down to the ground.
        var b = new Bot(Head: HeadKind.Dome, HeadWidth: 360, Antennae: 1, Ears: false, Grille: 0, Buttons: 0, Arms: ArmKind.None, Base: BaseKind.None, BodyWidth: 400, BodyHeight: 400, BaseHeight: 100);
        var body = Standing(k, b);
        // The beak hangs from the head onto the chest; a belly, flippers and feet.
        k.Shape(P(b.X - 65, body.Top), P(b.X + 65, body.Top), P(b.X, body.Top + 80));
        k.Box(b.X - 130, body.Top + 110, b.X + 130, body.Bottom - 50, 60);
        foreach (float side in new[] { -1f, 1f })
        {
            float edge = side < 0 ? body.Left : body.Right;
            k.Shape(P(edge, body.Top + 40), P(edge + side * 160, body.Top + 300), P(edge, body.Top + 260));
            // The foot's outer side is 200 from the middle, half of BodyWidth, so it is flush with
            // the body; a different width needs a new number here.
            k.Shape(P(b.X + side * 40, body.Bottom), P(b.X + side * 200, body.Bottom), P(b.X + side * 200, Ground), P(b.X + side * 40, Ground));
        }
    }

    static void Dinosaur(ShapeKit k)
    {
        // A box body, a tail, neck and head, plates on the back and two legs.
        const float left = 700, right = 1300, top = 480, bottom = 720;
        k.Box(left, top, right, bottom);
        k.Shape(P(left, top + 40), P(440, 620), P(440, 700), P(left, bottom - 20));
        k.Box(right - 180, 280, right - 40, top);
        k.Box(right - 220, 150, right + 180, 280);
        k.Circle(right + 60, 215, 36);
        k.Box(right + 40, 280, right + 160, 340);
        // Plates are 100 wide and 110 apart, and the last ends at x 1060, short of the neck at
        // 1120.
        for (int i = 0; i < 3; i++) k.Shape(P(left + 40 + i * 110, top), P(left + 90 + i * 110, top - 100), P(left + 140 + i * 110, top));
        foreach (float x in new[] { left + 60, right - 200 })
        {
            k.Box(x, bottom, x + 110, Ground - 60);
            // The foot reaches 20 behind the leg but 40 in front, towards the side the head is on.
            k.Box(x - 20, Ground - 60, x + 150, Ground);
        }
        k.Circle(left + 300, top + 120, 50);
        k.Circle(left + 450, top + 120, 40);
    }

    static void Digger(ShapeKit k)
    {
        // A robot in a digger's cab: tracks, the cab with its face in the window, an arm and a bucket.
        k.Box(560, 780, 1300, Ground, 80);
        foreach (float x in new[] { 690f, 930f, 1170f }) k.Circle(x, 860, 45);
        k.Box(640, 520, 1200, 780);
        k.Box(680, 260, 1060, 520);
        // Keeps the same margin of 56 as a Screen head, though it is drawn directly and does not
        // follow changes in Head.
        k.Box(736, 316, 1004, 464);
        k.Circle(810, 390, 30);
        k.Circle(920, 390, 30);
        k.Box(1200, 560, 1500, 640);
        k.Box(1500, 560, 1580, 820);
        // The bucket's top edge is the arm's lower end, y 820, and its floor at 930 stays 10 above
        // the ground line.
        k.Shape(P(1460, 820), P(1700, 820), P(1640, 930), P(1500, 930));
        k.Circle(860, 650, 50);
    }

    static void Umbrella(ShapeKit k)
    {
        var b = new Bot(X: 900, Head: HeadKind.Screen, HeadWidth: 380, Antennae: 0, Ears: false, Buttons: 2, Arms: ArmKind.Up);
        var body = Standing(k, b);
        float handX = body.Right + 118, handTop = body.Top - 220;
        // The handle from the raised hand to the canopy; two ribs cut the canopy in three.
        k.Open(0, P(handX, handTop), P(handX, 200));
        k.Path(p =>
        {
            p.MoveTo(handX - 260, 200);
            // The upper half of an oval centred on y 200, where the handle ends, with its peak at
            // y 30.
            p.ArcTo(new SKRect(handX - 260, 30, handX + 260, 370), 180, 180, false);
        });
        // The rib's upper end has to lie on the canopy's curve: 40 from the middle, 200 - 170 *
        // sqrt(1 - (40 / 260)^2) is about 32. Resizing the canopy means working it out again for
        // both ribs.
        k.Open(1, P(handX - 90, 200), P(handX - 40, 32));
        k.Open(1, P(handX + 90, 200), P(handX + 40, 32));
        // The drops stay right of the canopy, which ends at x 1478; the nearest one starts at
        // 1510.
        foreach (var (x, y) in new[] { (1550f, 600f), (1700f, 450f), (1620f, 760f), (1800f, 680f) }) k.Circle(x, y, 40);
    }
}
