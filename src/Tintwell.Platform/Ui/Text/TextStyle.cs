namespace Tintwell.Platform.Ui.Text;

/// <summary>Where lines sit inside the width of a text block.</summary>
public enum TextAlignment { Left, Center, Right }

/// <summary>
/// How text looks apart from its size and colour. <paramref name="Family"/> picks the first font
/// tried (the library's default when null); <paramref name="Language"/> (BCP 47, such as "ja",
/// "zh-Hans", "ko") picks regional glyph shapes for characters that Chinese, Japanese and Korean
/// share, and is guessed from the text when null.
/// </summary>
public readonly record struct TextStyle(string? Family = null, bool Bold = false, string? Language = null)
{
    public static readonly TextStyle Default = new();
}

/// <summary>The size of laid-out text in pixels.</summary>
public readonly record struct TextSize(float Width, float Height);
