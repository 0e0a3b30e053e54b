using Tintwell.Platform.Ui.Text;

namespace Tintwell.Tests.Platform.Ui.Text;

/// <summary>One label-like line in each of the game's languages, and a renderer shared by the text tests.</summary>
static class SampleLines
{
    public static readonly (string Language, string Code, string Text)[] All =
    [
        ("English", "en", "Colour the animals!"),
        ("German", "de", "Male die Tiere aus! Größe"),
        ("Russian", "ru", "Раскрась животных!"),
        ("French", "fr", "Colorie les animaux ! Été"),
        ("Italian", "it", "Colora gli animali! Perché"),
        ("Spanish", "es", "¡Colorea los animales! Niño"),
        ("Portuguese", "pt", "Pinte os animais! Coração"),
        ("Japanese", "ja", "どうぶつをぬりましょう！動物"),
        ("Korean", "ko", "동물을 색칠해요!"),
        ("Simplified Chinese", "zh-Hans", "给动物涂颜色！"),
        ("Arabic", "ar", "لوّن الحيوانات!"),
        ("Polish", "pl", "Pokoloruj zwierzęta! Żółw"),
        ("Turkish", "tr", "Hayvanları boya! Çiçek"),
    ];

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var line in All) data.Add(line.Language);
        return data;
    }

    public static (string Language, string Code, string Text) Get(string language) => Array.Find(All, l => l.Language == language);

    /// <summary>The content fonts when the repository has them, else the system's.</summary>
    public static readonly TextRenderer Renderer = TextRenderer.ForContent(Tintwell.Platform.Storage.DataPaths.ResolveContentPath());

    /// <summary>The first character of the text that no font on this machine has, if any.</summary>
    public static string? Uncovered(string text, TextStyle style)
    {
        foreach (var r in text.EnumerateRunes())
            if (!System.Text.Rune.IsWhiteSpace(r) && !Renderer.Fonts.Covers(r.Value, style)) return $"U+{r.Value:X4}";
        return null;
    }
}
