/*
 * Checks that controls show values held elsewhere: a slider follows LineConfig.Scale, and two
 * labels take their text from the language table. The slider test needs no scene, while the label
 * test loads a PaintingScreen whose locale comes from a made-up LANG variable.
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
    public void A_size_changed_elsewhere_shows_on_the_slider_after_the_frame()
    {
        using var t = new TestEngine();
        var line = t.Create("LineConfig").AddComponent<LineConfig>();
        var size = t.Create("Size").AddComponent<Slider>();
        size.SceneObject.AddComponent<BrushSizeSliderController>(b => b.LineConfig = line);
        t.RunFrames(1);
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
        // Column 0 is the key itself, which is also the English text, and column 1 is the German.
        // Matching the key with its semicolon keeps out longer keys that begin alike, and First
        // throws if the row is missing.
        string Row(string key) => rows.First(r => r.StartsWith(key + ";", StringComparison.Ordinal)).Split(';')[column];

        Assert.Equal(Row("Clear the whole page?"), s.Object("ClearConfirm").GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(Row("Saved in your Pictures folder"), s.Object("SavedNotice").GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }
}
