using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Content.Pages;

/// <summary>
/// Draws the parts of a drawn figure with the round pen and counts the regions they close, so a
/// figure's region count follows from its parts. Every closed part is drawn either inside another
/// part, well clear of its lines, or sharing one straight edge with it; open lines close nothing
/// unless both ends sit on a part's outline (then <see cref="Open"/> is told so).
/// </summary>
sealed class ShapeKit(SKCanvas? canvas, SKPaint? pen)
{
    public int Regions { get; private set; }

    public void Box(float left, float top, float right, float bottom, float corner = 0)
    {
        Regions++;
        if (canvas == null) return;
        var rect = new SKRect(left, top, right, bottom);
        if (corner > 0) canvas.DrawRoundRect(rect, corner, corner, pen); else canvas.DrawRect(rect, pen);
    }

    public void Circle(float x, float y, float radius)
    {
        Regions++;
        canvas?.DrawCircle(x, y, radius, pen);
    }

    public void Oval(float x, float y, float rx, float ry)
    {
        Regions++;
        canvas?.DrawOval(x, y, rx, ry, pen);
    }

    public void Shape(params SKPoint[] points)
    {
        Regions++;
        if (canvas == null) return;
        using var path = new SKPathBuilder();
        path.AddPoly(points, close: true);
        canvas.DrawPath(path, pen!);
    }

    /// <summary>A closed outline made by <paramref name="build"/> (arcs, curves).</summary>
    public void Path(Action<SKPathBuilder> build)
    {
        Regions++;
        if (canvas == null) return;
        using var path = new SKPathBuilder();
        build(path);
        path.Close();
        canvas.DrawPath(path, pen!);
    }

    /// <summary>A box with a half-round top, standing on its flat bottom.</summary>
    public void Dome(float left, float top, float right, float bottom)
    {
        float radius = (right - left) / 2;
        Path(p =>
        {
            p.MoveTo(left, bottom);
            p.LineTo(left, top + radius);
            p.ArcTo(new SKRect(left, top, right, top + 2 * radius), 180, 180, false);
            p.LineTo(right, bottom);
        });
    }

    /// <summary>Half a disc, flat side up at <paramref name="y"/> (a mouth) or down (a hill), between <paramref name="left"/> and <paramref name="right"/>.</summary>
    public void HalfDisc(float left, float right, float y, bool roundSideDown)
    {
        float radius = (right - left) / 2;
        Path(p =>
        {
            p.MoveTo(left, y);
            p.ArcTo(new SKRect(left, y - radius, right, y + radius), 180, roundSideDown ? -180 : 180, false);
        });
    }

    /// <summary>An open line; <paramref name="closes"/> regions when its ends sit on an outline.</summary>
    public void Open(int closes, params SKPoint[] points)
    {
        Regions += closes;
        if (canvas == null) return;
        using var path = new SKPathBuilder();
        path.AddPoly(points, close: false);
        canvas.DrawPath(path, pen!);
    }

    /// <summary>Counts a region that parts drawn already close between them (two legs between a body and a board).</summary>
    public void Encloses(int regions = 1) => Regions += regions;

    /// <summary>
    /// A page of this figure: its region count is the parts' count plus the paper, taken from a
    /// dry run of <paramref name="draw"/>.
    /// </summary>
    public static DrawnPage Page(string id, string name, string category, Action<ShapeKit> draw)
    {
        var count = new ShapeKit(null, null);
        draw(count);
        return new DrawnPage(id, name, count.Regions + 1, (c, p) => draw(new ShapeKit(c, p)), category);
    }
}
