/*
 * Checks how InputSystem turns mouse, touch screen and scripted input into touches, shortcuts and
 * wheel movement, one frame at a time. Most tests change the headless backend or play a
 * ScriptedInput, run frames on a TestEngine, then read the state of the frame just run. Phases
 * writes a frame's touches as one string, so a whole gesture compares as a list with one entry per
 * frame. Device fingers are tested without an engine, on an InputSystem built over a stub screen
 * and updated by hand.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;

namespace Tintwell.Tests.Platform.Input;

public class InputSystemTests
{
    /// <summary>
    /// Keeps the order of Touches, so comparing the string also checks finger order. A frame
    /// without touches gives an empty string.
    /// </summary>
    static string Phases(InputSystem input) =>
        string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"));

    [Fact]
    public void The_left_mouse_button_is_finger_zero_through_every_phase()
    {
        using var t = new TestEngine();
        var mouse = t.Backend.Mouse;
        var input = t.Engine.Input;
        var seen = new List<string>();
        // The change comes before the frame runs, so that same frame must already report it.
        void Frame(Action change)
        {
            change();
            t.RunFrames(1);
            seen.Add(Phases(input));
        }

        Frame(() => mouse.MousePosition = new Vector2(10, 20));
        Frame(() => mouse.SetButton(MouseButton.Left, true));
        Frame(() => mouse.MousePosition = new Vector2(15, 20));
        Frame(() => { });
        // Release and move fall in the same frame: the touch must end at the new place, 30,40, and
        // not at 15,20 where it was last seen.
        Frame(() => { mouse.SetButton(MouseButton.Left, false); mouse.MousePosition = new Vector2(30, 40); });
        Frame(() => { });

        // The empty first entry shows that moving without a button makes no touch; the empty last
        // one shows that Ended lasts a single frame.
        Assert.Equal(["", "0:Began@10,20", "0:Moved@15,20", "0:Stationary@15,20", "0:Ended@30,40", ""], seen);
    }

    [Fact]
    public void With_mouse_as_touch_off_the_mouse_makes_no_touch_and_a_held_press_ends()
    {
        using var t = new TestEngine();
        t.Backend.Mouse.SetButton(MouseButton.Left, true);
        t.RunFrames(1);
        // The button is still held when the setting goes off. The touch must get its Ended frame
        // first, or whoever follows it would never see it finish; it ends at 0,0 because the mouse
        // was never moved.
        t.Engine.Input.MouseAsTouch = false;
        t.RunFrames(1);
        Assert.Equal("0:Ended@0,0", Phases(t.Engine.Input));
        t.RunFrames(1);
        Assert.Empty(t.Engine.Input.Touches);
        // Only the touch is gone: the button itself can still be read as down.
        Assert.True(t.Engine.Input.IsMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void A_two_finger_script_replays_frame_by_frame_in_finger_order()
    {
        // Finger 2 takes one point a frame in frames 0 to 2 and lifts in frame 3. Finger 1 starts
        // in frame 1 and holds each of its two points for two frames, so it is down in frames 1 to
        // 4 and is cancelled in frame 5, which is also LastFrame.
        var script = ScriptedInput.Parse("""
            { "touches": [
                { "finger": 2, "frame": 0, "path": [[100, 100], [120, 100], [140, 100]] },
                { "finger": 1, "frame": 1, "path": [[50, 50], [50, 60]], "framesPerPoint": 2, "cancel": true } ] }
            """)!;
        using var t = new TestEngine();
        // The current frame count is the script's starting point, so script frame 0 is the next
        // frame to run.
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        var frames = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            t.RunFrames(1);
            frames.Add(Phases(t.Engine.Input));
        }

        // Finger 1 stands before finger 2 although the script lists it second and it goes down
        // later.
        Assert.Equal(
        [
            "2:Began@100,100",
            "1:Began@50,50 2:Moved@120,100",
            "1:Stationary@50,50 2:Moved@140,100",
            "1:Moved@50,60 2:Ended@140,100",
            "1:Stationary@50,60",
            "1:Canceled@50,60",
        ], frames);
        Assert.Equal(5, script.LastFrame);
    }

    /// <summary>
    /// Start frames 2 and 1 both collide with the first touch, which is down in frames 0 and 1 and
    /// ends in frame 2. Either way the second touch is put off to frame 3 and then plays its whole
    /// path, so one finger never begins again before its Ended was shown.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_scripted_finger_that_presses_again_as_it_lifts_makes_two_touches(int secondStart)
    {
        // The first touch lifts in frame 2; the second wants the same finger down by then.
        var script = ScriptedInput.Parse($$"""
            { "touches": [
                { "finger": 1, "frame": 0, "path": [[10, 10], [20, 10]] },
                { "finger": 1, "frame": {{secondStart}}, "path": [[90, 10], [100, 10]] } ] }
            """)!;
        using var t = new TestEngine();
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        var frames = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            t.RunFrames(1);
            frames.Add(Phases(t.Engine.Input));
        }

        Assert.Equal(["1:Began@10,10", "1:Moved@20,10", "1:Ended@20,10", "1:Began@90,10", "1:Moved@100,10", "1:Ended@100,10"], frames);
    }

    [Fact]
    public void Reference_units_scale_to_the_window()
    {
        // On a 1280 by 720 window a reference unit is two thirds of a pixel: 960 becomes 640 and
        // 540 becomes 360.
        var script = ScriptedInput.Parse("""{ "units": "reference", "touches": [ { "finger": 3, "frame": 0, "path": [[960, 540]] } ] }""")!;
        using var t = new TestEngine(1280, 720);
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        t.RunFrames(1);
        Assert.Equal(new Vector2(640, 360), t.Engine.Input.Touches[0].Position);
    }

    /// <summary>
    /// Redo has two shortcuts. Ctrl+shift+z must not count as undo as well, although it contains
    /// ctrl+z.
    /// </summary>
    [Theory]
    [InlineData("ctrl+z", true, false, false)]
    [InlineData("ctrl+shift+z", false, true, false)]
    [InlineData("ctrl+y", false, true, false)]
    [InlineData("z", false, false, false)]
    [InlineData("escape", false, false, true)]
    public void Shortcuts_need_their_modifiers(string key, bool undo, bool redo, bool back)
    {
        var script = ScriptedInput.Parse($$"""{ "keys": [ { "frame": 0, "key": "{{key}}" } ] }""")!;
        using var t = new TestEngine();
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        t.RunFrames(1);
        var input = t.Engine.Input;
        Assert.Equal((undo, redo, back), (input.UndoPressed, input.RedoPressed, input.BackPressed));
        // A shortcut is reported for one frame only, so a single key press cannot undo twice.
        t.RunFrames(1);
        Assert.False(input.UndoPressed || input.RedoPressed || input.BackPressed);
    }

    [Fact]
    public void A_scripted_wheel_click_moves_the_pointer_for_that_frame()
    {
        var script = ScriptedInput.Parse("""{ "wheel": [ { "frame": 1, "amount": -2, "at": [300, 200] } ] }""")!;
        using var t = new TestEngine();
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        // Two frames play script frames 0 and 1, so the state read next is that of the wheel
        // entry. One frame later the delta must be back at 0.
        t.RunFrames(2);
        Assert.Equal(-2, t.Engine.Input.MouseScrollDelta);
        Assert.Equal(new Vector2(300, 200), t.Engine.Input.MousePosition);
        t.RunFrames(1);
        Assert.Equal(0, t.Engine.Input.MouseScrollDelta);
    }

    /// <summary>
    /// The cases go from text that cannot be parsed, over a wrong top-level type, to single bad
    /// entries: an empty path, a missing frame, an unknown key. The result of Parse is ignored;
    /// what counts is that the message also names the source.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1]", "must be a JSON object")]
    [InlineData("""{ "touches": [ { "finger": 1, "frame": 0, "path": [] } ] }""", "touches[0] is skipped")]
    [InlineData("""{ "touches": [ { "finger": 1, "path": [[1, 2]] } ] }""", "touches[0] is skipped")]
    [InlineData("""{ "keys": [ { "frame": 1, "key": "ctrl+q" } ] }""", "unknown key")]
    [InlineData("""{ "touches": 5 }""", "must be a list")]
    public void A_bad_script_or_entry_is_reported(string json, string message)
    {
        using var log = Log.Capture();
        ScriptedInput.Parse(json, "demo.json");
        Assert.True(log.Contains(message), string.Join("\n", log.Messages));
        Assert.True(log.Contains("demo.json"));
    }

    /// <summary>A touch screen as a device reports it: fingers by id, and the points each passed through.</summary>
    sealed class TouchScreen : IInputDevice
    {
        public readonly List<DeviceFinger> Down = [];
        public readonly Dictionary<int, Vector2[]> Paths = [];
        public Vector2 MousePosition => default;
        public float WheelMove => 0;
        public bool IsMouseButtonDown(MouseButton button) => false;
        public bool IsKeyDown(Key key) => false;
        public bool IsKeyPressed(Key key) => false;
        public IReadOnlyList<DeviceFinger> Fingers => Down;
        /// <summary>
        /// A finger without a recorded path gives an empty span.
        /// </summary>
        public ReadOnlySpan<Vector2> PathSince(int fingerId) => Paths.TryGetValue(fingerId, out var path) ? path : default;
    }

    [Fact]
    public void Device_fingers_keep_their_ids_and_pressure_end_where_they_were_lifted_and_a_cancel_is_no_tap()
    {
        var screen = new TouchScreen();
        var input = new InputSystem(screen);
        var seen = new List<string>();
        // The arguments are all the fingers down in this frame. Leaving one out is how the stub
        // reports a lift.
        void Frame(params DeviceFinger[] fingers)
        {
            screen.Down.Clear();
            screen.Down.AddRange(fingers);
            input.Update(0, new Vector2(100, 100));
            seen.Add(Phases(input));
        }

        Frame(new DeviceFinger(1001, new(10, 10), 0.5f), new DeviceFinger(1002, new(50, 50), 1f));
        Assert.Equal([0.5f, 1f], input.Touches.Select(t => t.Pressure));
        screen.Paths[1001] = [new(12, 10), new(14, 10)];
        // A moved finger takes its position from the finger itself, 16,10, and not from the path's
        // last point, 14,10. The cancelled finger is still in the list, marked by its flag.
        Frame(new DeviceFinger(1001, new(16, 10), 0.7f), new DeviceFinger(1002, new(50, 50), 1f, Canceled: true));
        Assert.Equal([new(12, 10), new(14, 10)], input.PathSince(1001).ToArray());
        // Lifted between two frames: the device's path ends at the lifting point.
        screen.Paths[1001] = [new(18, 10), new(20, 12)];
        Frame();
        screen.Paths.Clear();
        Frame();

        // Finger 1002 is missing from the third frame too, but gets no Ended after its Canceled: a
        // touch finishes once.
        Assert.Equal(["1001:Began@10,10 1002:Began@50,50", "1001:Moved@16,10 1002:Canceled@50,50", "1001:Ended@20,12", ""], seen);
    }
}
