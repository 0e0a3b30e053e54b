/*
 * Drives buttons, sliders, toggles, masks and touch areas with a simulated pointer and checks
 * which element reacts. Each test builds a UiFixture, places elements around the middle of the
 * window, then presses, moves and releases in window pixels while listeners record what was
 * raised. Element sizes are in reference units for a window 1080 high, so at the 1280 x 720 used
 * by most tests they shrink by 2/3 on screen. Any new pointer position has to be worked out with
 * that scale in mind.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.Platform.Ui;

public class EventSystemTests
{
    /// <summary>
    /// The middle of a 1280 x 720 window, where elements placed at Vector2.Zero are centred.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The 200 x 100 button covers about 133 x 67 pixels, x from 573 to 707 and y from 327 to 393.
    /// The last case therefore starts and ends on the button, at 600 and 680, and fails only
    /// because the pointer travelled 80 pixels; the wobble case travels about 11.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 640, 360, 1)]
    [InlineData(640, 360, 1000, 100, 0)]   // dragged off before lifting
    [InlineData(1000, 100, 640, 360, 0)]   // pressed elsewhere, lifted on it
    [InlineData(640, 360, 650, 365, 1)]    // a finger's wobble is still a tap
    [InlineData(600, 360, 680, 360, 0)]    // a swipe across it is not a tap
    public void A_click_needs_press_and_release_on_the_same_button(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        using var ui = new UiFixture();
        var button = ui.Element("Button", Vector2.Zero, new Vector2(200, 100)).AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        ui.Press(new Vector2(pressX, pressY));
        ui.Release(new Vector2(releaseX, releaseY));

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses_and_looks_disabled()
    {
        using var ui = new UiFixture();
        var obj = ui.Element("Button", Vector2.Zero, new Vector2(200, 100));
        var button = obj.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        button.Interactable = false;

        ui.Click(Centre);

        Assert.Equal(0, clicked);
        Assert.Equal(Selectable.DisabledTint, obj.GetComponent<Box>()!.Tint);
        // The same click on the same spot now counts, which shows that the earlier zero came from
        // the flag and not from a missed button.
        button.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void The_top_most_element_takes_the_click()
    {
        using var ui = new UiFixture();
        var below = ui.Element("Below", Vector2.Zero, new Vector2(400, 400)).AddComponent<Button>();
        var above = ui.Element("Above", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        string last = "";
        below.OnClick.AddListener(() => last = "below");
        above.OnClick.AddListener(() => last = "above");

        ui.Click(Centre);
        Assert.Equal("above", last);
        // 100 pixels right of centre is past the upper button, which reaches about 33 pixels out,
        // but within the lower one, which reaches about 133.
        ui.Click(Centre + new Vector2(100, 0));
        Assert.Equal("below", last);

        // Later siblings lie on top, so moving the lower button to the end of its parent's
        // children makes it win the same click.
        below.Transform.SetAsLastSibling();
        ui.Click(Centre);
        Assert.Equal("below", last);
    }

    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(700, 360, true)]
    [InlineData(10, 10, false)]
    [InlineData(900, 360, false)]   // inside the child's rectangle but outside its mask
    public void Pointer_over_ui_sees_shown_targets_inside_masks(float x, float y, bool over)
    {
        using var ui = new UiFixture();
        var strip = ui.Element("Strip", Vector2.Zero, new Vector2(200, 200));
        strip.AddComponent<Mask>();
        ui.Element("Swatch", Vector2.Zero, new Vector2(600, 100), strip);
        var hidden = ui.Element("Hidden", Vector2.Zero, new Vector2(50, 50));
        hidden.GetComponent<Box>()!.RaycastTarget = false;
        // IsMouseOverUi takes no point and depends on the mouse state, so the position is set on
        // the backend and a frame is run before asking. IsOverUi is given the point directly, and
        // both must agree.
        ui.Test.Backend.Mouse.MousePosition = new Vector2(x, y);
        ui.Test.RunFrames(1);

        var events = ui.Engine.FindComponent<EventSystem>()!;
        Assert.Equal(over, events.IsMouseOverUi());
        Assert.Equal(over, ui.Engine.Ui.IsOverUi(new Vector2(x, y)));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_reports_each_change_once()
    {
        // At a height of 1080 one reference unit is one pixel, so the 400-wide slider runs from x
        // 760 to 1160.
        using var ui = new UiFixture(1920, 1080);
        var obj = ui.Element("Size", Vector2.Zero, new Vector2(400, 40));
        var slider = obj.AddComponent<Slider>(s => { s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true; });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Press(new Vector2(760, 540));      // the left end
        ui.MoveTo(new Vector2(800, 540));     // 40 of 400 pixels: 1
        ui.MoveTo(new Vector2(801, 540));     // still 1: no event
        ui.MoveTo(new Vector2(1500, 540));    // past the right end: 10
        ui.Release(new Vector2(1500, 540));

        // Pressing at the left end reports nothing, so 1 comes first. At 801 the raw value is 41 /
        // 400 * 10 = 1.025, which whole numbers bring back to 1, and 1500 is held at the maximum.
        Assert.Equal([1f, 10f], values);
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_graphic_while_on()
    {
        using var ui = new UiFixture();
        var obj = ui.Element("Music", Vector2.Zero, new Vector2(100, 100));
        var marker = ui.Element("OffMarker", Vector2.Zero, new Vector2(50, 50), obj).GetComponent<Box>()!;
        // The marker covers the middle of the toggle, where the click lands; as a raycast target
        // it would be hit in place of the toggle.
        marker.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>(t => t.Graphic = marker);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        ui.Click(Centre);
        ui.Click(Centre);

        // The first change is to false, so the toggle starts on. The second click turns it on
        // again, and the marker is shown once more.
        Assert.Equal([false, true], changes);
        Assert.True(marker.Enabled);
    }

    [Fact]
    public void Touch_areas_at_a_point_come_in_hierarchy_order()
    {
        using var ui = new UiFixture();
        var strip = ui.Element("Strip", Vector2.Zero, new Vector2(200, 1000), box: false);
        strip.AddComponent<TouchArea>(a => a.Size = new Vector2(200, 1000));
        var red = ui.Element("Red", Vector2.Zero, new Vector2(200, 200), strip, box: false);
        red.AddComponent<TouchArea>(a => a.Size = new Vector2(200, 200));
        var blue = ui.Element("Blue", new Vector2(0, -200), new Vector2(200, 200), strip, box: false);
        blue.AddComponent<TouchArea>(a => { a.Size = new Vector2(200, 200); a.Offset = new Vector2(0, 100); });

        // 60 pixels down is 90 reference units at scale 2/3. In those units Red spans -100 to 100
        // and Blue, raised by its offset, -200 to 0, so the point is in both as well as in Strip.
        // Without the offset Blue would begin only at -100.
        var hits = ui.Engine.Ui.OverlapPointAll(Centre + new Vector2(0, -60)).Select(a => a.Name);

        Assert.Equal(["Strip", "Red", "Blue"], hits);
        // 200 pixels down is 300 units, below Red and Blue but still within Strip's 500.
        Assert.Equal(["Strip"], ui.Engine.Ui.OverlapPointAll(Centre + new Vector2(0, -200)).Select(a => a.Name));
    }

    [Fact]
    public void With_mouse_as_touch_off_the_mouse_still_clicks_buttons()
    {
        using var ui = new UiFixture();
        var button = ui.Element("Button", Vector2.Zero, new Vector2(200, 100)).AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        ui.Engine.Input.MouseAsTouch = false;

        ui.Click(Centre);

        Assert.Equal(1, clicked);
        // No touch was made from the mouse, so the click must have reached the button by a route
        // that does not need touches.
        Assert.Empty(ui.Engine.Input.Touches);
    }
}
