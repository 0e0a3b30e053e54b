/*
 * Covers the tool column and the controls around it: what each tool remembers, the clear button
 * with its confirmation, undo and redo, and the sliding side panel. Tests tap controls by name or
 * by screen position, run enough frames for the animation or timer in question, then read
 * LineConfig, the settings or the scene objects. Waits count frames at 60 a second, and a Tap
 * itself runs three of them, which matters wherever a time limit is checked. Most use the demo
 * scene; the stroke test needs the real one.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public class ToolSwitchingTests
{
    [Fact]
    public void Each_tool_gets_its_own_last_colour_back_and_the_brush_is_remembered_under_LineConfig()
    {
        using var s = new PaintingScreen();
        // With no settings file the pencil is the tool in hand.
        Assert.Same(ToolBrushes.Of("Pencil"), s.LineConfig.Brush);
        // 540 is the strip's rest height and 116 the distance between cards, so this chooses the
        // card next to the one at rest.
        s.Tap(new Vector2(s.Carousel.startPos.X, 540 + 116));
        // The strip needs time to slide the chosen card to the rest point before the next tap
        // relies on card positions.
        s.Test.RunFrames(90);
        var pencilChoice = s.LineConfig.Color.Color;

        s.Tap("Felttip");
        s.Test.RunFrames(30);
        Assert.Equal("Felttip", s.LineConfig.Brush!.Name);
        Assert.Equal("Felttip", s.Engine.Settings.GetString("LineConfig"));
        // Two cards the other way, so that the felt-tip's colour cannot be the pencil's by chance.
        s.Tap(new Vector2(s.Carousel.startPos.X, 540 - 2 * 116));
        s.Test.RunFrames(90);
        var felttipChoice = s.LineConfig.Color.Color;
        Assert.NotEqual(pencilChoice, felttipChoice);

        s.Tap("Pencil");
        s.Test.RunFrames(90);
        Assert.Equal(pencilChoice, s.LineConfig.Color.Color);
        Assert.Equal("Pencil", s.Engine.Settings.GetString("LineConfig"));
        // The strip comes back with the pencil's colour at the rest point.
        Assert.Equal(pencilChoice, s.SwatchAt(540).GetComponent<Graphic>()!.Color);
        Assert.InRange(s.SwatchAt(540).Transform.Position.Y, 539, 541);
    }

    [Theory]
    [InlineData("Spray")]
    [InlineData("Undo")]
    [InlineData("Swatch")]
    public void A_stroke_released_over_a_control_leaves_every_button_working(string releasedOver)
    {
        using var s = PaintingScreen.Real();
        // Swatches are found by height and not by name; this one lies one card from the rest
        // point.
        var over = releasedOver == "Swatch" ? s.SwatchAt(540 + 116).GetComponent<RectTransform>()!.ScreenRect.Center : s.Centre(releasedOver);
        s.Press(new Vector2(900, 540));
        s.MoveTo(new Vector2(950, 560));
        // The stroke must have begun on the page before it crosses the control, or the release
        // would test nothing.
        Assert.True(GameData.lineActive);
        // Moves in tenths, so that the pointer passes over what lies between, and the last step (i
        // = 10) lands exactly on the control.
        for (int i = 1; i <= 10; i++) s.MoveTo(Vector2.Lerp(new Vector2(950, 560), over, i / 10f));
        s.Release();
        s.Test.RunFrames(5);
        Assert.False(GameData.lineActive);

        s.Tap("Fill");
        s.Test.RunFrames(5);
        Assert.Equal("Fill", s.LineConfig.Brush!.Name);
        // A button left switched off by the stroke would show here, even if Fill still answers.
        Assert.All(s.Carousel.allButtons, b => Assert.True(b.Enabled));
    }

    [Fact]
    public void Each_tools_colour_and_size_come_back_after_a_restart()
    {
        string settings;
        Color felttipColour;
        float felttipSize;
        using (var s = new PaintingScreen())
        {
            s.Tap("Felttip");
            s.Test.RunFrames(30);
            s.Tap(new Vector2(s.Carousel.startPos.X, 540 - 2 * 116));
            s.Test.RunFrames(90);
            // A quarter of the way along the size slider.
            var slider = s.Object("SizeSlider").GetComponent<RectTransform>()!.ScreenRect;
            s.Tap(new Vector2(slider.X + slider.Width * 0.25f, slider.Center.Y));
            s.Test.RunFrames(30);
            felttipColour = s.LineConfig.Color.Color;
            felttipSize = s.LineConfig.Scale;
            // A loose range: it shows that the slider took the press without fixing its end
            // values.
            Assert.InRange(felttipSize, 0.3f, 0.6f);
            s.Tap("Pencil");
            s.Test.RunFrames(30);
            // Size belongs to the tool: the pencil still has its own 1 after the felt-tip was made
            // smaller.
            Assert.Equal(1f, s.LineConfig.Scale);
            settings = File.ReadAllText(s.Test.Paths.SettingsFile);
        }

        using var again = new PaintingScreen(settings: settings);
        // The pencil was in hand last, so the felt-tip's colour and size must wait in the settings
        // until it is tapped.
        Assert.Equal("Pencil", again.LineConfig.Brush!.Name);
        again.Tap("Felttip");
        again.Test.RunFrames(30);
        Assert.Equal(felttipColour, again.LineConfig.Color.Color);
        Assert.Equal(felttipSize, again.LineConfig.Scale, 3);
        Assert.Equal(felttipColour, again.SwatchAt(540).GetComponent<Graphic>()!.Color);
    }

    [Fact]
    public void The_selected_tool_button_stands_out_of_the_column()
    {
        using var s = new PaintingScreen();
        s.Tap("Spray");
        s.Test.RunFrames(60);
        Assert.Equal(-30, s.Object("Spray").Transform.LocalPosition.X, 2);
        Assert.Equal(0, s.Object("Pencil").Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void The_confirm_button_hides_again_after_three_seconds_or_at_once_when_pressed()
    {
        using var s = new PaintingScreen();
        var confirm = s.Object("ClearConfirm");
        s.Tap("ClearCheck");
        Assert.True(confirm.ActiveSelf);
        // The bin stays where it is; the tick stands apart from it.
        Assert.True(s.Object("ClearCheck").GetComponent<Graphic>()!.Enabled);
        // The button appeared during the tap, so this is a little under three seconds (170 / 60 =
        // 2.8); the 15 frames that follow take it past 180.
        s.Test.RunFrames(170);
        Assert.True(confirm.ActiveSelf);
        s.Test.RunFrames(15);
        Assert.False(confirm.ActiveSelf);
        Assert.True(s.Object("ClearCheck").GetComponent<Graphic>()!.Enabled);

        s.Tap("ClearCheck");
        // 24 frames are four tenths of a second, from when the confirm button accepts a press.
        s.Test.RunFrames(24);
        s.Tap("ClearConfirm");
        Assert.False(confirm.ActiveSelf);
        Assert.True(s.Object("ClearCheck").GetComponent<Button>()!.Enabled);
    }

    /// <summary>
    /// Frames from the button's appearance to the press: 20 are a third of a second and too early,
    /// 24 are exactly 0.4 seconds and count. The tap's own last frame is one of them, hence the
    /// minus one below.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(20, false)]
    [InlineData(24, true)]
    public void The_confirm_button_takes_only_a_press_that_begins_four_tenths_of_a_second_after_it_appeared(int framesBetween, bool clears)
    {
        using var s = new PaintingScreen();
        // The headless device draws no meshes: the page is filled before the line, so its step holds paint the clear removes.
        Tintwell.Tests.Platform.Rendering.RenderFixtures.FillTarget(s.Canvas.BackLayerController!.RenderTexture!, Color.FromBytes(250, 0, 0));
        s.PaintLine();
        int steps = s.Canvas.UndoManager!.Count;
        s.Tap("ClearCheck");
        // The tap takes three frames; the confirm button appeared at the release.
        s.Test.RunFrames(framesBetween - 1);
        s.Tap("ClearConfirm");
        s.Test.RunFrames(3);
        // A press that is taken hides the button; one that comes too early leaves it showing.
        Assert.Equal(clears, !s.Object("ClearConfirm").ActiveSelf);
        // Clearing adds a step to the history and does not empty it.
        Assert.Equal(clears ? steps + 1 : steps, s.Canvas.UndoManager!.Count);
    }

    [Fact]
    public void Undo_is_offered_only_with_history_and_redo_only_after_an_undo()
    {
        using var s = new PaintingScreen();
        var undo = s.Object("Undo").GetComponent<Button>()!;
        var redo = s.Object("Redo").GetComponent<Button>()!;
        Assert.False(undo.Interactable);
        Assert.False(redo.Interactable);

        s.PaintLine();
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);

        s.Tap("Undo");
        s.Test.RunFrames(2);
        Assert.True(redo.Interactable);
        // The line was the only step, so a single undo uses up the history.
        Assert.False(undo.Interactable);
    }

    [Fact]
    public void Ctrl_Z_undoes_and_Ctrl_Y_redoes()
    {
        using var s = new PaintingScreen();
        s.PaintLine();
        var mouse = s.Test.Backend.Mouse;
        mouse.PressKey(Tintwell.Platform.Input.Key.LeftControl);
        mouse.PressKey(Tintwell.Platform.Input.Key.Z);
        s.Test.RunFrames(2);
        Assert.True(s.Canvas.UndoManager!.HasRedo());
        // Only Z is let go: control stays down in the backend, so the Y that follows arrives as
        // Ctrl+Y.
        mouse.ReleaseKey(Tintwell.Platform.Input.Key.Z);
        mouse.PressKey(Tintwell.Platform.Input.Key.Y);
        s.Test.RunFrames(2);
        Assert.False(s.Canvas.UndoManager!.HasRedo());
    }

    [Fact]
    public void A_side_panel_slides_out_in_half_a_second_and_a_second_press_brings_it_back_from_where_it_is()
    {
        using var s = new PaintingScreen();
        var panel = s.Object("RightPanel").Transform;
        // The resting place, read before the first press; the positions below are measured from
        // it.
        float shown = panel.LocalPosition.X;
        s.Tap("RightToggle");
        // Half a second is 30 frames; one more lets the slide reach its end.
        s.Test.RunFrames(31);
        Assert.Equal(shown + Tintwell.Scenes.PaintingLayout.RightPanelEdge(Tintwell.Scenes.PaintingLayout.Width(1920, 1080)), panel.LocalPosition.X, 1);

        s.Tap("RightToggle");
        s.Test.RunFrames(8);
        float midway = panel.LocalPosition.X;
        // At least one unit from either end, which proves that the next press catches the panel on
        // its way back.
        Assert.InRange(midway, shown + 1, shown + Tintwell.Scenes.PaintingLayout.RightPanelEdge(Tintwell.Scenes.PaintingLayout.Width(1920, 1080)) - 1);
        s.Tap("RightToggle");
        s.Test.RunFrames(2);
        // Out is towards larger X, so the third press turned the panel round in mid-slide.
        Assert.True(panel.LocalPosition.X > midway);
    }
}
