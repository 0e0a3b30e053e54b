/*
 * Checks what turning on Engine.Ui.RightToLeft does to element positions, drags, text alignment,
 * pointing pictures and the Tab order. Each test builds the same small Layout on a 1280 by 720
 * window, switches the flag and compares with the left-to-right state. The flag acts at once, so
 * results are read straight after setting it, without running a frame. Elements under
 * Mirroring.Never serve as the counterpart that must not change.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Platform.Ui.Text;

namespace Tintwell.Tests.Platform.Ui;

/// <summary>A layout written once for left to right comes out mirrored about the screen's centre while the interface reads right to left.</summary>
public class MirroringTests
{
    /// <summary>
    /// Replaces the zero position and size the elements are created with. The object must already
    /// have a RectTransform, as the elements made by Ui.Element do.
    /// </summary>
    static RectTransform Place(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Positions go through scaling in floats, so they are compared within a hundredth of a pixel
    /// instead of exactly.
    /// </summary>
    static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 0.01f, $"{what}: expected {expected}, got {actual}");

    // A corner panel (pivot at its top left), a bar stretched along its bottom with an offset, a
    // box in the bar's right half, and a keypad-like element kept left to right with a child that
    // follows the reading direction again.
    sealed class Layout : IDisposable
    {
        public readonly UiFixture Ui = new(1280, 720);
        public readonly RectTransform Panel, Bar, Box, Kept, Inside;

        public Layout()
        {
            Panel = Place(Ui.Element("Panel", Vector2.Zero, Vector2.Zero), new(0, 1), new(0, 1), new(0, 1), new(40, -30), new(700, 500));
            Bar = Place(Ui.Element("Bar", Vector2.Zero, Vector2.Zero, Panel.SceneObject), new(0, 0), new(1, 0.2f), new(0.5f, 0.5f), new(15, 5), new(-50, 0));
            // Anchor 0.75 and pivot 0.25 are both off centre, so mirroring that forgot either of
            // them would put the box in a visibly wrong place.
            Box = Place(Ui.Element("Box", Vector2.Zero, Vector2.Zero, Bar.SceneObject), new(0.75f, 0.5f), new(0.75f, 0.5f), new(0.25f, 0.5f), new(20, 0), new(90, 60));
            Kept = Place(Ui.Element("Kept", Vector2.Zero, Vector2.Zero), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(300, -200), new(400, 200));
            Kept.Mirroring = Mirroring.Never;
            Inside = Place(Ui.Element("Inside", Vector2.Zero, Vector2.Zero, Kept.SceneObject), new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(10, 0), new(80, 80));
            // Set on the child itself, so that it is mirrored within Kept although Kept stays
            // where it is.
            Inside.Mirroring = Mirroring.WithReadingDirection;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Mirrored_elements_sit_at_the_mirrored_place_kept_ones_stay_and_back_to_left_to_right_all_return()
    {
        using var layout = new Layout();
        // The order matters below: 0 to 2 are mirrored about the screen, 3 is Kept and 4 is
        // Inside.
        var all = new[] { layout.Panel, layout.Bar, layout.Box, layout.Kept, layout.Inside };
        // ToArray reads the rectangles now. A lazy query would run after the switch and compare
        // the mirrored layout with itself.
        var leftToRight = all.Select(r => r.ScreenRect).ToArray();
        var positions = all.Select(r => r.AnchoredPosition).ToArray();
        float width = layout.Ui.Engine.Window.Width;

        // Set, the flag lays the canvas out again at once.
        layout.Ui.Engine.Ui.RightToLeft = true;

        // Inside is left out because it is mirrored about Kept and not about the screen.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(all[i].IsMirrored);
            // The new left edge is as far from the left as the old right edge was from the right.
            // At a scale of 720/1080 the panel starts at 26.67 and is 466.67 wide, so it moves to
            // 1280 - 493.33 = 786.67.
            Near(width - (leftToRight[i].X + leftToRight[i].Width), all[i].ScreenRect.X, all[i].Name + " x");
            Near(leftToRight[i].Y, all[i].ScreenRect.Y, all[i].Name + " y");
            Near(leftToRight[i].Width, all[i].ScreenRect.Width, all[i].Name + " width");
        }
        Assert.False(layout.Kept.IsMirrored);
        Assert.Equal(leftToRight[3], layout.Kept.ScreenRect);
        // Mirrored inside the kept element: at its right edge instead of its left.
        var kept = leftToRight[3];
        // The gap to the left edge of Kept becomes the gap to its right edge. Kept is 266.67 wide,
        // the gap 6.67 and the child 53.33, so Inside starts 206.67 from the left edge of Kept.
        Near(kept.X + kept.Width - (leftToRight[4].X - kept.X) - leftToRight[4].Width, layout.Inside.ScreenRect.X, "Inside x");
        // What the layout code set stays the left-to-right values.
        Assert.Equal(positions, all.Select(r => r.AnchoredPosition).ToArray());

        // Switching back must give the first positions again, so mirroring may not leave anything
        // behind in the elements.
        layout.Ui.Engine.Ui.RightToLeft = false;
        for (int i = 0; i < all.Length; i++)
            Near(leftToRight[i].X, all[i].ScreenRect.X, all[i].Name + " x back");
    }

    [Fact]
    public void A_drag_moves_a_mirrored_element_where_the_finger_goes_and_the_other_direction_shows_it_mirrored()
    {
        using var layout = new Layout();
        layout.Ui.Engine.Ui.RightToLeft = true;
        // Read after the switch, so the move is measured within the mirrored layout. One pixel is
        // 1080/720 = 1.5 layout units, so 30 pixels to the right take 45 from the stored offset of
        // 20 and leave -25.
        float before = layout.Box.Transform.Position.X;
        // A finger moves the transform itself, in screen pixels, to the right.
        layout.Box.Transform.Position += new Vector3(30, 0, 0);
        Near(before + 30, layout.Box.Transform.Position.X, "moved");
        // Kept as the left-to-right offset: to the left there.
        Near(20 - 30 / (720f / 1080), layout.Box.AnchoredPosition.X, "offset");
    }

    [Theory]
    [InlineData(TextAlignment.Left, false, TextAlignment.Left)]
    [InlineData(TextAlignment.Left, true, TextAlignment.Right)]
    [InlineData(TextAlignment.Right, true, TextAlignment.Left)]
    [InlineData(TextAlignment.Center, true, TextAlignment.Center)]
    public void Text_is_aligned_from_the_side_its_lines_start_at(TextAlignment authored, bool rightToLeft, TextAlignment drawn)
    {
        using var layout = new Layout();
        var label = layout.Box.SceneObject.AddComponent<Label>(l => l.Alignment = authored);
        var kept = layout.Kept.SceneObject.AddComponent<Label>(l => l.Alignment = authored);
        // The labels exist before the flag changes, so the drawn side has to follow the flag and
        // cannot be fixed when a label is added.
        layout.Ui.Engine.Ui.RightToLeft = rightToLeft;
        // Left and right change places and the centre stays. The authored value is kept apart from
        // PlacedAlignment, the side actually used.
        Assert.Equal(drawn, label.PlacedAlignment);
        Assert.Equal(authored, kept.PlacedAlignment);
    }

    [Fact]
    public void A_picture_that_points_is_drawn_mirrored_where_its_element_is_and_others_are_not()
    {
        using var layout = new Layout();
        var texture = new Tintwell.Platform.Rendering.Texture2D(4, 4);
        var arrow = Sprite.Whole(texture);
        // The mark belongs to the sprite, not to the image, so both images that use this arrow
        // carry it.
        arrow.PointsAlongReading = true;
        var pointing = layout.Box.SceneObject.AddComponent<UiImage>(i => i.Sprite = arrow);
        // A second sprite over the same texture, without the mark, on an element that is itself
        // mirrored: its place changes but its picture must not.
        var plain = layout.Bar.SceneObject.AddComponent<UiImage>(i => i.Sprite = Sprite.Whole(texture));
        var kept = layout.Kept.SceneObject.AddComponent<UiImage>(i => i.Sprite = arrow);
        static Rect Uv(UiImage image) => ((IQuadGraphic)image).UvRect;

        Assert.Equal(new Rect(0, 0, 1, 1), Uv(pointing));
        layout.Ui.Engine.Ui.RightToLeft = true;
        // Starting at 1 with a width of -1, the texture is read from right to left, which flips it
        // horizontally; the vertical part is unchanged.
        Assert.Equal(new Rect(1, 0, -1, 1), Uv(pointing));
        Assert.Equal(new Rect(0, 0, 1, 1), Uv(plain));
        // The same arrow on an element that is not mirrored keeps its direction, so the mark alone
        // does not flip a picture.
        Assert.Equal(new Rect(0, 0, 1, 1), Uv(kept));
    }

    [Fact]
    public void Tab_goes_from_the_right_in_a_right_to_left_interface()
    {
        using var layout = new Layout();
        // The first value makes this an array of floats, and the names come out as B-400, B0 and
        // B400. All three share one height, so only the horizontal place decides their order.
        var buttons = new[] { -400f, 0, 400 }.Select(x => layout.Ui.Element("B" + x, new Vector2(x, 300), new Vector2(100, 100))).ToArray();
        foreach (var b in buttons) b.AddComponent<Button>();
        layout.Ui.Test.RunFrames(1);
        var events = layout.Ui.Engine.FindComponent<EventSystem>()!;
        Assert.Equal(["B-400", "B0", "B400"], events.FocusOrder().Select(c => c.SceneObject.Name));
        layout.Ui.Engine.Ui.RightToLeft = true;
        // Mirrored too, so B-400 now stands at the right and comes first still.
        Assert.Equal(["B-400", "B0", "B400"], events.FocusOrder().Select(c => c.SceneObject.Name));
        // With mirroring off the buttons return to their authored places while the interface still
        // reads right to left, so the order now starts at B400, the rightmost one.
        foreach (var b in buttons) b.GetComponent<RectTransform>()!.Mirroring = Mirroring.Never;
        Assert.Equal(["B400", "B0", "B-400"], events.FocusOrder().Select(c => c.SceneObject.Name));
    }
}
