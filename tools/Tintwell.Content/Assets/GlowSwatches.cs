/*
 * Draws one round glow per entry in Colours by filling a circle with a radial gradient that ends
 * fully transparent at its rim. The position in the array gives the file its number and the name
 * gives its suffix, as in glow_01_pink.png, so inserting or reordering entries renames the files
 * after them.
 */
using SkiaSharp;

namespace Tintwell.Content.Assets;

/// <summary>Glow swatches: a white-hot core fading through a colour to transparent, 128 px.</summary>
static class GlowSwatches
{
    public static readonly (string Name, SKColor Colour)[] Colours =
    [
        ("pink", new SKColor(255, 80, 170)), ("orange", new SKColor(255, 150, 30)), ("yellow", new SKColor(255, 225, 40)),
        ("green", new SKColor(60, 220, 90)), ("aqua", new SKColor(40, 220, 230)), ("blue", new SKColor(60, 120, 255)),
        ("violet", new SKColor(160, 80, 255)), ("red", new SKColor(255, 50, 60)), ("gold", new SKColor(240, 190, 70)),
        ("rainbow", SKColors.White),
    ];

    public static int Write(string outFolder)
    {
        string folder = Path.Combine(outFolder, "brushes", "glows");
        for (int i = 0; i < Colours.Length; i++)
        {
            var (name, colour) = Colours[i];
            Png.Draw(Path.Combine(folder, $"glow_{i + 1:00}_{name}.png"), 128, 128, canvas =>
            {
                // The rainbow is chosen by name and brings its own stops.
                SKColor[] stops = name == "rainbow"
                    ? [SKColors.White, new SKColor(255, 60, 60), new SKColor(255, 200, 40), new SKColor(60, 200, 90), new SKColor(60, 120, 255, 0)]
                    : [SKColors.White, colour, colour.WithAlpha(140), colour.WithAlpha(0)];
                // Positions pair with stops by index, so both arrays need equal lengths: five for
                // the rainbow, four otherwise.
                float[] positions = name == "rainbow" ? [0, 0.3f, 0.5f, 0.75f, 1] : [0, 0.3f, 0.65f, 1];
                using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, stops, positions, SKShaderTileMode.Clamp);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                canvas.DrawCircle(64, 64, 64, paint);
            });
        }
        return Colours.Length;
    }
}
