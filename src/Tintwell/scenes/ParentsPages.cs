/*
 * Builds four sheets that lie over the parents' menu: privacy, own pages, language and kinds of
 * pages. Each builder fills the object it is given, moves it to the end of its siblings so it is
 * drawn on top, and leaves it inactive for other code to show. The buttons call into a component,
 * or for privacy into a local function that is also returned. Labels to be translated go through
 * Keyed, which records them in the caller's list; folder paths and the languages' own names stay
 * out of it.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The parents' menu's own sheets: the privacy statement and the own pages. Each covers the menu's sheet until its back button or its cross.</summary>
public static class ParentsPages
{
    static readonly Color Paper = new(0.98f, 0.97f, 0.93f);
    static readonly Color Warning = new(0.93f, 0.55f, 0.3f);
    static readonly Color Problem = new(0.8f, 0.25f, 0.2f);

    /// <summary>Builds the privacy sheet; returns what closes it.</summary>
    public static Action PrivacySheet(Scene scene, SceneObject sheet, ForParentsNavigation nav, List<KeyedLabel> keyed)
    {
        // Catches pointers by default, so a tap on the paper does not reach the menu below.
        Picture(sheet, UiIcons.RoundedBox, Paper, keepAspect: false);
        Keyed(keyed, ParentsArea.Caption(scene, sheet, "Title", new Vector2(0, 380), new Vector2(1100, 90), "Privacy", 64));
        Keyed(keyed, Paragraph(scene, sheet, "Statement", new Vector2(0, 180), new Vector2(1300, 240),
            "Tintwell works offline. It collects nothing and sends nothing. Paintings, settings and logs are kept only in these folders on this computer:"));
        // One folder when a data folder was given; else the paintings', the settings' and the logs' own.
        var paths = scene.Engine.Paths;
        // The parent of LogsPath counts as part of the data folder when its path begins with that
        // folder's: with data in /d and logs at /d/logs/x, the parent /d/logs is replaced by /d,
        // which Distinct then drops as a repeat. Otherwise the parent is listed by itself.
        string logs = Path.GetDirectoryName(paths.LogsPath) is { } above && above.StartsWith(paths.PersistentDataPath, StringComparison.Ordinal) ? paths.PersistentDataPath : Path.GetDirectoryName(paths.LogsPath)!;
        var folders = new[] { paths.PersistentDataPath, paths.ConfigPath, logs }.Distinct().ToArray();
        // One to three rows in the order data, settings, logs, at y 50, 5 and -40. The step equals
        // the row height of 45, so rows touch without overlapping.
        for (int i = 0; i < folders.Length; i++)
            ParentsArea.Caption(scene, sheet, "DataFolder", new Vector2(0, 50 - 45 * i), new Vector2(1300, 45), LocalizationManager.LeftToRight(folders[i]), 30);
        Keyed(keyed, Paragraph(scene, sheet, "HowToDelete", new Vector2(0, -170), new Vector2(1300, 180),
            "To delete them, close Tintwell and delete these folders. Exported pictures stay in the folder below Pictures until you delete them there."));
        // Back, the cross and the caller share this function, so each way out behaves alike. The
        // sound manager is looked up when it runs; without one the sheet closes silently.
        void Close()
        {
            nav.soundManager?.PlayClick();
            sheet.SetActive(false);
        }
        Keyed(keyed, ParentsArea.WideButton(scene, sheet, "Back", new Vector2(0, -380), new Vector2(360, 100), ParentsArea.Key, "Back", Close));
        ParentsArea.CloseButton(scene, sheet, Close);
        // Over everything else on the menu's sheet.
        sheet.Transform.SetAsLastSibling();
        sheet.SetActive(false);
        return Close;
    }

    /// <summary>
    /// Adds the component first because the buttons bind to its methods, then hands it the list,
    /// tile template, messages and confirmation as each is made. The handlers can rely on those
    /// fields because they are set before this returns.
    /// </summary>
    public static OwnPagesSheet OwnPagesSheet(Scene scene, SceneObject sheet, List<KeyedLabel> keyed)
    {
        Picture(sheet, UiIcons.RoundedBox, Paper, keepAspect: false);
        var own = sheet.AddComponent<OwnPagesSheet>();
        Keyed(keyed, ParentsArea.Caption(scene, sheet, "Title", new Vector2(0, 380), new Vector2(1100, 90), "Own pages", 64));
        Keyed(keyed, ParentsArea.WideButton(scene, sheet, "AddPage", new Vector2(0, 260), new Vector2(560, 110), ParentsArea.Key, "Add your own page", own.AddPage));

        var list = Element(scene, sheet, "List", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1400, 330));
        // Six columns take 6 * 200 + 5 * 16 = 1280 of the list's 1400, and two rows take 2 * 150 +
        // 16 = 316 of its 330, so twelve tiles fit.
        list.AddComponent<GridLayout>(g => { g.CellSize = new Vector2(200, 150); g.Spacing = new Vector2(16, 16); g.Columns = 6; });
        own.list = list;
        // Keeps the tile pattern out of sight through an inactive parent. The tile itself stays
        // active, so a copy placed under the list needs no switching on.
        var templates = scene.CreateObject("Templates", sheet);
        templates.SetActive(false);
        var tile = Element(scene, templates, "OwnPageTile", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 150));
        // Neither the tile nor its icon catches pointers; within a tile only the Remove disc does.
        Picture(tile, UiIcons.RoundedBox, new Color(1f, 0.85f, 0.45f), catchesPointers: false, keepAspect: false);
        var icon = Element(scene, tile, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(184, 134));
        Picture(icon, null, Color.White, catchesPointers: false, keepAspect: false);
        // IconButton adds no listener for null. The template stands for no particular page, so a
        // copy has to be given its own handler.
        IconButton(scene, tile, "Remove", new Vector2(1, 1), new Vector2(-16, -16), 64, UiIcons.Off, Color.White, null);
        own.tileTemplate = tile;

        own.emptyMessage = Keyed(keyed, ParentsArea.Caption(scene, sheet, "Empty", new Vector2(0, -20), new Vector2(1000, 80), "No own pages yet.", 40)).SceneObject;
        // Shown whether or not a file manager could open the folder, so a parent always knows where pictures go.
        own.folderShownMessage = Message(scene, sheet, keyed, "FolderShown", "Put PNG, JPEG or SVG pictures into this folder. They appear at the end of Drawing.", ParentsArea.Ink);
        // A child of the message, so the path appears and disappears with it.
        ParentsArea.Caption(scene, own.folderShownMessage, "Folder", new Vector2(0, -55), new Vector2(1300, 44), LocalizationManager.LeftToRight(OwnPageFiles.Folder(scene.Engine)), 30);
        own.refusedMessage = Message(scene, sheet, keyed, "Refused", "This picture could not be made into a page.", Problem);
        own.addedMessage = Message(scene, sheet, keyed, "Added", "The page is at the end of Drawing.", ParentsArea.Ink);

        // Covers the whole sheet and catches pointers, so the list and the buttons beneath cannot
        // be pressed while the question is open.
        var confirmation = Stretched(scene, sheet, "Confirmation");
        Picture(confirmation, UiIcons.RoundedBox, Paper, keepAspect: false);
        ParentsArea.GrownUpsPicture(scene, confirmation, new Vector2(0, 290), 150);
        Keyed(keyed, ParentsArea.Caption(scene, confirmation, "Question", new Vector2(0, 120), new Vector2(1200, 120), "Remove this page and its painting?", 56));
        var yes = ParentsArea.WideButton(scene, confirmation, "Yes", new Vector2(-250, -100), new Vector2(420, 120), Warning, "Yes, remove", own.ConfirmRemove);
        var no = ParentsArea.WideButton(scene, confirmation, "No", new Vector2(250, -100), new Vector2(420, 120), ParentsArea.Key, "Back", own.CancelRemove);
        Keyed(keyed, yes);
        Keyed(keyed, no);
        // WideButton returns its label, not its button, so ButtonOf has to lead from one to the
        // other.
        confirmation.AddComponent<QuestionKeys>(k => { k.yes = QuestionKeys.ButtonOf(yes); k.no = QuestionKeys.ButtonOf(no); });
        ParentsArea.CloseButton(scene, confirmation, own.CancelRemove);
        confirmation.SetActive(false);
        own.confirmation = confirmation;

        Keyed(keyed, ParentsArea.WideButton(scene, sheet, "Back", new Vector2(0, -380), new Vector2(360, 100), ParentsArea.Key, "Back", own.Close));
        ParentsArea.CloseButton(scene, sheet, own.Close);
        // The confirmation covers the back button too.
        confirmation.Transform.SetAsLastSibling();
        sheet.Transform.SetAsLastSibling();
        sheet.SetActive(false);
        return own;
    }

    /// <summary>"As the computer" over the fourteen languages in four columns, each name in its own language.</summary>
    public static void LanguageSheet(Scene scene, SceneObject sheet, LanguageSelect select, List<KeyedLabel> keyed)
    {
        Picture(sheet, UiIcons.RoundedBox, Paper, keepAspect: false);
        Keyed(keyed, ParentsArea.Caption(scene, sheet, "Title", new Vector2(0, 380), new Vector2(1100, 90), "Language", 64));
        // A null code stands for following the computer, both in the handler and in the choices
        // entry below.
        var computer = ParentsArea.WideButton(scene, sheet, "AsTheComputer", new Vector2(0, 255), new Vector2(700, 100), ParentsArea.Key, "As the computer", () => select.ChangeLanguageDropdown(null));
        Keyed(keyed, computer);
        // The button's picture sits on the label's direct parent. If WideButton nested its label
        // deeper, this lookup would no longer find it; the language and page kind buttons below
        // depend on the same nesting.
        select.choices.Add((computer.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiImage>()!, null));
        var choices = GameLanguage.Choices;
        for (int i = 0; i < choices.Length; i++)
        {
            // A fresh local each turn, so each handler keeps its own choice. Reading choices[i]
            // inside the lambda would use the loop's shared i, which is past the end by the time
            // of a press.
            var choice = choices[i];
            // Columns lie at x -540, -180, 180 and 540, rows at y 120, 5, -110 and -225; index 13
            // gives column 1, row 3, so (-180, -225). A fifth row at -340 would run into the Back
            // button at -380.
            var at = new Vector2(-540 + 360 * (i % 4), 120 - 115 * (i / 4));
            var label = ParentsArea.WideButton(scene, sheet, "Language-" + choice.Code, at, new Vector2(330, 95), ParentsArea.Key, choice.OwnName, () => select.ChangeLanguageDropdown(choice.Code));
            // Written in itself, whatever the menu's language: shaped for its own script.
            label.Style = label.Style with { Language = LocalizationManager.LanguageTag(choice.Column) };
            select.choices.Add((label.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiImage>()!, choice.Code));
        }
        Keyed(keyed, ParentsArea.WideButton(scene, sheet, "Back", new Vector2(0, -380), new Vector2(360, 100), ParentsArea.Key, "Back", select.Close));
        ParentsArea.CloseButton(scene, sheet, select.Close);
        sheet.Transform.SetAsLastSibling();
        sheet.SetActive(false);
    }

    /// <summary>The three choices of pages, each with what it means, over the parents' sheet.</summary>
    public static void PageKindsSheet(Scene scene, SceneObject sheet, PageKindSelect select, List<KeyedLabel> keyed)
    {
        Picture(sheet, UiIcons.RoundedBox, Paper, keepAspect: false);
        Keyed(keyed, ParentsArea.Caption(scene, sheet, "Title", new Vector2(0, 380), new Vector2(1100, 90), "Pages", 64));
        (PageKindChoice Choice, string Text, string Meaning)[] rows =
        [
            (PageKindChoice.Easy, "Easy", "Big shapes, for ages 3 to 5"),
            (PageKindChoice.Detailed, "Detailed", "Many small shapes, for ages 6 to 8"),
            (PageKindChoice.Both, "Both", "Easy pages first, then detailed ones"),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var (choice, text, meaning) = rows[i];
            // The rows lie at y 230, 80 and -70. The next step, -220, is taken by the line about
            // own pages, so a fourth kind needs a new layout.
            float y = 230 - 150 * i;
            var button = Keyed(keyed, ParentsArea.WideButton(scene, sheet, "Pages-" + choice, new Vector2(-420, y), new Vector2(440, 115), ParentsArea.Key, text, () => select.Choose(choice)));
            Keyed(keyed, ParentsArea.Caption(scene, sheet, "Meaning-" + choice, new Vector2(260, y), new Vector2(860, 80), meaning, 40));
            select.choices.Add((button.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiImage>()!, choice));
        }
        Keyed(keyed, ParentsArea.Caption(scene, sheet, "OwnPagesStay", new Vector2(0, -220), new Vector2(1300, 70), "Own pages are always shown.", 36));
        Keyed(keyed, ParentsArea.WideButton(scene, sheet, "Back", new Vector2(0, -380), new Vector2(360, 100), ParentsArea.Key, "Back", select.Close));
        ParentsArea.CloseButton(scene, sheet, select.Close);
        sheet.Transform.SetAsLastSibling();
        sheet.SetActive(false);
    }

    /// <summary>
    /// Records the label with the text it has now as its key, so call it before that text is
    /// replaced by a translation. Hands the same label back, so it can wrap a builder call.
    /// Repeated keys such as "Back" are fine in a list.
    /// </summary>
    static Label Keyed(List<KeyedLabel> keyed, Label label)
    {
        keyed.Add(new(label, label.Text));
        return label;
    }

    /// <summary>
    /// Returns the hidden message's object for the component to switch on. All messages share one
    /// spot at y -220, so two active at once would be written over each other.
    /// </summary>
    static SceneObject Message(Scene scene, SceneObject sheet, List<KeyedLabel> keyed, string name, string text, Color color)
    {
        var label = Keyed(keyed, ParentsArea.Caption(scene, sheet, name, new Vector2(0, -220), new Vector2(1300, 70), text, 34));
        label.Color = color;
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    static Label Paragraph(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, string text)
    {
        // Text sets the largest size to the 40 given here; with the minimum of 18 below, a longer
        // translation can shrink to fit its box.
        var label = Text(Element(scene, parent, name, new Vector2(0.5f, 0.5f), at, size), text, 40, ParentsArea.Ink, bestFit: true);
        label.MinSize = 18;
        return label;
    }
}
