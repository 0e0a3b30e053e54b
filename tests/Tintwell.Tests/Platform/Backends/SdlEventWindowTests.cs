/*
 * Pushes hand-made finger, pen and mouse events into SDL's queue and checks what the game makes of
 * them, from raw touches up to painted lines, undo steps, zoom and a chosen colour. The helpers
 * take window pixels counted from the bottom-left and turn them into what SDL reports for each
 * device. Pushed events wait until the next RunFrame reads them, so the number of frames run
 * between pushes decides what the game sees together. Painting builds the painting screen and
 * records its brush passes, which Lines groups into strokes. The engine and window belong to a
 * shared fixture, so a test that changes their size or the static game state has to put it back.
 */
using System.Numerics;
using SDL;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;
using Tintwell.Tests.Controllers;
using Tintwell.Tests.Canvas;
using Tintwell.Tests.Platform.Rendering;
using Tintwell.Tests.Tools;
using Tintwell.Tools;
using static SDL.SDL3;

namespace Tintwell.Tests.Platform.Backends;

/// <summary>
/// Fingers, pens and clicks put into SDL's own event queue, as a touch screen or a fast mouse
/// would, and read back by the game through the window's input device.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed unsafe class SdlEventWindowTests(WindowFixture window)
{
    /// <summary>The painting screen's input over the test window: canvas, view camera, pinch, carousel, event system.</summary>
    sealed class Painting
    {
        /// <summary>
        /// Recorder already exists here, since property initialisers run before the constructor's
        /// body. It has to be handed over while the screen is built, so that no pass goes
        /// unrecorded.
        /// </summary>
        public Painting(Engine engine)
        {
            Engine = engine;
            (Canvas, _, Camera, _) = PaintingInput.BuildScreen(Recorder, "fingers");
            // Lets the new screen settle before the first event arrives.
            Frames(30);
        }

        public Engine Engine { get; }
        public CanvasController Canvas { get; }
        public Camera Camera { get; }
        public PassRecorder Recorder { get; } = new();

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Engine.RunFrame();
        }

        /// <summary>Lines by the order they began, each with the positions its passes saw (window pixels).</summary>
        public List<List<Vector2>> Lines()
        {
            // A list rather than a dictionary, so that the lines stay in the order of their first
            // pass.
            var lines = new List<(BrushContext Line, List<Vector2> Points)>();
            foreach (var (line, position, _) in Recorder.Passes)
            {
                // Two passes belong to one line when they carry the very same BrushContext object;
                // equal contents do not count.
                int at = lines.FindIndex(l => ReferenceEquals(l.Line, line));
                if (at < 0) lines.Add((line, []));
                // Projected with the camera as it stands now, not as it stood when the pass was
                // made, so the pixels match the events only if the view has not moved since.
                var screen = Camera.WorldToScreenPoint(new Vector3(position, 0));
                lines[at < 0 ? ^1 : at].Points.Add(new Vector2(screen.X, screen.Y));
            }
            return lines.ConvertAll(l => l.Points);
        }
    }

    /// <summary>A finger event at a window pixel counted from the bottom-left, as SDL gets it from a touch screen.</summary>
    static void Finger(Engine engine, SDL_EventType type, ulong finger, Vector2 pixel)
    {
        // SDL gives finger positions as fractions of the window, with y growing downwards. In a
        // window of 320 by 240, pixel (100, 60) becomes x = 0.3125 and y = 1 - 0.25 = 0.75.
        var e = new SDL_Event();
        e.tfinger.type = type;
        // One touch device for all fingers, which are told apart by fingerID alone.
        e.tfinger.touchID = (SDL_TouchID)7;
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = pixel.X / engine.Window.Width;
        e.tfinger.y = 1 - pixel.Y / engine.Window.Height;
        e.tfinger.pressure = 1;
        // SDL copies the event into its queue, so the address of a local is enough. A false result
        // means the event was not queued, and the test would go on without it.
        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }

    /// <summary>A pen event at a window pixel; pens report points from the top-left like the mouse.</summary>
    static void Pen(Engine engine, SDL_EventType type, Vector2 pixel, float pressure = 0)
    {
        var e = new SDL_Event();
        var at = new Vector2(pixel.X, engine.Window.Height - pixel.Y);
        // SDL_Event is a union, and each kind of pen event has its own layout in it, so the fields
        // must be written through the member that matches the type. The pressure argument is used
        // for axis events alone.
        if (type == SDL_EventType.SDL_EVENT_PEN_AXIS)
        {
            e.paxis.type = type;
            e.paxis.which = (SDL_PenID)3;
            e.paxis.axis = SDL_PenAxis.SDL_PEN_AXIS_PRESSURE;
            e.paxis.value = pressure;
            e.paxis.x = at.X;
            e.paxis.y = at.Y;
        }
        else if (type == SDL_EventType.SDL_EVENT_PEN_MOTION)
        {
            e.pmotion.type = type;
            e.pmotion.which = (SDL_PenID)3;
            e.pmotion.pen_state = SDL_PenInputFlags.SDL_PEN_INPUT_DOWN;
            e.pmotion.x = at.X;
            e.pmotion.y = at.Y;
        }
        else
        {
            e.ptouch.type = type;
            e.ptouch.which = (SDL_PenID)3;
            e.ptouch.down = type == SDL_EventType.SDL_EVENT_PEN_DOWN;
            e.ptouch.x = at.X;
            e.ptouch.y = at.Y;
        }
        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }

    /// <summary>
    /// Presses or releases button 1, the left one. The y is turned over: pixel 60 in a window 240
    /// high is sent as 180.
    /// </summary>
    static void MouseButton(Engine engine, bool down, Vector2 pixel)
    {
        var e = new SDL_Event();
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.which = (SDL_MouseID)1;
        e.button.button = 1;
        e.button.down = down;
        e.button.clicks = 1;
        e.button.x = pixel.X;
        e.button.y = engine.Window.Height - pixel.Y;
        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }

    /// <summary>
    /// Carries a position and nothing else; the button state in the event stays zero, so a drag
    /// depends on a press pushed earlier.
    /// </summary>
    static void MouseMotion(Engine engine, Vector2 pixel)
    {
        var e = new SDL_Event();
        e.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
        e.motion.which = (SDL_MouseID)1;
        e.motion.x = pixel.X;
        e.motion.y = engine.Window.Height - pixel.Y;
        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }

    /// <summary>
    /// Events in SDL's queue mean nothing to an engine on another backend, so this fails with a
    /// clear message instead of a puzzling missing touch.
    /// </summary>
    static void RequireSdl(Engine engine) =>
        Assert.True(engine.Backend.Name == "sdl", $"these tests need the SDL window, not {engine.Backend.Name}");

    [Fact]
    public void Two_fingers_paint_two_lines_in_two_regions_as_one_undo_step()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            var p = new Painting(engine);
            Vector2 left = new(100, 100), right = new(220, 140);
            // The second finger lands well after the first, so they paint rather than pinch; their lines overlap in time.
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_DOWN, 11, left);
            // This frame lets the game see the first finger alone; landing both before one frame
            // is how the pinch test starts.
            p.Frames(1);
            for (int i = 1; i <= 24; i++)
            {
                Finger(engine, SDL_EventType.SDL_EVENT_FINGER_MOTION, 11, left + new Vector2(0, i));
                if (i == 12) Finger(engine, SDL_EventType.SDL_EVENT_FINGER_DOWN, 12, right);
                // Finger 12 lands at step 12, so its moves start at step 13 with an offset of -1
                // and reach -12 at step 24, where it is lifted. Finger 11 climbs from y 100 to 124
                // meanwhile.
                if (i > 12) Finger(engine, SDL_EventType.SDL_EVENT_FINGER_MOTION, 12, right + new Vector2(0, 12 - i));
                p.Frames(1);
            }
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_UP, 11, left + new Vector2(0, 24));
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_UP, 12, right + new Vector2(0, -12));
            p.Frames(10);

            var lines = p.Lines();
            Assert.Equal(2, lines.Count);
            // Both fingers move straight up or down, so x alone tells whose line a point belongs
            // to. The first line is the left one because that finger began first.
            Assert.All(lines[0], point => Assert.InRange(point.X, left.X - 2, left.X + 2));
            Assert.All(lines[1], point => Assert.InRange(point.X, right.X - 2, right.X + 2));
            // The lines overlapped in time, so they share one undo step.
            Assert.Equal(1, p.Canvas.UndoManager!.Count);
            Assert.Equal(0, engine.Input.TouchCount);
        });
    }

    [Fact]
    public void Every_motion_between_two_frames_reaches_the_line_as_a_point()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            var p = new Painting(engine);
            // A fast stroke: the finger lands, moves through twelve points and lifts before the game looks again.
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_DOWN, 21, new(60, 120));
            // Odd steps lie at y 150 and even ones at 120: step 1 is (75, 150), step 2 is (90,
            // 120) and step 12 is (240, 120), where the finger lifts.
            for (int i = 1; i <= 12; i++) Finger(engine, SDL_EventType.SDL_EVENT_FINGER_MOTION, 21, new(60 + i * 15, 120 + (i % 2) * 30));
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_UP, 21, new(240, 120));
            p.Frames(3);

            var line = Assert.Single(p.Lines());
            // Every zig and zag is there, not one sample per frame.
            Assert.True(line.Count >= 13, $"the line got {line.Count} points");
            Assert.Contains(line, point => Vector2.Distance(point, new(75, 150)) < 1.5f);
            Assert.Contains(line, point => Vector2.Distance(point, new(90, 120)) < 1.5f);
        });
    }

    [Fact]
    public void A_pinch_of_two_fingers_zooms_the_view_by_their_spread()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            var p = new Painting(engine);
            float before = p.Camera.OrthographicSize;
            // Both fingers land before a frame runs, so the game meets them together and takes
            // them for a pinch.
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_DOWN, 31, new(140, 120));
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_DOWN, 32, new(180, 120));
            p.Frames(1);
            // Forty pixels apart, then sixty: twenty pixels of spread zoom in by six units.
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_MOTION, 31, new(130, 120));
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_MOTION, 32, new(190, 120));
            p.Frames(1);
            // A smaller orthographic size is a closer view, so zooming in lowers it: 20 pixels at
            // 0.3 units each make 6.
            Assert.Equal(before - 6, p.Camera.OrthographicSize, 2);
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_UP, 31, new(130, 120));
            Finger(engine, SDL_EventType.SDL_EVENT_FINGER_UP, 32, new(190, 120));
            p.Frames(2);
        });
    }

    [Fact]
    public void A_pen_stroke_paints_as_a_finger_that_keeps_its_pressure()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            var p = new Painting(engine);
            Pen(engine, SDL_EventType.SDL_EVENT_PEN_DOWN, new(100, 100));
            // Pressure comes in an event of its own after the pen lands. Both are queued before
            // the frame, so the touch must begin with 0.4 already in place.
            Pen(engine, SDL_EventType.SDL_EVENT_PEN_AXIS, new(100, 100), pressure: 0.4f);
            p.Frames(1);
            var touch = Assert.Single(engine.Input.Touches);
            Assert.Equal(TouchPhase.Began, touch.Phase);
            Assert.Equal(0.4f, touch.Pressure, 3);
            for (int i = 1; i <= 5; i++)
            {
                // Motion events carry no pressure, so the 0.4 from the start has to be remembered
                // through the stroke.
                Pen(engine, SDL_EventType.SDL_EVENT_PEN_MOTION, new(100 + i * 10, 100));
                p.Frames(1);
            }
            Pen(engine, SDL_EventType.SDL_EVENT_PEN_UP, new(150, 100));
            p.Frames(10);

            var line = Assert.Single(p.Lines());
            // The landing point and five moves make six points, the last at x = 150.
            Assert.True(line.Count >= 6, $"the pen's line got {line.Count} points");
            Assert.InRange(line[^1].X, 148, 152);
            Assert.Equal(1, p.Canvas.UndoManager!.Count);
            // Every point of the line carries the pen's pressure to the brush.
            Assert.All(p.Recorder.Pressures, pressure => Assert.Equal(0.4f, pressure, 3));
        });
    }

    /// <summary>
    /// A quick second stroke: the frames (counted from the release) in which the pointer moves to
    /// the next stroke's start and in which the button goes down there. One frame is about 16 ms:
    /// 0 and 8 ms land the move and the press with the release, 16 ms the press or both a frame later.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void A_release_and_a_quick_press_elsewhere_leave_two_lines_apart(int moveFrame, int pressFrame)
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            var p = new Painting(engine);
            Vector2 first = new(60, 100), released = new(120, 100), second = new(240, 100);
            MouseButton(engine, down: true, first);
            p.Frames(1);
            for (int x = 70; x <= 120; x += 10)
            {
                MouseMotion(engine, new(x, 100));
                p.Frames(1);
            }
            // No frame runs between the release and the loop, so frame 0 is the first to see the
            // release, together with whatever is pushed for that frame.
            MouseButton(engine, down: false, released);
            for (int frame = 0; frame <= 2; frame++)
            {
                // The move is queued before the press, so when both fall in one frame the pointer
                // is already at the second start as the button goes down. With (0, 0), a single
                // frame reads release, move and press.
                if (frame == moveFrame) MouseMotion(engine, second);
                if (frame == pressFrame) MouseButton(engine, down: true, second);
                p.Frames(1);
            }
            MouseMotion(engine, second + new Vector2(20, 0));
            p.Frames(1);
            MouseButton(engine, down: false, second + new Vector2(20, 0));
            p.Frames(10);

            var lines = p.Lines();
            Assert.Equal(2, lines.Count);
            // Nothing is painted on the paper between where the first line was let go and the second began.
            Assert.All(lines[0], point => Assert.InRange(point.X, first.X - 2, released.X + 2));
            // The second stroke runs from x = 240 to 260, with two pixels to spare at each end. A
            // point between 122 and 238 would mean the jump had been painted.
            Assert.All(lines[1], point => Assert.InRange(point.X, second.X - 2, second.X + 22));
        });
    }

    [Fact]
    public void A_press_and_release_in_one_frame_begin_in_that_frame_and_end_in_the_next()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            MouseButton(engine, down: true, new(50, 60));
            MouseButton(engine, down: false, new(50, 60));
            // Both events are waiting, yet this frame may show only the beginning; the end is held
            // back for the next one, so that a quick tap is not lost.
            engine.RunFrame();
            var began = Assert.Single(engine.Input.Touches);
            Assert.Equal((InputSystem.MouseFingerId, TouchPhase.Began, new Vector2(50, 60)), (began.FingerId, began.Phase, began.Position));
            engine.RunFrame();
            var ended = Assert.Single(engine.Input.Touches);
            Assert.Equal(TouchPhase.Ended, ended.Phase);
            engine.RunFrame();
            Assert.Empty(engine.Input.Touches);
        });
    }

    [Fact]
    public void A_double_click_within_one_frame_is_two_taps_not_one_long_press()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            // Four events are queued before any frame runs: press, release, press, release.
            for (int i = 0; i < 2; i++)
            {
                MouseButton(engine, down: true, new(50, 60));
                MouseButton(engine, down: false, new(50, 60));
            }
            var phases = new List<TouchPhase>();
            // One phase a frame takes four frames; the fifth shows that nothing is left over.
            for (int frame = 0; frame < 5; frame++)
            {
                engine.RunFrame();
                foreach (var touch in engine.Input.Touches) phases.Add(touch.Phase);
            }
            Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], phases);
        });
    }

    [Fact]
    public void A_press_and_release_in_one_frame_select_the_tapped_colour_swatch()
    {
        window.Run(engine =>
        {
            RequireSdl(engine);
            // The painting screen's controls at the size their layout is written for.
            engine.Window.SetSize(1920, 1080);
            try
            {
                GameData.Reset();
                ClearCheck.pressed = false;
                AppData.SelectedPageConfig = CanvasScene.StripedPage("tap");
                engine.Scenes.Register(PaintingControlsDemoScene.Name, PaintingControlsDemoScene.Build);
                engine.Scenes.LoadScene(PaintingControlsDemoScene.Name);
                // Gives the scene time to load and the carousel time to lay out its swatches
                // before their positions are read.
                for (int i = 0; i < 42; i++) engine.RunFrame();
                var carousel = engine.FindComponent<ColorCarousel>()!;
                var strip = carousel.Transform;
                var tapped = strip.GetChild(0);
                // Picks the swatch whose centre is nearest y = 540 + 232 = 772, where 540 is half
                // the window's height. On a tie the earlier child stays.
                for (int i = 0; i < strip.ChildCount; i++)
                    if (MathF.Abs(strip.GetChild(i).Position.Y - (540 + 2 * 116)) < MathF.Abs(tapped.Position.Y - (540 + 2 * 116))) tapped = strip.GetChild(i);
                var colour = tapped.SceneObject.GetComponent<Graphic>()!.Color;
                var line = engine.Find("LineConfig")!.GetComponent<LineConfig>()!;
                // If the line already had this colour, the last check would pass without the tap
                // doing anything.
                Assert.NotEqual(colour, line.Color.Color);

                // Press and release are queued at one point with no frame between them, so the tap
                // reaches the carousel through the same spreading over two frames as in the tests
                // above.
                MouseButton(engine, down: true, new(carousel.startPos.X, tapped.Position.Y));
                MouseButton(engine, down: false, new(carousel.startPos.X, tapped.Position.Y));
                // Leaves the carousel time to act on the tap before the line's colour is compared.
                for (int i = 0; i < 120; i++) engine.RunFrame();
                Assert.Equal(colour, line.Color.Color);
            }
            finally
            {
                // Runs even when an assertion fails, because the static game data and the shared
                // window outlive this test and later ones would start from them.
                GameData.Reset();
                AppData.SelectedPageConfig = null;
                engine.Window.SetSize(320, 240);
            }
        });
    }
}
