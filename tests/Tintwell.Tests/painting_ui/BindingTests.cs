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
        Assert.Equal(new Color(green.R, green.G, green.B, 0.25f), line.Color.Color);
        Assert.Equal(1f / 3, line.Color.H, 3);
    }

    [Fact]
    public void A_colour_changed_elsewhere_shows_on_the_slider_after_the_frame()
    {
        using var t = new TestEngine();
        var line = t.Create("LineConfig").AddComponent<LineConfig>();
        var alpha = t.Create("Alpha").AddComponent<Slider>();
        alpha.SceneObject.AddComponent<BrushAlphaSliderController>(b => b.LineConfig = line);
        t.RunFrames(1);
        line.Color.Alpha = 0.4f;
        t.RunFrames(1);
        Assert.Equal(0.4f, alpha.Value, 3);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", 1)]
    [InlineData("en_GB.UTF-8", 0)]
    public void The_clear_question_and_the_saved_notice_read_their_own_rows_of_the_language_table(string locale, int column)
    {
        var device = new DeviceInfo(RuntimePlatformKind.LinuxDesktop, name => name == "LANG" ? locale : null);
        using var s = new PaintingScreen("PaintingScene", device);
        var rows = Tintwell.Scenes.ScenePieces.LanguageTable()!.Split('\n');
        string Row(string key) => rows.First(r => r.StartsWith(key + ";", StringComparison.Ordinal)).Split(';')[column];

        Assert.Equal(Row("Clear the whole page?"), s.Object("ClearConfirm").GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(Row("Saved in your Pictures folder"), s.Object("SavedNotice").GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }
}
