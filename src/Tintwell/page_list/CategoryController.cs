using System.Numerics;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The page list of one category: an icon per page showing its outline over what was painted
/// on it so far. Arrows step through the categories in the main menu strip's cyclic order, so the
/// right arrow shows the category to the right of this one in the menu.
/// </summary>
public sealed class CategoryController : Component
{
    public static readonly string[] CyclicOrder = [.. Tintwell.Scenes.MainMenuScene.Categories.Select(c => c.Name)];

    public static int currentIndex;

    public SceneObject? textureMask;
    public SceneObject? iconPrefab;
    public List<ColoringPageConfig> pagesAnimals = [], pagesDinosaurs = [], pagesDrawing = [], pagesGarden = [], pagesMonsters = [],
        pagesPrincesses = [], pagesRobots = [], pagesSweets = [], pagesTransport = [], pagesUnderwater = [];
    public string[] categoryNames = [];
    public List<List<ColoringPageConfig>> categoryList = [];
    /// <summary>The pages shown: those of <see cref="source"/> that the parents' choice of kinds keeps.</summary>
    public List<ColoringPageConfig> pages = [];
    /// <summary>The category's whole list, which own pages finished later join.</summary>
    public List<ColoringPageConfig> source = [];
    public SoundManager? soundManager;

    /// <summary>Shows the category's name and, for an empty category, why it is empty.</summary>
    public Label? titleLabel;
    public Label? emptyLabel;

    /// <summary>The language table; the title and the empty-category text are written in the system language from it.</summary>
    public string? languageTable;

    /// <summary>Key of the table row said in place of an empty category's pages.</summary>
    public const string MissingPagesKey = "These pictures are not installed yet. A grown-up can add them by running the set-up once with an internet connection.";

    /// <summary>Says that own pages are still being prepared, and how many; hidden otherwise.</summary>
    public Label? preparingLabel;

    /// <summary>The language table's key of the preparing notice.</summary>
    public const string PreparingText = "Getting your own pages ready";

