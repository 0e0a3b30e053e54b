using System.Text;

namespace Tintwell.Platform.Ui.Text;

/// <summary>Text broken into shaped lines: at line feeds, and at a width when one is given.</summary>
internal sealed class TextLayout
{
    TextLayout(List<ShapedLine> lines, float width, float height)
    {
        Lines = lines;
        Width = width;
        Height = height;
    }

    public List<ShapedLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }
    public float Height { get; }

    public static TextLayout Create(string text, float size, TextStyle style, FontLibrary fonts, float? wrapWidth)
    {
        var lines = new List<ShapedLine>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth is not { } limit || limit <= 0) lines.Add(ShapedLine.Shape(raw, size, style, fonts));
            else Wrap(raw, size, style, fonts, limit, lines);
        }
        float width = 0, height = 0;
        foreach (var line in lines)
        {
            width = Math.Max(width, line.Width);
            height += line.Height;
        }
        return new TextLayout(lines, width, height);
    }

    /// <summary>
    /// Greedy filling: each line takes as many pieces as fit. Pieces end after spaces and around
    /// ideographs and kana; a piece wider than the limit on its own is cut between characters.
    /// </summary>
    static void Wrap(string paragraph, float size, TextStyle style, FontLibrary fonts, float limit, List<ShapedLine> lines)
    {
        int first = lines.Count;
        var pieces = Pieces(paragraph);
        var current = new StringBuilder();
        ShapedLine? fitted = null;
        for (int p = 0; p < pieces.Count; p++)
        {
            string candidate = current + pieces[p];
            var shaped = ShapedLine.Shape(candidate.TrimEnd(), size, style, fonts);
            if (shaped.Width <= limit)
            {
                current.Append(pieces[p]);
                fitted = shaped;
                continue;
            }
            if (current.Length > 0)
            {
                lines.Add(fitted!);
                current.Clear();
                fitted = null;
            }
            string piece = pieces[p].TrimStart();
            var alone = ShapedLine.Shape(piece.TrimEnd(), size, style, fonts);
            if (alone.Width <= limit)
            {
                current.Append(piece);
                fitted = alone;
                continue;
            }
            // Cut an overlong word between characters, keeping the remainder for the next pieces.
            string rest = CutToFit(piece, size, style, fonts, limit, lines);
            current.Append(rest);
            fitted = ShapedLine.Shape(rest.TrimEnd(), size, style, fonts);
        }
        if (fitted != null) lines.Add(fitted);
        else if (lines.Count == first) lines.Add(ShapedLine.Shape("", size, style, fonts));
    }

    static string CutToFit(string word, float size, TextStyle style, FontLibrary fonts, float limit, List<ShapedLine> lines)
    {
        var elements = new List<string>();
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(word);
        while (e.MoveNext()) elements.Add((string)e.Current);
        int from = 0;
        while (from < elements.Count)
        {
            int take = 1;
            ShapedLine line = ShapedLine.Shape(string.Concat(elements.GetRange(from, 1)), size, style, fonts);
            while (from + take < elements.Count)
            {
                var longer = ShapedLine.Shape(string.Concat(elements.GetRange(from, take + 1)), size, style, fonts);
                if (longer.Width > limit) break;
                line = longer;
                take++;
            }
            if (from + take >= elements.Count) return string.Concat(elements.GetRange(from, take));
            lines.Add(line);
            from += take;
        }
        return "";
    }

    /// <summary>
    /// Pieces that a line may end after. Japanese (text with kana) breaks only where a word can
    /// end: after punctuation, after a run of hiragana (the particles and endings that close a
    /// word) and where kanji and katakana meet, so a word such as 入力 stays whole. Chinese may
    /// break between any two ideographs.
    /// </summary>
    internal static List<string> Pieces(string text)
    {
        var pieces = new List<string>();
        var piece = new StringBuilder();
        bool japanese = false;
        foreach (var r in text.EnumerateRunes()) japanese |= Scripts.IsKana(r.Value);
        Rune previous = default;
        foreach (var r in text.EnumerateRunes())
        {
            bool space = Rune.IsWhiteSpace(r);
            bool opportunity = japanese ? JapaneseBreak(previous, r) : Scripts.BreaksAnywhere(r.Value) || Scripts.BreaksAnywhere(previous.Value);
            bool breakBefore = piece.Length > 0 && !space && !Scripts.NoBreakBefore(r.Value) && (Rune.IsWhiteSpace(previous) || opportunity);
            if (breakBefore)
            {
                pieces.Add(piece.ToString());
                piece.Clear();
            }
            piece.Append(r.ToString());
            previous = r;
        }
        if (piece.Length > 0) pieces.Add(piece.ToString());
        return pieces;
    }

    enum JapaneseKind { Other, Hiragana, Katakana, Kanji, Punctuation }

    static JapaneseKind KindOf(int c) =>
        c is >= 0x3040 and <= 0x309F ? JapaneseKind.Hiragana
        : Scripts.IsKana(c) ? JapaneseKind.Katakana
        : Scripts.IsHan(c) ? JapaneseKind.Kanji
        : c is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF65 ? JapaneseKind.Punctuation
        : JapaneseKind.Other;

    static bool JapaneseBreak(Rune previous, Rune next)
    {
        var before = KindOf(previous.Value);
        var after = KindOf(next.Value);
        if (before == JapaneseKind.Punctuation) return true;
        if (before == JapaneseKind.Hiragana) return after != JapaneseKind.Hiragana;
        // Kanji then katakana (or the other way round), or Latin then Japanese, start a new word.
        return after is JapaneseKind.Kanji or JapaneseKind.Katakana && after != before;
    }
}
