/*
 * Loads the menu scenes at many window sizes and locales and measures the screen rectangles of
 * their buttons and labels. CheckScreen is the common check: controls and texts must lie inside
 * the window and apart from each other, with exceptions passed in by the caller. CheckPageGrid
 * covers the page icons, which CheckScreen leaves out, and AssertClearOfTheMenu compares an open
 * panel with the menu around it. All of them rest on Overlap, which allows one pixel for rounding.
 * Each test builds its own Game, which resets the static GameData before and after.
 */
using System.Numerics;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>
/// The menu screens at every window shape and in languages with long words, other scripts and
/// tall lines: every tappable control inside the window and apart from the others, every text
/// apart from the other texts and from controls it is not part of. Set in the built fonts.
/// </summary>
[Collection("Game statics")]
public class MenuLayoutTests
{
    public static readonly TheoryData<int, int, string> Shapes = Table();

    /// <summary>
    /// Crosses each size with each locale, 6 * 4 = 24 rows, and each theory that uses the table
    /// runs on all of them.
    /// </summary>
    static TheoryData<int, int, string> Table()
    {
        var data = new TheoryData<int, int, string>();
        (int, int)[] sizes = [(1280, 720), (1920, 1080), (1024, 768), (800, 600), (1280, 800), (2560, 1080)];
        foreach (var (w, h) in sizes)
            foreach (var locale in (string[])["en_US.UTF-8", "de_DE.UTF-8", "ja_JP.UTF-8", "ar_SA.UTF-8"])
                data.Add(w, h, locale);
        return data;
    }

    /// <summary>
    /// Owns the engine for one test; disposing it also clears the statics that the constructor
    /// filled.
    /// </summary>
    sealed class Game : IDisposable
    {
        public readonly TestEngine T;

        /// <summary>
        /// The statics are filled before the scene loads. The frame count is a parameter because a
        /// screen must have finished its opening movement before it is measured, and some take
        /// longer than the default 30 frames.
        /// </summary>
        public Game(int width, int height, string locale, string scene, int frames = 30)
        {
            GameData.Reset();
            GameData.centerCategory = "Dinosaurs";
            GameData.chosenCategory = "Animals";
            var device = new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? locale : null);
            T = new TestEngine(width, height, device, DataPaths.ResolveContentPath());
            Tintwell.Scenes.SceneTable.RegisterAll(T.Engine.Scenes);
            T.Engine.Scenes.LoadScene(scene);
            T.RunFrames(frames);
        }

        public SceneObject Find(string name) =>
            T.Engine.FindComponents<RectTransform>(includeInactive: true).Select(r => r.SceneObject).First(o => o.Name == name);

