/*
 * Drives the painting view's camera through wheel, mouse and touch input and checks its zoom,
 * position and easing. Each test makes its own PaintingInput, feeds it scripted input or moves the
 * backend mouse, runs a set number of frames and then reads the camera. Input takes effect only as
 * frames run, so the frame counts are part of what is tested. Points under the pointer are
 * compared through the controller's GetWorldPosition, taken once before and once after the move.
 */
using System.Numerics;
using Tintwell.Platform.Input;

namespace Tintwell.Tests.Controllers;

/// <summary>
/// GameData is static, so xUnit must not run this class beside others that change it; classes
/// sharing a collection name run one after another.
/// </summary>
[Collection("Game statics")]
public sealed class ViewCameraTests
{
    /// <summary>
    /// Both limits are reached from the same opening size of 512: 50 clicks in stop at 102.4, a
    /// fifth of 512, and 50 clicks out leave it at 512.
    /// </summary>
    [Theory]
    [InlineData(50, 102.4f)]
    [InlineData(-50, 512f)]
    public void Scroll_zoom_sticks_at_the_deepest_zoom_in_and_at_the_whole_canvas_height(float wheel, float size)
    {
        using var p = new PaintingInput();
        // The second turn, at frame 3, pushes against a limit the first has already reached, so a
        // clamp that let go on a later turn would show. Six frames cover both.
        p.Engine.Input.Play(new ScriptedInput([], wheel: [new(0, wheel, new Vector2(640, 360)), new(3, wheel, new Vector2(640, 360))]), p.Engine.Clock.FrameCount);
        p.Run(6);
        Assert.Equal(size, p.Camera.OrthographicSize, 2);
    }

    /// <summary>
    /// The first two pointers lie off the centre of the 1280×720 screen, where the camera has to
    /// move as it zooms. At (640, 360), the centre, the zoom alone keeps the point in place.
    /// </summary>
    [Theory]
    [InlineData(200, 150, 2)]
    [InlineData(1100, 600, 2)]
    [InlineData(640, 360, 1)]
    public void Wheel_zoom_keeps_the_world_point_under_the_pointer(float x, float y, float clicks)
    {
        using var p = new PaintingInput();
        var pointer = new Vector2(x, y);
        var before = p.Controller.GetWorldPosition(pointer);
        p.Engine.Input.Play(new ScriptedInput([], wheel: [new(0, clicks, pointer)]), p.Engine.Clock.FrameCount);
        p.Run(1);
        // Without this check a wheel that did nothing would pass, as the world point would not
        // have moved either.
        Assert.True(p.Camera.OrthographicSize < 512, "the wheel did not zoom in");
        var after = p.Controller.GetWorldPosition(pointer);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
    }

    [Theory]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_right_or_middle_drag_carries_the_zoomed_page_with_the_pointer_and_paints_nothing(MouseButton button)
    {
        using var p = new PaintingInput();
        // At the opening size the whole canvas height is in view, so the page is zoomed in first
        // to give the drag room to move it. Twenty frames let the zoom finish.
        p.Engine.Input.Play(new ScriptedInput([], wheel: [new(0, 3, new Vector2(640, 360))]), p.Engine.Clock.FrameCount);
        p.Run(20);
        var mouse = p.Test.Backend.Mouse;
        mouse.MousePosition = new Vector2(700, 400);
        // The world point is read before the button goes down. The drag then goes 100 pixels left
        // and 40 down in two steps, and the same point must still be under the pointer.
        var grabbed = p.Controller.GetWorldPosition(mouse.MousePosition);
        mouse.SetButton(button, true);
        p.Run(1);
        mouse.MousePosition = new Vector2(650, 380);
        p.Run(1);
        mouse.MousePosition = new Vector2(600, 360);
        p.Run(1);
        var under = p.Controller.GetWorldPosition(mouse.MousePosition);
        Assert.Equal(grabbed.X, under.X, 2);
        Assert.Equal(grabbed.Y, under.Y, 2);
        mouse.SetButton(button, false);
        p.Run(1);
        Assert.Empty(p.Recorder.Passes);
    }

