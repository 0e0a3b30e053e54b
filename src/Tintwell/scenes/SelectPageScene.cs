/*
 * Lays out the page list and hands its parts to a CategoryController, which the arrows and the
 * back actions call. Labels start empty and the page icon is only a template, so the visible
 * content comes from the controller, not from this layout. The order of building matters: labels,
 * templates and the scrolling grid come before the controller that refers to them, and the buttons
 * come after it because their handlers are its methods.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The page list of one category: a grid of page icons, arrows to the next and previous category, and back.</summary>
public static class SelectPageScene
{
    /// <summary>
    /// Used for the icon template, the grid's cells and the page layout alike, so that the three
    /// agree.
    /// </summary>
    public static readonly Vector2 IconSize = new(300, 225);

    /// <summary>Reference units above the pages kept for the title and the back button.</summary>
    const float TopRoom = 180;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        EventSystem(scene);
        PersistentAudio(scene);
        Camera(scene, "SelectPageCamera", Sky);
        var canvas = UiRoot(scene);

        var title = Element(scene, canvas, "Title", new Vector2(0.5f, 1), new Vector2(0, -85), new Vector2(1000, 130));
        var titleLabel = Text(title, "", 76, new Color(0.25f, 0.35f, 0.6f), bestFit: true);
        titleLabel.Style = titleLabel.Style with { Bold = true };
        // Under the title while own pages are still being prepared.
        var preparing = Element(scene, canvas, "OwnPagesPreparing", new Vector2(0.5f, 1), new Vector2(0, -163), new Vector2(900, 32));
        var preparingLabel = Text(preparing, "", 26, new Color(0.3f, 0.35f, 0.5f), bestFit: true);
        // Disables only the label component; its object stays active, and the controller receives
        // the label.
        preparingLabel.Enabled = false;

        var templates = scene.CreateObject("Templates", canvas);
        // The templates' inactive parent keeps them out of sight while they remain active
        // themselves.
        templates.SetActive(false);
        var icon = Element(scene, templates, "PageIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, IconSize);
        Picture(icon, UiIcons.RoundedBox, new Color(1f, 0.85f, 0.45f), keepAspect: false);
        // Children 0 and 1 are the saved painting and the outline icon; the page list scales both by (2, 1, 1).
        var painting = Element(scene, icon, "Painting", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize.X * 0.94f / 2, IconSize.Y * 0.94f));
        Picture(painting, null, Color.White, catchesPointers: false);
        var outline = Element(scene, icon, "Outline", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize.X * 0.94f / 2, IconSize.Y * 0.94f));
        Picture(outline, null, Color.White, catchesPointers: false, keepAspect: false);
        var pick = icon.AddComponent<PickSceneButton>();
        icon.AddComponent<Button>().OnClick.AddListener(pick.StartDrawing);

        // Comes to about 228 by 171 units, from 282 / 1.2345 and 211.5 / 1.2345, so it follows any
        // change of IconSize.
        var mask = Element(scene, templates, "IconMask", new Vector2(0.5f, 0.5f), Vector2.Zero, IconSize * 0.94f / 1.2345f);
        Picture(mask, null, Color.White, catchesPointers: false);
        mask.AddComponent<Mask>(m => m.ShowMaskGraphic = false);
        Element(scene, mask, "Placeholder", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        // The grid scrolls inside a clipping area between the arrows and below the title; its size follows the window.
        var viewport = Element(scene, canvas, "Pages", new Vector2(0.5f, 1), new Vector2(0, -TopRoom), new Vector2(1580, 860));
        // Invisible but still catching pointers, so the gaps between the icons belong to the
        // viewport too.
        Picture(viewport, null, Color.Clear);
        viewport.AddComponent<Mask>(m => m.ShowMaskGraphic = false);
        var grid = Element(scene, viewport, "Grid", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1580, 860));
        var gridLayout = grid.AddComponent<GridLayout>(g => { g.CellSize = IconSize; g.Spacing = new Vector2(24, 24); g.Columns = 5; });
        // Said in place of the pages of a category whose pictures are not built.
        var empty = Stretched(scene, viewport, "Empty");
        // With stretched anchors the size is relative to the parent, so this makes the text area
        // 80 units smaller each way, for example 1500 by 780 in a viewport of 1580 by 860.
        empty.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-80, -80);
        var emptyLabel = Text(empty, "", 44, new Color(0.3f, 0.35f, 0.5f), bestFit: true);
        emptyLabel.MinSize = 20;
        var scroll = viewport.AddComponent<VerticalScroll>(v => v.content = grid.GetComponent<RectTransform>());
        // Added after the grid layout and the scroll because it takes references to both.
        viewport.AddComponent<PageListLayout>(l => { l.grid = gridLayout; l.scroll = scroll; l.IconSize = IconSize; l.TopRoom = TopRoom; });
        var controller = grid.AddComponent<CategoryController>(c =>
        {
            c.iconPrefab = icon;
            c.textureMask = mask;
            c.titleLabel = titleLabel;
            c.emptyLabel = emptyLabel;
            c.preparingLabel = preparingLabel;
            // May be null, as LanguageTable returns a nullable string, and it is passed on
            // unchecked.
            c.languageTable = LanguageTable();
            // The pages of each category are looked up while the scene is built. A further
            // category needs its own field in the controller and a line here.
            c.pagesAnimals = PageCatalogue.PagesOf(engine, "Animals");
            c.pagesDinosaurs = PageCatalogue.PagesOf(engine, "Dinosaurs");
            c.pagesDrawing = PageCatalogue.PagesOf(engine, "Drawing");
            c.pagesGarden = PageCatalogue.PagesOf(engine, "Garden");
            c.pagesMonsters = PageCatalogue.PagesOf(engine, "Monsters");
            c.pagesPrincesses = PageCatalogue.PagesOf(engine, "Princesses");
            c.pagesRobots = PageCatalogue.PagesOf(engine, "Robots");
            c.pagesSweets = PageCatalogue.PagesOf(engine, "Sweets");
            c.pagesTransport = PageCatalogue.PagesOf(engine, "Transport");
            c.pagesUnderwater = PageCatalogue.PagesOf(engine, "Underwater");
        });

        var blue = new Color(0.35f, 0.6f, 0.95f);
        IconButton(scene, canvas, "Back", new Vector2(0, 1), new Vector2(95, -85), 130, UiIcons.Back, blue, controller.BackToMenu);
        // Centred beside the pages, outside their area.
        IconButton(scene, canvas, "Previous", new Vector2(0, 0.5f), new Vector2(85, -TopRoom / 2), 120, UiIcons.Left, blue, controller.PrevCategory);
        IconButton(scene, canvas, "Next", new Vector2(1, 0.5f), new Vector2(-85, -TopRoom / 2), 120, UiIcons.Right, blue, controller.NextCategory);
        // Shares its action with the back button on the screen, so both leave the list in the same
        // way.
        scene.CreateObject("BackKey").AddComponent<BackKey>(k => k.back = controller.BackToMenu);
        Cover(scene, canvas);
    }
}
