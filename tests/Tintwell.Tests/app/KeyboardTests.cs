/*
 * Plays the game with scripted key presses alone and checks the focus order, the focus ring, the
 * painting cursor and the answers to questions. Keys sends separate presses and Hold keeps keys
 * down together; both start at the engine's current frame and run it until the input is used up.
 * Tests of the menus start from Menu, which resets the static GameData, and those of painting from
 * PaintingScreen.Real. TabReachesAndEnterPressesEach replaces the work of the buttons and switches
 * with counters, so a screen can be walked through without leaving it.
 */
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Tests.PaintingUi;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>A keyboard alone plays the game: typed digits open the gate, Enter says yes and Escape no to every question.</summary>
[Collection("Game statics")]
public class KeyboardTests
{
    /// <summary>Presses keys ("shift+tab", "kp7"…) one after another, <paramref name="apart"/> frames apart, and runs until all are done.</summary>
    internal static void Keys(TestEngine t, int apart, params string[] keys)
    {
        // With apart 3, the keys "1" and "9" become presses at frames 0 and 3, and the engine then
        // runs 2 * 3 + 6 = 12 frames, the last six as time to react.
        var entries = string.Join(",", keys.Select((k, i) => $"{{\"frame\":{i * apart},\"key\":\"{k}\"}}"));
        var script = ScriptedInput.Parse($"{{\"keys\":[{entries}]}}")!;
        // Stops a test whose script lost a key in parsing, which would otherwise look like a press
        // without effect.
        Assert.Equal(keys.Length, script.Keys.Count);
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        t.RunFrames(keys.Length * apart + 6);
    }

    /// <summary>
    /// Starts an engine on the given scene and lets it settle for 60 frames. The caller disposes
    /// the engine.
    /// </summary>
    static TestEngine Menu(string scene = "MainMenu", int width = 1920, int height = 1080)
    {
        GameData.Reset();
        // Set after the reset, which would undo it; the page list tests expect pages of this
        // category.
        GameData.chosenCategory = "Animals";
        // The clock is fixed so that a birth year typed at the gate gives the same answer whenever
        // the tests run.
        var t = new TestEngine(width, height, new Tintwell.Platform.Device.DeviceInfo(Tintwell.Platform.Device.RuntimePlatformKind.Headless, _ => null, () => new DateTime(2026, 6, 1)),
            contentPath: Tintwell.Platform.Storage.DataPaths.ResolveContentPath());
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene(scene);
        t.RunFrames(60);
        return t;
    }

    /// <summary>A name a test can give: the page of a page-list button, else the object's name.</summary>
    internal static string NameOf(Component control) =>
        control.SceneObject.GetComponent<PickSceneButton>()?.PageConfig?.UniqueId is { } id ? "Page:" + id
        : control is ColorButton ? "Swatch" : control.SceneObject.Name;

