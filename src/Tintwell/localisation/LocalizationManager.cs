using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Ui;
using Tintwell.Platform.Ui.Text;

/// <summary>
/// Writes the scene's labels in the game's language (<see cref="GameLanguage"/>) from a table with one column per language.
/// Rows follow the label slots: in the main menu the curved
/// labels take rows 0 to P − 1 and plain slot i row P + i − c; in the painting screen plain slot
/// i takes row 11 + i − c; c counts the filled slots 12, 13 and 14 passed so far, so slots 12 to
/// 15 share one row. Labels added later name their row by its key, the text of its first column
/// (<see cref="keyedLabels"/>), in any scene.
/// </summary>
public sealed class LocalizationManager : Component
{
    /// <summary>Where the plain labels of the painting screen start in the table.</summary>
    public const int PaintingSceneFirstRow = 11;

    public string? data;
    public List<CurvedLabel> textsPro = [];
    public List<Label?> texts = [];
    /// <summary>Labels that take the row whose first column is their key.</summary>
    public List<KeyedLabel> keyedLabels = [];
    public List<List<string>> ezData = [];
    public int numOfLang = 14;
    public int langIndex;

    protected override void OnFirstFrame()
    {
        Load();
        langIndex = GameLanguage.Column(Engine);
        ChangeLanguage();
    }

    /// <summary>The table column of a system language; 0 (the default column) for the rest.</summary>
    public static int ColumnFor(SystemLanguage language) => language switch
    {
        SystemLanguage.German => 1,
        SystemLanguage.Russian => 2,
        SystemLanguage.French => 3,
        SystemLanguage.Italian => 4,
        SystemLanguage.Spanish => 5,
        SystemLanguage.Portuguese => 6,
        SystemLanguage.Japanese => 7,
        SystemLanguage.Korean => 8,
        SystemLanguage.ChineseSimplified => 9,
        SystemLanguage.Arabic => 11,
        SystemLanguage.Polish => 12,
        SystemLanguage.Turkish => 13,
        _ => 0,
    };

    /// <summary>Reads <see cref="data"/> into <see cref="ezData"/>; a short line stops the reading there.</summary>
    public void Load()
    {
        ezData = [];
        if (data == null)
        {
            Log.Error("The language table is missing; labels keep their texts.", this);
            return;
        }
        var lines = data.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split(';');
            if (fields.Length < numOfLang)
            {
                Log.Error($"Line {i + 1} of the language table has {fields.Length} fields instead of {numOfLang}; the table ends before it.", this);
                return;
            }
            ezData.Add(fields.Take(numOfLang).ToList());
        }
    }

    public void ChangeLanguage()
    {
        string scene = Engine.Scenes.ActiveScene.Name;
        if (scene is "MainMenu" or "StartLogo")
        {
            for (int k = 0; k < textsPro.Count; k++)
            {
                if (!TryText(k, out var text)) return;
                var label = textsPro[k];
                label.Text = text;
                Localise(label);
                // A curved name fitted to its box keeps the size chosen for its text.
                if (label.BestFit)
                {
                    label.FontSize = label.ChosenFontSize;
                    label.BestFit = false;
                }
                label.ArcDegrees = label.PreferredWidth * 0.125f;
            }
            WritePlainLabels(textsPro.Count);
        }
        else if (scene == "PaintingScene") WritePlainLabels(PaintingSceneFirstRow);
        WriteKeyedLabels();
    }

    void WriteKeyedLabels()
    {
        foreach (var (label, key) in keyedLabels)
        {
            int row = RowOf(key);
            if (row < 0)
            {
                Log.Error($"The language table has no row \"{key}\"; its label keeps its text.", this);
                continue;
            }
            if (langIndex >= ezData[row].Count) continue;
            label.Text = ezData[row][langIndex];
            Localise(label);
        }
    }

    int RowOf(string key)
    {
        for (int row = 0; row < ezData.Count; row++)
            if (ezData[row][0] == key) return row;
        return -1;
    }

    /// <summary>The text of a name's row in the chosen language, or "" when its upper case is not a key of the first P rows.</summary>
    public string GetLocalizedName(string defaultName)
    {
        string result = "";
        string key = defaultName.ToUpperInvariant();
        for (int k = 0; k < textsPro.Count && k < ezData.Count; k++)
            if (ezData[k][0] == key) result = ezData[k][langIndex];
        return result;
    }

    static string? table;

    /// <summary>
    /// A row of the language table found by its English text (the first column), in the
    /// game's language; the English itself when there is no such row. For texts outside the label slots.
    /// </summary>
    public static string Translate(Engine engine, string english) =>
        LanguageRows.Find(table ??= Tintwell.Scenes.ScenePieces.LanguageTable(), english, GameLanguage.Column(engine)) ?? english;

    /// <summary>Writes a translated text on a label, with the language its glyphs should be shaped for.</summary>
    /// <summary>
    /// A folder or file path marked as a left-to-right isolate, so that in a right-to-left line
    /// it still reads as written, slashes included.
    /// </summary>
    public static string LeftToRight(string path) => "\u2066" + path + "\u2069";

    public static void Write(Engine engine, Label label, string english, string suffix = "")
    {
        label.Text = Translate(engine, english) + suffix;
        label.Style = label.Style with { Language = LanguageTag(GameLanguage.Column(engine)) };
    }

    void WritePlainLabels(int firstRow)
    {
        int c = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            var label = texts[i];
            if (label == null) continue;
            if (!TryText(firstRow + i - c, out var text)) return;
            label.Text = text;
            Localise(label);
            if (i is 12 or 13 or 14) c++;
        }
    }

    bool TryText(int row, out string text)
    {
        if (row < ezData.Count && langIndex < ezData[row].Count)
        {
            text = ezData[row][langIndex];
            return true;
        }
        text = "";
        Log.Error($"The language table has no row {row}; the remaining labels keep their texts.", this);
        return false;
    }

    // Han characters look different in Japanese and Chinese: tell the text shaper which one it is.
    void Localise(Label label) => label.Style = label.Style with { Language = LanguageTag(langIndex) };

    /// <summary>The language a table column is written in, for the text shaper; null for the Latin and Cyrillic columns.</summary>
    public static string? LanguageTag(int column) =>
        column switch { 7 => "ja", 8 => "ko", 9 => "zh-Hans", 10 => "zh-Hant", 11 => "ar", _ => null };
}
