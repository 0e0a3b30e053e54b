/*
 * Drives the painting screen's input and checks how fingers become lines, undo steps, saves and
 * sounds. Most tests script fingers with PaintingInput.Play and advance with Run, which also
 * counts and deletes the page's save; a few call BeginLine and ContinueLine directly to control
 * exact positions. PassRecorder stands in the brush's chain and supplies the evidence of which
 * line ran, where, and whether that pass was its last. Lines that overlap in time form one group,
 * and the group's step and save come when it closes, so frames must run after the last lift before
 * the counts are read.
 */
using System.Numerics;
using Tintwell.Platform;

namespace Tintwell.Tests.Controllers;

/// <summary>
/// PaintingInput writes static state such as GameData.lineActive and AppData.SelectedPageConfig, so
/// these tests must not run in parallel with others that use it. Sharing a collection name makes
/// xUnit run them one after another.
/// </summary>
[Collection("Game statics")]
public sealed class InputControllerTests
{
    /// <summary>
    /// One position a frame: a path of n positions starting in frame f keeps the finger down
    /// through frame f + n - 1 and lifts it in frame f + n.
    /// </summary>
    static Vector2[] Path(Vector2 from, Vector2 step, int count) =>
        Enumerable.Range(0, count).Select(i => from + step * i).ToArray();

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void Two_fingers_painting_at_once_make_one_undo_step_and_one_save(bool automake, int steps, int saves)
    {
        using var p = new PaintingInput();
        p.Controller.AutomakeSnapshotOnLineEnd = automake;
        // The second finger comes down well after the first, so both paint rather than pinch.
        p.Play((1, 0, Path(new(400, 300), new(5, 0), 20)), (2, 12, Path(new(500, 400), new(0, 5), 12)));
        // The second finger lifts in frame 24, so 40 frames leave time for the group to close.
        p.Run(40);
        Assert.Equal(steps, p.Canvas.UndoManager!.Count);
        Assert.Equal(saves, p.Saves);
        Assert.Empty(p.Controller.ContextByLineId);
    }

    [Fact]
    public void The_finger_lifted_first_loses_its_final_point_and_is_silent_while_the_last_one_gets_both()
    {
        using var p = new PaintingInput();
        p.Play((1, 0, Path(new(400, 300), new(5, 0), 20)), (2, 12, Path(new(500, 400), new(0, 5), 20)));
        p.Run(40);
        // Finger 1 is alone for the first twelve frames, so the first recorded pass belongs to its
        // line.
        var first = p.Recorder.Passes[0].Line;
        var firstPasses = p.Recorder.Passes.Where(x => x.Line == first).ToList();
        var secondPasses = p.Recorder.Passes.Where(x => x.Line != first).ToList();
        // Began plus nineteen moves; the lift adds nothing.
        Assert.Equal(20, firstPasses.Count);
        Assert.DoesNotContain(firstPasses, x => x.Last);
        // Twenty positions plus the final pass made at the lift.
        Assert.Equal(21, secondPasses.Count);
        Assert.True(secondPasses[^1].Last);
        Assert.Equal(["line_end"], p.Sounds);
        Assert.Equal(1, p.Canvas.UndoManager!.Count);
    }

    /// <summary>
    /// The rows lie on both sides of the limit: at 60 frames a second, 8 frames are about 133 ms
    /// and 12 are 200 ms.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(8, true)]
    [InlineData(12, false)]
    [InlineData(30, false)]
    public void A_second_finger_within_150_ms_makes_a_gesture_that_leaves_no_line_no_step_and_no_save(int joinsAfterFrames, bool gesture)
    {
        using var p = new PaintingInput();
        var view = (p.Camera.OrthographicSize, p.Camera.Transform.Position);
        // The fingers move apart (right and up) while both are down: a pinch, or two children painting.
        p.Play((1, 0, Path(new(400, 300), new(5, 0), 40)), (2, joinsAfterFrames, Path(new(500, 400), new(0, 5), 40)));
        // Both fingers are still down here even in the latest case: 30 + 5 = 35 frames, and the
        // first finger stays for 40.
        p.Run(joinsAfterFrames + 5);
        Assert.Equal(gesture ? 0 : 2, p.Controller.ContextByLineId.Count);
        Assert.Equal(!gesture, GameData.lineActive);
        p.Run(20);
        // Paint and a moving view never go together: a late finger paints and the page stays where it is.
        Assert.Equal(gesture, view != (p.Camera.OrthographicSize, p.Camera.Transform.Position));
        p.Run(40);
        Assert.Equal(gesture ? 0 : 1, p.Canvas.UndoManager!.Count);
        Assert.Equal(gesture ? 0 : 1, p.Saves);
        Assert.Empty(p.Controller.ContextByLineId);
    }

