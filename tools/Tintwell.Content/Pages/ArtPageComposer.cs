using SkiaSharp;
using Svg.Skia;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>Draws an art page: the pictures' lines, closing lines from their colour layers, and the regions.</summary>
public static class ArtPageComposer
{
    public const int Width = PageArt.PageWidth, Height = PageArt.PageHeight;

    /// <summary>Line coverage of the page and its region map.</summary>
    public static (byte[] Coverage, RegionMap Map, int ClosingPixels) Compose(PageSource page, string colourSvgFolder)
    {
        var pictures = page.Pictures.Select(p => (Place: p, Art: OpenMojiPicture.Load(colourSvgFolder, p.Hexcode))).ToList();

        using var lines = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(lines))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (place, art) in pictures) Draw(canvas, place, art.LineSvg(place.LineScale));
        }
        var coverage = PageArt.AlphaOf(lines);

        int closing = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var (place, art) = pictures[i];
            if (place.Mode == RegionMode.Lines) continue;
            using var shapes = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(shapes))
            {
                canvas.Clear(SKColors.Transparent);
                Draw(canvas, place, art.ShapesSvg(place.Mode, (i + 1) * 1000));
            }
            var ids = ShapeIds(shapes);
            // Closing lines a little thinner than the drawn ones, so the added borders do not shout.
            float radius = MathF.Max(2f, 2f * place.LineScale * place.Size / OpenMojiPicture.ViewBox * 0.4f);
            closing += GapCloser.Close(coverage, ids, Width, Height, radius);
        }
        var map = RegionMapBuilder.Build(coverage, Width, Height);
        return (coverage, map, closing);
    }

    static void Draw(SKCanvas canvas, PicturePlacement place, string svgText)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText);
        if (picture == null) return;
        canvas.Save();
        canvas.Translate(place.X, place.Y);
        float scale = place.Size / OpenMojiPicture.ViewBox;
        canvas.Scale(place.Mirror ? -scale : scale, scale);
        canvas.Translate(-OpenMojiPicture.ViewBox / 2, -OpenMojiPicture.ViewBox / 2);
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
