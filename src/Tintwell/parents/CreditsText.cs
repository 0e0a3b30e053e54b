using System.Text;

/// <summary>The one text of the credits sheet, made from the content build's list and our own notes.</summary>
public static class CreditsText
{
    /// <summary>
    /// The content build's list when it exists (its first line, a title, gives way to the sheet's
    /// heading), else our notes with their markdown marks taken out. Lines the build broke in the
    /// middle of a sentence are joined again, so the label can wrap them at its own width.
    /// </summary>
    public static string Compose(string? contentCredits, string? ourCredits)
    {
        if (contentCredits != null) return Unwrap(WithoutTitle(contentCredits));
        if (ourCredits != null) return Plain(ourCredits);
        return "The credits are missing: build the content folder.";
    }

    /// <summary>
    /// The credits followed by the bundled software's licences: the summary at the head of the
    /// notices (their title dropped, the full texts left in the file, which is named).
    /// </summary>
    public static string WithNotices(string credits, string? notices, string noticesPath)
    {
        if (notices == null) return credits + $"\n\nThe licences of the bundled software are missing: {noticesPath} was not found.";
        var lines = WithoutTitle(notices).Split('\n');
        int end = Array.FindIndex(lines, l => l.StartsWith("Full texts", StringComparison.Ordinal));
        string summary = string.Join('\n', lines, 0, end < 0 ? lines.Length : end).TrimEnd('\n');
        return credits + "\n\n" + Unwrap(summary) + $"\n\nThe full licence texts: {noticesPath}";
    }

    static string WithoutTitle(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int first = lines.Length > 1 && (lines[0].Contains("credits", StringComparison.OrdinalIgnoreCase) || lines[0].Contains("notices", StringComparison.OrdinalIgnoreCase)) ? 1 : 0;
        return string.Join('\n', lines, first, lines.Length - first).Trim('\n');
    }

    /// <summary>A line that continues on the next (which starts with a small letter, not an address) is joined to it.</summary>
    public static string Unwrap(string text)
    {
        var lines = text.Split('\n');
        var result = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            result.Append(lines[i].TrimEnd());
            if (i == lines.Length - 1) break;
            string next = lines[i + 1];
            string firstWord = next.Split(' ')[0];
            bool continues = lines[i].Trim().Length > 0 && next.Length > 0 && char.IsLower(next[0]) && !firstWord.Contains("://", StringComparison.Ordinal);
            result.Append(continues ? ' ' : '\n');
        }
        return result.ToString();
    }

    static string Plain(string markdown) =>
        markdown.Replace("**", "").Replace("`", "").Replace("## ", "").Trim();
}
