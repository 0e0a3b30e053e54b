using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Tests.PaintingUi;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>A keyboard alone plays the game: typed digits open the gate, Enter says yes and Escape no to every question.</summary>
[Collection("Game statics")]
public class KeyboardTests
{
    /// <summary>Presses keys ("shift+tab", "kp7"…) one after another, <paramref name="apart"/> frames apart, and runs until all are done.</summary>
    internal static void Keys(TestEngine t, int apart, params string[] keys)
    {
        var entries = string.Join(",", keys.Select((k, i) => $"{{\"frame\":{i * apart},\"key\":\"{k}\"}}"));
        var script = ScriptedInput.Parse($"{{\"keys\":[{entries}]}}")!;
        Assert.Equal(keys.Length, script.Keys.Count);
        t.Engine.Input.Play(script, t.Engine.Clock.FrameCount);
        t.RunFrames(keys.Length * apart + 6);
    }

    static TestEngine Menu()
    {
        GameData.Reset();
        var t = new TestEngine(1920, 1080, new Tintwell.Platform.Device.DeviceInfo(Tintwell.Platform.Device.RuntimePlatformKind.Headless, _ => null, () => new DateTime(2026, 6, 1)));
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(40);
        return t;
    }

    [Theory]
    [InlineData(true, "1", "9", "8", "0")]
    [InlineData(true, "kp1", "kp9", "kp8", "kp0")]
    [InlineData(true, "1", "9", "7", "backspace", "8", "0")]
    [InlineData(false, "2", "0", "2", "0")]
    public void Typed_digits_open_the_gate_as_its_keypad_does(bool opens, params string[] keys)
    {
        using var t = Menu();
        var nav = t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
        var gate = t.Engine.FindComponent<BirthYearCheck>(includeInactive: true)!;
        nav.Open();
        t.RunFrames(40);
        Assert.True(gate.SceneObject.ActiveInHierarchy);
        Keys(t, 3, keys);
        t.RunFrames(90);
        Assert.Equal(opens, nav.SceneObject.ActiveSelf);
        Assert.Equal(!opens, gate.SceneObject.ActiveSelf);
        GameData.Reset();
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("kpenter", true)]
    [InlineData("escape", false)]
    public void Enter_says_yes_and_Escape_no_to_the_reset_question(string key, bool resets)
    {
        using var t = Menu();
        var store = t.Engine.Settings;
        store.SetString("last_brush", "felttip");
        store.Save();
        t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.SceneObject.SetActive(true);
        t.RunFrames(60);
        t.Engine.FindComponent<ResetConfirmation>()!.Ask();
        t.RunFrames(2);
        Keys(t, 3, key);
        Assert.Equal(resets, !store.Keys.Contains("last_brush"));
        // No stays in the parents' area: Escape answered the question and went no further back.
        if (!resets)
        {
            Assert.False(t.Engine.Find("ResetQuestion", includeInactive: true)!.ActiveSelf);
            Assert.True(t.Engine.FindComponent<ForParentsNavigation>()!.SceneObject.ActiveSelf);
        }
        GameData.Reset();
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("escape", false)]
    public void Enter_quits_from_the_quit_question_and_Escape_stays(string key, bool quits)
    {
        using var t = Menu();
        Keys(t, 3, "escape");
        var panel = t.Engine.Find("QuitQuestion", includeInactive: true)!;
        Assert.True(panel.ActiveSelf);
        Keys(t, 3, key);
        Assert.Equal(quits, t.Engine.QuitRequested);
        Assert.Equal(quits, panel.ActiveSelf);
        GameData.Reset();
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("escape", false)]
    public void Enter_clears_the_page_after_the_bin_and_Escape_keeps_it_and_stays_on_the_painting_screen(string key, bool clears)
    {
        using var s = PaintingScreen.Real();
        Tintwell.Scenes.SceneTable.RegisterAll(s.Engine.Scenes);
        s.Tap("ClearCheck");
        var confirm = s.Object("ClearConfirm");
        Assert.True(confirm.ActiveSelf);
        // The tick takes only a deliberate press, a while after it appeared.
        s.Test.RunFrames(30);
        int clicks = s.Clicks;
        Keys(s.Test, 3, key);
        // The clear clicks as it clears.
        Assert.Equal(clears ? clicks + 1 : clicks, s.Clicks);
        Assert.False(confirm.ActiveSelf);
        s.Test.RunFrames(60);
        Assert.Equal("PaintingScene", s.Engine.Scenes.ActiveScene.Name);
    }
}
