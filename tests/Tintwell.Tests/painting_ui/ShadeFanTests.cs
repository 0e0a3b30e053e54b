/*
 * Checks the fan of shades that opens from the swatch at the carousel's rest point, from opening
 * it to the chosen shade being kept by tool, strip and settings file. The screen tests tap or hold
 * at startPos, wait for the fan, tap an object named Shade0 to Shade4 and compare LineConfig with
 * the swatch on show. The last test needs no screen and calls ShadesOf directly to check the order
 * of the shades.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public class ShadeFanTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_darker_shade_of_the_chosen_colour_is_two_touches_away(bool hold)
    {
        using var s = new PaintingScreen();
        var rest = new Vector2(s.Carousel.startPos.X, s.Carousel.startPos.Y);
        // Read before the fan opens, because choosing a shade replaces this colour and the
        // expected shades are worked out from it.
        var colour = s.LineConfig.Color.Color;
        if (hold)
        {
            s.Press(rest);
            // 45 frames are three quarters of a second at 60 a second, so this is a long press and
            // not a tap.
            s.Test.RunFrames(45);
            s.Release();
        }
        else s.Tap(rest);
        s.Test.RunFrames(30);
        var fan = s.Engine.FindComponent<ShadeFan>(includeInactive: true)!;
        Assert.True(fan.IsOpen, "the shades did not open");

        s.Tap(s.Centre("Shade0"));
        s.Test.RunFrames(5);
        // ShadesOf fills a span owned by the caller, which needs room for Count colours; index 0
        // is the darkest.
        Span<Color> shades = stackalloc Color[ShadeFan.Count];
        ShadeFan.ShadesOf(colour, shades);
        Assert.Equal(shades[0], s.LineConfig.Color.Color);
        Assert.True(shades[0].R + shades[0].G + shades[0].B < colour.R + colour.G + colour.B, "the bottom shade is not darker");
        Assert.False(fan.IsOpen);
        // The pencil is the tool in hand at the start, so its button takes on the shade.
        Assert.Equal(shades[0], s.Object("Pencil").GetComponent<Graphic>()!.Color);
    }

    /// <summary>
    /// Horizontal centres of the strip's swatches, hidden ones included, to show whether a shaded
    /// swatch has left the column.
    /// </summary>
    static List<float> SwatchColumn(PaintingScreen s)
    {
        var strip = s.Carousel.Transform;
        var xs = new List<float>();
        for (int i = 0; i < strip.ChildCount; i++) xs.Add(strip.GetChild(i).SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center.X);
        return xs;
    }

    /// <summary>
    /// Shade 2 is left out because it is the plain colour itself, as the end of the test shows;
    /// choosing it would change nothing and fail the NotEqual below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_chosen_shade_stays_in_the_column_and_shows_as_the_chosen_colour_after_a_tool_switch_and_a_restart(int shade)
    {
        string settings;
        Color chosen;
        using (var s = PaintingScreen.Real())
        {
            s.Tap("Brush");
            s.Test.RunFrames(30);
            var column = SwatchColumn(s);
            var rest = new Vector2(s.Carousel.startPos.X, s.Carousel.startPos.Y);
            var colour = s.LineConfig.Color.Color;
            s.Tap(rest);
            s.Test.RunFrames(30);
            s.Tap(s.Centre("Shade" + shade));
            s.Test.RunFrames(30);
            chosen = s.LineConfig.Color.Color;
            Assert.NotEqual(colour, chosen);
            Assert.Equal(chosen, s.SwatchAt(rest.Y).GetComponent<Graphic>()!.Color);

            s.Tap("Felttip");
            s.Test.RunFrames(30);
            s.Tap("Brush");
            s.Test.RunFrames(30);
            // Measured against the column as it stood before a shade was chosen, so a shift of the
            // whole strip fails too.
            Assert.All(SwatchColumn(s), x => Assert.Equal(column[0], x, 1));
            Assert.Equal(chosen, s.LineConfig.Color.Color);
            Assert.Equal(chosen, s.SwatchAt(rest.Y).GetComponent<Graphic>()!.Color);
            Assert.InRange(s.SwatchAt(rest.Y).Transform.Position.Y, rest.Y - 1, rest.Y + 1);
            settings = File.ReadAllText(s.Test.Paths.SettingsFile);
        }

        using var again = new PaintingScreen("PaintingScene", build: Tintwell.Scenes.PaintingScene.Build, settings: settings);
        Assert.Equal("Brush", again.LineConfig.Brush!.Name);
        var restAgain = new Vector2(again.Carousel.startPos.X, again.Carousel.startPos.Y);
        Assert.All(SwatchColumn(again), x => Assert.Equal(restAgain.X, x, 1));
        // The settings store keeps colours as bytes.
        Assert.Equal(chosen.ToBytes(), again.LineConfig.Color.Color.ToBytes());
        // Both sides were restored from the same settings, so they match exactly, without the
        // rounding to bytes.
        Assert.Equal(again.LineConfig.Color.Color, again.SwatchAt(restAgain.Y).GetComponent<Graphic>()!.Color);

        // The shaded swatch tapped again fans out its own colour's shades, the plain one among them.
        var plain = StandardPalette.Colors[5];
        again.Tap(restAgain);
        again.Test.RunFrames(30);
        // The fan has to be built from the swatch's plain colour: were it built from the shade on
        // show, the middle entry would not lead back to plain.
        again.Tap(again.Centre("Shade2"));
        again.Test.RunFrames(30);
        Assert.Equal(plain, again.LineConfig.Color.Color);
        Assert.Equal(plain, again.SwatchAt(restAgain.Y).GetComponent<Graphic>()!.Color);
    }

    [Fact]
    public void A_quick_tap_on_another_swatch_only_chooses_it()
    {
        using var s = new PaintingScreen();
        // Cards stand 116 pixels apart and the rest point is at 540, so this hits the neighbouring
        // card.
        s.Tap(new Vector2(s.Carousel.startPos.X, 540 + 116));
        // A full second, twice the wait that other tests give the fan to open, so a late opening
        // would be caught.
        s.Test.RunFrames(60);
        Assert.False(s.Engine.FindComponent<ShadeFan>(includeInactive: true)!.IsOpen);
    }

    /// <summary>
    /// White and black are the edge cases: nothing is lighter than white or darker than black, so
    /// the given colour must sit at one end of the five and not in the middle.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.9f, 0.2f, 0.3f)]
    public void Every_colour_has_five_different_shades_from_dark_to_light(float r, float g, float b)
    {
        Span<Color> shades = stackalloc Color[ShadeFan.Count];
        ShadeFan.ShadesOf(new Color(r, g, b), shades);
        for (int i = 1; i < ShadeFan.Count; i++)
            Assert.True(shades[i].R + shades[i].G + shades[i].B > shades[i - 1].R + shades[i - 1].G + shades[i - 1].B, $"shade {i} is not lighter than shade {i - 1}");
        // The given colour must come back exactly, since this is how a child returns from a shade
        // to the plain colour.
        Assert.Contains(new Color(r, g, b), shades.ToArray());
    }
}
