using Tintwell.Platform;
using Tintwell.Platform.Device;

/// <summary>
/// The language the game speaks: the one given on the command line for this run, else the one a
/// parent chose, else the computer's (the first of the user's languages the table has a column for).
/// </summary>
public static class GameLanguage
{
    /// <summary>The settings key of the parent's choice; missing means "as the computer".</summary>
    public const string SettingKey = "language";

    /// <summary>One choice of the list: the code used on the command line and in the settings, the table column, and the language's own name for itself.</summary>
    public readonly record struct Choice(string Code, int Column, string OwnName);

    public static readonly Choice[] Choices =
    [
        new("en", 0, "English"),
        new("de", 1, "Deutsch"),
        new("ru", 2, "Русский"),
        new("fr", 3, "Français"),
        new("it", 4, "Italiano"),
        new("es", 5, "Español"),
        new("pt", 6, "Português"),
        new("ja", 7, "日本語"),
        new("ko", 8, "한국어"),
        new("zh-Hans", 9, "简体中文"),
        new("zh-Hant", 10, "繁體中文"),
        new("ar", 11, "العربية"),
        new("pl", 12, "Polski"),
        new("tr", 13, "Türkçe"),
    ];

    /// <summary>The codes, for messages.</summary>
    public static string Codes => string.Join(", ", Choices.Select(c => c.Code));

    /// <summary>The language given with --lang for this run; a choice in the parents' area replaces it.</summary>
    public static string? CommandLineCode { get; set; }

    /// <summary>The column of a code ("de", "zh-Hant") or a locale name ("de_DE.UTF-8", "zh_TW"); null for a language the table lacks.</summary>
    public static int? ColumnOf(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        foreach (var choice in Choices)
            if (string.Equals(choice.Code, code, StringComparison.OrdinalIgnoreCase)) return choice.Column;
        var language = DeviceInfo.FromLocale(code);
        if (language == SystemLanguage.ChineseTraditional) return 10;
        if (language == SystemLanguage.English) return 0;
        int column = LocalizationManager.ColumnFor(language);
        return column > 0 ? column : null;
    }

    /// <summary>The code the parent chose, or null for "as the computer".</summary>
    public static string? Chosen(Engine engine)
    {
        string stored = engine.Settings.GetString(SettingKey);
        return ColumnOf(stored) != null ? stored : null;
    }

    /// <summary>The table column every label of this run is written from.</summary>
    public static int Column(Engine engine) =>
        ColumnOf(CommandLineCode) ?? ColumnOf(engine.Settings.GetString(SettingKey)) ?? ComputerColumn(engine.Device);

    /// <summary>The computer's language: the first of the user's languages with a column; English when none has.</summary>
    public static int ComputerColumn(DeviceInfo device)
    {
        foreach (var language in device.PreferredLanguages)
        {
            if (language == SystemLanguage.English) return 0;
            int column = LocalizationManager.ColumnFor(language);
            if (column > 0) return column;
        }
        return 0;
    }

    /// <summary>The table column of the one language written right to left.</summary>
    public const int ArabicColumn = 11;

    /// <summary>Whether a table column's language is read right to left.</summary>
    public static bool IsRightToLeft(int column) => column == ArabicColumn;

    /// <summary>
    /// Sets the interface's reading direction from the game's language; every scene is built
    /// after it, so a new language (which rebuilds the scene) lays the screen out at once.
    /// </summary>
    public static void ApplyDirection(Engine engine) => engine.Ui.RightToLeft = IsRightToLeft(Column(engine));

    /// <summary>Keeps a parent's choice (null: as the computer) at once; it replaces a --lang of this run.</summary>
    public static void Choose(Engine engine, string? code)
    {
        CommandLineCode = null;
        if (code == null) engine.Settings.DeleteKey(SettingKey);
        else engine.Settings.SetString(SettingKey, code);
        engine.Settings.Save();
        Log.Info($"Language: {code ?? "as the computer"}");
    }
}
