using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.PaintingUi;

/// <summary>The bin and its tick: a double tap never clears, the tick stands apart, a blank page gets no step.</summary>
[Collection("Game statics")]
public class ClearCheckTests
{
    // The headless device draws no meshes, so the page is filled before a line, whose step then holds the paint.
    static void Paint(PaintingScreen s)
    {
        RenderFixtures.FillTarget(s.Canvas.BackLayerController!.RenderTexture!, Color.FromBytes(250, 0, 0));
        s.PaintLine();
    }

    static Rect RectOf(PaintingScreen s, string name) => s.Object(name).GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [InlineData(8)]
    [InlineData(21)]
    [InlineData(24)]
    [InlineData(27)]
    [InlineData(30)]
    [InlineData(60)]
    public void A_second_tap_on_the_bin_keeps_the_question_and_never_clears(int framesBetween)
    {
        using var s = new PaintingScreen();
        Paint(s);
        int steps = s.Canvas.UndoManager!.Count;
        s.Tap("ClearCheck");
        // The tap takes three frames; the tick appeared at the first tap's release.
        s.Test.RunFrames(framesBetween - 1);
        s.Tap("ClearCheck");
        s.Test.RunFrames(3);
        Assert.True(s.Object("ClearConfirm").ActiveSelf);
        Assert.Equal(steps, s.Canvas.UndoManager!.Count);
    }

    [Fact]
    public void The_tick_stands_well_away_from_the_bin_and_the_green_camera()
    {
        using var s = new PaintingScreen();
        s.Tap("ClearCheck");
        var tick = RectOf(s, "ClearConfirm");
        var bin = RectOf(s, "ClearCheck");
        var camera = RectOf(s, "ExportButton");
        // A child's second tap lands within about half a button of the first.
        float apart = PaintingLayoutGap(tick, bin);
        Assert.True(apart >= bin.Height / 2, $"the tick {tick} is {apart} from the bin {bin}");
        Assert.True(PaintingLayoutGap(tick, camera) >= camera.Width, $"the tick {tick} stands next to the camera {camera}");
    }

    // The distance between two rectangles' nearest edges (0 when they touch or overlap).
    static float PaintingLayoutGap(Rect a, Rect b)
    {
        float dx = MathF.Max(0, MathF.Max(a.X - (b.X + b.Width), b.X - (a.X + a.Width)));
        float dy = MathF.Max(0, MathF.Max(a.Y - (b.Y + b.Height), b.Y - (a.Y + a.Height)));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    [Fact]
    public void Clearing_a_blank_page_adds_no_step_and_a_painted_one_adds_one()
    {
        using var s = new PaintingScreen();
        void Clear()
        {
            s.Tap("ClearCheck");
            s.Test.RunFrames(30);
            s.Tap("ClearConfirm");
            s.Test.RunFrames(3);
            Assert.False(s.Object("ClearConfirm").ActiveSelf);
        }

        Clear();
        Assert.Equal(0, s.Canvas.UndoManager!.Count);
        Assert.False(s.Canvas.UndoManager.HasUndo());

        Paint(s);
        int steps = s.Canvas.UndoManager.Count;
        Clear();
        Assert.Equal(steps + 1, s.Canvas.UndoManager.Count);
        // Now blank again: a second clear changes nothing, and undo still brings the painting back.
        Clear();
        Assert.Equal(steps + 1, s.Canvas.UndoManager.Count);
        s.Canvas.Undo();
        s.Test.RunFrames(2);
        var painting = s.Test.Backend.GraphicsDevice.Pixels(s.Canvas.BackLayerController!.RenderTexture);
        Assert.Equal(Color.FromBytes(250, 0, 0).ToBytes(), painting.GetPixel(100, 100).ToBytes());
    }
}
