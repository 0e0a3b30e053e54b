using SkiaSharp;
using Svg.Skia;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>Draws an art page: the pictures' lines, closing lines from their colour layers, and the regions.</summary>
public static class ArtPageComposer
{
    public const int Width = PageArt.PageWidth, Height = PageArt.PageHeight;

    /// <summary>Line coverage of the page, its region map, and how bumpy the closing lines left it.</summary>
    public static (byte[] Coverage, RegionMap Map, OutlineSmoothness.Report Bumps) Compose(PageSource page, string colourSvgFolder)
    {
        var pictures = page.Pictures.Select(p =>
        {
            var art = OpenMojiPicture.Load(colourSvgFolder, p.Hexcode);
            return (Place: p, Art: art, Fit: Fit(p, art.Bounds()));
        }).ToList();

        using var lines = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(lines))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (place, art, fit) in pictures) Draw(canvas, fit, art.LineSvg(LineWidthFactor(place, fit)));
        }
        var coverage = PageArt.AlphaOf(lines);
        var drawn = (byte[])coverage.Clone();

        float widest = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var (place, art, fit) = pictures[i];
            if (place.Mode == RegionMode.Lines) continue;
            using var shapes = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(shapes))
            {
                canvas.Clear(SKColors.Transparent);
                Draw(canvas, fit, art.ShapesSvg(place.Mode, (i + 1) * 1000));
            }
            var ids = ShapeIds(shapes);
            // Closing lines as wide as the drawn ones (2 units at line scale 1), so a line keeps its width where they join.
            float radius = MathF.Max(2f, LineWidthFactor(place, fit) * MathF.Abs(fit.ScaleX));
            GapCloser.Close(coverage, ids, Width, Height, radius);
            widest = MathF.Max(widest, 2f * radius);
        }
        var map = RegionMapBuilder.Build(coverage, Width, Height);
        return (coverage, map, OutlineSmoothness.Measure(drawn, coverage, Width, Height, widest));
    }

    /// <summary>
    /// Big pictures would get lines as thick as a finger; above 16.8 px a unit the lines keep the
    /// width they have there (34 px at line scale 1), so details stay open. (A lower cap makes the
    /// lines thin for their picture, and the colour layer's overlap past them then reads as gaps
    /// to close: closing lines would run beside the drawn ones.)
    /// </summary>
    static float LineWidthFactor(PicturePlacement place, SKMatrix fit) =>
        place.LineScale * MathF.Min(1f, MaxPixelsPerUnit / MathF.Abs(fit.ScaleX));

    const float MaxPixelsPerUnit = 16.8f;

    /// <summary>Scales the drawing's extent to fit its slot, centred there; mirrored pictures flip about that centre.</summary>
    static SKMatrix Fit(PicturePlacement place, SKRect bounds)
    {
        float scale = MathF.Min(place.SlotWidth / bounds.Width, place.SlotHeight / bounds.Height);
        var toOrigin = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY);
        var scaled = SKMatrix.CreateScale(place.Mirror ? -scale : scale, scale);
        return toOrigin.PostConcat(scaled).PostConcat(SKMatrix.CreateTranslation(place.X, place.Y));
    }

    static void Draw(SKCanvas canvas, SKMatrix fit, string svgText)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText);
        if (picture == null) return;
        canvas.Save();
        canvas.Concat(in fit);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    static int[] ShapeIds(SKBitmap shapes)
    {
        var pixels = shapes.GetPixelSpan();
        var ids = new int[Width * Height];
        for (int i = 0; i < ids.Length; i++)
        {
            int p = i * 4;
            ids[i] = OpenMojiPicture.IdOf(pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]);
        }
        return ids;
    }
}
