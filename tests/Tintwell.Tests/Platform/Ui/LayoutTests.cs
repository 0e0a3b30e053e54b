/*
 * Checks how RectTransform turns anchors, pivot, offset and size into window pixels. The canvas is
 * 1080 reference units high, so every length is multiplied by window height / 1080, and positions
 * are measured from the bottom left with y going up. The tests place elements through UiFixture,
 * then compare Transform.Position, which is where the pivot lands, with values worked out by hand.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.Platform.Ui;

public class LayoutTests
{
    /// <summary>
    /// Allows a hundredth of a unit, since scales such as 2/3 have no exact float value.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Reference_units_scale_with_the_window_height_and_world_positions_are_pixels()
    {
        using var ui = new UiFixture(1280, 720);
        var centre = ui.Element("Centre", new Vector2(0, 0), new Vector2(300, 150));
        var corner = ui.Element("TopRight", Vector2.Zero, new Vector2(200, 100));
        var rect = corner.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-30, -30);

        // Scale is 720 / 1080 = 2/3: the 300 x 150 element becomes 200 x 100 pixels and starts at
        // 640 - 100 and 360 - 50. The corner's margin of 30 units becomes 20 pixels, which puts
        // its top right pivot at 1260, 700.
        Near(new Vector2(640, 360), Xy(centre.Transform.Position));
        Assert.Equal(new Rect(540, 310, 200, 100), Round(centre.GetComponent<RectTransform>()!.ScreenRect));
        Near(new Vector2(1260, 700), Xy(corner.Transform.Position));
    }

    [Fact]
    public void A_window_resize_keeps_anchored_elements_at_their_edges()
    {
        using var ui = new UiFixture(1280, 720);
        var corner = ui.Element("TopRight", Vector2.Zero, new Vector2(200, 100));
        var rect = corner.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-30, -30);

        ui.Test.Backend.SetSize(1024, 768);
        // The new size is taken up by running a frame; the positions are read only after it.
        ui.Test.RunFrames(1);

        // Scale 768/1080: the margin of 30 reference units is 21.33 pixels.
        Near(new Vector2(1024 - 30 * 768f / 1080, 768 - 30 * 768f / 1080), Xy(corner.Transform.Position));
        Near(new Vector2(-30, -30), rect.AnchoredPosition);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_size_and_moving_the_transform_moves_the_element()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400, 400));
        var bar = ui.Element("Bar", Vector2.Zero, Vector2.Zero, panel);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0.25f);
        // With stretched anchors SizeDelta is added to the span between them: 400 - 20 = 380 wide,
        // and a quarter of 400 plus 0 = 100 high.
        rect.SizeDelta = new Vector2(-20, 0);

        Near(new Vector2(380, 100), rect.Size);
        // The panel's lower edge is at 540 - 200 = 340, and the middle of its 100-high bottom
        // quarter is 50 above that, at 390.
        Near(new Vector2(960, 1080 / 2f - 150), Xy(bar.Transform.Position));

        // Writing the transform must flow back into AnchoredPosition, and the child has to follow
        // its parent by the same 100, from 390 to 490.
        panel.Transform.LocalPosition += new Vector3(0, 100, 0);
        Near(new Vector2(0, 100), panel.GetComponent<RectTransform>()!.AnchoredPosition);
        Near(new Vector2(960, 1080 / 2f - 50), Xy(bar.Transform.Position));
    }

    /// <summary>
    /// Removes float noise from the scaling so that rectangles can be compared exactly.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
