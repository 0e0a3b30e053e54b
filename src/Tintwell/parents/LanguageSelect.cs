using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The parents' list of languages, each written in itself, and "as the computer". A choice is
/// kept at once and the menu is rebuilt in it, with the parents' menu and this list open again,
/// so every label (and every later screen) speaks the new language.
/// </summary>
public sealed class LanguageSelect : Component
{
    public static readonly Color ChosenColor = new(0.3f, 0.72f, 0.4f);

    /// <summary>The list, over the parents' sheet.</summary>
    public SceneObject? sheet;
    public ForParentsNavigation? navigation;
    /// <summary>Each choice's button picture and its code; null is "as the computer".</summary>
    public List<(UiImage Picture, string? Code)> choices = [];

    protected override void OnFirstFrame()
    {
        if (!GameData.languageJustChosen) return;
        GameData.languageJustChosen = false;
        navigation?.SceneObject.SetActive(true);
        Show();
    }

    public void Open()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        Show();
    }

    public void Close()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        sheet?.SetActive(false);
    }

    /// <summary>The handler of each choice: keeps it and shows everything in it.</summary>
    public void ChangeLanguageDropdown(string? code)
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        GameLanguage.Choose(Engine, code);
        GameData.languageJustChosen = true;
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.Name);
    }

    void Show()
    {
        if (sheet == null) return;
        sheet.SetActive(true);
        sheet.Transform.SetAsLastSibling();
        // The one in use: this run's --lang, else the parent's choice, else the computer's.
        string? current = GameLanguage.CommandLineCode ?? GameLanguage.Chosen(Engine);
        foreach (var (picture, code) in choices)
            picture.Color = string.Equals(code, current, StringComparison.OrdinalIgnoreCase) ? ChosenColor : Tintwell.Scenes.ParentsArea.Key;
    }
}