    int shownPages;
    int shownPreparing = -1;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        Engine.FindComponent<SceneSwapper>()?.StartDisappearTask();
        categoryNames = [.. CyclicOrder];
        categoryList = [.. categoryNames.Select(PagesOf)];
        // The category chosen in the menu, else the one centred there: the index is static and
        // would otherwise keep a category from an earlier page list.
        currentIndex = Math.Max(0, Array.IndexOf(categoryNames, GameData.chosenCategory ?? GameData.centerCategory));
        LoadCategory(categoryList[currentIndex]);
    }

    List<ColoringPageConfig> PagesOf(string category) => category switch
    {
        "Animals" => pagesAnimals,
        "Dinosaurs" => pagesDinosaurs,
        "Drawing" => pagesDrawing,
        "Garden" => pagesGarden,
        "Monsters" => pagesMonsters,
        "Princesses" => pagesPrincesses,
        "Robots" => pagesRobots,
        "Sweets" => pagesSweets,
        "Transport" => pagesTransport,
        "Underwater" => pagesUnderwater,
        _ => [],
    };

    public void LoadCategory(List<ColoringPageConfig> list)
    {
        source = list;
        pages = PageCatalogue.Shown(Engine, list);
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.Destroy();
        // The grid is rebuilt now; the old icons leave at the end of the frame.
        foreach (var child in Transform.Children.ToArray()) child.SetParent(null, keepWorldPlacement: false);
        ShowTitle();
        shownPages = 0;
        AddIcons();
    }

    // Own pages prepared on a worker join the Drawing list while it is shown.
    protected override void OnUpdate()
    {
        if (PageCatalogue.TakeFinishedOwnPages(Engine) && source == pagesDrawing)
        {
            // Own pages are always shown and come last, so the icons already there stay as they are.
            pages = PageCatalogue.Shown(Engine, source);
            AddIcons();
            ShowTitle();
        }
        if (preparingLabel != null)
        {
            int preparing = source == pagesDrawing ? PageCatalogue.OwnPagesPreparing : 0;
            if (preparing != shownPreparing)
            {
                shownPreparing = preparing;
                preparingLabel.Enabled = preparing > 0;
                if (preparing > 0)
                {
                    int column = GameLanguage.Column(Engine);
                    preparingLabel.Text = $"{LanguageRows.Find(languageTable, PreparingText, column) ?? PreparingText} ({preparing})";
                    preparingLabel.Style = preparingLabel.Style with { Language = LocalizationManager.LanguageTag(column) };
                }
            }
        }
    }

    void AddIcons()
    {
        if (iconPrefab == null || textureMask == null) return;
        for (; shownPages < pages.Count; shownPages++)
        {
            var page = pages[shownPages];
            var icon = Engine.Instantiate(iconPrefab, SceneObject);
            icon.SetActive(true);
            var painting = icon.Transform.GetChild(0).SceneObject;
            var outline = icon.Transform.GetChild(1).SceneObject;
            string saved = page.IconSavePath.Replace('\\', '/');
            if (SavedIcons.Load(saved) is { } paintingSprite) painting.GetComponent<UiImage>()!.Sprite = paintingSprite;
            outline.GetComponent<UiImage>()!.Sprite = GameAssets.Sprite(Engine, page.IconPath.Replace('\\', '/'));
            painting.Transform.LocalScale = new Vector3(2, 1, 1);
            outline.Transform.LocalScale = new Vector3(2, 1, 1);
            icon.GetComponent<PickSceneButton>()!.PageConfig = page;

            var mask = Engine.Instantiate(textureMask, icon);
            mask.SetActive(true);
            mask.Transform.LocalScale = new Vector3(1.2345f, 1.2345f, 1);
            var placeholder = mask.Transform.GetChild(0);
            placeholder.SceneObject.Destroy();
            placeholder.SetParent(null, keepWorldPlacement: false);
            icon.Transform.GetChild(0).SetParent(mask.Transform, keepWorldPlacement: true);
            icon.Transform.GetChild(0).SetParent(mask.Transform, keepWorldPlacement: true);
            mask.Transform.SetAsFirstSibling();
        }
    }

    public void NextCategory()
    {
        soundManager?.PlayClick();
        currentIndex = currentIndex + 1 >= categoryNames.Length ? 0 : currentIndex + 1;
        Show();
    }

    public void PrevCategory()
    {
        soundManager?.PlayClick();
        currentIndex = currentIndex - 1 < 0 ? categoryNames.Length - 1 : currentIndex - 1;
        Show();
    }

    public void BackToMenu()
    {
        soundManager?.PlayClick();
        Engine.FindComponent<SceneSwapper>()?.StartAppearTask("MainMenu");
    }

    void Show()
    {
        LoadCategory(categoryList[currentIndex]);
        GameData.centerCategory = categoryNames[currentIndex];
        GameData.chosenCategory = categoryNames[currentIndex];
    }

    void ShowTitle()
    {
        if (categoryNames.Length == 0) return;
        string name = categoryNames[currentIndex];
        int column = GameLanguage.Column(Engine);
        string? language = LocalizationManager.LanguageTag(column);
        if (titleLabel != null)
        {
            string key = name.ToUpperInvariant();
            titleLabel.Text = LanguageRows.Find(languageTable, key, column) ?? key;
            titleLabel.Style = titleLabel.Style with { Language = language };
        }
        if (emptyLabel != null)
        {
            bool missing = pages.Count == 0 && PageCatalogue.MissingReason(Engine, name) != null;
            emptyLabel.Text = missing ? LanguageRows.Find(languageTable, MissingPagesKey, column) ?? MissingPagesKey : "";
            emptyLabel.Style = emptyLabel.Style with { Language = language };
            emptyLabel.Enabled = pages.Count == 0;
        }
    }
}
