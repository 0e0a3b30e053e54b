/*
 * Checks the strip of swatches at the side of the painting screen: choosing by tap or drag, being
 * locked while a line is painted, and passing on colours and textures. Each test works a
 * PaintingScreen with the mouse and then runs enough frames for the strip to glide to rest before
 * reading the result. A choice is read back from LineConfig, from the page's background texture or
 * from the tool button that remembers it.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public class ColorCarouselTests
{
    /// <summary>
    /// The middle of the 1080-pixel screen, where the chosen swatch comes to rest. Swatches are 116
    /// pixels apart, so RestY + 2 * 116 finds the second one above.
    /// </summary>
    const float RestY = 540;

    [Fact]
    public void A_tap_selects_the_tapped_swatch_with_a_click_and_a_drag_selects_the_one_at_the_rest_point_silently()
    {
        using var s = new PaintingScreen();
        var tapped = s.SwatchAt(RestY + 2 * 116);
        var tappedColor = tapped.GetComponent<Graphic>()!.Color;
        int clicks = s.Clicks;
        s.Tap(new Vector2(s.Carousel.startPos.X, tapped.Transform.Position.Y));
        s.Test.RunFrames(120);

        Assert.Equal(tappedColor, s.LineConfig.Color.Color);
        Assert.Equal(tappedColor, s.Object("Pencil").GetComponent<Graphic>()!.Color);
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.InRange(tapped.Transform.Position.Y, RestY - 1, RestY + 1);

        // A slow drag of about three swatches upwards: the swatch that ends nearest the rest point wins.
        clicks = s.Clicks;
        s.Press(new Vector2(s.Carousel.startPos.X, 300));
        // Twenty steps of 17.5 make 350 pixels, just over three swatches of 116. One step a frame
        // keeps the drag slow.
        for (int i = 1; i <= 20; i++) s.MoveTo(new Vector2(s.Carousel.startPos.X, 300 + i * 17.5f));
        // Read before the release, because afterwards the strip moves to bring this swatch exactly
        // to the rest point.
        var expected = s.SwatchAt(RestY);
        s.Release();
        s.Test.RunFrames(120);

        Assert.Equal(expected.GetComponent<Graphic>()!.Color, s.LineConfig.Color.Color);
        // Shows that the drag really changed the colour and did not just leave the tapped one in
        // place.
        Assert.NotEqual(tappedColor, s.LineConfig.Color.Color);
        Assert.Equal(clicks, s.Clicks);
        Assert.InRange(expected.Transform.Position.Y, RestY - 1, RestY + 1);
    }

    [Fact]
    public void Dragging_moves_the_strip_only_up_and_down_by_the_fingers_vertical_travel()
    {
        using var s = new PaintingScreen();
        var before = s.Carousel.Transform.Position;
        // The finger goes 60 pixels sideways and 70 up; only the 70 may reach the strip. The
        // position is read while the finger is still down, before any settling.
        s.Press(new Vector2(before.X, 400));
        s.MoveTo(new Vector2(before.X + 60, 470));
        var during = s.Carousel.Transform.Position;
        s.Release();

        Assert.Equal(before.X, during.X);
        Assert.Equal(before.Y + 70, during.Y, 2);
    }

    [Fact]
    public void While_a_painting_touch_is_down_every_button_is_off_and_the_strip_takes_no_touch()
    {
        using var s = new PaintingScreen();
        var buttons = s.Engine.FindComponents<Button>(includeInactive: true);
        var before = s.LineConfig.Color.Color;

        // The flag is set by hand, so the lock is tested without a real line. The buttons follow
        // it when the next frame runs.
        GameData.lineActive = true;
        s.Test.RunFrames(1);
        Assert.All(buttons, b => Assert.False(b.Enabled, b.Name));
        // This swatch is one above the rest point, so a tap on it would change the colour if the
        // strip took the touch.
        s.Tap(new Vector2(s.Carousel.startPos.X, RestY + 116));
        s.Test.RunFrames(60);
        Assert.Equal(before, s.LineConfig.Color.Color);
        Assert.False(s.Carousel.TouchedCarousel);

        GameData.lineActive = false;
        s.Test.RunFrames(1);
        Assert.All(buttons, b => Assert.True(b.Enabled, b.Name));
    }

    [Fact]
    public void A_painted_line_switches_the_buttons_off_only_while_it_is_drawn()
    {
        using var s = new PaintingScreen();
        var back = s.Object("Back").GetComponent<Button>()!;
        s.Press(new Vector2(900, 540));
        s.MoveTo(new Vector2(950, 540));
        s.MoveTo(new Vector2(980, 540));
        // Checked with the button still held, as the lock must end once the line does.
        Assert.False(back.Enabled);
        s.Release();
        s.Test.RunFrames(2);
        Assert.True(back.Enabled);
    }

    [Fact]
    public void The_texture_tool_paints_in_white_whatever_the_swatch_is_tinted()
    {
        using var s = new PaintingScreen();
        // The test content has no pattern files: give the strip a dozen, the first remembered on the button.
        var patterns = new List<Texture>();
        for (int i = 0; i < 12; i++) patterns.Add(new Texture2D(4, 4) { Name = "pattern " + i });
        s.Carousel.textureColors = patterns;
        SwatchImages.SetTexture(s.Object("Texture").Transform.GetChild(0).SceneObject, patterns[0]);
        // A red tint makes the test tell: if the swatch's own colour were passed on, the line
        // would be red and not white.
        s.Object("TextureSwatch").GetComponent<Graphic>()!.Color = new Color(1, 0, 0);
        s.Tap("Texture");
        s.Test.RunFrames(60);
        s.Tap(new Vector2(s.Carousel.startPos.X, s.SwatchAt(RestY + 116).Transform.Position.Y));
        s.Test.RunFrames(60);

        Assert.Equal(Color.White, s.LineConfig.Color.Color);
        var chosen = s.Canvas.PageConfig!.BGTexture;
        Assert.Contains(chosen, patterns);
        // The tool button's first child must show the same texture object as the page, as that is
        // where the tool's last pattern is kept.
        Assert.Same(chosen, s.Object("Texture").Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void A_glow_swatch_gives_the_page_its_own_glow_not_the_edge_ring_drawn_over_it()
    {
        using var s = new PaintingScreen();
        var glows = new List<Texture>();
        for (int i = 0; i < 12; i++) glows.Add(new Texture2D(4, 4) { Name = "glow " + i });
        s.Carousel.glowColors = glows;
        SwatchImages.SetTexture(s.Object("Glow").Transform.GetChild(0).SceneObject, glows[0]);
        s.Tap("Glow");
        s.Test.RunFrames(60);
        s.Tap(new Vector2(s.Carousel.startPos.X, s.SwatchAt(RestY + 116).Transform.Position.Y));
        s.Test.RunFrames(60);

        var chosen = s.Canvas.PageConfig!.BGTexture;
        // The edge ring's texture is not in this list, so picking it up in place of the glow fails
        // here.
        Assert.Contains(chosen, glows);
        Assert.Same(chosen, s.Object("Glow").Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!.Texture);
    }
}
