/*
 * Supplies the menus' small pictures as sprites, drawn with Skia on a square canvas. Reading a
 * property hands a name and a drawing routine to Get, which passes both to DrawnSprites. The
 * routines take white paints from Fill and Stroke, and the cross swaps in its own red. Arrows also
 * go through Pointing, which marks them as following the reading direction.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>The few small pictures of the menus (music, sound, arrows, back, a cross, a padlock), drawn once in code.</summary>
public static class UiIcons
{
    /// <summary>
    /// Disc, Ring and RoundedBox work their outlines out from this, but the Draw methods use fixed
    /// coordinates on a 128 grid, so a new value would not rescale those.
    /// </summary>
    public const int Size = 128;

    public static Sprite Music => Get("music", DrawMusic);
    public static Sprite Sound => Get("sound", DrawSound);
    public static Sprite Off => Get("off", DrawCross);
    // The arrows point the way they lead, so they turn round where the screen reads right to left.
    public static Sprite Back => Pointing(Get("back", c => DrawArrow(c, left: true, tail: true)));
    public static Sprite Left => Pointing(Get("left", c => DrawArrow(c, left: true, tail: false)));
    public static Sprite Right => Pointing(Get("right", c => DrawArrow(c, left: false, tail: false)));
    /// <summary>"For grown-ups": the gate's refusal and the grown-ups' questions show it.</summary>
    public static Sprite Padlock => Get("padlock", DrawPadlock);
    public static Sprite Disc => Get("disc", c => c.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 2, Fill()));
    /// <summary>A thick ring with a cross hair's gap in the middle: the keyboard's painting cursor (tinted).</summary>
    public static Sprite Ring => Get("ring", c => c.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 14, Stroke(22)));
    public static Sprite RoundedBox => Get("box", c => c.DrawRoundRect(new SKRect(2, 2, Size - 2, Size - 2), 28, 28, Fill()));

    /// <summary>
    /// Sets the flag on the very sprite it is given, again at each read of an arrow property.
    /// </summary>
    static Sprite Pointing(Sprite sprite)
    {
        sprite.PointsAlongReading = true;
        return sprite;
    }

    static Sprite Get(string name, Action<SKCanvas> draw) => DrawnSprites.Get("icon " + name, Size, Size, draw);

    static SKPaint Fill() => new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Each call makes a new paint, so DrawCross can change the colour and DrawPadlock the cap
    /// without touching another icon.
    /// </summary>
    static SKPaint Stroke(float width) => new()
    {
        Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    static void DrawMusic(SKCanvas c)
    {
        using var fill = Fill();
        using var stroke = Stroke(10);
        c.DrawOval(new SKRect(22, 78, 58, 106), fill);
        c.DrawOval(new SKRect(70, 66, 106, 94), fill);
        c.DrawLine(54, 92, 54, 28, stroke);
        c.DrawLine(102, 80, 102, 18, stroke);
        using var beam = new SKPathBuilder();
        // The beam is 18 high at both ends and rises 12 from the left stem to the right.
        beam.MoveTo(54, 28);
        beam.LineTo(102, 16);
        beam.LineTo(102, 34);
        beam.LineTo(54, 46);
        beam.Close();
        c.DrawPath(beam, fill);
    }

    static void DrawSound(SKCanvas c)
    {
        using var fill = Fill();
        using var body = new SKPathBuilder();
        body.MoveTo(18, 48);
        body.LineTo(42, 48);
        body.LineTo(70, 22);
        body.LineTo(70, 106);
        body.LineTo(42, 80);
        body.LineTo(18, 80);
        body.Close();
        c.DrawPath(body, fill);
        using var stroke = Stroke(9);
        // Skia measures angles clockwise from the right, so -50 with a sweep of 100 ends at +50,
        // centred on the speaker's axis.
        c.DrawArc(new SKRect(62, 40, 94, 88), -50, 100, false, stroke);
        c.DrawArc(new SKRect(60, 22, 116, 106), -50, 100, false, stroke);
    }

    static void DrawCross(SKCanvas c)
    {
        using var stroke = Stroke(16);
        stroke.Color = new SKColor(230, 60, 60);
        c.DrawLine(20, 20, 108, 108, stroke);
        c.DrawLine(108, 20, 20, 108, stroke);
    }

    static void DrawPadlock(SKCanvas c)
    {
        using var shackle = Stroke(16);
        // Flat ends let the arc and the legs meet flush at y 40; the body, drawn later from y 56,
        // covers the legs' lower ends at 62.
        shackle.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(new SKRect(38, 14, 90, 66), 180, 180, false, shackle);
        c.DrawLine(38, 40, 38, 62, shackle);
        c.DrawLine(90, 40, 90, 62, shackle);
        using var body = Fill();
        c.DrawRoundRect(new SKRect(18, 56, 110, 120), 16, 16, body);
        // The keyhole is cut out, so the tint of the picture never colours it.
        using var hole = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawCircle(64, 80, 10, hole);
        c.DrawRect(new SKRect(59, 82, 69, 104), hole);
    }

    static void DrawArrow(SKCanvas c, bool left, bool tail)
    {
        using var stroke = Stroke(18);
        // The two directions mirror each other across the 128 width: 26 and 102, 70 and 58, and
        // 108 and 20 for the tail.
        float tip = left ? 26 : 102, back = left ? 70 : 58;
        c.DrawLine(back, 24, tip, 64, stroke);
        c.DrawLine(tip, 64, back, 104, stroke);
        if (tail) c.DrawLine(tip, 64, left ? 108 : 20, 64, stroke);
    }
}
