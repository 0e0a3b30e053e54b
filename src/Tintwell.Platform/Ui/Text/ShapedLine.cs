using SkiaSharp;
using SkiaSharp.HarfBuzz;
using System.Text;

namespace Tintwell.Platform.Ui.Text;

/// <summary>Glyphs of one font and one direction, positioned from the run's left edge.</summary>
internal sealed class GlyphRun(FontFace face, ushort[] glyphs, SKPoint[] positions, uint[] clusters, float width)
{
    /// <summary>For each glyph, the index in the line's text of the character it came from.</summary>
    public uint[] Clusters { get; } = clusters;

    public FontFace Face { get; } = face;
    public ushort[] Glyphs { get; } = glyphs;
    public SKPoint[] Positions { get; } = positions;
    public float Width { get; } = width;

    /// <summary>Left edge of the run in the line, after visual ordering.</summary>
    public float X { get; set; }

    /// <summary>Advance of glyph i: the distance to the next glyph, or to the run's end.</summary>
    public float Advance(int i) => (i + 1 < Glyphs.Length ? Positions[i + 1].X : Width) - Positions[i].X;
}

/// <summary>
/// One line shaped for display: split into runs by the first font that has each character,
/// each run shaped with HarfBuzz in its direction, and the runs put in visual order. Arabic
/// runs come out joined and right to left; digits and Latin words inside them stay left to right.
/// </summary>
internal sealed class ShapedLine
{
    ShapedLine(List<GlyphRun> runs, float width, float ascent, float descent)
    {
        Runs = runs;
        Width = width;
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>Runs in visual order, left to right.</summary>
    public List<GlyphRun> Runs { get; }
    public float Width { get; }

    /// <summary>Distance from the top of the line to the baseline.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float Height => Ascent + Descent;

    public static ShapedLine Shape(string text, float size, TextStyle style, FontLibrary fonts)
    {
        // A face that fails while shaping is marked broken and the line is shaped again with the
        // next fallback; every retry has one face fewer to fail, so this ends.
        while (true)
        {
            try
            {
                return ShapeOnce(text, size, style, fonts);
            }
            catch (FaceFailedException) { }
        }
    }

    static ShapedLine ShapeOnce(string text, float size, TextStyle style, FontLibrary fonts)
    {
        string? language = style.Language ?? Scripts.GuessLanguage(text);
        var primary = fonts.Primary(style);
        float ascent = 0, descent = 0;
        using (var font = primary.CreateFont(size, style.Bold)) AddMetrics(font, ref ascent, ref descent);

        var runes = new List<(int Start, int Length, FontFace Face, Direction Direction)>();
        foreach (var r in text.EnumerateRunes())
        {
            int start = runes.Count == 0 ? 0 : runes[^1].Start + runes[^1].Length;
            if (runes.Count > 0 && Scripts.Attaches(r))
            {
                var before = runes[^1];
                runes.Add((start, r.Utf16SequenceLength, before.Face, before.Direction));
                continue;
            }
            runes.Add((start, r.Utf16SequenceLength, fonts.FaceFor(r.Value, style, language), Scripts.Strength(r)));
        }
        if (runes.Count == 0) return new ShapedLine([], 0, ascent, descent);

        Direction paragraph = Direction.Left;
        foreach (var r in runes)
            if (r.Direction != Direction.Neutral)
            {
                paragraph = r.Direction;
                break;
            }
        var levels = ResolveLevels(runes.ConvertAll(r => r.Direction), paragraph);

        var runs = new List<GlyphRun>();
        var runLevels = new List<int>();
        var used = new HashSet<FontFace> { primary };
        int i = 0;
        while (i < runes.Count)
        {
            int j = i + 1;
            while (j < runes.Count && runes[j].Face == runes[i].Face && levels[j] == levels[i]) j++;
            int start = runes[i].Start, end = runes[j - 1].Start + runes[j - 1].Length;
            runs.Add(ShapeRun(text, start, end - start, runes[i].Face, levels[i] % 2 == 1, size, style.Bold, language));
            runLevels.Add(levels[i]);
            if (used.Add(runes[i].Face))
                using (var font = runes[i].Face.CreateFont(size, style.Bold)) AddMetrics(font, ref ascent, ref descent);
            i = j;
        }

        Reorder(runs, runLevels);
        float x = 0;
        foreach (var run in runs)
        {
            run.X = x;
            x += run.Width;
        }
        return new ShapedLine(runs, x, ascent, descent);
    }

    static GlyphRun ShapeRun(string text, int start, int length, FontFace face, bool rightToLeft, float size, bool bold, string? language)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        // The whole line is context, so letters at a run's edge still join with their neighbours.
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        if (language != null) buffer.Language = new HarfBuzzSharp.Language(language);
        buffer.GuessSegmentProperties();
        using var font = face.CreateFont(size, bold);
        // No face at all can draw these characters: they are left out.
        if (face.TryShaper() is not { } shaper) return new GlyphRun(face, [], [], [], 0);
        SKShaper.Result result;
        try
        {
            result = shaper.Shape(buffer, font);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            face.MarkBroken(e.Message);
            throw new FaceFailedException();
        }
        var glyphs = new ushort[result.Codepoints.Length];
        for (int g = 0; g < glyphs.Length; g++) glyphs[g] = (ushort)result.Codepoints[g];
        return new GlyphRun(face, glyphs, result.Points, result.Clusters, result.Width);
    }

    /// <summary>
    /// Embedding levels in the simple form labels need: letters keep their direction, neutrals
    /// between two letters of one direction take it, other neutrals the line's direction.
    /// </summary>
    static int[] ResolveLevels(List<Direction> strengths, Direction paragraph)
    {
        int n = strengths.Count;
        var resolved = new Direction[n];
        for (int k = 0; k < n; k++)
        {
            if (strengths[k] != Direction.Neutral)
            {
                resolved[k] = strengths[k];
                continue;
            }
            Direction before = paragraph, after = paragraph;
            for (int b = k - 1; b >= 0; b--)
                if (strengths[b] != Direction.Neutral) { before = strengths[b]; break; }
            for (int a = k + 1; a < n; a++)
                if (strengths[a] != Direction.Neutral) { after = strengths[a]; break; }
            resolved[k] = before == after ? before : paragraph;
        }
        var levels = new int[n];
        for (int k = 0; k < n; k++)
            levels[k] = paragraph == Direction.Right
                ? (resolved[k] == Direction.Right ? 1 : 2)
                : (resolved[k] == Direction.Right ? 1 : 0);
        return levels;
    }

    /// <summary>Reverses every stretch of runs at or above each level, highest level first.</summary>
    static void Reorder(List<GlyphRun> runs, List<int> levels)
    {
        int max = 0;
        foreach (int l in levels) max = Math.Max(max, l);
        for (int level = max; level >= 1; level--)
        {
            int k = 0;
            while (k < runs.Count)
            {
                if (levels[k] < level) { k++; continue; }
                int end = k;
                while (end < runs.Count && levels[end] >= level) end++;
                runs.Reverse(k, end - k);
                levels.Reverse(k, end - k);
                k = end;
            }
        }
    }

    static void AddMetrics(SKFont font, ref float ascent, ref float descent)
    {
        font.GetFontMetrics(out var m);
        ascent = Math.Max(ascent, -m.Ascent);
        descent = Math.Max(descent, m.Descent);
    }
}

/// <summary>A face failed while shaping and has been marked broken; the line is shaped again.</summary>
internal sealed class FaceFailedException : Exception;