    /// <summary>
    /// Every button and switch of the screen counts its presses instead of doing its work; then
    /// Tab goes to each control of the focus order in turn and Enter presses it, exactly once.
    /// </summary>
    /// <param name="pressed">Whether pressing this control is checked here (swatches re-centre their strip when picked, so are checked apart).</param>
    internal static void TabReachesAndEnterPressesEach(TestEngine t, string[] expected, Func<Component, bool>? pressed = null)
    {
        // Without a filter, each control in the focus order is pressed.
        pressed ??= _ => true;
        var presses = new Dictionary<Component, int>();
        foreach (var button in t.Engine.FindComponents<Tintwell.Platform.Ui.Button>(includeInactive: true))
        {
            // Both events lose their listeners, so a press cannot change the scene or open a panel
            // in the middle of the walk.
            button.OnClick.RemoveAllListeners();
            button.OnPress.RemoveAllListeners();
            button.OnClick.AddListener(() => presses[button] = presses.GetValueOrDefault(button) + 1);
        }
        foreach (var toggle in t.Engine.FindComponents<Tintwell.Platform.Ui.Toggle>(includeInactive: true))
        {
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(_ => presses[toggle] = presses.GetValueOrDefault(toggle) + 1);
        }
        var events = t.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!;
        // Taken once, before the first Tab. It stays valid because the buttons and switches no
        // longer do their work.
        var order = events.FocusOrder();
        var names = order.Select(NameOf).ToArray();
        // The expected names are a selection that must be present; the walk below covers the other
        // controls too.
        Assert.All(expected, name => Assert.Contains(name, names));
        Assert.Equal(order.Count, order.Distinct().Count());
        int pressedCount = 0;
        // Nothing may be focused at the start: the first Tab has to reach order[0], the second
        // order[1], and so on.
        for (int i = 0; i < order.Count; i++)
        {
            Keys(t, 2, "tab");
            Assert.True(events.FocusShown);
            Assert.True(order[i] == events.Focused, $"Tab {i + 1} reached {(events.Focused is { } f ? NameOf(f) : "nothing")}, not {names[i]}");
            // The ring must sit on the focused control itself, which is a Selectable or, failing
            // that, a ColorButton.
            Assert.Same(order[i], t.Engine.Ui.FocusRing?.GetComponent<Tintwell.Platform.Ui.Selectable>() ?? (Component?)t.Engine.Ui.FocusRing?.SceneObject.GetComponent<ColorButton>());
            if (!pressed(order[i])) continue;
            Keys(t, 2, "enter");
            Assert.True(presses.GetValueOrDefault(order[i]) == 1, $"Enter on {names[i]} pressed it {presses.GetValueOrDefault(order[i])} times");
            // The sum over all controls catches an Enter that also pressed something else, which
            // the check of this one control would miss.
            Assert.Equal(++pressedCount, presses.Values.Sum());
        }
        // Round the end to the first, and back.
        Keys(t, 2, "tab");
        Assert.Same(order[0], events.Focused);
        Keys(t, 2, "shift+tab");
        Assert.Same(order[^1], events.Focused);
    }

    [Theory]
    [InlineData("MainMenu", new[] { "ForParents", "MusicButton", "SoundButton", "Animals", "MyPaintings" })]
    [InlineData("SelectPage", new[] { "Back", "Previous", "Next", "Page:animals_lion", "Page:animals_beaver" })]
    [InlineData("Parents", new[] { "Close", "PrivacyPage", "OwnPages", "FullScreen", "ChildLock", "Reset", "Credits" })]
    [InlineData("Gate", new[] { "Close", "0", "1", "9", "Delete" })]
    public void Tab_reaches_every_control_and_Enter_presses_it(string screen, string[] expected)
    {
        // "Parents" and "Gate" are not scenes but panels of the main menu, so both start from
        // there.
        using var t = Menu(screen is "Parents" or "Gate" ? "MainMenu" : screen);
        var parents = t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
        // Activating the object shows the parents' area without passing the gate, while Open below
        // brings up the gate.
        if (screen == "Parents") parents.SceneObject.SetActive(true);
        if (screen == "Gate") parents.Open();
        t.RunFrames(60);
        TabReachesAndEnterPressesEach(t, expected);
        GameData.Reset();
    }

    [Fact]
    public void On_the_painting_screen_Tab_goes_along_the_top_the_swatches_the_tools_and_the_bottom_and_Enter_presses_each()
    {
        using var s = PaintingScreen.Real();
        var order = s.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!.FocusOrder().Select(NameOf).ToArray();
        // The swatches together, then the tools together, between the top bar and the bottom.
        int firstSwatch = Array.IndexOf(order, "Swatch"), lastSwatch = Array.LastIndexOf(order, "Swatch");
        // Array.IndexOf gives -1 for a missing name, so this also fails when there are no
        // swatches.
        Assert.True(firstSwatch > Array.IndexOf(order, "ExportButton"), string.Join(" ", order));
        // Each name from the first swatch to the last must be a swatch, so no other control may
        // stand between them.
        Assert.All(order[firstSwatch..(lastSwatch + 1)], n => Assert.Equal("Swatch", n));
        // The end of the range is exclusive: with the last swatch at 12 it takes 13 to 22, the ten
        // tools.
        Assert.Equal(["Pencil", "Felttip", "Brush", "Fill", "Spray", "Glow", "Texture", "Eraser", "Stickers", "Magic"], order[(lastSwatch + 1)..(lastSwatch + 11)]);
        // The slider is reached but not pressed, since only buttons and toggles have counters.
        TabReachesAndEnterPressesEach(s.Test, ["Back", "ClearCheck", "ExportButton", "Swatch", "Pencil", "Magic", "LeftToggle", "RightToggle"],
            pressed: c => c.GetComponent<ColorButton>() == null && c is not Tintwell.Platform.Ui.Slider);
    }

