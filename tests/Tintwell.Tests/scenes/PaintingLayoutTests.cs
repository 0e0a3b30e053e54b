/*
 * Checks where the painting screen's controls, page and free area lie in the window, in pixels.
 * Each test builds a Screen, which loads the scene headless and lets it settle, then drives it by
 * taps, wheel clicks or a new window size and compares rectangles through Inside, Overlap,
 * AssertApart and AssertFitted. Movement is eased over frames, so a test has to run frames between
 * an action and its measurement. Screen sets static game state, which is why the class belongs to
 * a collection whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Controllers;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;
using Tintwell.Tests.Canvas;
using Tintwell.Tests.Platform;
using Xunit.Abstractions;

namespace Tintwell.Tests.Layout;

/// <summary>The real painting screen, headless, at window shapes from 5:4 to 21:9 and from 800×600 to 4K.</summary>
[Collection("Game statics")]
public sealed class PaintingLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 800, 600 }, { 1280, 800 }, { 2560, 1080 }, { 1280, 1024 }, { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_inside_the_window_and_apart_from_every_other(int width, int height)
    {
        using var s = new Screen(width, height);
        var controls = s.Controls();
        Assert.Contains(controls, c => c.Name == "Back");
        Assert.Contains(controls, c => c.Name == "SizeSlider");
        Assert.Contains(controls, c => c.Name == "HueSlider");
        Assert.Contains(controls, c => c.Name == "AlphaSlider");
        // Controls lists a swatch as soon as part of it is in the window, so swatches may be cut
        // by the edge. They still take part in the overlap check below.
        foreach (var c in controls.Where(c => c.Name != "Swatch"))
            Assert.True(Inside(c.Rect, new Rect(0, 0, width, height)), $"{c.Name} {c.Rect} is cut by the {width}×{height} window");
        AssertApart(controls);

        // The clear confirmation and its question take the bin's place and stay clear of the rest.
        s.Tap("ClearCheck");
        var asking = s.Controls();
        Assert.Contains(asking, c => c.Name == "ClearConfirm");
        var question = s.Test.Engine.Find("Question")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Inside(question, new Rect(0, 0, width, height)), $"the question {question} is cut by the window");
        // ClearConfirm is the one control that may share its place with the question.
        foreach (var c in asking.Where(c => c.Name != "ClearConfirm"))
            Assert.False(Overlap(question, c.Rect), $"the question {question} covers {c.Name} {c.Rect}");
        AssertApart(asking);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_page_first_shows_whole_in_the_free_area_centred_and_clear_of_every_control(int width, int height)
    {
        using var s = new Screen(width, height);
        var free = s.FreeArea;
        var page = s.Page;
        // The page is compared with the free area first, then with the controls themselves, so a
        // free area that wrongly reached under a control would still be caught.
        AssertFitted(page, free);
        foreach (var c in s.Controls())
            Assert.False(Overlap(page, c.Rect), $"the page {page} runs under {c.Name} {c.Rect}");

        // Every page of the catalogue is drawn over the canvas rectangle, so it shows exactly there when it has the canvas's shape.
        var catalogue = BuiltCatalogueAtRoot();
        if (catalogue == null)
        {
            output.WriteLine("The content folder has not been built: only the canvas itself was checked.");
            return;
        }
        // Cross-multiplied whole numbers compare the two shapes without rounding: for a canvas
        // twice as wide as high, 2000×1000 passes and 2000×1001 fails.
        foreach (var built in catalogue.Categories.SelectMany(c => c.Pages))
            Assert.True(built.Width * CanvasController.CanvasHeight == built.Height * CanvasController.CanvasWidth,
                $"{built.UniqueId} is {built.Width}×{built.Height}, not of the canvas's shape, and would be stretched over it");
    }

    [Theory]
    [InlineData(1280, 720, "LeftToggle")]
    [InlineData(1024, 768, "RightToggle")]
    [InlineData(2560, 1080, "LeftToggle")]
    [InlineData(800, 600, "RightToggle")]
    public void A_hidden_panel_keeps_its_tab_on_screen_and_the_page_eases_into_the_larger_free_area(int width, int height, string toggle)
    {
        using var s = new Screen(width, height);
        // Kept in locals because Page and FreeArea are measured anew at each read.
        var before = s.Page;
        var freeBefore = s.FreeArea;
        s.Tap(toggle);
        Assert.True(s.FreeArea.Width > freeBefore.Width);
        s.Test.RunFrames(6);
        // Taken while the page still moves. The range below is ordered with Min and Max because
        // the page's centre shifts one way for the left panel and the other way for the right, and
        // the 1 px at each end rules out a page that has not started or has already arrived.
        var midway = s.Page;
        s.Test.RunFrames(40);
        var after = s.Page;

        // Eased, not jumped: a few frames in, the page is on its way.
        Assert.InRange(midway.Center.X, Math.Min(before.Center.X, after.Center.X) + 1, Math.Max(before.Center.X, after.Center.X) - 1);
        AssertFitted(after, s.FreeArea);
        var controls = s.Controls();
        var tab = controls.Single(c => c.Name == toggle);
        Assert.True(Inside(tab.Rect, new Rect(0, 0, width, height)), $"the hidden panel's tab {tab.Rect} is cut by the window");
        // Buttons of the hidden panel are still listed although they lie outside the window, so
        // only controls wholly inside it are compared with the page.
        foreach (var c in controls.Where(c => Inside(c.Rect, new Rect(0, 0, width, height))))
            Assert.False(Overlap(after, c.Rect), $"the page {after} runs under {c.Name} {c.Rect}");

        // And back: the tab brings the panel back and the page returns to its first view, also
        // when the tab is tapped twice more while the page is still on its way.
        s.Tap(toggle);
        s.Test.RunFrames(40);
        // Compared without tolerance: hiding and showing a panel must not leave even a small drift
        // in the page's place or size.
        Assert.Equal(before, s.Page);
        s.Tap(toggle);
        s.Test.RunFrames(3);
        s.Tap(toggle);
        s.Test.RunFrames(40);
        Assert.Equal(before, s.Page);
    }

    /// <summary>
    /// The page's share of the window at its first view. The 2:1 page is held by the width up to
    /// 16:9, so narrow windows lose most: at 4:3 it had 24 % against 44 % at 16:9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.45f)]
    [InlineData(1920, 1080, 0.45f)]
    [InlineData(2560, 1080, 0.43f)]
    [InlineData(1280, 800, 0.38f)]
    [InlineData(1024, 768, 0.30f)]
    [InlineData(800, 600, 0.30f)]
    [InlineData(1280, 1024, 0.26f)]
    public void The_page_takes_a_fair_share_of_the_window_also_at_narrow_shapes(int width, int height, float floor)
    {
        using var s = new Screen(width, height);
        // At 1280×720 the floor of 0.45 means 414,720 of 921,600 square pixels, which a 2:1 page
        // reaches at about 911×455.
        float share = s.Page.Width * s.Page.Height / (width * height);
        output.WriteLine($"{width}×{height}: page {s.Page.Width:0}×{s.Page.Height:0}, {share:P1} of the window");
        Assert.True(share >= floor, $"the page takes {share:P1} of the {width}×{height} window, less than {floor:P0}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    public void Hiding_both_panels_grows_the_page_into_their_room_and_keeps_every_control_clear_of_it(int width, int height)
    {
        using var s = new Screen(width, height);
        var before = s.Page;
        s.Tap("LeftToggle");
        s.Tap("RightToggle");
        s.Test.RunFrames(45);
        // The area must have grown by more than 15 %. As the page keeps its shape, that is a
        // little over 7 % in width and in height.
        var after = s.Page;
        AssertFitted(after, s.FreeArea);
        // By the panels' room where the width holds the page (4:3), up to the rows where the height then does (16:9).
        Assert.True(after.Width * after.Height > before.Width * before.Height * 1.15f, $"the page grew from {before} to {after} only");
        var window = new Rect(0, 0, width, height);
        // Overlap instead of Inside keeps a control that is only partly in view, so one cut by the
        // edge is still checked against the page and its neighbours.
        var shown = s.Controls().Where(c => Overlap(c.Rect, window)).ToList();
        foreach (var c in shown)
            Assert.False(Overlap(after, c.Rect), $"the page {after} runs under {c.Name} {c.Rect}");
        foreach (var tab in new[] { "LeftToggle", "RightToggle" })
            Assert.True(Inside(shown.Single(c => c.Name == tab).Rect, window), $"{tab} is cut by the window");
        AssertApart(shown);
    }

    [Fact]
    public void A_hidden_tool_panel_stays_hidden_with_its_tab_on_the_edge_when_the_window_narrows()
    {
        using var s = new Screen(1920, 1080);
        s.Tap("RightToggle");
        s.Test.RunFrames(40);
        s.Test.Backend.SetSize(1024, 768);
        s.Test.RunFrames(40);
        var tab = s.Controls().Single(c => c.Name == "RightToggle").Rect;
        // The tab's right edge must lie on the new window's right edge, within 1 px; a position
        // kept from the 1920 px window would be far outside.
        Assert.Equal(1024, tab.X + tab.Width, 1f);
        AssertFitted(s.Page, s.FreeArea);
        // The margin is in layout units, of which PaintingLayout.Height fill the window's height,
        // so 768 / Height turns it into pixels. With the panel hidden, the free area ends one
        // margin before the window's edge.
        Assert.Equal(1024 - PaintingLayout.Margin * 768 / PaintingLayout.Height, s.FreeArea.X + s.FreeArea.Width, 1f);

        // Shown again, the column sits where a narrow window's column is built.
        s.Tap("RightToggle");
        s.Test.RunFrames(40);
        // Building a second Screen resets the static state both share, so the first one must have
        // settled before this; from here on it is only measured, with no more frames run.
        using var fresh = new Screen(1024, 768);
        Assert.Equal(fresh.Controls().Single(c => c.Name == "Pencil").Rect, s.Controls().Single(c => c.Name == "Pencil").Rect);
        Assert.Equal(fresh.Page, s.Page);
    }

    [Theory]
    [InlineData(1024, 768, 2560, 1080)]
    [InlineData(1920, 1080, 800, 600)]
    public void When_the_window_changes_shape_the_controls_and_the_page_follow(int width, int height, int newWidth, int newHeight)
    {
        using var s = new Screen(width, height);
        s.Test.Backend.SetSize(newWidth, newHeight);
        // The new size reaches the layout through running frames, and the page then needs some
        // more to glide to its place.
        s.Test.RunFrames(40);
        AssertFitted(s.Page, s.FreeArea);
        var controls = s.Controls();
        foreach (var c in controls.Where(c => c.Name != "Swatch"))
            Assert.True(Inside(c.Rect, new Rect(0, 0, newWidth, newHeight)), $"{c.Name} {c.Rect} is cut by the {newWidth}×{newHeight} window");
        AssertApart(controls);
    }

    [Fact]
    public void Zooming_out_stops_at_the_first_view_and_a_pan_past_the_page_eases_back_to_the_free_areas_edge()
    {
        using var s = new Screen(1280, 720);
        var first = s.Page;
        s.Wheel(-5);
        // The first view is the lower limit of the zoom, so five clicks outwards must leave the
        // page exactly where it was.
        Assert.Equal(first, s.Page);

        s.Wheel(3);
        var zoomed = s.Page;
        // Three clicks must widen the page by more than half, about 14.5 % a click if each
        // multiplies the size equally.
        Assert.True(zoomed.Width > first.Width * 1.5f);
        // Panned far to the left: the page's right edge comes back to the free area's right edge plus the margin.
        s.View.Move(new Vector3(3000, 0, 0));
        s.Test.RunFrames(30);
        var settled = s.Page;
        // The margin is given in canvas units, so it is scaled by the pixels one unit now takes: a
        // page shown at half the canvas's width turns 20 units into 10 px. The pan does not change
        // the zoom, so the width measured before it still holds.
        float margin = s.View.CameraSize.CanvasMargin.X * zoomed.Width / CanvasController.CanvasWidth;
        Assert.Equal(s.FreeArea.X + s.FreeArea.Width - margin, settled.X + settled.Width, 1f);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(12)]
    public void A_tool_column_of_any_length_fits_the_height_with_its_buttons_apart(int count)
    {
        float scale = PaintingLayout.ToolScale(count);
        float half = PaintingLayout.ToolSize.Y * scale / 2;
        // ToolY counts upwards from the middle of the layout's height and gives a button's centre,
        // so adding half the height and half a button gives the top edge of the first tool. The
        // last tool's lower edge is found the same way.
        float top = PaintingLayout.Height / 2 + PaintingLayout.ToolY(0, count) + half;
        float bottom = PaintingLayout.Height / 2 + PaintingLayout.ToolY(count - 1, count) - half;
        Assert.InRange(top, 0, PaintingLayout.Height - PaintingLayout.Margin + 0.01f);
        Assert.InRange(bottom, PaintingLayout.Margin - 0.01f, PaintingLayout.Height);
        // Centres must be at least one scaled button height apart: buttons 80 units high need 80
        // units or more between their centres.
        Assert.True(PaintingLayout.ToolY(0, count) - PaintingLayout.ToolY(1, count) >= 2 * half, "neighbouring tools overlap");
    }

    // Fitted: inside, filling the free area one way and centred in it both ways.
    static void AssertFitted(Rect page, Rect free)
    {
        Assert.True(Inside(page, free), $"the page {page} leaves the free area {free}");
        // One side is enough, since a page of fixed shape seldom matches the free area both ways.
        // In a free area of 900×500 a 2:1 page becomes 900×450, filling the width with 25 px left
        // above and below.
        Assert.True(MathF.Abs(page.Width - free.Width) < 1 || MathF.Abs(page.Height - free.Height) < 1, $"the page {page} does not fill the free area {free}");
        Assert.Equal(free.Center.X, page.Center.X, 0.5f);
        Assert.Equal(free.Center.Y, page.Center.Y, 0.5f);
    }

    /// <summary>
    /// The slack forgives rounding of up to half a pixel at each edge: with the outer edge at 0, an
    /// inner edge at -0.4 passes and one at -0.6 fails.
    /// </summary>
    static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
        && inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    /// <summary>
    /// True only when the rectangles run into each other by more than the slack on both axes, so
    /// touching edges do not count. If a ends at 100, a b starting at 99.6 is apart and one
    /// starting at 99 overlaps.
    /// </summary>
    static bool Overlap(Rect a, Rect b, float slack = 0.5f) =>
        a.X + slack < b.X + b.Width && b.X + slack < a.X + a.Width && a.Y + slack < b.Y + b.Height && b.Y + slack < a.Y + a.Height;

    static void AssertApart(List<(string Name, Rect Rect)> controls)
    {
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect),
                    $"{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}");
    }

    /// <summary>
    /// Null when no source tree is found or the catalogue has not been built there; the caller then
    /// leaves out the check of the pages' shapes.
    /// </summary>
    static BuiltCatalogue? BuiltCatalogueAtRoot()
    {
        if (SourceTree.Root is not { } root) return null;
        var file = Path.Combine(root, "content", "pages", "catalogue.json");
        return File.Exists(file) ? BuiltCatalogue.FromJson(File.ReadAllText(file)) : null;
    }

    /// <summary>The painting screen on a striped page, settled (the cover faded, the first glide done).</summary>
    sealed class Screen : IDisposable
    {
        public Screen(int width, int height)
        {
            // The static state is set before the scene loads, so nothing a former test left, such
            // as a pressed ClearCheck, shapes this screen, and the striped page is already chosen
            // when the scene is built.
            GameData.Reset();
            ClearCheck.pressed = false;
            AppData.SelectedPageConfig = CanvasScene.StripedPage("layout");
            Test = new TestEngine(width, height);
            Test.Engine.Scenes.Register("PaintingScene", PaintingScene.Build);
            Test.Engine.Scenes.LoadScene("PaintingScene");
            Test.RunFrames(60);
        }

        public TestEngine Test { get; }
        public ScreenCameraController View => Test.Engine.FindComponent<ScreenCameraController>()!;
        public Rect FreeArea => Test.Engine.FindComponent<PageFitArea>()!.FitArea;
        /// <summary>
        /// Throws when no page is on screen, so a test cannot go on with an empty rectangle.
        /// </summary>
        public Rect Page => Tintwell.LayoutPrinter.PageOnScreen(Test.Engine)!.Value;

        /// <summary>Every tappable control on screen: buttons, swatches and the sliders with their handles and dots.</summary>
        public List<(string Name, Rect Rect)> Controls()
        {
            var found = new List<(string, Rect)>();
            var window = new Rect(0, 0, Test.Engine.Window.Width, Test.Engine.Window.Height);
            // Enabled buttons are listed wherever they lie, even outside the window, so a test
            // that hides a panel has to filter the result. Swatches are listed only while they
            // overlap the window.
            foreach (var b in Test.Engine.FindComponents<Button>())
                if (b.Enabled) Add(b.SceneObject.Name, b.SceneObject);
            foreach (var c in Test.Engine.FindComponents<ColorButton>())
                if (Overlap(c.GetComponent<RectTransform>()!.ScreenRect, window)) Add("Swatch", c.SceneObject);
            foreach (var slider in Test.Engine.FindComponents<Slider>())
            {
                // Starts from the slider's own rectangle and widens it by each direct child,
                // because a handle or dot can stick out beyond the track and must stay clear of
                // other controls too.
                var r = slider.GetComponent<RectTransform>()!.ScreenRect;
                foreach (var part in slider.Transform.Children)
                    if (part.SceneObject.GetComponent<RectTransform>() is { } p) r = Union(r, p.ScreenRect);
                found.Add((slider.SceneObject.Name, r));
            }
            return found;

            void Add(string name, SceneObject obj)
            {
                // Objects without a RectTransform or narrower than 1 px are left out, as they
                // offer nothing to tap.
                if (obj.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Width >= 1) found.Add((name, rect.ScreenRect));
            }
        }

        static Rect Union(Rect a, Rect b)
        {
            // The smallest rectangle around both: 100×10 at (0, 0) with 20×20 at (90, -5) gives
            // 110×20 at (0, -5).
            var min = Vector2.Min(a.Min, b.Min);
            var max = Vector2.Max(a.Max, b.Max);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        public void Tap(string name)
        {
            var at = Test.Engine.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
            var mouse = Test.Backend.Mouse;
            mouse.MousePosition = at;
            // Press and release each get a frame of their own, so that the frame's input handling
            // sees the button down and then up. Only these two frames run, so callers wait for any
            // movement the tap starts.
            mouse.SetButton(MouseButton.Left, true);
            Test.RunFrames(1);
            mouse.SetButton(MouseButton.Left, false);
            Test.RunFrames(1);
        }

        /// <summary>Wheel clicks over the middle of the free area, one per frame.</summary>
        public void Wheel(int clicks)
        {
            var engine = Test.Engine;
            var at = FreeArea.Center;
            var wheel = new List<ScriptedInput.ScriptedWheel>();
            // The sign gives the direction and the size the number of clicks: -5 plays one click
            // of -1 in each of frames 0 to 4. The run below then lasts 35 frames, the last 30 for
            // the zoom to settle.
            for (int i = 0; i < Math.Abs(clicks); i++) wheel.Add(new(i, Math.Sign(clicks), at));
            engine.Input.Play(new ScriptedInput([], wheel: wheel), engine.Clock.FrameCount);
            Test.RunFrames(Math.Abs(clicks) + 30);
        }

        public void Dispose()
        {
            // These statics outlive the engine, so they are cleared here for the next test.
            GameData.Reset();
            AppData.SelectedPageConfig = null;
            Test.Dispose();
        }
    }
}
