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

        var strengths = runes.ConvertAll(r => r.Direction);
        var isolated = Isolates(text, runes.ConvertAll(r => r.Start), strengths);
        // The first letter outside isolates sets the line's direction.
        Direction paragraph = Direction.Left;
        for (int k = 0; k < strengths.Count; k++)
            if (isolated[k] == Direction.Neutral && strengths[k] != Direction.Neutral)
            {
                paragraph = strengths[k];
                break;
            }
        var levels = ResolveLevels(strengths, isolated, paragraph);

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

    const int LeftToRightIsolate = 0x2066, RightToLeftIsolate = 0x2067, FirstStrongIsolate = 0x2068, PopDirectionalIsolate = 0x2069;

    /// <summary>
    /// Per character, the direction of the isolate it stands in (Neutral outside one): text between
    /// LRI, RLI or FSI and its PDI keeps its own order whatever surrounds it, so a folder path in
    /// a right-to-left sentence still reads left to right. The marks themselves count as neutral.
    /// An isolate left open runs to the end of the line.
    /// </summary>
    static Direction[] Isolates(string text, List<int> starts, List<Direction> strengths)
    {
        var isolated = new Direction[starts.Count];
        Direction open = Direction.Neutral;
        for (int k = 0; k < starts.Count; k++)
        {
            int c = Rune.GetRuneAt(text, starts[k]).Value;
            if (c is LeftToRightIsolate or RightToLeftIsolate or FirstStrongIsolate or PopDirectionalIsolate)
            {
                strengths[k] = Direction.Neutral;
                if (c == PopDirectionalIsolate) open = Direction.Neutral;
                else if (open == Direction.Neutral)
                    open = c == LeftToRightIsolate ? Direction.Left : c == RightToLeftIsolate ? Direction.Right : FirstStrong(text, starts, k + 1);
                continue;
            }
            isolated[k] = open;
        }
        return isolated;
    }

    static Direction FirstStrong(string text, List<int> starts, int from)
    {
        for (int k = from; k < starts.Count; k++)
        {
            var r = Rune.GetRuneAt(text, starts[k]);
            if (r.Value == PopDirectionalIsolate) break;
            if (Scripts.Strength(r) is var d and not Direction.Neutral) return d;
        }
        return Direction.Left;
    }

    /// <summary>
    /// Embedding levels in the simple form labels need: letters keep their direction, neutrals
    /// between two letters of one direction take it, other neutrals the direction around them
    /// (the line's, or inside an isolate the isolate's). An isolate is one neutral to the text
    /// outside it and sits one level in, the way an embedded run does.
    /// </summary>
    static int[] ResolveLevels(List<Direction> strengths, Direction[] isolated, Direction paragraph)
    {
        int n = strengths.Count;
        var levels = new int[n];
        for (int k = 0; k < n; k++)
        {
            Direction around = isolated[k] == Direction.Neutral ? paragraph : isolated[k];
            Direction resolved = strengths[k];
            if (resolved == Direction.Neutral)
            {
                // Look no further than the edges of the stretch this character stands in.
                Direction before = around, after = around;
                for (int b = k - 1; b >= 0; b--)
                {
                    if (isolated[b] != isolated[k] && isolated[k] != Direction.Neutral) break;
                    if (isolated[b] == isolated[k] && strengths[b] != Direction.Neutral) { before = strengths[b]; break; }
                }
                for (int a = k + 1; a < n; a++)
                {
                    if (isolated[a] != isolated[k] && isolated[k] != Direction.Neutral) break;
                    if (isolated[a] == isolated[k] && strengths[a] != Direction.Neutral) { after = strengths[a]; break; }
                }
                resolved = before == after ? before : around;
            }
            int outer = paragraph == Direction.Right ? 1 : 0;
            int baseLevel = isolated[k] == Direction.Neutral ? outer
                : isolated[k] == Direction.Right ? 1 : outer * 2;
            // A character against its stretch's direction goes one level in.
            bool against = (baseLevel % 2 == 1) != (resolved == Direction.Right);
            levels[k] = against ? baseLevel + 1 : baseLevel;
        }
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