    [Fact]
    public void Enter_on_a_focused_swatch_picks_its_colour()
    {
        using var s = PaintingScreen.Real();
        var events = s.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!;
        var before = s.LineConfig.Color.Color;
        // The first swatch in the focus order, reached by Tab like any other control.
        var swatch = events.FocusOrder().First(c => c is ColorButton);
        while (events.Focused != swatch) Keys(s.Test, 2, "tab");
        Keys(s.Test, 2, "enter");
        s.Test.RunFrames(60);
        Assert.Equal(swatch.GetComponent<Tintwell.Platform.Ui.Graphic>()!.Color, s.LineConfig.Color.Color);
        // Guards against a swatch that was already chosen, for which the check above would hold
        // without any pick.
        Assert.NotEqual(before, s.LineConfig.Color.Color);
        // The strip brought the picked swatch to its place, and the ring went with it.
        Assert.Same(swatch, events.Focused);
        Assert.Same(swatch.SceneObject, s.Engine.Ui.FocusRing?.SceneObject);
    }

    [Fact]
    public void Enter_on_the_chosen_swatch_opens_its_shades_and_Tab_goes_through_them_next()
    {
        using var s = PaintingScreen.Real();
        var events = s.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!;
        // The chosen swatch is found by position: it is the one whose height is nearest to the
        // carousel's startPos.
        var chosen = events.FocusOrder().OfType<ColorButton>().MinBy(c => MathF.Abs(c.Transform.Position.Y - s.Carousel.startPos.Y))!;
        while (events.Focused != chosen) Keys(s.Test, 2, "tab");
        Keys(s.Test, 2, "enter");
        s.Test.RunFrames(30);
        var fan = s.Engine.FindComponent<ShadeFan>()!;
        Assert.True(fan.IsOpen);
        var order = events.FocusOrder().Select(NameOf).ToArray();
        int first = Array.IndexOf(order, "Shade0");
        // The shades come after the last swatch and before the first tool. Shade0 is the last of
        // the five, so the other four are the names just before it.
        Assert.True(first > Array.LastIndexOf(order, "Swatch") && first < Array.IndexOf(order, "Pencil"), string.Join(" ", order));
        // Lightest at the top, so first in reading order.
        Assert.Equal(["Shade4", "Shade3", "Shade2", "Shade1", "Shade0"], order[(first - 4)..(first + 1)]);
        // Tab goes on through the swatches below the chosen one, then the shades; the fan stays open.
        for (int i = 0; i < 20 && NameOf(events.Focused!) != "Shade4"; i++) Keys(s.Test, 2, "tab");
        // The loop above gives up after 20 Tabs, so a shade that cannot be reached fails here
        // instead of hanging the test.
        Assert.Equal("Shade4", NameOf(events.Focused!));
        Assert.True(fan.IsOpen);
        Keys(s.Test, 2, "enter");
        Assert.False(fan.IsOpen);
        // Picking a shade closes the fan and makes that shade's colour the line colour; shades[4]
        // is the object named Shade4.
        Assert.Equal(fan.shades[4].GetComponent<Tintwell.Platform.Ui.Graphic>()!.Color, s.LineConfig.Color.Color);
    }

