using Tintwell.Platform;

/// <summary>
/// A text of the language table looked up by its key (the first column) in the game's
/// language, for labels that do not sit in a scene's numbered label slots. A key that is
/// missing reads as itself.
/// </summary>
public static class LanguageTableText
{
    static string[]? rows;

    public static string Of(Engine engine, string key)
    {
        rows ??= Tintwell.Scenes.ScenePieces.LanguageTable()?.Split('\n') ?? [];
        int column = GameLanguage.Column(engine);
        foreach (var row in rows)
        {
            var fields = row.TrimEnd('\r').Split(';');
            if (fields[0] == key) return column < fields.Length && fields[column].Length > 0 ? fields[column] : key;
        }
        Log.Warning($"The language table has no row \"{key}\".");
        return key;
    }
}
