using SkiaSharp;

namespace Tintwell.Platform.Ui.Text;

/// <summary>
/// Where one glyph of arc text sits: the middle of its baseline in image pixels (y down) and
/// its rotation in degrees, clockwise.
/// </summary>
public readonly record struct ArcGlyph(float X, float Y, float RotationDegrees);

/// <summary>
/// Text on a circular arc: the glyphs in visual order, the circle's radius (infinite when
/// straight) and the size of an image that holds them all, padding included.
/// </summary>
public sealed record ArcLayout(IReadOnlyList<ArcGlyph> Glyphs, float Radius, int ImageWidth, int ImageHeight);

/// <summary>
/// Bends a shaped line around a circle whose arc length equals the line's width, so the text
/// keeps its spacing; each glyph is turned to follow the circle.
/// </summary>
internal static class ArcText
{
    internal readonly record struct PlacedGlyph(GlyphRun Run, int Index, float X, float Y, float Rotation, float Advance);

    public static (ArcLayout Layout, List<PlacedGlyph> Placed) Layout(ShapedLine line, float arcDegrees, int pad)
    {
        float width = line.Width;
        bool straight = !float.IsFinite(arcDegrees) || MathF.Abs(arcDegrees) < 0.01f || width <= 0;
        float angle = straight ? 0 : Math.Clamp(arcDegrees, -359f, 359f) * MathF.PI / 180f;
        float radius = straight ? float.PositiveInfinity : width / angle;

        // Baseline points relative to the middle of the line's baseline, y down.
        var placed = new List<PlacedGlyph>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var run in line.Runs)
            for (int g = 0; g < run.Glyphs.Length; g++)
            {
                float advance = run.Advance(g);
                float along = run.X + run.Positions[g].X + advance / 2 - width / 2;
                float x = along, y = run.Positions[g].Y, rotation = 0;
                if (!straight)
                {
                    float phi = along / radius;
                    x = radius * MathF.Sin(phi) - y * MathF.Sin(phi);
                    y = radius * (1 - MathF.Cos(phi)) + y * MathF.Cos(phi);
                    rotation = phi;
                }
                placed.Add(new PlacedGlyph(run, g, x, y, rotation, advance));
                // The glyph's box, turned with it, bounds the image.
                float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
                foreach (var (bx, by) in new[] { (-advance / 2, -line.Ascent), (advance / 2, -line.Ascent), (-advance / 2, line.Descent), (advance / 2, line.Descent) })
                {
                    float px = x + bx * c - by * s, py = y + bx * s + by * c;
                    minX = Math.Min(minX, px); maxX = Math.Max(maxX, px);
                    minY = Math.Min(minY, py); maxY = Math.Max(maxY, py);
                }
            }
        if (placed.Count == 0)
        {
            minX = 0; maxX = 0; minY = -line.Ascent; maxY = line.Descent;
        }

        float left = pad - minX, top = pad - minY;
        var glyphs = new ArcGlyph[placed.Count];
        for (int i = 0; i < placed.Count; i++)
        {
            placed[i] = placed[i] with { X = placed[i].X + left, Y = placed[i].Y + top };
            glyphs[i] = new ArcGlyph(placed[i].X, placed[i].Y, placed[i].Rotation * 180f / MathF.PI);
        }
        int imageWidth = Math.Max(1, (int)MathF.Ceiling(maxX - minX) + 2 * pad);
        int imageHeight = Math.Max(1, (int)MathF.Ceiling(maxY - minY) + 2 * pad);
        return (new ArcLayout(glyphs, radius, imageWidth, imageHeight), placed);
    }

    public static void Draw(SKCanvas canvas, List<PlacedGlyph> placed, float fontSize, bool bold, Color color)
    {
        using var paint = TextRenderer.Paint(color);
        SKFont? font = null;
        FontFace? face = null;
        try
        {
            foreach (var p in placed)
            {
                if (p.Run.Face != face)
                {
                    font?.Dispose();
                    face = p.Run.Face;
                    font = face.CreateFont(fontSize, bold);
                }
                canvas.Save();
                canvas.Translate(p.X, p.Y);
                canvas.RotateRadians(p.Rotation);
                using (var builder = new SKTextBlobBuilder())
                {
                    var buffer = builder.AllocatePositionedRun(font!, 1);
                    buffer.Glyphs[0] = p.Run.Glyphs[p.Index];
                    buffer.Positions[0] = new SKPoint(-p.Advance / 2, 0);
                    using var blob = builder.Build();
                    if (blob != null) canvas.DrawText(blob, 0, 0, paint);
                }
                canvas.Restore();
            }
        }
        finally
        {
            font?.Dispose();
        }
    }
}