    [Fact]
    public void The_first_fit_on_a_16_by_9_screen_shows_the_whole_canvas_height()
    {
        using var p = new PaintingInput();
        // The orthographic size is half the visible height, so 512 shows 1024 units from top to
        // bottom.
        Assert.Equal(512, p.Camera.OrthographicSize, 3);
        Assert.Equal(new Vector2(1280, 720), new Vector2(p.Camera.PixelRect.Width, p.Camera.PixelRect.Height));
    }

    [Fact]
    public void A_pan_past_the_margin_eases_back_with_the_ease_in_quadratic_curve_over_three_tenths_of_a_second()
    {
        using var p = new PaintingInput();
        float start = p.Camera.Transform.Position.X + 400;
        p.Controller.Move(new Vector3(400, 0, 0));
        // Visible half-width 512 × 16/9; the view may show 22 units past the right edge.
        float target = 1024 + 22 - 512 * (1280f / 720f);
        // Frame 0 has t = 0, so the camera must still be at the start after the first frame. At
        // frame 9 t is 0.15, half the time, and 0.5 × 0.5 puts it a quarter of the way back.
        for (int frame = 0; frame < 18; frame++)
        {
            p.Run(1);
            float t = frame / 60f;
            Assert.Equal(start + (target - start) * (t / 0.3f) * (t / 0.3f), p.Camera.Transform.Position.X, 2);
        }
        // The loop ends at t = 17/60, about 89% of the way, so a few more frames are needed before
        // the camera rests on the target.
        p.Run(3);
        Assert.Equal(target, p.Camera.Transform.Position.X, 2);
        Assert.Equal(0, p.Camera.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The fingers go from 80 to 90 pixels apart while their midpoint stays at x = 640. With two
    /// fingers that takes 3 units off 512; a third finger turns the pinch off, so the size stays.
    /// </summary>
    [Theory]
    [InlineData(2, 509)]
    [InlineData(3, 512)]
    public void Spreading_exactly_two_fingers_by_ten_pixels_shrinks_the_camera_by_three_units(int fingers, float size)
    {
        using var p = new PaintingInput();
        // Zoomed in a little first, so the view has room to zoom out again.
        var touches = new List<(int, int, Vector2[])>
        {
            (1, 0, [new(600, 360), new(595, 360)]),
            (2, 0, [new(680, 360), new(685, 360)]),
        };
        if (fingers == 3) touches.Add((3, 0, [new(640, 500), new(640, 500)]));
        p.Play([.. touches]);
        p.Run(2);
        Assert.Equal(size, p.Camera.OrthographicSize, 3);
        Assert.Equal(50, p.Camera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_touch_sliding_onto_the_user_interface_ends_its_line_and_clears_the_line_flag()
    {
        using var p = new PaintingInput();
        var ui = new Tintwell.Platform.SceneObject("Ui");
        ui.AddComponent<Tintwell.Platform.Ui.UiCanvas>();
        var button = new Tintwell.Platform.SceneObject("Button", ui);
        // With 1920 reference units across the 1280-pixel screen the scale is 2/3, so the button
        // covers x 1000 to 1200 and y 0 to 200. The touch's first two positions are outside it and
        // (1100, 100) is inside.
        button.AddComponent<Tintwell.Platform.Ui.RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(1500, 0);
            r.SizeDelta = new Vector2(300, 300);
        });
        button.AddComponent<Tintwell.Platform.Ui.UiImage>();
        // A button in the bottom-right corner, away from the mouse pointer at the origin.
        p.Play((1, 0, [new(600, 400), new(700, 300), new(1100, 100), new(1110, 90)]));
        p.Run(3);
        Assert.Empty(p.Controller.ContextByLineId);
        Assert.False(GameData.lineActive);
        // The finger is still moving over the button in the fourth position, and that must not
        // start a new line or set the flag again.
        p.Run(3);
        Assert.False(GameData.lineActive);
        // The part painted before the button was reached is kept as exactly one undo step.
        Assert.Equal(1, p.Canvas.UndoManager!.Count);
    }
}
