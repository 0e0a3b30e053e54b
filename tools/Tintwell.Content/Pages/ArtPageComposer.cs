using SkiaSharp;
using Svg.Skia;
using Tintwell.Pages;

namespace Tintwell.Content.Pages;

/// <summary>Draws an art page: the pictures' lines, closing lines from their colour layers, and the regions.</summary>
public static class ArtPageComposer
{
    public const int Width = PageArt.PageWidth, Height = PageArt.PageHeight;

    /// <summary>
    /// Line coverage of the page, its region map, how bumpy the closing lines left it, and the
    /// colour shapes whose inside the paper's region reached before line ends were joined, and after.
    /// </summary>
    public static (byte[] Coverage, RegionMap Map, OutlineSmoothness.Report Bumps, List<SubjectLeaks.Leak> Leaks, List<SubjectLeaks.Leak> LeaksLeft) Compose(PageSource page, string colourSvgFolder, bool joinLineEnds = true)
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

        float widest = 0, checkRadius = 1f;
        var allShapes = new int[Width * Height];
        for (int i = 0; i < pictures.Count; i++)
        {
            var (place, art, fit) = pictures[i];
            var ids = PictureShapes(place, art, fit, i);
            for (int p = 0; p < ids.Length; p++)
                if (ids[p] != 0) allShapes[p] = ids[p];
            checkRadius = MathF.Max(checkRadius, MathF.Max(2f, LineWidthFactor(place, fit) * MathF.Abs(fit.ScaleX)));
            if (place.Mode == RegionMode.Lines) continue;
            // Closing lines as wide as the drawn ones (2 units at line scale 1), so a line keeps its width where they join.
            float radius = MathF.Max(2f, LineWidthFactor(place, fit) * MathF.Abs(fit.ScaleX));
            GapCloser.Close(coverage, ids, Width, Height, radius);
            widest = MathF.Max(widest, 2f * radius);
        }
        var map = RegionMapBuilder.Build(coverage, Width, Height);
        var leaks = SubjectLeaks.Find(coverage, map, allShapes, checkRadius, MinLeakPixels);
        // Only a page whose subject leaks gets its line ends joined: the others stay as they were.
        var found = leaks;
        var (asDrawn, drawnAsDrawn, mapAsDrawn) = ((byte[])coverage.Clone(), (byte[])drawn.Clone(), map);
        for (int pass = 0; joinLineEnds && pass < 2 && found.Count > 0; pass++)
        {
            var leaking = found.Select(l => l.ShapeId).ToHashSet();
            var unjoined = (byte[])coverage.Clone();
            int joined = 0;
            foreach (var (place, art, fit) in pictures)
            {
                float radius = MathF.Max(2f, LineWidthFactor(place, fit) * MathF.Abs(fit.ScaleX));
                joined += LineEndBridges.Close(coverage, allShapes, Width, Height, Strokes(art, fit), radius, MaxGapLineWidths * 2f * radius, leaking);
                widest = MathF.Max(widest, 2f * radius);
            }
            if (joined == 0) break;
            // A join continues a drawn line, so the bead measure counts it as drawn: a short one is
            // smaller than a line width squared, yet it is no blob stuck to a line's side.
            for (int p = 0; p < coverage.Length; p++)
                if (coverage[p] > unjoined[p]) drawn[p] = Math.Max(drawn[p], coverage[p]);
            map = RegionMapBuilder.Build(coverage, Width, Height);
            found = SubjectLeaks.Find(coverage, map, allShapes, checkRadius, MinLeakPixels);
        }
        // Joins that leave nearly all of the leak only add lines that close nothing the child fills.
        if (found.Sum(l => (long)l.Pixels) > KeptLeakShare * leaks.Sum(l => (long)l.Pixels))
            (coverage, drawn, map, found) = (asDrawn, drawnAsDrawn, mapAsDrawn, leaks);
        return (coverage, map, OutlineSmoothness.Measure(drawn, coverage, Width, Height, widest), leaks, found);
    }

    /// <summary>Joins are kept only when they close more than a tenth of the leak.</summary>
    const double KeptLeakShare = 0.9;

    /// <summary>A leak smaller than the smallest region kept (0.05 % of the page) is the colour layer's slop, not a gap.</summary>
    public const int MinLeakPixels = Width * Height / 2000;

    /// <summary>
    /// The page's colour shapes as the build check sees them (one id per pixel, 0 = paper) and
    /// the half width of its widest lines.
    /// </summary>
    public static (int[] Shapes, float LineRadius) ShapeLayer(PageSource page, string colourSvgFolder)
    {
        var shapes = new int[Width * Height];
        float radius = 1f;
        for (int i = 0; i < page.Pictures.Count; i++)
        {
            var place = page.Pictures[i];
            var art = OpenMojiPicture.Load(colourSvgFolder, place.Hexcode);
            var fit = Fit(place, art.Bounds());
            var ids = PictureShapes(place, art, fit, i);
            for (int p = 0; p < ids.Length; p++)
                if (ids[p] != 0) shapes[p] = ids[p];
            radius = MathF.Max(radius, MathF.Max(2f, LineWidthFactor(place, fit) * MathF.Abs(fit.ScaleX)));
        }
        return (shapes, radius);
    }

    static int[] PictureShapes(PicturePlacement place, OpenMojiPicture art, SKMatrix fit, int index)
    {
        using var shapes = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(shapes))
        {
            canvas.Clear(SKColors.Transparent);
            // Line-only pictures are closed by their lines; their silhouette is drawn only to check that.
            Draw(canvas, fit, art.ShapesSvg(place.Mode == RegionMode.Lines ? RegionMode.Silhouette : place.Mode, (index + 1) * 1000));
        }
        return ShapeIds(shapes);
    }

    /// <summary>The widest gap between a line's end and the line it stops short of that is joined, in line widths.</summary>
    public const float MaxGapLineWidths = 3f;

    /// <summary>The picture's open strokes on the page, as points about a pixel apart.</summary>
    static List<System.Numerics.Vector2[]> Strokes(OpenMojiPicture art, SKMatrix fit)
    {
        var strokes = new List<System.Numerics.Vector2[]>();
        foreach (var path in art.OpenStrokes())
            using (path)
            {
                path.Transform(fit);
                using var measure = new SKPathMeasure(path, forceClosed: false);
                do
                {
                    float length = measure.Length;
                    if (length <= 0) continue;
                    int steps = Math.Max(1, (int)MathF.Ceiling(length));
                    var points = new System.Numerics.Vector2[steps + 1];
                    for (int k = 0; k <= steps; k++)
                    {
                        measure.GetPosition(length * k / steps, out var at);
                        points[k] = new System.Numerics.Vector2(at.X, at.Y);
                    }
                    strokes.Add(points);
                } while (measure.NextContour());
            }
        return strokes;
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
