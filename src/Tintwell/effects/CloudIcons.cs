/*
 * Draws two white shapes with absolute coordinates laid out for a 128 by 128 canvas, so changing
 * Size alone does not rescale them.
 */
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>The soft cloud and sparkle pictures of the menu decorations, drawn once in code.</summary>
public static class CloudIcons
{
    const int Size = 128;

    public static Sprite Cloud => Get("cloud", DrawCloud);
    public static Sprite Star => Get("star", DrawStar);

    static void DrawCloud(SKCanvas c)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawCircle(40, 76, 26, paint);
        c.DrawCircle(64, 58, 34, paint);
        c.DrawCircle(92, 74, 26, paint);
        // Fills the notches between the circles and gives them one base; the paint is opaque, so
        // overlaps leave no seams.
        c.DrawRoundRect(new SKRect(16, 72, 112, 100), 14, 14, paint);
    }

    static void DrawStar(SKCanvas c)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var path = new SKPathBuilder();
        for (int i = 0; i < 8; i++)
        {
            // Even points reach 60 from the centre and odd ones 16, giving four spikes: i = 0
            // lands on (64, 4), i = 2 on (124, 64).
            float r = i % 2 == 0 ? 60 : 16, a = MathF.PI * i / 4;
            float x = 64 + r * MathF.Sin(a), y = 64 - r * MathF.Cos(a);
            if (i == 0) path.MoveTo(x, y);
            else path.LineTo(x, y);
        }
        path.Close();
        c.DrawPath(path, paint);
    }

    static Sprite Get(string name, Action<SKCanvas> draw) => DrawnSprites.Get("decoration " + name, Size, Size, draw);
}
