/*
 * Paints one button per category name in the source catalogue and saves it as a lower-case PNG.
 * Write draws the disc and rim for each name, then picks one of three foregrounds: the hand-drawn
 * palette for Drawing, an SVG picture when its file exists, or the first letter of the name. The
 * helpers draw over the disc on the same canvas, so the disc has to come first.
 */
using SkiaSharp;
using Svg.Skia;
using Tintwell.Content.Pages;

namespace Tintwell.Content.Assets;

/// <summary>
/// The ten category buttons of the main menu, 512 px: a coloured disc with the category's
/// picture in full colour. Drawing shows a palette we draw ourselves; without the art package
/// the others show their initial.
/// </summary>
static class CategoryArt
{
    public const int Size = 512;

    /// <summary>
    /// Looked up by category name, so a name in SourceCatalogue.Categories without an entry here
    /// throws KeyNotFoundException. An empty hexcode means there is no SVG to look for.
    /// </summary>
    static readonly Dictionary<string, (string Hexcode, SKColor Colour)> Pictures = new()
    {
        ["Animals"] = ("1F436", new(255, 214, 150)), ["Dinosaurs"] = ("1F996", new(180, 230, 140)),
        ["Drawing"] = ("", new(255, 200, 220)), ["Garden"] = ("1F33B", new(200, 240, 170)),
        ["Monsters"] = ("1F47E", new(210, 190, 255)), ["Princesses"] = ("1F478", new(255, 190, 230)),
        ["Robots"] = ("1F916", new(190, 215, 235)), ["Sweets"] = ("1F9C1", new(255, 220, 200)),
        ["Transport"] = ("1F682", new(255, 235, 150)), ["Underwater"] = ("1F420", new(160, 220, 255)),
    };

    public static int Write(string outFolder, string? openMojiFolder, SKTypeface? typeface)
    {
        string folder = Path.Combine(outFolder, "categories");
        foreach (var name in SourceCatalogue.Categories)
        {
            var (hex, colour) = Pictures[name];
            // Robots, for example, resolves to color/svg/1F916.svg under the art folder.
            string? svgFile = openMojiFolder == null || hex.Length == 0 ? null : Path.Combine(openMojiFolder, "color", "svg", hex + ".svg");
            Png.Draw(Path.Combine(folder, name.ToLowerInvariant() + ".png"), Size, Size, c =>
            {
                using var disc = new SKPaint { Color = colour, IsAntialias = true };
                using var rim = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16 };
                // The radius is 256 - 12 = 244 and the 16 px rim reaches 8 px beyond it, to 252,
                // so nothing is cut at the canvas edge.
                c.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 12, disc);
                c.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 12, rim);
                if (name == "Drawing") Palette(c);
                else if (svgFile != null && File.Exists(svgFile)) Picture(c, svgFile);
                else Initial(c, name[0].ToString(), typeface);
            });
        }
        return SourceCatalogue.Categories.Length;
    }

    static void Picture(SKCanvas c, string svgFile)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile);
        // An SVG that yields no picture leaves the bare disc; the initial is not drawn in its
        // place.
        if (picture == null) return;
        c.Save();
        // Moving before scaling keeps the margin in canvas pixels: 51.2 px on each side of a
        // picture 409.6 px wide.
        c.Translate(Size * 0.1f, Size * 0.1f);
        c.Scale(Size * 0.8f / OpenMojiPicture.ViewBox);
        c.DrawPicture(picture);
        c.Restore();
    }

    static void Palette(SKCanvas c)
    {
        using var board = new SKPaint { Color = new SKColor(240, 200, 140), IsAntialias = true };
        using var line = new SKPaint { Color = new SKColor(60, 40, 30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12 };
        var oval = new SKRect(96, 136, 416, 376);
        c.DrawOval(oval, board);
        c.DrawOval(oval, line);
        SKColor[] paints = [new(255, 70, 70), new(255, 200, 40), new(60, 190, 90), new(50, 140, 255), new(190, 90, 230)];
        for (int i = 0; i < paints.Length; i++)
        {
            // Angles run 200, 236, 272, 308 and 344 degrees; with y growing downwards, that places
            // the five blobs along the upper edge of the board.
            float a = (200 + i * 36) * MathF.PI / 180;
            using var blob = new SKPaint { Color = paints[i], IsAntialias = true };
            c.DrawCircle(256 + 110 * MathF.Cos(a), 256 + 70 * MathF.Sin(a), 28, blob);
        }
        // Same colour as the Drawing disc in Pictures, so the thumb hole looks cut through; change
        // both together.
        using var hole = new SKPaint { Color = new SKColor(255, 200, 220), IsAntialias = true };
        c.DrawCircle(330, 300, 26, hole);
        c.DrawCircle(330, 300, 26, line);
    }

    static void Initial(SKCanvas c, string letter, SKTypeface? typeface)
    {
        using var font = new SKFont(typeface ?? SKTypeface.Default, 280);
        using var ink = new SKPaint { Color = new SKColor(60, 40, 80), IsAntialias = true };
        // The y given to DrawText is the baseline, so it sits 100 px below the centre to bring the
        // letter near the middle.
        c.DrawText(letter, Size / 2f, Size / 2f + 100, SKTextAlign.Center, font, ink);
    }
}
