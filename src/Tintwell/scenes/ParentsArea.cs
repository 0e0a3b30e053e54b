using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>
/// The parents' menu, the birth-year gate and the cross-promotion banner of the main menu.
/// Their labels take the plain slots below; slot i reads row 11 + i − c of the language table.
/// Labels added since name their row by its key.
/// </summary>
public static class ParentsArea
{
    public const int TitleSlot = 0, RateSlot = 1, ContactSlot = 2, PrivacySlot = 3, WebsiteSlot = 4, ResetSlot = 5;
    public const int GatePromptSlot = 6, DeleteSlot = 7, OfflineSlot = 8;
    public const int BackSlot = 12, PicturesSlot = 14, MoreGamesSlot = 16, CreditsSlot = 17, SavesSlot = 18;

    /// <summary>The column of action buttons on the parents' sheet spans these heights (reference units from its centre), above the row of links.</summary>
    const float ActionsTop = 320, ActionsBottom = -330;

    /// <summary>How far down from the top edge the menu's corner buttons and their captions reach (reference units).</summary>
    const float CornerButtonsBand = 190;

    internal static readonly Color Ink = new(0.2f, 0.3f, 0.5f);
    internal static readonly Color Key = new(0.35f, 0.6f, 0.95f);

    /// <summary>The language table's key of the line naming this run's log file.</summary>
    public const string LogFileText = "The log of this run is in";
    public const string SettingsText = "Settings are saved in";

    /// <summary>The language table's key of the parents' line when paintings cannot be saved.</summary>
    public const string SaveFailureText = "Paintings are not being saved: the folder cannot be written";

    public static void Add(Scene scene, SceneObject canvas, SceneObject parentsButton, List<Label?> plainLabels, List<KeyedLabel> keyedLabels)
    {
        while (plainLabels.Count <= SavesSlot) plainLabels.Add(null);
        var links = ParentsLinks.Load();

        var menu = Menu(scene, canvas, plainLabels, keyedLabels, links);
        var gate = Gate(scene, canvas, plainLabels);
        menu.birthYearCheck = gate.SceneObject;
        var banner = Banner(scene, canvas, plainLabels, keyedLabels, gate.SceneObject, links);
        // Under the two panels, which cover it while they are open.
        banner.Transform.SetSiblingIndex(menu.Transform.GetSiblingIndex());

        if (parentsButton.GetComponent<Button>() is { } button) button.OnClick.AddListener(menu.Open);
        else Log.Error("The parents' button has no button component.", parentsButton);

        // The white cover of scene changes stays on top of everything.
        canvas.Transform.Find("SceneSwapper")?.SetAsLastSibling();
    }

