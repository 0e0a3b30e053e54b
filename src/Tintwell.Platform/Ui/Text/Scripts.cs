using System.Globalization;
using System.Text;

namespace Tintwell.Platform.Ui.Text;

/// <summary>What the layout needs to know about characters: direction, CJK kinds, break chances.</summary>
internal static class Scripts
{
    public static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    public static bool IsKana(int c) => c is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F;

    public static bool IsHangul(int c) => c is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    public static bool IsHan(int c) =>
        c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Characters whose shape differs between Chinese, Japanese and Korean fonts.</summary>
    public static bool IsSharedCjk(int c) => IsHan(c) || c is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    /// <summary>Ideographs and kana may break anywhere; Korean breaks at spaces like Latin.</summary>
    public static bool BreaksAnywhere(int c) => IsHan(c) || IsKana(c) || c is >= 0x3000 and <= 0x303F;

    /// <summary>Closing punctuation that must not start a line.</summary>
    public static bool NoBreakBefore(int c) => c is '、' or '。' or '，' or '．' or '」' or '』' or '）' or '！' or '？' or '：' or '；' or 'ー' or '!' or '?' or ',' or '.' or ')' or ':' or ';';

    /// <summary>Marks, joiners and selectors belong to the character before them and use its font.</summary>
    public static bool Attaches(Rune r)
    {
        var category = Rune.GetUnicodeCategory(r);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.Format || r.Value is >= 0xFE00 and <= 0xFE0F;
    }

    /// <summary>Letters set a direction; digits run left to right; the rest takes its neighbours' direction.</summary>
    public static Direction Strength(Rune r)
    {
        if (IsRightToLeft(r.Value) && Rune.IsLetter(r)) return Direction.Right;
        if (Rune.IsLetter(r)) return Direction.Left;
        // Digits, Arabic-Indic ones included, read left to right inside any line.
        if (Rune.IsDigit(r)) return Direction.Left;
        return Direction.Neutral;
    }

    /// <summary>The language that text most likely is, from the characters only some languages use.</summary>
    public static string? GuessLanguage(string text)
    {
        bool han = false, arabic = false;
        foreach (var r in text.EnumerateRunes())
        {
            if (IsKana(r.Value)) return "ja";
            if (IsHangul(r.Value)) return "ko";
            han |= IsHan(r.Value);
            arabic |= r.Value is >= 0x0600 and <= 0x06FF;
        }
        return han ? "zh" : arabic ? "ar" : null;
    }
}

internal enum Direction { Neutral, Left, Right }