    [Fact]
    public void On_the_size_slider_Left_and_Right_change_the_size_and_Enter_leaves_it()
    {
        using var s = PaintingScreen.Real();
        var events = s.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!;
        var cursor = s.Engine.FindComponent<KeyboardCursor>()!;
        var slider = s.Engine.FindComponent<Tintwell.Platform.Ui.Slider>()!;
        Assert.Contains(slider, events.FocusOrder());
        // Bounded, so that a slider left out of the Tab order fails the next assertion and does
        // not loop for ever.
        for (int i = 0; i < 60 && events.Focused != slider; i++) Keys(s.Test, 2, "tab");
        Assert.Same(slider, events.Focused);
        // One press moves a tenth of the range: on a range of 0 to 10, a value of 5 goes to 4 with
        // Left and then to 6 with two Rights.
        float before = slider.Value, step = (slider.MaxValue - slider.MinValue) / 10;
        Keys(s.Test, 2, "left");
        Assert.Equal(Math.Max(slider.MinValue, before - step), slider.Value, 3);
        Keys(s.Test, 2, "right", "right");
        // Repeats the clamping in order, because a Left at the minimum changes nothing and the two
        // Rights then count from there.
        Assert.Equal(Math.Min(slider.MaxValue, Math.Max(slider.MinValue, before - step) + 2 * step), slider.Value, 3);
        float now = slider.Value;
        Keys(s.Test, 2, "enter");
        Assert.Equal(now, slider.Value);
        Assert.True(events.FocusShown);
        // The arrows went to the slider, so they must not have brought up the painting cursor as
        // well.
        Assert.False(cursor.IsShown);
    }

