using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The parents' choice of pages: easy ones, detailed ones or both. Its row in the parents' menu
/// says the choice in force; the sheet it opens marks it. A choice is kept at once, and every
/// page list opened after it follows it.
/// </summary>
public sealed class PageKindSelect : Component
{
    /// <summary>The row's text for each choice (keys of the language table).</summary>
    public static string RowText(PageKindChoice choice) => choice switch
    {
        PageKindChoice.Easy => "Pages: easy",
        PageKindChoice.Detailed => "Pages: detailed",
        _ => "Pages: both",
    };

    /// <summary>The sheet with the three choices, over the parents' sheet.</summary>
    public SceneObject? sheet;
    /// <summary>The row's label in the parents' menu.</summary>
    public Label? rowLabel;
    /// <summary>Each choice's button picture.</summary>
    public List<(UiImage Picture, PageKindChoice Choice)> choices = [];

    protected override void OnFirstFrame() => ShowChoice();

    public void Open()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        if (sheet == null) return;
        sheet.SetActive(true);
        sheet.Transform.SetAsLastSibling();
        ShowChoice();
    }

    public void Close()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        sheet?.SetActive(false);
    }

    /// <summary>The handler of each choice: keeps it and marks it; the sheet stays open to show it.</summary>
    public void Choose(PageKindChoice choice)
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        PageKinds.Choose(Engine, choice);
        ShowChoice();
    }

    void ShowChoice()
    {
        var current = PageKinds.Chosen(Engine);
        if (rowLabel != null) LocalizationManager.Write(Engine, rowLabel, RowText(current));
        foreach (var (picture, choice) in choices)
            picture.Color = choice == current ? LanguageSelect.ChosenColor : Tintwell.Scenes.ParentsArea.Key;
    }
}
