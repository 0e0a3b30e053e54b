/*
 * Checks how CameraControllFilter, used as the brush, turns two scripted fingers into zooming and
 * panning of the view camera. PaintingInput plays the finger paths frame by frame, and the tests
 * then compare the camera's size and the world positions under given pixels.
 */
using System.Numerics;
using Tintwell.Tests.Tools;
using Tintwell.Tools.Filters;

namespace Tintwell.Tests.Controllers;

[Collection("Game statics")]
public class GestureFilterTests
{
    static PaintingInput WithGestureBrush()
    {
        var p = new PaintingInput();
        // Only the brush moves the view here, not the pinch handler.
        p.Controller.GetComponent<ZoomHandler>()!.Enabled = false;
        p.LineConfig.Brush = StrokeFixture.Chain(new CameraControllFilter());
        return p;
    }

    [Fact]
    public void Two_lines_of_the_gesture_brush_spread_apart_zoom_in_by_their_spread()
    {
        using var p = WithGestureBrush();
        float size = p.Camera.OrthographicSize;
        // The fingers start 120 pixels apart and end 160 apart.
        p.Play(
            (0, 0, [new(640, 300), new(640, 290), new(640, 280)]),
            (1, 0, [new(640, 420), new(640, 430), new(640, 440)]));
        // Each path has three positions, one per frame, so three frames play them to the end.
        p.Run(3);

        // 20 + 20 pixels further apart vertically: the size shrinks by that much from its start.
        Assert.Equal(size - 40, p.Camera.OrthographicSize, 1);
    }

    [Fact]
    public void Two_lines_moving_together_pan_so_the_canvas_stays_under_them_without_zooming()
    {
        using var p = WithGestureBrush();
        float size = p.Camera.OrthographicSize;
        var worldUnderFingers = p.Controller.GetWorldPosition(new Vector2(640, 360));
        // Both fingers move 60 pixels right and stay 80 apart, so there is no spread to zoom by.
        p.Play(
            (0, 0, [new(600, 360), new(630, 360), new(660, 360)]),
            (1, 0, [new(680, 360), new(710, 360), new(740, 360)]));
        p.Run(3);

        Assert.Equal(size, p.Camera.OrthographicSize, 3);
        // The start midpoint (640, 360) is now under the fingers' midpoint (700, 360).
        var under = p.Controller.GetWorldPosition(new Vector2(700, 360));
        // Precision 0 compares the positions rounded to whole units.
        Assert.Equal(worldUnderFingers.X, under.X, 0);
        Assert.Equal(worldUnderFingers.Y, under.Y, 0);
    }
}
