/*
 * Builds the gallery screen as a tree of scene objects and wires its controls; what happens after
 * a tap is left to the components it attaches. Build lays out the title, the tile grid, the arrows
 * and the parents' button, while ParentTools makes the bar and the delete question that this
 * button leads to. Both append to one list of labels, which goes to the LocalizationManager once
 * the gate's labels have joined it. Icon and DrawIcon stand apart from that and supply the picture
 * for the main menu's button.
 */
using System.Numerics;
using SkiaSharp;
using Tintwell.Platform.Rendering;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>"My paintings": the painted pages as large icons, arrows between pages of them, and the grown-ups' bar behind the gate.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    /// <summary>
    /// Four tiles with three gaps of 28 take 1684 of the grid's 1720 width, and two rows take 628
    /// of its 660 height, so a larger tile or gap needs a larger grid.
    /// </summary>
    public static readonly Vector2 TileSize = new(400, 300);
    static readonly Color Blue = new(0.35f, 0.6f, 0.95f);
    static readonly Color Orange = new(0.93f, 0.55f, 0.3f);

    /// <summary>The main menu's way in: a framed picture.</summary>
    public static Sprite Icon => DrawnSprites.Get("icon gallery", 128, 128, DrawIcon);

    public static void Build(Scene scene)
    {
        EventSystem(scene);
        PersistentAudio(scene);
        Camera(scene, "GalleryCamera", Sky);
        var canvas = UiRoot(scene);
        // Pairs each label with its English wording as the key. A text left out of this list keeps
        // the English it was built with.
        var keyed = new List<KeyedLabel>();

        var title = Text(Element(scene, canvas, "Title", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1000, 110)), "My paintings", 76, new Color(0.25f, 0.35f, 0.6f), bestFit: true);
        title.Style = title.Style with { Bold = true };
        keyed.Add(new(title, "My paintings"));
        var empty = Text(Element(scene, canvas, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 200)), "Nothing painted yet.", 56, ParentsArea.Ink);
        keyed.Add(new(empty, "Nothing painted yet."));

        var grid = Element(scene, canvas, "Grid", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(1720, 660));
        grid.AddComponent<GridLayout>(g => { g.CellSize = TileSize; g.Spacing = new Vector2(28, 28); g.Columns = 4; });
        // Added before the tiles because their click handlers capture it and each tile is put in
        // its list, in grid order.
        var gallery = grid.AddComponent<GalleryController>(g => g.emptyMessage = empty.SceneObject);
        for (int i = 0; i < GalleryController.TilesPerPage; i++)
        {
            var tile = Element(scene, grid, "Tile" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize);
            Picture(tile, UiIcons.RoundedBox, new Color(1f, 0.85f, 0.45f), keepAspect: false);
            // At 0.92 the picture is 368 by 276, so the yellow box shows as a border of 16 at the
            // sides and 12 above and below.
            var picture = Element(scene, tile, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize * 0.92f);
            Picture(picture, null, Color.White, catchesPointers: false, keepAspect: false);
            // Reaches 12 past the tile on each side. With gaps of 28, the marks of two
            // neighbouring tiles would still be 4 apart.
            var mark = Element(scene, tile, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize + new Vector2(24, 24));
            Picture(mark, UiIcons.RoundedBox, new Color(0.2f, 0.5f, 1f, 0.45f), catchesPointers: false, keepAspect: false);
            mark.SetActive(false);
            // A for loop has one variable shared by all its lambdas; without this copy every tile
            // would report the final count instead of its own index.
            int index = i;
            tile.AddComponent<Button>().OnClick.AddListener(() => gallery.TapTile(index));
            gallery.tiles.Add(tile);
        }

        IconButton(scene, canvas, "Back", new Vector2(0, 1), new Vector2(110, -90), 130, UiIcons.Back, Blue, gallery.BackToMenu);
        scene.CreateObject("BackKey").AddComponent<BackKey>(k => k.back = gallery.BackToMenu);
        gallery.previousButton = IconButton(scene, canvas, "Previous", new Vector2(0, 0.5f), new Vector2(90, -30), 120, UiIcons.Left, Blue, gallery.PreviousPage).SceneObject;
        gallery.nextButton = IconButton(scene, canvas, "Next", new Vector2(1, 0.5f), new Vector2(-90, -30), 120, UiIcons.Right, Blue, gallery.NextPage).SceneObject;

        var tools = ParentTools(scene, canvas, gallery, keyed);
        var parents = Element(scene, canvas, "ForParents", new Vector2(1, 1), new Vector2(-190, -90), new Vector2(300, 110));
        Picture(parents, UiIcons.RoundedBox, new Color(1f, 1f, 1f, 0.85f), keepAspect: false);
        var parentsLabel = Text(Element(scene, parents, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 90)), "For parents", 40, new Color(0.3f, 0.35f, 0.5f), bestFit: true);
        // One line in every language: best fit shrinks it rather than breaking it.
        parentsLabel.Wrap = false;
        keyed.Add(new(parentsLabel, "For parents"));
        // The gate is assigned to the tools only further down, which is in time because this
        // handler runs on a tap, after the scene is built.
        parents.AddComponent<Button>().OnClick.AddListener(tools.Open);

        // Passed in empty and filled by Gate, so the two slots can be read only after that call.
        var gateLabels = new List<Label?>();
        var gate = ParentsArea.Gate(scene, canvas, gateLabels);
        tools.birthYearCheck = gate.SceneObject;
        keyed.Add(new(gateLabels[ParentsArea.GatePromptSlot]!, "Grown-ups only: enter your year of birth"));
        keyed.Add(new(gateLabels[ParentsArea.DeleteSlot]!, "Delete"));

        scene.CreateObject("LocalizationManager").AddComponent<LocalizationManager>(m =>
        {
            m.data = LanguageTable();
            m.keyedLabels = keyed;
        });
        Cover(scene, canvas);
    }

    /// <summary>
    /// Returns the component on the bar, with the bar and the question both hidden. The caller must
    /// still give it the gate.
    /// </summary>
    static GalleryParentTools ParentTools(Scene scene, SceneObject canvas, GalleryController gallery, List<KeyedLabel> keyed)
    {
        var bar = Element(scene, canvas, "ParentTools", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1700, 150));
        Picture(bar, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        var tools = bar.AddComponent<GalleryParentTools>(t => t.gallery = gallery);
        // Returns the text label, not the button, since the label is what the language table
        // needs; Placed climbs from it to the button.
        Label Button(string name, float x, Color color, string text, Action click)
        {
            var label = ParentsArea.WideButton(scene, bar, name, new Vector2(x, 0), new Vector2(340, 110), color, text, click);
            keyed.Add(new(label, text));
            return label;
        }
        // Placed along the row by the bar when it opens, after it knows whether Print is there.
        SceneObject Placed(Label label)
        {
            var button = label.SceneObject.Transform.Parent!.SceneObject;
            tools.row.Add(button);
            return button;
        }
        // The order of these calls is the order of the row, as Placed appends each button to it;
        // the x of 0 is only a starting value.
        Placed(Button("ExportAll", 0, Blue, "Export all", tools.ExportAll));
        tools.printButton = Placed(Button("Print", 0, Blue, "Print", tools.Print));
        tools.deleteButton = Placed(Button("Delete", 0, Orange, "Delete", tools.AskDelete));
        Placed(Button("Done", 0, Blue, "Back", tools.Done));

        SceneObject Message(string name, string text, Color color)
        {
            // The three messages share this one spot, so two shown together would overlap.
            var label = ParentsArea.Caption(scene, bar, name, new Vector2(0, 120), new Vector2(1200, 70), text, 40);
            label.Color = color;
            keyed.Add(new(label, text));
            label.SceneObject.SetActive(false);
            return label.SceneObject;
        }
        tools.exportedMessage = Message("Exported", "Saved in your Pictures folder", ParentsArea.Ink);
        tools.printedMessage = Message("Printed", "Sent to the printer.", ParentsArea.Ink);
        tools.printFailedMessage = Message("PrintFailed", "Printing did not work.", new Color(0.8f, 0.25f, 0.2f));

        // Over a dimmed screen that takes every tap, so nothing else is chosen while the question stands.
        var confirmation = Stretched(scene, canvas, "DeleteConfirmation");
        Picture(confirmation, null, new Color(0, 0, 0, 0.4f));
        var question = Element(scene, confirmation, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 420));
        Picture(question, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        ParentsArea.GrownUpsPicture(scene, question, new Vector2(-390, 90), 120);
        keyed.Add(new(ParentsArea.Caption(scene, question, "Question", new Vector2(70, 90), new Vector2(760, 120), "Delete this painting?", 56), "Delete this painting?"));
        var yes = ParentsArea.WideButton(scene, question, "Yes", new Vector2(-220, -90), new Vector2(380, 120), Orange, "Delete", tools.ConfirmDelete);
        var no = ParentsArea.WideButton(scene, question, "No", new Vector2(220, -90), new Vector2(380, 120), Blue, "Back", tools.CancelDelete);
        keyed.Add(new(yes, "Delete"));
        keyed.Add(new(no, "Back"));
        // The keys get the same two buttons that are tapped, found from their labels, so both ways
        // run the same handlers.
        confirmation.AddComponent<QuestionKeys>(k => { k.yes = QuestionKeys.ButtonOf(yes); k.no = QuestionKeys.ButtonOf(no); });
        confirmation.SetActive(false);
        tools.confirmation = confirmation;

        // Hides the buttons and messages, which are the bar's children. The question hangs from
        // the canvas instead, so it has to be hidden separately.
        bar.SetActive(false);
        return tools;
    }

    static void DrawIcon(SKCanvas c)
    {
        // The stroke is centred on the rectangle, so a width of 10 puts 5 on each side: the
        // frame's outer edge runs from 9 to 119 across, within the 128 canvas.
        using var frame = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        c.DrawRoundRect(new SKRect(14, 24, 114, 104), 10, 10, frame);
        c.DrawCircle(44, 50, 10, fill);
        using var hills = new SKPathBuilder();
        // Y grows downwards: the peaks are at 66 and 60 with the dip at 82 between them, and the
        // base at 96 stays just above the frame's inner edge at 99.
        hills.MoveTo(22, 96);
        hills.LineTo(52, 66);
        hills.LineTo(70, 82);
        hills.LineTo(88, 60);
        hills.LineTo(106, 96);
        hills.Close();
        c.DrawPath(hills, fill);
    }
}