    [Fact]
    public void A_line_leaving_the_input_rectangle_ends_at_its_last_inside_position_and_does_not_resume()
    {
        using var p = new PaintingInput();
        var c = p.Controller;
        c.BeginLine(p.LineConfig, 5, new(0, 0), false);
        c.ContinueLine(5, new(1000, 0), true);
        c.ContinueLine(5, new(1400, 0), true);
        c.ContinueLine(5, new(1000, 10), true);
        c.ContinueLine(5, new(900, 10), true);
        // Four passes from five calls: the return to (1000, 10) and the move to (900, 10) add
        // none, because the line has already ended.
        var passes = p.Recorder.Passes.Select(x => (x.Position, x.Last)).ToArray();
        // The cut closes the line at (1000, 0); the outside position still runs the chain once.
        Assert.Equal([(new Vector2(0, 0), false), (new Vector2(1000, 0), false), (new Vector2(1000, 0), true), (new Vector2(1400, 0), false)], passes);
        Assert.Empty(c.ContextByLineId);
        p.Run(2);
        Assert.Equal(1, p.Canvas.UndoManager!.Count);
    }

    [Fact]
    public void A_line_id_that_begins_again_closes_its_old_line_at_the_new_position()
    {
        using var p = new PaintingInput();
        var c = p.Controller;
        c.BeginLine(p.LineConfig, 3, new(0, 0), false);
        c.BeginLine(p.LineConfig, 3, new(200, 0), false);
        var passes = p.Recorder.Passes;
        Assert.Equal(3, passes.Count);
        // Pass 0 begins the old line, pass 1 closes it at the new position, and pass 2 begins the
        // new line under the same id.
        Assert.Equal((new Vector2(200, 0), true), (passes[1].Position, passes[1].Last));
        Assert.NotSame(passes[0].Line, passes[2].Line);
        Assert.Single(c.ContextByLineId);
    }

    [Fact]
    public void A_group_starting_the_frame_after_another_ended_is_undone_on_its_own()
    {
        using var p = new PaintingInput();
        // Finger 1 is lifted in frame 5; finger 2 lands in frame 6, before the first group is closed.
        p.Play((1, 0, Path(new(400, 300), new(5, 0), 5)), (2, 6, Path(new(500, 400), new(0, 5), 5)));
        p.Run(20);
        var undo = p.Canvas.UndoManager!;
        Assert.Equal(2, undo.Count);
        Assert.Equal(2, p.Saves);
        // One undo must lower the order id by exactly one and leave another step to undo; had the
        // groups been merged, nothing would remain.
        int before = undo.SnapshotPool!.SnapshotOrderId;
        p.Canvas.Undo();
        Assert.Equal(before - 1, undo.SnapshotPool.SnapshotOrderId);
        Assert.True(undo.HasUndo());
    }

    // The finger paints for 10 frames and is lifted in frame 10; its group would close in frame 11.
    [Theory]
    [InlineData("quit with the finger down", 6)]
    [InlineData("quit in the frame the finger was lifted", 11)]
    [InlineData("asked to end soon with the finger down", 6)]
    public void A_game_ending_with_a_group_under_way_saves_it_as_one_step(string how, int framesBefore)
    {
        using var p = new PaintingInput();
        p.Play((1, 0, Path(new(400, 300), new(5, 0), 10)));
        // Six frames stop with the finger still down. Eleven run frames 0 to 10, so the lift has
        // been handled but the group has not yet closed.
        p.Run(framesBefore);
        // Run deletes every save it counts, so with none so far, a file found after Shutdown was
        // written by the ending itself.
        Assert.Equal(0, p.Saves);

        string save = p.Canvas.SaveFilePath;
        if (how.StartsWith("asked", StringComparison.Ordinal))
        {
            // The loop lifts the finger, closes the group and stops by itself.
            p.Engine.EndSoon();
            p.Engine.RunUntil(() => false);
            Assert.Empty(p.Controller.ContextByLineId);
        }
        p.Engine.Shutdown();

        Assert.True(File.Exists(save), $"{how}: nothing was saved");
        Assert.Equal(1, p.Canvas.UndoManager!.Count);
    }

    [Fact]
    public void Without_an_event_system_no_line_starts_and_the_error_is_logged()
    {
        using var p = new PaintingInput();
        Component.Destroy(p.Engine.Find("EventSystem"));
        // A frame passes between destroying the object and beginning the line, and the log is
        // captured after it, so the message checked comes from BeginLine.
        p.Run(1);
        using var log = Log.Capture();
        p.Controller.BeginLine(p.LineConfig, 1, Vector2.Zero, false);
        Assert.Empty(p.Controller.ContextByLineId);
        Assert.Contains(log.Messages, m => m.Contains("EventSystem"));
    }
}