    /// <summary>Holds the keys down together for a number of frames.</summary>
    static void Hold(TestEngine t, int frames, params Key[] keys)
    {
        // An entry on each frame keeps the keys down without a gap; the three frames run
        // afterwards let the release be seen.
        var held = Enumerable.Range(0, frames).Select(f => new ScriptedInput.ScriptedKey(f, keys)).ToArray();
        t.Engine.Input.Play(new ScriptedInput([], held), t.Engine.Clock.FrameCount);
        t.RunFrames(frames + 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_arrows_move_a_cursor_over_the_page_and_Space_paints_under_it(bool space)
    {
        using var s = PaintingScreen.Real();
        var cursor = s.Engine.FindComponent<KeyboardCursor>()!;
        // The undo button shows whether anything was painted: it stays off until there is a line
        // to take back.
        var undo = s.Object("Undo").GetComponent<Tintwell.Platform.Ui.Button>()!;
        Assert.False(cursor.IsShown);
        Assert.False(undo.Interactable);
        Hold(s.Test, 20, Key.Left);
        Assert.True(cursor.IsShown);
        Assert.True(s.Object("KeyboardCursor").ActiveSelf);
        var page = Tintwell.LayoutPrinter.PageOnScreen(s.Engine)!.Value;
        Assert.True(cursor.Position.X < page.Center.X - 10, $"{cursor.Position} left of {page.Center}");
        Assert.True(page.Contains(cursor.Position));
        // The arrows alone only move the cursor: no finger, no line, and the focus stays away.
        Assert.False(undo.Interactable);
        Assert.False(s.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!.FocusShown);

        var start = cursor.Position;
        // Down is held in both cases and Space only in one, so a line can come from Space alone.
        Hold(s.Test, 30, space ? [Key.Space, Key.Down] : [Key.Down]);
        // Y grows upwards, so moving down makes it smaller.
        Assert.True(cursor.Position.Y < start.Y - 10);
        Assert.False(cursor.IsPainting);
        // Gives the finished line time to reach the undo button before it is checked.
        s.Test.RunFrames(30);
        Assert.Equal(space, undo.Interactable);
    }

    [Fact]
    public void The_cursor_stays_on_the_page_and_goes_at_a_tap_or_a_Tab_and_Space_then_presses_the_focused_control()
    {
        using var s = PaintingScreen.Real();
        Tintwell.Scenes.SceneTable.RegisterAll(s.Engine.Scenes);
        var cursor = s.Engine.FindComponent<KeyboardCursor>()!;
        var events = s.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!;
        // Held long enough to run into the top right corner, where the cursor must stop at the
        // page's edge and not go past it.
        Hold(s.Test, 400, Key.Right, Key.Up);
        var page = Tintwell.LayoutPrinter.PageOnScreen(s.Engine)!.Value;
        Assert.Equal(page.X + page.Width, cursor.Position.X, 0.5f);
        Assert.Equal(page.Y + page.Height, cursor.Position.Y, 0.5f);

        s.Tap(new System.Numerics.Vector2(960, 540));
        Assert.False(cursor.IsShown);
        // Brings the cursor back after the tap, so that the Tab that follows has something to
        // hide.
        Hold(s.Test, 2, Key.Right);
        Assert.True(cursor.IsShown);
        Keys(s.Test, 2, "tab");
        Assert.False(cursor.IsShown);
        Assert.Equal("Back", NameOf(events.Focused!));
        // An arrow brings the cursor back and takes the ring away; Tab shows the ring where it was.
        Keys(s.Test, 2, "left");
        Assert.True(cursor.IsShown);
        Assert.False(events.FocusShown);
        Keys(s.Test, 2, "tab");
        Assert.False(cursor.IsShown);
        Assert.Equal("Back", NameOf(events.Focused!));
        // With the ring showing, Space presses the focused Back button and does not paint, so the
        // page list opens.
        Keys(s.Test, 2, "space");
        s.Test.RunFrames(90);
        Assert.Equal("SelectPage", s.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_still_ring_draws_no_frames_and_a_moved_one_draws()
    {
        using var t = Menu("SelectPage", 1280, 720);
        // Frames run and frames drawn are counted apart; this gives how many of the frames run
        // were really drawn.
        long DrawnIn(int frames)
        {
            long before = t.Engine.FramesRendered;
            t.RunFrames(frames);
            return t.Engine.FramesRendered - before;
        }
        t.RunFrames(120);
        // The screen's own drawing at rest is the measure, since it need not be zero. A still ring
        // may not add to it.
        long withoutRing = DrawnIn(120);
        Keys(t, 2, "tab");
        t.RunFrames(30);
        Assert.NotNull(t.Engine.Ui.FocusRing);
        Assert.InRange(DrawnIn(120), 0, withoutRing);
        long before = t.Engine.FramesRendered;
        Keys(t, 2, "right");
        // The reverse check: a ring that moved must cause drawing, or the player would not see
        // where it went.
        Assert.True(t.Engine.FramesRendered > before);
        Assert.InRange(DrawnIn(120), 0, withoutRing);
    }

    [Fact]
    public void Space_presses_the_focused_control_too_and_a_tap_hides_the_ring()
    {
        using var t = Menu("SelectPage", 1280, 720);
        var events = t.Engine.FindComponent<Tintwell.Platform.Ui.EventSystem>()!;
        Keys(t, 2, "tab");
        Assert.Equal("Back", NameOf(events.Focused!));
        Assert.NotNull(t.Engine.Ui.FocusRing);
        // Down the page list to its last row, which scrolls into view.
        Keys(t, 2, "right", "down", "down", "down", "down", "down", "down");
        Assert.StartsWith("Page:", NameOf(events.Focused!));
        var rect = t.Engine.Ui.FocusRing!.ScreenRect;
        t.RunFrames(60);
        // Read again after the scroll has had time to settle, since the ring moves with the list.
        rect = t.Engine.Ui.FocusRing!.ScreenRect;
        Assert.InRange(rect.Y, 0, 720);
        Keys(t, 2, "space");
        t.RunFrames(90);
        Assert.Equal("PaintingScene", t.Engine.Scenes.ActiveScene.Name);
        GameData.Reset();
    }

    /// <summary>
    /// The year 1980 passes, by the number row, by the keypad and with a mistyped 7 taken back;
    /// 2020 is too recent and leaves the gate closed.
    /// </summary>
    [Theory]
    [InlineData(true, "1", "9", "8", "0")]
    [InlineData(true, "kp1", "kp9", "kp8", "kp0")]
    [InlineData(true, "1", "9", "7", "backspace", "8", "0")]
    [InlineData(false, "2", "0", "2", "0")]
    public void Typed_digits_open_the_gate_as_its_keypad_does(bool opens, params string[] keys)
    {
        using var t = Menu();
        var nav = t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
        var gate = t.Engine.FindComponent<BirthYearCheck>(includeInactive: true)!;
        nav.Open();
        t.RunFrames(40);
        Assert.True(gate.SceneObject.ActiveInHierarchy);
        Keys(t, 3, keys);
        t.RunFrames(90);
        // Exactly one of the two shows: the parents' area once the year is accepted, the gate as
        // long as it is not.
        Assert.Equal(opens, nav.SceneObject.ActiveSelf);
        Assert.Equal(!opens, gate.SceneObject.ActiveSelf);
        GameData.Reset();
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("kpenter", true)]
    [InlineData("escape", false)]
    public void Enter_says_yes_and_Escape_no_to_the_reset_question(string key, bool resets)
    {
        using var t = Menu();
        var store = t.Engine.Settings;
        // A stored value that the reset has to remove; whether its key is still there tells if the
        // reset ran.
        store.SetString("last_brush", "felttip");
        store.Save();
        t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.SceneObject.SetActive(true);
        t.RunFrames(60);
        t.Engine.FindComponent<ResetConfirmation>()!.Ask();
        // Lets the question come up first, so that the key is an answer to it.
        t.RunFrames(2);
        Keys(t, 3, key);
        Assert.Equal(resets, !store.Keys.Contains("last_brush"));
        // No stays in the parents' area: Escape answered the question and went no further back.
        if (!resets)
        {
            Assert.False(t.Engine.Find("ResetQuestion", includeInactive: true)!.ActiveSelf);
            Assert.True(t.Engine.FindComponent<ForParentsNavigation>()!.SceneObject.ActiveSelf);
        }
        GameData.Reset();
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("escape", false)]
    public void Enter_quits_from_the_quit_question_and_Escape_stays(string key, bool quits)
    {
        using var t = Menu();
        Keys(t, 3, "escape");
        var panel = t.Engine.Find("QuitQuestion", includeInactive: true)!;
        Assert.True(panel.ActiveSelf);
        Keys(t, 3, key);
        Assert.Equal(quits, t.Engine.QuitRequested);
        // On yes the panel is still up as the game quits; Escape hides it.
        Assert.Equal(quits, panel.ActiveSelf);
        GameData.Reset();
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("escape", false)]
    public void Enter_clears_the_page_after_the_bin_and_Escape_keeps_it_and_stays_on_the_painting_screen(string key, bool clears)
    {
        using var s = PaintingScreen.Real();
        // With the page list registered, Escape would have somewhere to go, so staying on the
        // painting screen is a real result.
        Tintwell.Scenes.SceneTable.RegisterAll(s.Engine.Scenes);
        s.Tap("ClearCheck");
        var confirm = s.Object("ClearConfirm");
        Assert.True(confirm.ActiveSelf);
        // The tick takes only a deliberate press, a while after it appeared.
        s.Test.RunFrames(30);
        // Counted just before the key, so the click of the bin itself is not included.
        int clicks = s.Clicks;
        Keys(s.Test, 3, key);
        // The clear clicks as it clears.
        Assert.Equal(clears ? clicks + 1 : clicks, s.Clicks);
        Assert.False(confirm.ActiveSelf);
        s.Test.RunFrames(60);
        // Escape is used up by the question and must not also go back a screen.
        Assert.Equal("PaintingScene", s.Engine.Scenes.ActiveScene.Name);
    }
}
