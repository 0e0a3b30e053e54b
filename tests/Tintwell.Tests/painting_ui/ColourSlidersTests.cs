/*
 * Drives the hue and see-through sliders of the real painting scene by mouse and by keyboard, and
 * checks the colour that reaches LineConfig. Each test opens its own PaintingScreen, acts on
 * objects found by name, runs frames so the scene can react, and only then reads the result. The
 * longest test hands the settings text of one screen to a second one, which stands for a restart
 * of the game.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;

namespace Tintwell.Tests.PaintingUi;

/// <summary>
/// Screens set and reset static state (GameData, AppData, ClearCheck), so xUnit must run the
/// classes of this collection one after another.
/// </summary>
[Collection("Game statics")]
public class ColourSlidersTests
{
    /// <summary>A press on a slider a fraction of the way along its track.</summary>
    static void Slide(PaintingScreen s, string slider, float along)
    {
        var track = s.Object(slider).GetComponent<RectTransform>()!.ScreenRect;
        s.Tap(new Vector2(track.X + along * track.Width, track.Center.Y));
        s.Test.RunFrames(2);
    }

    [Fact]
    public void A_hue_and_see_through_choice_stays_with_its_tool_across_a_tool_switch_a_new_swatch_and_a_restart()
    {
        // Kept outside the using block: the first screen must be disposed before the second opens,
        // since Dispose resets the statics both depend on.
        string settings;
        Color chosen;
        using (var s = PaintingScreen.Real())
        {
            s.Tap("Brush");
            s.Test.RunFrames(30);
            Slide(s, "HueSlider", 1f / 3);
            Slide(s, "AlphaSlider", 0.5f);
            chosen = s.LineConfig.Color.Color;
            Assert.Equal(1f / 3, s.LineConfig.Color.H, 2);
            // The track runs from MinimumAlpha to 1, not from 0: with a minimum of 0.2, the middle
            // would give 0.2 + 0.5 * 0.8 = 0.6.
            Assert.Equal(PaintingControls.MinimumAlpha + 0.5f * (1 - PaintingControls.MinimumAlpha), chosen.A, 2);
            Assert.True(chosen.G > 0.5f && chosen.R < 0.2f && chosen.B < 0.2f, $"hue 1/3 gave {chosen}");
            Assert.Equal(chosen, s.Object("Brush").GetComponent<Graphic>()!.Color);

            // Another tool shows its own colour on the sliders; back again, the brush's choice returns.
            s.Tap("Felttip");
            s.Test.RunFrames(30);
            Assert.Equal(1f, s.LineConfig.Color.Alpha);
            Assert.Equal(1f, s.Object("AlphaSlider").GetComponent<Slider>()!.Value);
            s.Tap("Brush");
            s.Test.RunFrames(30);
            Assert.Equal(chosen, s.LineConfig.Color.Color);
            // The slider's Value is the alpha itself, not the 0.5 of the track that was pressed.
            Assert.Equal(chosen.A, s.Object("AlphaSlider").GetComponent<Slider>()!.Value, 3);
            // Written to disk once the slider has rested.
            s.Test.RunFrames(30);
            settings = File.ReadAllText(s.Test.Paths.SettingsFile);
        }

        using var again = new PaintingScreen("PaintingScene", build: PaintingScene.Build, settings: settings);
        Assert.Equal("Brush", again.LineConfig.Brush!.Name);
        // Stored colours are rounded to bytes, so the floats may differ slightly after the
        // restart.
        Assert.Equal(chosen.ToBytes(), again.LineConfig.Color.Color.ToBytes());
        again.Test.RunFrames(2);
        Assert.Equal(1f / 3, again.Object("HueSlider").GetComponent<Slider>()!.Value, 2);

        // A swatch chosen next keeps the tool as see-through as it was.
        var rest = new Vector2(again.Carousel.startPos.X, again.Carousel.startPos.Y);
        // One card away from the rest point; StripScale turns the strip's own spacing into screen
        // pixels.
        again.Tap(rest + new Vector2(0, -ColorCarousel.Spacing * ColorCarousel.StripScale));
        again.Test.RunFrames(40);
        // Alpha is set to 1 on both sides so that only a change of red, green or blue counts.
        Assert.NotEqual(chosen with { A = 1 }, again.LineConfig.Color.Color with { A = 1 });
        Assert.Equal(chosen.ToBytes().A, again.LineConfig.Color.Color.ToBytes().A);
    }

    [Theory]
    [InlineData("Pencil", true)]
    [InlineData("Spray", true)]
    [InlineData("Fill", true)]
    [InlineData("Eraser", false)]
    [InlineData("Stickers", false)]
    [InlineData("Glow", false)]
    [InlineData("Magic", false)]
    public void The_colour_sliders_show_only_for_the_tools_that_paint_a_plain_colour(string tool, bool shown)
    {
        using var s = PaintingScreen.Real();
        s.Tap(tool);
        s.Test.RunFrames(5);
        Assert.Equal(shown, s.Object("ColourSliders").ActiveInHierarchy);
    }

    [Fact]
    public void Tab_reaches_the_rainbow_and_the_arrows_slide_it()
    {
        using var s = PaintingScreen.Real();
        var engine = s.Engine;
        var hue = s.Object("HueSlider").GetComponent<RectTransform>()!;
        // The cap of 40 presses ends the loop if Tab never reaches the slider; the next assertion
        // then fails.
        for (int i = 0; i < 40 && engine.Ui.FocusRing != hue; i++) Keys(s, Key.Tab);
        Assert.Same(hue, engine.Ui.FocusRing);
        float before = s.LineConfig.Color.H;
        Keys(s, Key.Right);
        Keys(s, Key.Right);
        Assert.Equal(Math.Min(1, before + 0.2f), s.LineConfig.Color.H, 2);
        // Needed beside the capped sum above: from a hue of 1 that sum is 1 again, and a slider
        // that never moved would pass.
        Assert.NotEqual(before, s.LineConfig.Color.H);
    }

    static void Keys(PaintingScreen s, params Key[] keys)
    {
        var engine = s.Engine;
        // The script's frame 0 is tied to the current frame, so the keys go down now; the empty
        // first list means no touches.
        engine.Input.Play(new ScriptedInput([], [new(0, keys)]), engine.Clock.FrameCount);
        s.Test.RunFrames(2);
    }
}
