using SkiaSharp;
using Tintwell.Platform.Ui;

/// <summary>
/// The tracks of the any-colour sliders, drawn once in code: the rainbow of every hue, and the
/// see-through track, a check pattern under a ramp from clear to solid that the slider tints with
/// the tool's colour.
/// </summary>
public static class ColourSliderIcons
{
    const int Width = 512, Height = 64;
    static readonly SKRect Track = new(2, 2, Width - 2, Height - 2);
    const float Round = 30;

    public static Sprite Rainbow => DrawnSprites.Get("colour rainbow", Width, Height, c =>
    {
        var hues = new SKColor[7];
        for (int i = 0; i < hues.Length; i++) hues[i] = SKColor.FromHsv(360f * i / (hues.Length - 1), 100, 100);
        // Across the whole picture, as the slider reads its width: the hue under the finger is the hue chosen.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, 0), hues, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRoundRect(Track, Round, Round, paint);
    });

    public static Sprite Checks => DrawnSprites.Get("colour checks", Width, Height, c =>
    {
        using var clip = new SKRoundRect(Track, Round, Round);
        c.ClipRoundRect(clip, antialias: true);
        c.Clear(SKColors.White);
        using var grey = new SKPaint { Color = new SKColor(200, 200, 210) };
        const int cell = 15;
        for (int y = 0; y * cell < Height; y++)
            for (int x = 0; x * cell < Width; x++)
                if ((x + y) % 2 == 0) c.DrawRect(x * cell, y * cell, cell, cell, grey);
    });

    public static Sprite Ramp => DrawnSprites.Get("colour ramp", Width, Height, c =>
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(Track.Left, 0), new SKPoint(Track.Right, 0),
            [new SKColor(255, 255, 255, 0), SKColors.White], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRoundRect(Track, Round, Round, paint);
    });
}
