/*
 * Draws the painting screen's pictures with Skia, from shapes written in code. The public members
 * pass a name, a pixel size and a drawing callback to Get, which hands them on to DrawnSprites. A
 * tool's picture goes through DrawTool twice, once for Paint and once for Detail, and Part and
 * Shine decide from the paint flag what lands on which layer, so both layers share one set of
 * coordinates and line up. Coordinates are pixels of the sprite being drawn, with y growing
 * downwards, so a shape must be moved if its sprite's size changes. The class holds no changing
 * state, only fixed colours.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>
/// The pictures of the painting screen, drawn once in code. A tool comes in two layers: the
/// paint layer (white, tinted with the tool's colour by its button) and the detail layer (wood,
/// metal and outlines in their own colours). Tools point left, towards the page.
/// </summary>
public static class ToolIcons
{
    /// <summary>
    /// DrawTool's coordinates are written for a canvas of 256 by 128. Paint and Detail pass that
    /// size as literals, so a new size has to be set here, in both of them and in the shapes.
    /// </summary>
    public const int Width = 256;
    public const int Height = 128;
    static readonly SKColor Ink = new(60, 52, 70);
    static readonly SKColor Wood = new(236, 196, 140);
    static readonly SKColor Metal = new(190, 198, 210);

    /// <summary>
    /// The layer is part of the name, as in "Pencil paint" and "Pencil detail", so the two pictures
    /// of one tool stay apart. The sprite comes out blank for Glow, Texture and Eraser, which have
    /// no paint parts, and for a name DrawTool has no case for.
    /// </summary>
    public static Sprite Paint(string tool) => Get(tool + " paint", 256, 128, c => DrawTool(c, tool, paint: true));
    public static Sprite Detail(string tool) => Get(tool + " detail", 256, 128, c => DrawTool(c, tool, paint: false));

    /// <summary>A soft filled circle: colour swatches and the round texture windows.</summary>
    public static Sprite Dot => Get("dot", 128, 128, c => c.DrawCircle(64, 64, 60, Fill(SKColors.White)));
    /// <summary>The ring round the chosen swatch.</summary>
    public static Sprite Ring => Get("ring", 128, 128, c =>
    {
        // The white band is 12 wide on radius 56, so it covers 50 to 62. The ink circles run along
        // those two edges and must come after it. The outer one, 4 wide, reaches radius 64,
        // exactly the sprite's edge, so the ring can't grow without being cut off.
        using var white = Stroke(SKColors.White, 12);
        c.DrawCircle(64, 64, 56, white);
        using var ink = Stroke(Ink, 4);
        c.DrawCircle(64, 64, 62, ink);
        c.DrawCircle(64, 64, 50, ink);
    });
    /// <summary>The outline drawn over every swatch, so white and pale colours stand out.</summary>
    public static Sprite DotEdge => Get("dot edge", 128, 128, c =>
    {
        using var ink = Stroke(new SKColor(0, 0, 0, 70), 5);
        c.DrawCircle(64, 64, 58, ink);
    });
    public static Sprite Panel => Get("panel", 128, 128, c => c.DrawRoundRect(new SKRect(2, 2, 126, 126), 48, 48, Fill(SKColors.White)));
    /// <summary>A panel toggle's tab: square on the side that meets the panel, rounded on the side that sticks out.</summary>
    public static Sprite Tab(bool roundOnRight) => Get(roundOnRight ? "tab right" : "tab left", 72, 104, c =>
    {
        using var shape = new SKRoundRect();
        // The square side runs right to the sprite's edge (x 0 or 72), so no gap shows where the
        // tab meets the panel. The other three sides keep 2 pixels free, which leaves room for
        // their smoothed edges.
        var r = new SKRect(roundOnRight ? 0 : 2, 2, roundOnRight ? 70 : 72, 102);
        var round = new SKPoint(30, 30);
        var square = new SKPoint(0, 0);
        // Corners in the order upper-left, upper-right, lower-right, lower-left.
        shape.SetRectRadii(r, roundOnRight ? [square, round, round, square] : [round, square, square, round]);
        c.DrawRoundRect(shape, Fill(SKColors.White));
    });
    /// <summary>The side panels' backdrop: tall, with small rounded corners when stretched.</summary>
    public static Sprite Column => Get("column", 128, 512, c => c.DrawRoundRect(new SKRect(2, 2, 126, 510), 36, 36, Fill(SKColors.White)));
    /// <summary>
    /// Undo and Redo are one drawing, flipped left to right for Redo, so a change to DrawTurn shows
    /// in both.
    /// </summary>
    public static Sprite Undo => Get("undo", 128, 128, c => DrawTurn(c, mirrored: false));
    public static Sprite Redo => Get("redo", 128, 128, c => DrawTurn(c, mirrored: true));
    public static Sprite Bin => Get("bin", 128, 128, DrawBin);
    /// <summary>The sticker tray's turn: a card with an arrow going clockwise round it.</summary>
    public static Sprite TurnSticker => Get("turn sticker", 128, 128, DrawTurnSticker);
    /// <summary>The sticker tray's mirror: two arrowheads facing a dashed line.</summary>
    public static Sprite MirrorSticker => Get("mirror sticker", 128, 128, DrawMirrorSticker);
    public static Sprite Tick => Get("tick", 128, 128, c =>
    {
        using var s = Stroke(SKColors.White, 20);
        using var path = new SKPathBuilder();
        path.MoveTo(26, 66); path.LineTo(54, 94); path.LineTo(104, 36);
        c.DrawPath(path, s);
    });
    /// <summary>The clear button: a white bin on a red disc, one picture so hiding the image hides it all.</summary>
    public static Sprite BinButton => Get("bin button", 128, 128, c =>
    {
        // The disc is drawn before the canvas is moved and shrunk, as the transform applies to
        // whatever follows it. A bin point x lands on 20 + 0.68x, so the lid's 20 to 108 becomes
        // about 34 to 93, near the middle of the disc.
        c.DrawCircle(64, 64, 62, Fill(new SKColor(236, 84, 84)));
        c.Translate(20, 18);
        c.Scale(0.68f);
        DrawBin(c);
    });
    /// <summary>The confirm button: a white tick on a green disc.</summary>
    public static Sprite TickButton => Get("tick button", 128, 128, c =>
    {
        c.DrawCircle(64, 64, 62, Fill(new SKColor(70, 190, 100)));
        using var s = Stroke(SKColors.White, 16);
        using var path = new SKPathBuilder();
        path.MoveTo(32, 66); path.LineTo(56, 90); path.LineTo(98, 40);
        c.DrawPath(path, s);
    });
    public static Sprite Camera => Get("camera", 128, 128, DrawCamera);

    /// <summary>
    /// The prefix sets these names apart from other names given to DrawnSprites. A picture that
    /// depends on an argument must carry that argument in its name, as Tab does with its side.
    /// </summary>
    static Sprite Get(string name, int width, int height, Action<SKCanvas> draw) => DrawnSprites.Get("tool " + name, width, height, draw);

    static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The line lies centred on its path, half its width to either side, and the round caps reach
    /// the same distance past open ends. Shapes near the sprite's edge need that much room.
    /// </summary>
    static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Takes x and y in turn and joins the last point back to the first. It needs at least one pair
    /// and an even count: an empty list or a missing last y runs past the array and throws. The
    /// caller disposes the result.
    /// </summary>
    static SKPathBuilder Poly(params float[] xy)
    {
        var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path;
    }

    // Paint parts are filled white on the paint layer; on the detail layer they are outlined only.
    static void Part(SKCanvas c, SKPathBuilder path, bool paint, bool isPaint, SKColor detailColor)
    {
        // On the paint layer a paint part is a plain white shape and other parts leave nothing. On
        // the detail layer a paint part gets only its ink outline, so its inside stays open there,
        // while other parts get their own colour and the outline. The detail colour is therefore
        // ignored for paint parts, and callers pass white.
        if (paint)
        {
            if (isPaint) { using var f = Fill(SKColors.White); c.DrawPath(path, f); }
            return;
        }
        if (!isPaint) { using var f = Fill(detailColor); c.DrawPath(path, f); }
        using var s = Stroke(Ink, 5);
        c.DrawPath(path, s);
    }

    static void Shine(SKCanvas c, bool paint, float x0, float y0, float x1, float y1)
    {
        // The highlight belongs to the detail layer alone, so the tool's tint never colours it. It
        // is half see-through white and has to be drawn after the parts it lies on, or their fills
        // would cover it.
        if (paint) return;
        using var s = Stroke(new SKColor(255, 255, 255, 130), 7);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    static void DrawTool(SKCanvas c, string tool, bool paint)
    {
        // Within a case the order of the calls is the stacking order, later shapes covering
        // earlier ones. Shapes drawn without Part or Shine must check the paint flag themselves,
        // or they would appear on both layers.
        switch (tool)
        {
            case "Pencil":
            {
                using var body = Poly(88, 42, 226, 42, 226, 86, 88, 86);
                using var cone = Poly(88, 42, 88, 86, 30, 64);
                using var lead = Poly(52, 53, 52, 75, 30, 64);
                using var end = Poly(226, 42, 246, 42, 246, 86, 226, 86);
                Part(c, body, paint, true, SKColors.White);
                Part(c, cone, paint, false, Wood);
                Part(c, lead, paint, true, SKColors.White);
                Part(c, end, paint, false, new SKColor(250, 160, 180));
                Shine(c, paint, 100, 52, 214, 52);
                break;
            }
            case "Felttip":
            {
                using var body = Poly(96, 36, 196, 36, 196, 92, 96, 92);
                using var cap = Poly(196, 32, 246, 32, 246, 96, 196, 96);
                using var grip = Poly(96, 44, 96, 84, 62, 74, 62, 54);
                using var nib = Poly(62, 56, 62, 72, 28, 68, 24, 62);
                Part(c, body, paint, false, SKColors.White);
                Part(c, cap, paint, true, SKColors.White);
                Part(c, grip, paint, false, new SKColor(200, 200, 210));
                Part(c, nib, paint, true, SKColors.White);
                if (!paint)
                {
                    using var band = Fill(new SKColor(230, 230, 236));
                    // DrawRect takes x, y, width and height here, so the band spans 110 to 180 and
                    // 48 to 80, inside the body. An SKRect takes left, top, right and bottom
                    // instead.
                    c.DrawRect(110, 48, 70, 32, band);
                }
                Shine(c, paint, 204, 44, 238, 44);
                break;
            }
            case "Brush":
            {
                using var handle = Poly(128, 52, 244, 56, 244, 72, 128, 76);
                using var ferrule = Poly(92, 46, 128, 48, 128, 80, 92, 82);
                // The tuft's two curves mirror each other about y 64 (control points 40 and 88, 52
                // and 76), meeting in a point at x 16. They start and end on the ferrule's
                // corners, so moving the ferrule means moving them too.
                using var tuft = new SKPathBuilder();
                tuft.MoveTo(92, 46);
                tuft.CubicTo(62, 40, 36, 52, 16, 64);
                tuft.CubicTo(36, 76, 62, 88, 92, 82);
                tuft.Close();
                Part(c, handle, paint, false, new SKColor(214, 120, 80));
                Part(c, ferrule, paint, false, Metal);
                Part(c, tuft, paint, true, SKColors.White);
                Shine(c, paint, 140, 60, 232, 62);
                break;
            }
            case "Fill":
            {
                using var bucket = Poly(120, 30, 224, 46, 206, 114, 136, 104);
                // Both ends of the pour, at (126, 34) and (132, 58), lie just inside the bucket's
                // left side, so no gap opens between the two shapes.
                using var paintPour = new SKPathBuilder();
                paintPour.MoveTo(126, 34);
                paintPour.CubicTo(90, 26, 60, 40, 58, 64);
                paintPour.CubicTo(56, 84, 40, 96, 26, 110);
                paintPour.CubicTo(60, 116, 80, 100, 88, 80);
                paintPour.CubicTo(96, 62, 112, 56, 132, 58);
                paintPour.Close();
                Part(c, bucket, paint, false, Metal);
                Part(c, paintPour, paint, true, SKColors.White);
                if (!paint)
                {
                    using var handle = Stroke(Ink, 6);
                    // Skia measures angles clockwise from three o'clock, so 200 degrees plus a
                    // sweep of 150 goes from the left over the top to 350 on the right. That
                    // leaves an open arch above the bucket's rim.
                    c.DrawArc(new SKRect(140, 6, 230, 76), 200, 150, false, handle);
                }
                Shine(c, paint, 150, 50, 142, 96);
                break;
            }
            case "Spray":
            {
                using var can = new SKPathBuilder();
                can.AddRoundRect(new SKRoundRect(new SKRect(122, 34, 236, 112), 22, 22));
                using var cap = Poly(130, 16, 176, 16, 176, 36, 130, 36);
                using var label = Poly(140, 52, 220, 52, 220, 94, 140, 94);
                Part(c, can, paint, true, SKColors.White);
                Part(c, cap, paint, false, Metal);
                // The can has no fill on this layer, so the label, 170 of 255 opaque, lets some of
                // what lies behind it show through.
                if (!paint) { using var l = Fill(new SKColor(255, 255, 255, 170)); c.DrawPath(label, l); }
                if (paint)
                {
                    using var dots = Fill(SKColors.White);
                    // The fixed seed gives the same spray whenever the picture is drawn. Each dot
                    // takes three numbers in turn (x, y, radius), so one more call inside the loop
                    // would shift the dots after it.
                    var rng = new Random(5);
                    for (int i = 0; i < 26; i++)
                    {
                        // The spread grows with the distance from the cap: none at x 112, about 40
                        // pixels either way at x 24. Dots are centred on y 26, the middle of the
                        // cap, so some at the far left fall above the sprite and are cut off.
                        float x = 24 + (float)rng.NextDouble() * 88, spread = (112 - x) * 0.45f;
                        c.DrawCircle(x, 26 + (float)(rng.NextDouble() - 0.5) * 2 * spread, 3 + (float)rng.NextDouble() * 3, dots);
                    }
                }
                break;
            }
            case "Glow":
            {
                using var stick = Poly(110, 58, 244, 54, 244, 72, 110, 70);
                Part(c, stick, paint, false, new SKColor(150, 110, 210));
                if (!paint)
                {
                    using var s = Stroke(Ink, 5);
                    // The circle is outlined and never filled, which leaves a clear window. Its
                    // right edge is at 64 + 46 = 110, where the stick begins, so radius and stick
                    // must move together.
                    c.DrawCircle(64, 64, 46, s);
                    using var sparkle = Stroke(new SKColor(255, 220, 90), 6);
                    c.DrawLine(120, 20, 120, 40, sparkle); c.DrawLine(110, 30, 130, 30, sparkle);
                    c.DrawLine(20, 104, 20, 120, sparkle); c.DrawLine(12, 112, 28, 112, sparkle);
                }
                break;
            }
            case "Texture":
            {
                using var handle = Poly(168, 58, 246, 58, 246, 74, 168, 74);
                Part(c, handle, paint, false, new SKColor(90, 170, 120));
                if (!paint)
                {
                    using var s = Stroke(Ink, 5);
                    // This frame is only an outline, so its inside stays transparent. The short
                    // line after it bridges the gap from the frame at x 150 to the handle at x
                    // 168.
                    c.DrawRoundRect(new SKRect(18, 22, 150, 106), 20, 20, s);
                    c.DrawLine(150, 64, 168, 66, s);
                }
                break;
            }
            case "Eraser":
            {
                // A two-colour rubber, pink end to the page; it wears its own colours, as it paints only paper.
                using var rubber = Poly(34, 50, 112, 34, 128, 90, 50, 106);
                using var sleeve = Poly(112, 34, 232, 34, 232, 90, 128, 90);
                Part(c, rubber, paint, false, new SKColor(255, 150, 170));
                Part(c, sleeve, paint, false, new SKColor(90, 150, 230));
                if (!paint)
                {
                    using var crumbs = Fill(new SKColor(255, 150, 170));
                    c.DrawCircle(22, 112, 5, crumbs); c.DrawCircle(40, 120, 4, crumbs); c.DrawCircle(12, 96, 3, crumbs);
                }
                Shine(c, paint, 140, 46, 222, 46);
                break;
            }
            case "Stickers":
            {
                // A sticker sheet with its corner peeling; the button shows the chosen sticker on it.
                using var sheet = new SKPathBuilder();
                sheet.AddRoundRect(new SKRoundRect(new SKRect(96, 14, 236, 114), 14, 14));
                Part(c, sheet, paint, true, SKColors.White);
                if (!paint)
                {
                    using var s = Stroke(Ink, 4);
                    // The curl runs from the sheet's bottom edge at (200, 114) to its right edge
                    // at (236, 78), so it has to follow if the sheet is resized.
                    using var curl = Poly(200, 114, 236, 78, 216, 106);
                    using var shade = Fill(new SKColor(215, 220, 230));
                    c.DrawPath(curl, shade);
                    c.DrawPath(curl, s);
                    using var star = Poly(StarPoints(52, 64, 34, 14));
                    using var gold = Fill(new SKColor(255, 205, 60));
                    c.DrawPath(star, gold);
                    c.DrawPath(star, s);
                }
                break;
            }
            case "Magic":
            {
                // A wand, its stick in the colour the magic paints with; the button shows the chosen effect in the round window at its tip.
                using var stick = Poly(112, 56, 244, 52, 244, 76, 112, 72);
                // The tip covers the first 20 pixels of the stick. It is a detail part, so it
                // stays white while the stick takes the tint, and it must come after the stick to
                // lie over the stick's outline.
                using var tip = Poly(112, 56, 132, 55, 132, 73, 112, 72);
                Part(c, stick, paint, true, SKColors.White);
                Part(c, tip, paint, false, SKColors.White);
                if (!paint)
                {
                    using var s = Stroke(Ink, 5);
                    c.DrawCircle(64, 64, 47, s);
                    using var star = Poly(StarPoints(122, 22, 14, 6));
                    using var gold = Fill(new SKColor(255, 205, 60));
                    c.DrawPath(star, gold);
                    using var twinkle = Stroke(new SKColor(255, 220, 90), 5);
                    c.DrawLine(20, 104, 20, 120, twinkle); c.DrawLine(12, 112, 28, 112, twinkle);
                }
                Shine(c, paint, 146, 60, 232, 58);
                break;
            }
        }
    }

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between the outer and inner radius, starting
    /// straight up because of the -90. For (52, 64, 34, 14) the first is (52, 30) and the second
    /// about (60.2, 52.7). The result is x and y in turn, as Poly expects.
    /// </summary>
    static float[] StarPoints(float x, float y, float outer, float inner)
    {
        var points = new float[20];
        for (int k = 0; k < 10; k++)
        {
            float a = (k * 36 - 90) * MathF.PI / 180, r = k % 2 == 0 ? outer : inner;
            points[2 * k] = x + r * MathF.Cos(a);
            points[2 * k + 1] = y + r * MathF.Sin(a);
        }
        return points;
    }

    static void DrawTurn(SKCanvas c, bool mirrored)
    {
        // Scaling by -1 alone would throw the picture off the left of the sprite, so the shift by
        // the full width of 128 brings it back: x becomes 128 - x, and the arrow's tip moves from
        // 10 to 118.
        if (mirrored) { c.Translate(128, 0); c.Scale(-1, 1); }
        using var s = Stroke(SKColors.White, 16);
        using var arc = new SKPathBuilder();
        arc.AddArc(new SKRect(30, 34, 104, 104), 200, 250);
        c.DrawPath(arc, s);
        using var head = Poly(10, 52, 50, 22, 54, 70);
        using var f = Fill(SKColors.White);
        c.DrawPath(head, f);
    }

    static void DrawTurnSticker(SKCanvas c)
    {
        using var f = Fill(SKColors.White);
        // The 20 degree tilt about the middle is meant for the card alone. Without the restore the
        // arc and its head would be turned as well.
        c.Save();
        c.RotateDegrees(20, 64, 64);
        c.DrawRoundRect(new SKRect(46, 46, 82, 82), 6, 6, f);
        c.Restore();
        using var s = Stroke(SKColors.White, 12);
        using var arc = new SKPathBuilder();
        arc.AddArc(new SKRect(16, 16, 112, 112), 200, 250);
        c.DrawPath(arc, s);
        // The head at the arc's end, pointing on round the circle.
        using var head = Poly(4, 50, 40, 52, 14, 84);
        c.DrawPath(head, f);
    }

    static void DrawMirrorSticker(SKCanvas c)
    {
        using var f = Fill(SKColors.White);
        using var left = Poly(12, 64, 52, 30, 52, 98);
        // The left triangle mirrored about x 64: 12 becomes 116 and 52 becomes 76. Change both
        // together to keep the picture even.
        using var right = Poly(116, 64, 76, 30, 76, 98);
        c.DrawPath(left, f);
        c.DrawPath(right, f);
        // Five dashes start at y 10, 32, 54, 76 and 98, each 12 tall with gaps of 10. The last
        // ends at 110, and the next start, 120, stops the loop.
        for (float y = 10; y < 118; y += 22) c.DrawRoundRect(new SKRect(60, y, 68, y + 12), 4, 4, f);
    }

    /// <summary>
    /// BinButton calls this on a canvas it has already moved and shrunk, so the drawing must build
    /// on the current transform and not reset it. The handle overlaps the lid by 4 pixels to join
    /// it, while a clear gap of 6 parts the lid from the body.
    /// </summary>
    static void DrawBin(SKCanvas c)
    {
        using var f = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(20, 26, 108, 40), 6, 6, f);
        c.DrawRoundRect(new SKRect(50, 14, 78, 30), 6, 6, f);
        using var body = Poly(30, 46, 98, 46, 90, 114, 38, 114);
        c.DrawPath(body, f);
    }

    static void DrawCamera(SKCanvas c)
    {
        using var f = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(12, 36, 116, 106), 16, 16, f);
        c.DrawRoundRect(new SKRect(40, 22, 84, 42), 8, 8, f);
        using var lens = Fill(new SKColor(0, 0, 0, 0)) ;
        // Clear mode erases to transparent whatever the paint's colour, so the lens is a real hole
        // in the camera's body. It has to come after the body and before the inner disc, which
        // leaves a see-through ring from radius 14 to 24.
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawCircle(64, 71, 24, clear);
        c.DrawCircle(64, 71, 14, f);
    }
}
