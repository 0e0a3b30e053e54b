using SkiaSharp;
using Tintwell.Pages;

namespace Tintwell.Content.Pages.Scenes;

/// <summary>
/// Draws a place round a subject already on the page: the lines across it, then pieces from
/// the theme's plan wherever they keep clear of the subject, of each other and of the lines
/// (anchored pieces end on the ground line, which closes them). Lines across the page stop at
/// the subject's outline, so they pass behind it and never split its regions.
/// </summary>
public static class SceneComposer
{
    const int W = PageArt.PageWidth, H = PageArt.PageHeight;

    /// <summary>Paper kept between a piece's line and anything else it must not touch, in pixels.</summary>
    public const float Clearance = 32;

    /// <summary>Most regions a scene aims for; the detailed kind allows 60, and inked details or pockets may add a few.</summary>
    public const int MostRegions = 52;

    /// <summary>The pieces drawn (by kind) and the regions the construction expects the page to have.</summary>
    public sealed record Result(IReadOnlyList<string> Pieces, int ExpectedRegions);

    /// <summary>
    /// Adds the scene to <paramref name="coverage"/> (line coverage holding the subject alone,
    /// which has <paramref name="subjectRegions"/> regions with its paper).
    /// </summary>
    /// <param name="pass">Another pass draws other pieces in the same place.</param>
    public static Result Add(byte[] coverage, SceneLayout layout, float pen, int subjectRegions, bool easy = false, int pass = 0)
    {
        var inside = SubjectInside(coverage);
        var squared = DistanceField.Squared(inside, W, H);
        var blocked = new bool[W * H];
        float keep = (Clearance + pen / 2) * (Clearance + pen / 2);
        for (int i = 0; i < blocked.Length; i++) blocked[i] = squared[i] < keep;

        var random = new Random(layout.Seed ^ 0x5BD1E995 ^ pass * 7919);
        // An easy scene keeps to a few big pieces; a detailed one fills its place.
        int most = easy ? Checks.KindRanges.EasyMax : MostRegions;
        int target = easy ? most - random.Next(2) : 26 + random.Next(14), expected = subjectRegions + layout.Lines.Count + BandsCut(inside, layout, pen);
        var placed = new List<Piece>();
        using var stamp = new SKBitmap(new SKImageInfo(W, H, SKColorType.Alpha8, SKAlphaType.Premul));

        bool TryPlace(Maker make, int attempts)
        {
            for (int a = 0; a < attempts; a++)
            {
                var piece = make(random, layout, pen);
                if (expected + piece.Regions > most || !Fits(piece, layout, blocked, pen))
                {
                    piece.Path.Dispose();
                    continue;
                }
                Stamp(stamp, piece, pen, blocked);
                placed.Add(piece);
                expected += piece.Regions;
                return true;
            }
            return false;
        }

        if (!easy)
            foreach (var make in ScenePlans.Signature(layout.Theme, random)) TryPlace(make, 30);
        var pool = easy ? ScenePlans.EasyPool(layout.Theme) : ScenePlans.Pool(layout.Theme);
        var used = new int[pool.Length];
        for (int round = 0; round < 160 && expected < target; round++)
        {
            // Late in the round, when pieces no longer find room, those with several regions count for more.
            int Weight(int k) => used[k] >= pool[k].Max ? 0 : pool[k].Weight * (round > 40 && pool[k].Regions > 1 ? 3 : 1);
            int total = 0;
            for (int k = 0; k < pool.Length; k++) total += Weight(k);
            if (total == 0) break;
            int pick = random.Next(total), chosen = 0;
            for (int k = 0; k < pool.Length; k++)
            {
                if (Weight(k) == 0) continue;
                if ((pick -= Weight(k)) < 0) { chosen = k; break; }
            }
            if (TryPlace(pool[chosen].Make, 12)) used[chosen]++;
        }

        using (var background = new SKBitmap(new SKImageInfo(W, H, SKColorType.Alpha8, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(background))
            using (var ink = Pen(pen))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var line in layout.Lines)
                {
                    using var path = new SKPathBuilder();
                    path.MoveTo(-60, line(-60));
                    for (float x = -52; x <= W + 60; x += 8) path.LineTo(x, line(x));
                    using var drawnLine = path.Detach();
                    canvas.DrawPath(drawnLine, ink);
                }
                foreach (var piece in placed) canvas.DrawPath(piece.Path, ink);
            }
            var lines = background.GetPixelSpan();
            int stride = background.RowBytes;
            // Under the subject's inside the lines pass behind it; on its outline they join it.
            for (int y = 0, i = 0; y < H; y++)
                for (int x = 0; x < W; x++, i++)
                    if (!(inside[i] && coverage[i] < 128)) coverage[i] = Math.Max(coverage[i], lines[y * stride + x]);
        }
        var kinds = placed.Select(p => p.Kind).ToList();
        foreach (var piece in placed) piece.Path.Dispose();
        return new Result(kinds, expected);
    }

    /// <summary>
    /// Where the subject stands across a whole band between two lines (a car across a road's
    /// verge), it parts that band in two: one more region for each stretch it covers.
    /// </summary>
    static int BandsCut(bool[] inside, SceneLayout layout, float pen)
    {
        int cuts = 0;
        for (int k = 0; k + 1 < layout.Lines.Count; k++)
        {
            bool wasCut = false;
            for (int x = 0; x < W; x++)
            {
                int top = (int)(layout.Lines[k](x) + pen), bottom = (int)(layout.Lines[k + 1](x) - pen);
                bool cut = top < bottom;
                for (int y = Math.Max(0, top); cut && y <= Math.Min(H - 1, bottom); y++) cut = inside[y * W + x];
                if (cut && !wasCut) cuts++;
                wasCut = cut;
            }
        }
        return cuts;
    }

    static SKPaint Pen(float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = SKColors.Black,
    };

    /// <summary>The subject's lines and all they enclose: whatever the paper outside cannot reach.</summary>
    public static bool[] SubjectInside(byte[] coverage)
    {
        var outside = new bool[W * H];
        var stack = new Stack<int>();
        void Push(int i) { if (!outside[i] && coverage[i] < 128) { outside[i] = true; stack.Push(i); } }
        for (int x = 0; x < W; x++) { Push(x); Push((H - 1) * W + x); }
        for (int y = 0; y < H; y++) { Push(y * W); Push(y * W + W - 1); }
        while (stack.Count > 0)
        {
            int i = stack.Pop(), x = i % W;
            if (x > 0) Push(i - 1);
            if (x < W - 1) Push(i + 1);
            if (i >= W) Push(i - W);
            if (i < (H - 1) * W) Push(i + W);
        }
        for (int i = 0; i < outside.Length; i++) outside[i] = !outside[i];
        return outside;
    }

    /// <summary>Whether every point of the piece, its lines and its inside, lies where it may.</summary>
    static bool Fits(Piece piece, SceneLayout layout, bool[] blocked, float pen)
    {
        var bounds = piece.Path.TightBounds;
        const float Edge = 40;
        if (bounds.Left < Edge || bounds.Right > W - Edge || bounds.Top < Edge || bounds.Bottom > H - Edge) return false;
        float margin = Clearance + pen / 2;
        int band = layout.BandOf(bounds.MidX, piece.Spot == Spot.Anchored ? bounds.Top : bounds.MidY);
        if (piece.Spot == Spot.Sky && band != layout.SkyBand) return false;
        if (piece.Spot == Spot.Ground && !(piece.Kind == "dash" ? band == layout.RoadBand : layout.GroundBands().Contains(band))) return false;
        bool Allowed(float x, float y)
        {
            int ix = (int)x, iy = (int)y;
            if (ix < 0 || iy < 0 || ix >= W || iy >= H || blocked[iy * W + ix]) return false;
            if (piece.Spot != Spot.Anchored) return layout.BandOf(x, y) == band && layout.MarginOf(x, y) >= margin;
            float ground = layout.Ground(x);
            if (y > ground + 3) return false;
            if (ground - y < 3) return true;
            // Clear of any line above the ground line (a sea's surface).
            return layout.BandOf(x, y) == layout.SkyBand && (layout.SkyBand == 0 || y - layout.Lines[layout.SkyBand - 1](x) >= margin);
        }
        using (var measure = new SKPathMeasure(piece.Path, false))
            do
            {
                float length = measure.Length;
                for (float d = 0; d <= length; d += 5)
                    if (measure.GetPosition(d, out var at) && !Allowed(at.X, at.Y)) return false;
            } while (measure.NextContour());
        for (float y = bounds.Top; y <= bounds.Bottom; y += 12)
            for (float x = bounds.Left; x <= bounds.Right; x += 12)
                if (piece.Path.Contains(x, y) && !Allowed(x, y)) return false;
        return true;
    }

    /// <summary>Marks the piece and the paper it keeps round it as taken.</summary>
    static void Stamp(SKBitmap stamp, Piece piece, float pen, bool[] blocked)
    {
        using (var canvas = new SKCanvas(stamp))
        using (var wide = Pen(pen + 2 * Clearance))
        {
            canvas.Clear(SKColors.Transparent);
            wide.Style = SKPaintStyle.StrokeAndFill;
            canvas.DrawPath(piece.Path, wide);
        }
        var pixels = stamp.GetPixelSpan();
        int stride = stamp.RowBytes;
        var b = piece.Path.TightBounds;
        int reach = (int)(pen + Clearance) + 2;
        int x0 = Math.Max(0, (int)b.Left - reach), x1 = Math.Min(W - 1, (int)b.Right + reach);
        int y0 = Math.Max(0, (int)b.Top - reach), y1 = Math.Min(H - 1, (int)b.Bottom + reach);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (pixels[y * stride + x] > 0) blocked[y * W + x] = true;
    }
}
