/// <summary>Looks a text up in the language table by its key (the English text in the first column).</summary>
public static class LanguageRows
{
    /// <summary>The text of the row whose key is <paramref name="key"/> in a column; null when there is no such row or the column is empty.</summary>
    public static string? Find(string? table, string key, int column)
    {
        if (table == null || column < 0) return null;
        foreach (var line in table.Split('\n'))
        {
            var fields = line.TrimEnd('\r').Split(';');
            if (fields.Length <= column || fields[0] != key) continue;
            return fields[column].Length > 0 ? fields[column] : null;
        }
        return null;
    }
}
