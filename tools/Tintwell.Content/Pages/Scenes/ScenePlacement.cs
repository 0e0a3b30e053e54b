using SkiaSharp;

namespace Tintwell.Content.Pages.Scenes;

/// <summary>Moves a page's pictures into a scene's subject box, each standing on the subject's ground.</summary>
public static class ScenePlacement
{
    /// <summary>
    /// The page with its pictures scaled together into <paramref name="box"/>, the lowest on its
    /// bottom edge, and the width of the pictures' lines there (the scene draws with the same
    /// pen). A picture beside the others, not above or below one, is lowered to stand there too.
    /// </summary>
    public static (PageSource Page, float Pen) Fit(PageSource page, SKRect box, string colourSvgFolder)
    {
        var drawn = page.Pictures.Select(p =>
        {
            var bounds = OpenMojiPicture.Load(colourSvgFolder, p.Hexcode).Bounds();
            float scale = MathF.Min(p.SlotWidth / bounds.Width, p.SlotHeight / bounds.Height);
            return (Place: p, Scale: scale, Rect: SKRect.Create(p.X - scale * bounds.Width / 2, p.Y - scale * bounds.Height / 2, scale * bounds.Width, scale * bounds.Height));
        }).ToList();
        var all = drawn.Select(d => d.Rect).Aggregate(SKRect.Union);
        float k = MathF.Min(1.2f, MathF.Min(box.Width / all.Width, box.Height / all.Height));
        float pen = 0;
        var pictures = new List<PicturePlacement>();
        foreach (var (place, scale, rect) in drawn)
        {
            float x = box.MidX + (place.X - all.MidX) * k, y = box.Bottom - (all.Bottom - place.Y) * k;
            bool alone = drawn.All(o => o.Rect == rect || o.Rect.Right <= rect.Left || o.Rect.Left >= rect.Right);
            if (alone) y += (all.Bottom - rect.Bottom) * k;
            pictures.Add(place with { X = x, Y = y, SlotWidth = place.SlotWidth * k, SlotHeight = place.SlotHeight * k });
            // As the composer draws them: 2 units wide at line scale 1, growing with the picture up to 16.8 px a unit.
            pen = MathF.Max(pen, 2 * MathF.Max(2f, place.LineScale * MathF.Min(scale * k, 16.8f)));
        }
        return (page with { Pictures = pictures }, Math.Clamp(pen, 14, 34));
    }

    /// <summary>The matrix that puts a drawing whose ink spans <paramref name="ink"/> into the box, standing on its bottom edge.</summary>
    public static SKMatrix FitDrawing(SKRect ink, SKRect box)
    {
        float k = MathF.Min(box.Width / ink.Width, box.Height / ink.Height);
        return SKMatrix.CreateTranslation(-ink.MidX, -ink.Bottom)
            .PostConcat(SKMatrix.CreateScale(k, k))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.Bottom));
    }
}