        public void Dispose()
        {
            T.Dispose();
            GameData.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_main_menu_keeps_its_corner_buttons_and_texts_apart_from_the_categories(int width, int height, string locale)
    {
        // Long enough for the banner to rise and the strip to settle.
        using var game = new Game(width, height, locale, "MainMenu", frames: 300);
        // Whatever lies under the strip is excused only from the window check; it must still keep
        // apart from the other controls and texts.
        var strip = game.Find("Strip");
        // The strip of categories runs off both edges by design; everything else stays whole.
        CheckScreen(game.T, game.T.Engine.FindComponent<UiCanvas>()!.SceneObject, o => IsUnder(o, strip));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_gate_the_parents_area_and_the_credits_fit_the_window(int width, int height, string locale)
    {
        using var game = new Game(width, height, locale, "MainMenu");
        var nav = game.T.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
        var gate = game.T.Engine.FindComponent<BirthYearCheck>(includeInactive: true)!;
        // Opening leads to the birth year gate, not straight to the parents' area, so the gate is
        // what gets measured first.
        nav.Open();
        game.T.RunFrames(60);
        CheckScreen(game.T, gate.SceneObject);
        AssertClearOfTheMenu(game, gate.SceneObject);

        // Types the year as a parent would, passing the key object named after each digit. The
        // parents' area is expected to be active once the fourth digit is in and the frames have
        // run.
        foreach (char digit in "1980") gate.AddNumber(gate.SceneObject.FindDescendant(digit.ToString())!);
        game.T.RunFrames(120);
        Assert.True(nav.SceneObject.ActiveInHierarchy);
        CheckScreen(game.T, nav.SceneObject);
        AssertClearOfTheMenu(game, nav.SceneObject);

        // Switched on directly while the parents' area is open, since the sheet is only measured
        // here and not reached by a tap.
        var credits = game.Find("CreditsSheet");
        credits.SetActive(true);
        game.T.RunFrames(5);
        CheckScreen(game.T, credits);
        Assert.True(credits.GetComponentsInChildren<VerticalScroll>()[0].Range > 0, "the credits are longer than the sheet, so they scroll");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_page_list_fits_its_grid_between_the_arrows_and_below_the_title(int width, int height, string locale)
    {
        using var game = new Game(width, height, locale, "SelectPage");
        var pages = game.Find("Pages");
        // The icons in the list scroll and may run past the window, so they are excused here and
        // checked against their clipping area by CheckPageGrid.
        CheckScreen(game.T, game.T.Engine.FindComponent<UiCanvas>()!.SceneObject, o => IsUnder(o, pages));
        CheckPageGrid(game.T, pages);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_gallery_parents_bar_spreads_its_buttons_evenly_with_or_without_print(int width, int height, string locale)
    {
        using var game = new Game(width, height, locale, "Gallery");
        // The parents' button's text stays on one line, however long the language makes it.
        var parents = game.Find("ForParents").GetComponentInChildren<Label>()!;
        // The preferred width is what the text would take on one line; a pixel of slack absorbs
        // rounding.
        Assert.True(parents.PreferredWidth <= parents.GetComponent<RectTransform>()!.Size.X + 1, $"\"{parents.Text}\" does not fit its button");

        string bin = Directory.CreateTempSubdirectory("tintwell-lp-").FullName;
        try
        {
            ShellScript.Write(System.IO.Path.Combine(bin, "lp"), "exit 0\n");
            var tools = game.T.Engine.FindComponent<GalleryParentTools>(includeInactive: true)!;
            // First without a printer, then with the one found in the folder: the bar must show
            // three buttons, then four.
            foreach (var printer in (PrintCommand?[])[null, PrintCommand.Find(bin)])
            {
                // Set before the bar is switched on, so that the bar sees it when it opens.
                game.T.Engine.Printer = printer;
                tools.SceneObject.SetActive(true);
                game.T.RunFrames(2);
                CheckScreen(game.T, tools.SceneObject);
                var shown = tools.row.Where(b => b.ActiveInHierarchy).Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();
                Assert.Equal(printer == null ? 3 : 4, shown.Count);
                // Compares each later step with the first one: left edges at 100, 300 and 500 give
                // steps of 200 and 200. Starting at 2 leaves the first step as the measure.
                for (int i = 2; i < shown.Count; i++)
                    Assert.Equal(shown[1].X - shown[0].X, shown[i].X - shown[i - 1].X, 1f);
                // Switched off for a frame so that the next pass opens the bar afresh with the
                // other printer setting.
                tools.SceneObject.SetActive(false);
                game.T.RunFrames(1);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(bin, recursive: true);
        }
    }

    [Theory]
    [InlineData(1280, 720, 25)]
    [InlineData(800, 600, 25)]
    [InlineData(2560, 1080, 313)]
    [InlineData(1024, 768, 313)]
    public void A_long_page_list_scrolls_by_drag_and_wheel_to_every_page(int width, int height, int count)
    {
        using var game = new Game(width, height, "en_US.UTF-8", "SelectPage");
        var list = game.T.Engine.FindComponent<CategoryController>()!;
        var some = list.categoryList.First(l => l.Count > 0);
        // Builds a list of the wanted length by repeating the pages of the first category that has
        // any: with 10 pages, entry 23 is page 3 again.
        var many = Enumerable.Range(0, count).Select(i => some[i % some.Count]).ToList();
        list.LoadCategory(many);
        game.T.RunFrames(3);
        var pages = game.Find("Pages");
        var view = pages.GetComponent<RectTransform>()!.ScreenRect;
        var scroll = pages.GetComponent<VerticalScroll>()!;
        CheckPageGrid(game.T, pages);
        Assert.True(scroll.Range > 0);

        // A drag upwards moves the list up; it never goes past its top.
        var mouse = game.T.Backend.Mouse;
        // Y grows upwards here, so this point lies 30 percent of the view's height above its lower
        // edge.
        var start = new Vector2(view.Center.X, view.Y + view.Height * 0.3f);
        mouse.MousePosition = start;
        mouse.SetButton(Tintwell.Platform.Input.MouseButton.Left, true);
        game.T.RunFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 2 percent carry the pointer from 30 to 50 percent of the height, so it
            // stays inside the view for the whole drag.
            mouse.MousePosition = start + new Vector2(0, i * view.Height * 0.02f);
            game.T.RunFrames(1);
        }
        // Held still before the release, so the list stops where the finger left it.
        game.T.RunFrames(5);
        mouse.SetButton(Tintwell.Platform.Input.MouseButton.Left, false);
        game.T.RunFrames(120);
        Assert.True(scroll.Offset > 0, "the drag scrolled the list");
        float afterDrag = scroll.Offset;

        // The wheel scrolls on to the end, where the last page is fully in view and no more.
        mouse.MousePosition = view.Center;
        // One notch per frame and as many notches as pages, which is more than the rows need; the
        // surplus checks that the offset stops at the end of the range.
        for (int i = 0; i < count; i++)
        {
            game.T.Backend.Mouse.WheelMove = -1;
            game.T.RunFrames(1);
        }
        game.T.RunFrames(240);
        Assert.True(scroll.Offset > afterDrag);
        Assert.Equal(scroll.Range, scroll.Offset, 0.5f);
        var icons = list.SceneObject.GetComponentsInChildren<PickSceneButton>();
        Assert.Equal(count, icons.Count);
        // Tests the whole icon, both its lower and its upper edge, against the view with a pixel
        // of slack.
        var last = icons[^1].GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(last.Y >= view.Y - 1 && last.Y + last.Height <= view.Y + view.Height + 1, $"the last page {last} is in view {view}");

        // And back up: the first page is in view again, under the title.
        for (int i = 0; i < count; i++)
        {
            game.T.Backend.Mouse.WheelMove = 1;
            game.T.RunFrames(1);
        }
        game.T.RunFrames(240);
        Assert.Equal(0, scroll.Offset, 0.5f);
        // At offset 0 only the upper edge matters: the first icon must not stick out above the
        // view.
        var first = icons[0].GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(first.Y + first.Height <= view.Y + view.Height + 1, $"the first page {first} is in view {view}");
    }

    // The menu's corner buttons stay in sight around an open sheet: none of the sheet's controls may lie on them or their captions.
    static void AssertClearOfTheMenu(Game game, SceneObject panel)
    {
        // The strip is left out because an open sheet is meant to cover the categories; only the
        // buttons around it have to stay clear.
        var strip = game.Find("Strip");
        // The backdrop is skipped since it lies behind the sheet and over the menu on purpose.
        var sheetControls = panel.GetComponentsInChildren<Button>()
            .Where(b => b.IsActiveAndEnabled && b.SceneObject.Name != "Backdrop")
            .Select(b => (Path(b.SceneObject), b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        var menu = game.T.Engine.FindComponent<UiCanvas>()!.SceneObject;
        var menuControls = menu.GetComponentsInChildren<Button>()
            .Where(b => b.IsActiveAndEnabled && !IsUnder(b.SceneObject, panel) && !IsUnder(b.SceneObject, strip))
            .ToList();
        // Joins the rectangles of the buttons with those of their captions, because a caption can
        // reach beyond its button.
        var around = menuControls.Select(b => (Path(b.SceneObject), b.GetComponent<RectTransform>()!.ScreenRect))
            .Concat(menuControls.SelectMany(b => b.SceneObject.GetComponentsInChildren<Label>())
                .Where(l => l.IsActiveAndEnabled && l.Text.Length > 0 && l.TextScreenRect != null)
                .Select(l => (Path(l.SceneObject), l.TextScreenRect!.Value)))
            .ToList();
        // Without this the loops below would pass with nothing to compare.
        Assert.NotEmpty(around);
        foreach (var (name, r) in sheetControls)
            foreach (var (other, o) in around)
                Assert.True(Overlap(r, o) <= 1, $"{name} {r} lies on the menu's {other} {o}");
    }

    // Icons sit in the clipping area across its whole width (none cut at the sides), apart from each other and from the arrows.
    static void CheckPageGrid(TestEngine t, SceneObject pages)
    {
        var view = pages.GetComponent<RectTransform>()!.ScreenRect;
        var icons = pages.GetComponentsInChildren<PickSceneButton>().Select(p => (p.SceneObject.Name, p.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.NotEmpty(icons);
        // Only the sides are checked, as rows above and below the view are hidden by scrolling and
        // are no mistake.
        foreach (var (_, r) in icons)
            Assert.True(r.X >= view.X - 1 && r.X + r.Width <= view.X + view.Width + 1, $"an icon {r} is cut at the side of {view}");
        AssertApart(icons, "page icons");
        // The pages show only inside their area, which leaves the title and the buttons uncovered.
        var title = t.Engine.FindComponent<CategoryController>()!.titleLabel!.TextScreenRect!.Value;
        Assert.True(Overlap(view, title) <= 1, $"the pages {view} reach the title {title}");
        foreach (var name in (string[])["Back", "Previous", "Next"])
        {
            var button = t.Engine.FindComponents<Button>().First(b => b.SceneObject.Name == name).GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(Overlap(view, button) <= 1, $"the pages {view} reach {name} {button}");
        }
    }

    /// <summary>Controls and texts of a screen (the subtree of <paramref name="root"/>); <paramref name="mayBeCut"/> marks what may run off the window.</summary>
    static void CheckScreen(TestEngine t, SceneObject root, Func<SceneObject, bool>? mayBeCut = null)
    {
        // Without a predicate nothing may be cut by the window.
        mayBeCut ??= _ => false;
        var window = new Rect(0, 0, t.Engine.Window.Width, t.Engine.Window.Height);
        // Backdrops cover the whole screen and would overlap everything, so they are skipped, as
        // are the page icons.
        var controls = root.GetComponentsInChildren<Button>()
            .Where(b => b.IsActiveAndEnabled && b.SceneObject.Name != "Backdrop" && !IsPageIcon(b.SceneObject))
            .Select(b => (b.SceneObject, Rect: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.NotEmpty(controls);
        foreach (var (obj, r) in controls)
        {
            if (mayBeCut(obj)) continue;
            Assert.True(Inside(r, window), $"{Path(obj)} {r} is cut by the window {window}");
        }
        // Takes in the controls that may be cut, too: being allowed to run off the window does not
        // allow them to lie on one another.
        AssertApart(controls.Select(c => (Path(c.SceneObject), c.Rect)).ToList(), "controls");

        // Keeps texts that can be seen: active, not empty, not faded out, placed on the screen,
        // and still showing inside the window after their masks have cut them.
        var texts = root.GetComponentsInChildren<Label>()
            .Where(l => l.IsActiveAndEnabled && l.Text.Length > 0 && l.Color.A > 0.01f)
            .Select(l => (l.SceneObject, Rect: l.TextScreenRect)).Where(l => l.Rect != null)
            .Select(l => (l.SceneObject, Rect: Clipped(l.SceneObject, l.Rect!.Value))).Where(l => Overlap(l.Rect, window) > 0).ToList();
        foreach (var (obj, r) in texts)
        {
            if (mayBeCut(obj)) continue;
            Assert.True(Inside(r, window), $"the text of {Path(obj)} {r} is cut by the window");
        }
        AssertApart(texts.Select(l => (Path(l.SceneObject), l.Rect)).ToList(), "texts");
        // A caption may lie on the control it belongs to, so a label below a control in the
        // hierarchy is not compared with that control.
        foreach (var (label, lr) in texts)
            foreach (var (control, cr) in controls)
                if (!IsUnder(label, control))
                    Assert.True(Overlap(lr, cr) <= 1, $"the text of {Path(label)} {lr} lies on {Path(control)} {cr}");
    }

    static void AssertApart(List<(string Name, Rect Rect)> items, string what)
    {
        // The inner loop starts after the outer index, so each pair is compared once and no item
        // with itself.
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                Assert.True(Overlap(items[i].Rect, items[j].Rect) <= 1,
                    $"{what} overlap: {items[i].Name} {items[i].Rect} and {items[j].Name} {items[j].Rect}");
    }

    /// <summary>Overlap measured as the shorter side of the shared rectangle, in pixels (0 when apart).</summary>
    static float Overlap(Rect a, Rect b)
    {
        // For example, two boxes 50 high that share a strip 5 wide give w = 5 and h = 50, so the
        // overlap is 5. Edges that only touch give 0. Taking the shorter side lets a hairline
        // contact along a whole edge pass as one pixel.
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w <= 0 || h <= 0 ? 0 : MathF.Min(w, h);
    }

    // What a mask above the label lets show of its text: scrolled text runs on under the mask's edges.
    static Rect Clipped(SceneObject obj, Rect r)
    {
        // Starts at the parent, so a mask on the label itself is not applied. With nested masks
        // the rectangle shrinks at each one, which leaves the part that all of them show.
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Mask>() is not { IsActiveAndEnabled: true } || o.GetComponent<RectTransform>() is not { } mask) continue;
            var m = mask.ScreenRect;
            float x = MathF.Max(r.X, m.X), y = MathF.Max(r.Y, m.Y);
            float right = MathF.Min(r.X + r.Width, m.X + m.Width), top = MathF.Min(r.Y + r.Height, m.Y + m.Height);
            // A text wholly outside the mask would come out with a negative size; it is held at 0,
            // which Overlap then counts as no overlap at all.
            r = new Rect(x, y, MathF.Max(0, right - x), MathF.Max(0, top - y));
        }
        return r;
    }

    /// <summary>
    /// A pixel of slack on each side keeps rounding from failing a control that sits exactly on the
    /// edge.
    /// </summary>
    static bool Inside(Rect r, Rect window) =>
        r.X >= window.X - 1 && r.Y >= window.Y - 1 && r.X + r.Width <= window.X + window.Width + 1 && r.Y + r.Height <= window.Y + window.Height + 1;

    /// <summary>
    /// An object counts as being under itself, so a label on the control's own object is taken as
    /// part of that control.
    /// </summary>
    static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    static bool IsPageIcon(SceneObject obj) => obj.GetComponent<PickSceneButton>() != null;

    /// <summary>
    /// Names from the top of the hierarchy down, used in the failure messages to tell equally named
    /// objects apart.
    /// </summary>
    static string Path(SceneObject obj) => obj.Parent == null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}
