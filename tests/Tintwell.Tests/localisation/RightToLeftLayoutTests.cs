/*
 * Starts the same screen in two engines, one with an English locale and one with an Arabic locale,
 * and compares where things land. Game builds an engine on one scene, Open brings up the wanted
 * sheet or panel, and Controls maps hierarchy paths to screen rectangles, so the two runs can be
 * matched entry by entry. Further tests check focus order, arrow icons, text alignment and a
 * language change in a running game. The games share the static GameData, so one is disposed
 * before the next is built, and the collection keeps tests that use it from running in parallel.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;
using Tintwell.Platform.Ui.Text;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>
/// In Arabic every screen whose layout is computed comes out as the English one in a mirror:
/// each control and text at the mirrored x of its English place, except what keeps its places
/// in every language (the gate's keypad and year, the painting screen but for its notice).
/// </summary>
[Collection("Game statics")]
public class RightToLeftLayoutTests
{
    /// <summary>
    /// One engine with one scene loaded. It owns the engine and resets the static GameData at both
    /// ends of its life, so a test neither inherits state from an earlier one nor leaves any
    /// behind.
    /// </summary>
    sealed class Game : IDisposable
    {
        public readonly TestEngine T;

        public Game(int width, int height, string locale, string scene)
        {
            // The reset comes first because it would wipe the two categories, and both are set
            // before the scene loads so that they are in place when it starts.
            GameData.Reset();
            GameData.centerCategory = "Dinosaurs";
            GameData.chosenCategory = "Animals";
            // The language comes in only through the LANG lookup; each other variable asked for
            // reads as null, so the settings of the machine running the tests stay out of it. The
            // clock is fixed, so both runs see the same day.
            var device = new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? locale : null, () => new DateTime(2026, 6, 1));
            T = new TestEngine(width, height, device, DataPaths.ResolveContentPath());
            Tintwell.Scenes.SceneTable.RegisterAll(T.Engine.Scenes);
            T.Engine.Scenes.LoadScene(scene);
            T.RunFrames(60);
        }

        /// <summary>
        /// Looks through inactive objects too, because the sheets are found by name before they are
        /// switched on. With several objects of one name the first wins, and with none First
        /// throws.
        /// </summary>
        public SceneObject Find(string name) =>
            T.Engine.FindComponents<RectTransform>(includeInactive: true).Select(r => r.SceneObject).First(o => o.Name == name);

        public void Dispose()
        {
            T.Dispose();
            GameData.Reset();
        }
    }

    /// <summary>Opens a screen: a scene, then the sheet or panel over it; returns what the comparison covers.</summary>
    static SceneObject Open(Game game, string screen)
    {
        // The navigation object is searched with inactive ones included and is null in a scene
        // without it; only the cases that need it dereference it.
        var engine = game.T.Engine;
        var nav = engine.FindComponent<ForParentsNavigation>(includeInactive: true);
        switch (screen)
        {
            case "Gate":
                nav!.Open();
                break;
            case "Parents":
                nav!.SceneObject.SetActive(true);
                break;
            // The sheets lie inside the parents' area, so that is shown and given its frames
            // first, and only then the sheet itself.
            case "PrivacySheet" or "OwnPagesSheet" or "LanguageSheet" or "PageKindsSheet" or "CreditsSheet":
                nav!.SceneObject.SetActive(true);
                game.T.RunFrames(60);
                game.Find(screen).SetActive(true);
                break;
            case "GalleryParentTools":
                engine.FindComponent<GalleryParentTools>(includeInactive: true)!.SceneObject.SetActive(true);
                break;
            case "PaintingNotice":
                game.Find("SavedNotice").SetActive(true);
                break;
        }
        game.T.RunFrames(60);
        // Looked up after the frames have run, when the panel is active. A screen without a panel
        // of its own, PaintingNotice among them, is compared over the whole canvas.
        return screen switch
        {
            "Gate" => engine.FindComponent<BirthYearCheck>()!.SceneObject,
            "Parents" => nav!.SceneObject,
            "PrivacySheet" or "OwnPagesSheet" or "LanguageSheet" or "PageKindsSheet" or "CreditsSheet" => game.Find(screen),
            "GalleryParentTools" => engine.FindComponent<GalleryParentTools>()!.SceneObject,
            _ => engine.FindComponent<UiCanvas>()!.SceneObject,
        };
    }

    /// <summary>
    /// Each row gives the scene to load, the screen name for Open, and the window size. A name that
    /// Open has no case for, such as SelectPage, means the scene as it loads.
    /// </summary>
    public static readonly TheoryData<string, string, int, int> Screens = new()
    {
        { "MainMenu", "MainMenu", 1280, 720 },
        { "MainMenu", "MainMenu", 800, 600 },
        { "SelectPage", "SelectPage", 1280, 720 },
        { "SelectPage", "SelectPage", 2560, 1080 },
        { "Gallery", "Gallery", 1280, 720 },
        { "Gallery", "GalleryParentTools", 1280, 720 },
        { "MainMenu", "Gate", 1280, 720 },
        { "MainMenu", "Parents", 1280, 720 },
        { "MainMenu", "Parents", 800, 600 },
        { "MainMenu", "PrivacySheet", 1280, 720 },
        { "MainMenu", "OwnPagesSheet", 1280, 720 },
        { "MainMenu", "LanguageSheet", 1280, 720 },
        { "MainMenu", "PageKindsSheet", 1280, 720 },
        { "MainMenu", "CreditsSheet", 1280, 720 },
        { "PaintingScene", "PaintingNotice", 1280, 720 },
    };

    // The same in every language: a year and a keypad read left to right; painting is not reading, only its notice is read.
    static bool KeepsItsPlace(string screen, SceneObject obj) => screen switch
    {
        "Gate" => Above(obj).Any(o => o.Name is "Delete" || o.Name.StartsWith("Digit", StringComparison.Ordinal) || o.Name is [>= '0' and <= '9']),
        "PaintingNotice" => obj.Name == "SavedNotice" || !Above(obj).Any(o => o.Name == "SavedNotice"),
        _ => false,
    };

    /// <summary>
    /// Yields the object itself first, then its parents up to the top, so a name test on this chain
    /// also matches the object's own name.
    /// </summary>
    static IEnumerable<SceneObject> Above(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent) yield return o;
    }

    // Every control and text shown, by its path of names and sibling places, which both languages share.
    static Dictionary<string, (SceneObject Object, Rect Rect)> Controls(SceneObject root)
    {
        var found = new Dictionary<string, (SceneObject, Rect)>();
        foreach (var rect in root.GetComponentsInChildren<RectTransform>())
        {
            var obj = rect.SceneObject;
            // "Tick" and "SavedNotice" are let in by name, as they count even when they carry
            // neither a Selectable nor a Label.
            if (!obj.ActiveInHierarchy || obj.GetComponent<Selectable>() == null && obj.GetComponent<Label>() == null && obj.Name is not ("Tick" or "SavedNotice")) continue;
            // The menu's clouds drift by themselves.
            if (Above(obj).Any(o => o.Name == "BackgroundClouds")) continue;
            // The path runs from the root down to the object, for example "Sheet#2/Close#0". The
            // sibling index keeps equally named neighbours apart, as a shared key would let the
            // later one overwrite the earlier.
            string path = string.Join("/", Above(obj).TakeWhile(o => o != root.Parent).Reverse().Select(o => $"{o.Name}#{o.Transform.GetSiblingIndex()}"));
            found[path] = (obj, rect.ScreenRect);
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void In_Arabic_each_control_sits_at_the_mirrored_place_of_its_English_one(string scene, string screen, int width, int height)
    {
        Dictionary<string, (SceneObject Object, Rect Rect)> english, arabic;
        using (var game = new Game(width, height, "en_US.UTF-8", scene))
        {
            Assert.False(game.T.Engine.Ui.RightToLeft);
            english = Controls(Open(game, screen));
            // Nothing may carry the mirrored flag in English, hidden objects included; otherwise
            // the English places would be no sound base for the comparison.
            Assert.All(game.T.Engine.FindComponents<RectTransform>(includeInactive: true), r => Assert.False(r.IsMirrored));
        }
        using (var game = new Game(width, height, "ar_EG.UTF-8", scene))
        {
            Assert.True(game.T.Engine.Ui.RightToLeft);
            arabic = Controls(Open(game, screen));
        }
        Assert.NotEmpty(english);
        // Equal key sets mean that both languages show the same controls in the same sibling
        // order, and that the lookup by path in the loop cannot miss.
        Assert.Equal(english.Keys.Order(), arabic.Keys.Order());
        // Mirrored about the screen's centre; the painting screen's notice, which stays where that screen puts it, about its own.
        float line = screen == "PaintingNotice" ? english.Values.First(e => e.Object.Name == "SavedNotice").Rect.Center.X : width / 2f;
        int mirrored = 0;
        foreach (var (path, (obj, en)) in english)
        {
            var ar = arabic[path].Rect;
            // The object belongs to the English engine, which is disposed by now; only its name
            // and its parents' names are read here.
            bool kept = KeepsItsPlace(screen, obj);
            // Reflection about the line: in a window 1280 wide the line is 640, so an English
            // centre at 100 is expected at 2 * 640 - 100 = 1180, and one at 640 stays put.
            float expected = kept ? en.Center.X : 2 * line - en.Center.X;
            Assert.True(MathF.Abs(expected - ar.Center.X) <= 1.5f, $"{path}: English centre {en.Center.X:0.#}, Arabic {ar.Center.X:0.#}, expected {expected:0.#} ({(kept ? "kept" : "mirrored")})");
            Assert.True(MathF.Abs(en.Center.Y - ar.Center.Y) <= 1.5f, $"{path}: English y {en.Center.Y:0.#}, Arabic {ar.Center.Y:0.#}");
            // A control more than 5 pixels off the line moves by more than 10 when mirrored, well
            // beyond the 1.5 pixels of tolerance, so an unmirrored one could not have passed the
            // check above.
            if (!kept && MathF.Abs(en.Center.X - line) > 5) mirrored++;
        }
        // Something on each screen moved across: the comparison is not between two centred screens.
        Assert.True(mirrored > 0, "nothing off the centre line on " + screen);
    }

    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("SelectPage", "SelectPage")]
    [InlineData("MainMenu", "Parents")]
    [InlineData("MainMenu", "LanguageSheet")]
    public void In_Arabic_Tab_goes_through_the_mirrored_screen_in_the_English_order(string scene, string screen)
    {
        // Runs a whole game in one locale and returns the names in focus order. They are turned
        // into an array before the game is disposed, because a lazy query would read the engine
        // too late.
        string[] Order(string locale)
        {
            using var game = new Game(1280, 720, locale, scene);
            Open(game, screen);
            return game.T.Engine.FindComponent<EventSystem>()!.FocusOrder().Select(KeyboardTests.NameOf).ToArray();
        }
        var english = Order("en_US.UTF-8");
        // Without a minimum length, two empty lists would count as equal.
        Assert.True(english.Length > 3);
        Assert.Equal(english, Order("ar_EG.UTF-8"));
    }

    [Fact]
    public void In_Arabic_the_arrows_point_the_way_they_lead_and_the_credits_are_right_aligned()
    {
        foreach (var (locale, mirrored) in new[] { ("en_US.UTF-8", false), ("ar_EG.UTF-8", true) })
        {
            using var game = new Game(1280, 720, locale, "SelectPage");
            foreach (var name in (string[])["Back", "Previous", "Next"])
            {
                var icon = game.Find(name).Transform.Find("Icon")!.SceneObject.GetComponent<UiImage>()!;
                // A negative width of the texture rectangle draws the picture flipped left to
                // right, so its sign tells which way the arrow points.
                Assert.Equal(mirrored, ((IQuadGraphic)icon).UvRect.Width < 0);
            }
        }
        foreach (var (locale, alignment) in new[] { ("en_US.UTF-8", TextAlignment.Left), ("ar_EG.UTF-8", TextAlignment.Right) })
        {
            using var game = new Game(1280, 720, locale, "MainMenu");
            var credits = Open(game, "CreditsSheet");
            // Checks the alignment the text is placed with, which is expected to differ between
            // the two languages.
            Assert.Equal(alignment, credits.FindDescendant("Body")!.GetComponent<Label>()!.PlacedAlignment);
        }
    }

    [Fact]
    public void Choosing_Arabic_in_the_parents_area_mirrors_the_menu_at_once_and_English_brings_it_back()
    {
        using var game = new Game(1280, 720, "en_US.UTF-8", "MainMenu");
        Open(game, "LanguageSheet");
        // Finds the sheet anew on each call instead of keeping a reference, so it reads the sheet
        // that exists after the language change.
        float SheetClose() => game.Find("LanguageSheet").Transform.Find("Close")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        float close = SheetClose();
        Assert.True(close > 640, "the cross stands at the right in English");

        void Choose(string code)
        {
            // Goes through the handler of the language list, then allows 120 frames for the screen
            // to be laid out again before anything is measured.
            game.T.Engine.FindComponent<LanguageSelect>()!.ChangeLanguageDropdown(code);
            game.T.RunFrames(120);
        }
        Choose("ar");
        Assert.True(game.T.Engine.Ui.RightToLeft);
        Assert.True(game.Find("LanguageSheet").ActiveInHierarchy, "the language list is open again");
        // The same reflection in a window 1280 wide: a cross at 1100 in English has to stand at
        // 180 in Arabic.
        Assert.Equal(1280 - close, SheetClose(), 1.5f);

        Choose("en");
        Assert.False(game.T.Engine.Ui.RightToLeft);
        Assert.Equal(close, SheetClose(), 1.5f);
        GameLanguage.Choose(game.T.Engine, null);
    }
}
