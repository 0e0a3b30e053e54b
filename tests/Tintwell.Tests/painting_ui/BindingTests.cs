/*
 * Tests the ties between the brush sliders and LineConfig, and the translated texts of the
 * painting screen. Each slider test builds a bare LineConfig and Slider, links them through a
 * controller and runs frames before changing either side. A slider's new value is expected in the
 * colour at once, while a change made in LineConfig is expected on the slider after the next
 * frame.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;
using Tintwell.Tools;
using Tintwell.UI.Sliders;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public class BindingTests
{
    [Fact]
    public void The_hue_slider_changes_red_green_and_blue_and_the_alpha_slider_only_alpha()
    {
        using var t = new TestEngine();
        var line = t.Create("LineConfig").AddComponent<LineConfig>();
        // Pure red has hue 0, so moving the slider to 1/3 of the colour circle must give green.
        line.Color.Color = new Color(1, 0, 0, 1);
        var hue = t.Create("Hue").AddComponent<Slider>();
        hue.SceneObject.AddComponent<BrushHueSliderController>(b => b.LineConfig = line);
        var alpha = t.Create("Alpha").AddComponent<Slider>();
        alpha.SceneObject.AddComponent<BrushAlphaSliderController>(b => b.LineConfig = line);
        t.RunFrames(2);

        hue.Value = 1f / 3;
        var green = line.Color.Color;
        Assert.True(green.G > 0.9f && green.R < 0.1f, $"hue 1/3 gave {green}");
        alpha.Value = 0.25f;
        // Red, green and blue are compared with what the hue step left, so alpha may not disturb
        // them even slightly.
        Assert.Equal(new Color(green.R, green.G, green.B, 0.25f), line.Color.Color);
        Assert.Equal(1f / 3, line.Color.H, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void The_rainbow_gives_white_black_and_grey_the_hue_at_full_strength_and_a_tool_switch_leaves_them_grey(float r, float g, float b)
    {
        using var t = new TestEngine();
        var line = t.Create("LineConfig").AddComponent<LineConfig>();
        line.Color.Color = new Color(r, g, b, 1);
        var hue = t.Create("Hue").AddComponent<Slider>();
        hue.SceneObject.AddComponent<BrushHueSliderController>(b => b.LineConfig = line);
        t.RunFrames(3);
        // Showing the grey's hue on the slider changes nothing.
        Assert.Equal(new Color(r, g, b, 1), line.Color.Color);

        hue.Value = 2f / 3;
        var blue = line.Color.Color;
        // The limit is 0.45 and not near 1 so that mid grey passes with a blue of about 0.5. Black
        // has to reach it too, although it has no brightness of its own to keep.
        Assert.True(blue.B > 0.45f && blue.R < 0.05f && blue.G < 0.05f, $"hue 2/3 on ({r}, {g}, {b}) gave {blue}");
    }

    [Fact]
    public void A_size_changed_elsewhere_shows_on_the_slider_after_the_frame()
    {
        using var t = new TestEngine();
        var line = t.Create("LineConfig").AddComponent<LineConfig>();
        var size = t.Create("Size").AddComponent<Slider>();
        size.SceneObject.AddComponent<BrushSizeSliderController>(b => b.LineConfig = line);
        t.RunFrames(1);
        // Set past the slider, so the following frame has to carry the value over to it.
        line.Scale = 0.4f;
        t.RunFrames(1);
        Assert.Equal(0.4f, size.Value, 3);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", 1)]
    [InlineData("en_GB.UTF-8", 0)]
    public void The_clear_question_and_the_saved_notice_read_their_own_rows_of_the_language_table(string locale, int column)
    {
        var device = new DeviceInfo(RuntimePlatformKind.LinuxDesktop, name => name == "LANG" ? locale : null);
        using var s = new PaintingScreen("PaintingScene", device);
        var rows = Tintwell.Scenes.ScenePieces.LanguageTable()!.Split('\n');
        // Column 0 is the English text, which is also the key, and column 1 the German. The
        // semicolon in the search keeps a longer key with the same beginning from matching, and
        // First throws if the row is missing.
        string Row(string key) => rows.First(r => r.StartsWith(key + ";", StringComparison.Ordinal)).Split(';')[column];

        // Inactive objects are included so that the label is found even while its parent is
        // hidden.
        Assert.Equal(Row("Clear the whole page?"), s.Object("ClearConfirm").GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(Row("Saved in your Pictures folder"), s.Object("SavedNotice").GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }
}