    /// <summary>An inactive full-screen panel whose child 0 is the dimming backdrop; closing it is wired later.</summary>
    static SceneObject Panel(Scene scene, SceneObject canvas, string name, out Button backdrop)
    {
        var panel = Stretched(scene, canvas, name);
        // Inactive before its components exist, so the slide-in starts only when it is opened.
        panel.SetActive(false);
        // Tall enough to cover the screen all through the slide, since it moves with the panel.
        var back = Element(scene, panel, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6000, 3400));
        Picture(back, null, Color.Clear);
        backdrop = back.AddComponent<Button>();
        return panel;
    }

    static ForParentsNavigation Menu(Scene scene, SceneObject canvas, List<Label?> labels, List<KeyedLabel> keyed, ParentsLinks links)
    {
        var panel = Panel(scene, canvas, "ParentsMenu", out var backdrop);
        var nav = panel.AddComponent<ForParentsNavigation>(n => n.links = links);
        backdrop.OnClick.AddListener(nav.Close);

        var sheet = Element(scene, panel, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1560, 940));
        Picture(sheet, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        // Below the menu's corner buttons, so its close button never lands on the Music switch.
        sheet.AddComponent<FitInCanvas>(f => f.ClearTop = CornerButtonsBand);
        labels[TitleSlot] = Caption(scene, sheet, "Title", new Vector2(0, 400), new Vector2(1100, 90), "For parents", 64);
        CloseButton(scene, sheet, nav.Close);
        var reset = ResetPieces.Add(scene, canvas, sheet, nav);

        var privacy = Stretched(scene, sheet, "PrivacySheet");
        var ownPages = Stretched(scene, sheet, "OwnPagesSheet");
        var languages = Stretched(scene, sheet, "LanguageSheet");
        var languageSelect = scene.CreateObject("LanguageSelect").AddComponent<LanguageSelect>(l => { l.sheet = languages; l.navigation = nav; });
        var pageKinds = Stretched(scene, sheet, "PageKindsSheet");
        var pageKindSelect = scene.CreateObject("PageKindSelect").AddComponent<PageKindSelect>(p => p.sheet = pageKinds);
        (string Name, string Text, Action Click)[] actions =
        [
            ("PrivacyPage", "Privacy", () => { nav.soundManager?.PlayClick(); privacy.SetActive(true); }),
            ("OwnPages", "Own pages", () => { nav.soundManager?.PlayClick(); ownPages.SetActive(true); }),
            ("Language", "Language", languageSelect.Open),
            ("PageKinds", PageKindSelect.RowText(PageKindChoice.Both), pageKindSelect.Open),
        ];
        // However many rows there are (the switches, the break reminder, then Reset, come last), they share the column under the title.
        float pitch = MathF.Min(135, (ActionsTop - ActionsBottom) / (actions.Length + 4));
        var rowSize = new Vector2(520, MathF.Min(110, pitch - 20));
        Vector2 Row(int i) => new(-470, ActionsTop - pitch * (i + 0.5f));
        for (int i = 0; i < actions.Length; i++)
        {
            var (name, text, click) = actions[i];
            var label = WideButton(scene, sheet, name, Row(i), rowSize, Key, text, click);
            // The pages' row says the choice in force, written by its own component.
            if (click == pageKindSelect.Open) pageKindSelect.rowLabel = label;
            else keyed.Add(new(label, text));
        }
        var fullScreen = WideButton(scene, sheet, "FullScreen", Row(actions.Length), rowSize, Key, "Full screen", () => { });
        keyed.Add(new(fullScreen, "Full screen"));
        var fullScreenButton = SwitchMark(scene, fullScreen, rowSize, out var fullScreenTick);
        fullScreenButton.AddComponent<FullScreenButtonController>(f => f.onMark = fullScreenTick);
        var childLock = WideButton(scene, sheet, "ChildLock", Row(actions.Length + 1), rowSize, Key, "Child lock", () => { });
        keyed.Add(new(childLock, "Child lock"));
        var childLockButton = SwitchMark(scene, childLock, rowSize, out var childLockTick);
        childLockButton.AddComponent<ChildLockSwitch>(c => c.onMark = childLockTick);
        // Under the lock it belongs to; the row writes its own text, the minutes in force.
        var breakRow = scene.CreateObject("BreakReminderRow").AddComponent<BreakReminderRow>();
        breakRow.label = WideButton(scene, sheet, "BreakReminder", Row(actions.Length + 2), rowSize, Key, BreakReminderRow.Text, breakRow.Next);
        labels[ResetSlot] = WideButton(scene, sheet, "Reset", Row(actions.Length + 3), rowSize, new Color(0.93f, 0.55f, 0.3f), "Reset settings", reset.Ask);

        // The links stand in one row under everything; only those with a configured address are shown.
        (string Name, int Slot, string Text, Action Click)[] linkButtons =
        [
            ("Rate", RateSlot, "Rate Tintwell", nav.RateUs),
            ("Contact", ContactSlot, "Write to us", nav.ContactUs),
            ("PrivacyPolicy", PrivacySlot, "Privacy policy", nav.PrivacyPolicy),
            ("Website", WebsiteSlot, "Our web site", nav.OurWebsite),
        ];
        nav.linkRowCentre = new Vector2(0, -380);
        foreach (var (name, slot, text, click) in linkButtons)
        {
            labels[slot] = WideButton(scene, sheet, name, nav.linkRowCentre, new Vector2(340, 100), Key, text, click);
            nav.linkButtons.Add(labels[slot]!.SceneObject.Transform.Parent!.SceneObject);
        }
        var failed = Caption(scene, sheet, "LinkFailed", new Vector2(270, -290), new Vector2(900, 60), "The page could not be opened.", 34);
        failed.Color = new Color(0.8f, 0.25f, 0.2f);
        keyed.Add(new(failed, "The page could not be opened."));
        nav.linkFailedMessage = failed.SceneObject;

        labels[OfflineSlot] = Caption(scene, sheet, "Offline", new Vector2(270, 270), new Vector2(900, 90), "Tintwell works offline and collects no data.", 40);
        var paths = scene.Engine.Paths;
        labels[SavesSlot] = Caption(scene, sheet, "SavesHeading", new Vector2(270, 190), new Vector2(900, 55), "Paintings are saved in", 32);
        Caption(scene, sheet, "SavesPath", new Vector2(270, 145), new Vector2(900, 45), LocalizationManager.LeftToRight(paths.PersistentDataPath), 26);
        labels[PicturesSlot] = Caption(scene, sheet, "PicturesHeading", new Vector2(270, 90), new Vector2(900, 55), "Saved in your Pictures folder", 32);
        // The album itself, not only the Pictures folder it sits in.
        Caption(scene, sheet, "PicturesPath", new Vector2(270, 45), new Vector2(900, 45), LocalizationManager.LeftToRight(PaintingExport.Album(paths)), 26);
        var settingsHeading = Caption(scene, sheet, "SettingsHeading", new Vector2(270, -10), new Vector2(900, 55), SettingsText, 32);
        keyed.Add(new(settingsHeading, SettingsText));
        Caption(scene, sheet, "SettingsPath", new Vector2(270, -55), new Vector2(900, 45), LocalizationManager.LeftToRight(paths.ConfigPath), 26);

        var failing = Stretched(scene, sheet, "SaveFailure");
        var failingLine = Caption(scene, failing, "SaveFailureLine", new Vector2(270, -100), new Vector2(900, 45), "", 26);
        failingLine.Color = new Color(0.8f, 0.3f, 0.15f);
        failing.AddComponent<SaveFailureNotice>(n => { n.shown = failingLine.SceneObject; n.label = failingLine; n.text = SaveFailureText; n.withFolder = true; });

        if (Log.File is { } logFile)
        {
            // Along the sheet's bottom edge, under the row of links.
            var logLine = Caption(scene, sheet, "LogFile", new Vector2(0, -450), new Vector2(1400, 32), "", 22);
            LocalizationManager.Write(scene.Engine, logLine, LogFileText, ": " + LocalizationManager.LeftToRight(logFile.Path));
            logLine.Color = new Color(0.4f, 0.45f, 0.55f);
        }

        var credits = Stretched(scene, sheet, "CreditsSheet");
        labels[CreditsSlot] = WideButton(scene, sheet, "Credits", new Vector2(270, -180), new Vector2(420, 110), new Color(0.55f, 0.45f, 0.85f), "Credits", () =>
        {
            nav.soundManager?.PlayClick();
            credits.SetActive(true);
        });
        var closeCredits = CreditsSheet(scene, credits, labels[CreditsSlot], labels);
        var closePrivacy = ParentsPages.PrivacySheet(scene, privacy, nav, keyed);
        var own = ParentsPages.OwnPagesSheet(scene, ownPages, keyed);
        ParentsPages.LanguageSheet(scene, languages, languageSelect, keyed);
        ParentsPages.PageKindsSheet(scene, pageKinds, pageKindSelect, keyed);
        // Over everything else on the sheet while it is open.
        credits.Transform.SetAsLastSibling();
        // The back key closes the innermost open sheet first: the own pages' question lies inside its sheet.
        nav.subSheets.Add(new(own.confirmation!, own.CancelRemove));
        nav.subSheets.Add(new(ownPages, own.Close));
        nav.subSheets.Add(new(privacy, closePrivacy));
        nav.subSheets.Add(new(languages, languageSelect.Close));
        nav.subSheets.Add(new(pageKinds, pageKindSelect.Close));
        nav.subSheets.Add(new(credits, closeCredits));
        nav.subSheets.Add(new(reset.question!, reset.Cancel));
        return nav;
    }

    /// <summary>
    /// The credits over the whole sheet: one text that scrolls by drag and wheel between the
    /// heading and the back button. The content build's list comes first, with our own notes
    /// when it is missing.
    /// </summary>
    static Action CreditsSheet(Scene scene, SceneObject credits, Label? headingText, List<Label?> labels)
    {
        Picture(credits, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        var contentCredits = FileStore.ReadAllText(Path.Combine(scene.Engine.Paths.ContentPath, "credits", "CREDITS.txt"));
        var ourCredits = FileStore.ReadAllText(Path.Combine(DataPaths.AuthoredDataPath, "CREDITS.md"));
        string noticesPath = Path.Combine(AppContext.BaseDirectory, "THIRD-PARTY-NOTICES");
        var notices = FileStore.ReadAllText(noticesPath);

        var heading = Caption(scene, credits, "Heading", new Vector2(0, 395), new Vector2(1100, 90), "Credits", 56);
        // The heading says what the button that opened the sheet says, in the same language.
        credits.AddComponent<CopyText>(c => { c.from = headingText; c.to = heading; });

        var viewport = Element(scene, credits, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(1400, 660));
        Picture(viewport, null, Color.Clear);
        viewport.AddComponent<Mask>(m => m.ShowMaskGraphic = false);
        var body = Element(scene, viewport, "Body", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1360, 660));
        var text = Text(body, CreditsText.WithNotices(CreditsText.Compose(contentCredits, ourCredits), notices, LocalizationManager.LeftToRight(noticesPath)), 30, Ink);
        text.Alignment = Platform.Ui.Text.TextAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        body.AddComponent<HeightFromText>();
        viewport.AddComponent<VerticalScroll>(v => v.content = body.GetComponent<RectTransform>());

        void Close()
        {
            Engine.Current?.FindComponent<SoundManager>()?.PlayClick();
            credits.SetActive(false);
        }
        labels[BackSlot] = WideButton(scene, credits, "Back", new Vector2(0, -400), new Vector2(360, 90), Key, "Back", Close);
        CloseButton(scene, credits, Close);
        credits.SetActive(false);
        return Close;
    }

    /// <summary>The birth-year gate; other scenes that guard grown-ups' actions build it here too.</summary>
    public static BirthYearCheck Gate(Scene scene, SceneObject canvas, List<Label?> labels)
    {
        while (labels.Count <= DeleteSlot) labels.Add(null);
        var panel = Panel(scene, canvas, "BirthYearCheck", out var backdrop);
        var gate = panel.AddComponent<BirthYearCheck>();
        backdrop.OnClick.AddListener(gate.Close);

        var sheet = Element(scene, panel, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 960));
        Picture(sheet, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        sheet.AddComponent<FitInCanvas>(f => f.ClearTop = CornerButtonsBand);
        var close = IconButton(scene, sheet, "Close", new Vector2(1, 1), new Vector2(-70, -70), 90, UiIcons.Off, new Color(0.9f, 0.4f, 0.4f), gate.Close);
        // Escape closes the gate in every scene that has one; the fourth digit is its yes.
        panel.AddComponent<QuestionKeys>(k => k.no = close);
        labels[GatePromptSlot] = Caption(scene, sheet, "Prompt", new Vector2(-30, 360), new Vector2(680, 130), "Grown-ups only: enter your year of birth", 44);
        gate.prompt = labels[GatePromptSlot]!.SceneObject;
        // A wrong year, in words and in a picture a child reads without words.
        var refusal = Element(scene, sheet, "Refusal", new Vector2(0.5f, 0.5f), new Vector2(-30, 360), new Vector2(680, 130));
        GrownUpsPicture(scene, refusal, new Vector2(-275, 0), 120);
        var words = Caption(scene, refusal, "Words", new Vector2(65, 0), new Vector2(540, 130), "", 40);
        LocalizationManager.Write(scene.Engine, words, BirthYearCheck.RefusalText);
        words.Color = BirthYearCheck.RejectedColor;
        refusal.SetActive(false);
        gate.refusal = refusal;

        // A year is written left to right in every language, and a keypad reads so too: the
        // digits, the keys and their delete key keep their places in a right-to-left language.
        for (int i = 0; i < 4; i++)
        {
            var box = Element(scene, sheet, "Digit" + i, new Vector2(0.5f, 0.5f), new Vector2(-225 + 150 * i, 205), new Vector2(120, 140));
            box.GetComponent<RectTransform>()!.Mirroring = Mirroring.Never;
            Picture(box, UiIcons.RoundedBox, new Color(0.88f, 0.9f, 0.95f), catchesPointers: false, keepAspect: false);
            gate.writtenNumbers.Add(Text(Element(scene, box, "Number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 130)), "", 90, Ink));
        }

        // Keypad: 1 2 3 / 4 5 6 / 7 8 9 / 0 and delete.
        for (int digit = 0; digit <= 9; digit++)
        {
            int index = digit == 0 ? 9 : digit - 1;
            var at = new Vector2(-150 + 150 * (index % 3), 50 - 135 * (index / 3));
            var key = Element(scene, sheet, digit.ToString(), new Vector2(0.5f, 0.5f), at, new Vector2(120, 120));
            key.GetComponent<RectTransform>()!.Mirroring = Mirroring.Never;
            Picture(key, UiIcons.Disc, Key);
            Text(Element(scene, key, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110)), digit.ToString(), 70, Color.White);
            var button = key.AddComponent<Button>();
            button.OnClick.AddListener(() => gate.AddNumber(key));
        }
        labels[DeleteSlot] = WideButton(scene, sheet, "Delete", new Vector2(75, 50 - 135 * 3), new Vector2(270, 120), new Color(0.93f, 0.55f, 0.3f), "Delete", gate.DeleteNumber);
        labels[DeleteSlot]!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Mirroring = Mirroring.Never;
        return gate;
    }

    static SceneObject Banner(Scene scene, SceneObject canvas, List<Label?> labels, List<KeyedLabel> keyed, SceneObject gate, ParentsLinks links)
    {
        // Starts below the screen's bottom edge and rises by the banner's rise height into view.
        // In the bottom right corner, below the side categories and clear of the centred one.
        var banner = Element(scene, canvas, "CrossPromotion", new Vector2(1, 0), new Vector2(-250, 20 + 42 - CrossPromotion.RiseHeight), new Vector2(440, 84));
        Picture(banner, UiIcons.RoundedBox, new Color(1f, 0.82f, 0.3f), keepAspect: false);
        banner.AddComponent<CornerWidth>(c => { c.MaxWidth = 440; c.ClearHalfWidth = 450; c.EdgeMargin = 30; });
        var bannerLabel = Stretched(scene, banner, "Label");
        bannerLabel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-40, -16);
        labels[MoreGamesSlot] = Text(bannerLabel, "More games", 44, Ink, bestFit: true);
        var failed = Caption(scene, banner, "Failed", new Vector2(0, 100), new Vector2(440, 60), "The page could not be opened.", 30);
        failed.Color = new Color(0.8f, 0.25f, 0.2f);
        keyed.Add(new(failed, "The page could not be opened."));
        failed.SceneObject.SetActive(false);
        var promo = banner.AddComponent<CrossPromotion>(c =>
        {
            c.birthYearCheck = gate;
            c.links = links;
            c.failedMessage = failed.SceneObject;
        });
        banner.AddComponent<Button>().OnClick.AddListener(promo.ClickOnCrossPromo);
        return banner;
    }

    /// <summary>
    /// The red cross in a sheet's top right corner. Each sheet over the parents' sheet has its
    /// own in the same place, closing just that sheet: the one beneath shows through the corner.
    /// </summary>
    internal static Button CloseButton(Scene scene, SceneObject sheet, Action close) =>
        IconButton(scene, sheet, "Close", new Vector2(1, 1), new Vector2(-75, -75), 100, UiIcons.Off, new Color(0.9f, 0.4f, 0.4f), close);

    /// <summary>
    /// Makes a wide button a switch: a white disc at its right end, with a tick (<paramref name="tickMark"/>,
    /// shown while it is on). The label moves over to leave the disc room. Returns the button's object.
    /// </summary>
    internal static SceneObject SwitchMark(Scene scene, Label buttonLabel, Vector2 size, out SceneObject tickMark)
    {
        var button = buttonLabel.SceneObject.Transform.Parent!.SceneObject;
        var labelRect = buttonLabel.SceneObject.GetComponent<RectTransform>()!;
        float disc = size.Y - 24;
        labelRect.SizeDelta -= new Vector2(disc + 10, 0);
        labelRect.AnchoredPosition -= new Vector2((disc + 10) / 2, 0);
        var mark = Element(scene, button, "Mark", new Vector2(1, 0.5f), new Vector2(-12 - disc / 2, 0), new Vector2(disc, disc));
        Picture(mark, UiIcons.Disc, Color.White, catchesPointers: false);
        var tick = Element(scene, mark, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(disc * 0.8f, disc * 0.8f));
        Picture(tick, ToolIcons.Tick, new Color(0.3f, 0.72f, 0.4f), catchesPointers: false);
        tick.SetActive(false);
        tickMark = tick;
        return button;
    }

    /// <summary>The padlock that marks what is for grown-ups: the gate's refusal and the grown-ups' questions.</summary>
    internal static SceneObject GrownUpsPicture(Scene scene, SceneObject parent, Vector2 at, float size)
    {
        var picture = Element(scene, parent, "GrownUps", new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        Picture(picture, UiIcons.Padlock, new Color(0.95f, 0.66f, 0.15f), catchesPointers: false);
        return picture;
    }

    internal static Label Caption(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, string text, int fontSize) =>
        Text(Element(scene, parent, name, new Vector2(0.5f, 0.5f), at, size), text, fontSize, Ink, bestFit: true);

    internal static Label WideButton(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, Color color, string text, Action click)
    {
        var obj = Element(scene, parent, name, new Vector2(0.5f, 0.5f), at, size);
        Picture(obj, UiIcons.RoundedBox, color, keepAspect: false);
        obj.AddComponent<Button>().OnClick.AddListener(click);
        var label = Element(scene, obj, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(40, 20));
        return Text(label, text, 44, Color.White, bestFit: true);
    }
}
