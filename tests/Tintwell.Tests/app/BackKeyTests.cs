/*
 * Drives the engine through Escape keys and window close requests, then checks which scene is
 * active, whether the quit question shows and whether the engine was asked to quit. Each test
 * registers the scenes, brings up a screen, sends the key or request and runs frames until the
 * change has had time to happen. GameData is static, so the tests that build their own TestEngine
 * reset it before and after. The shared collection keeps these tests from running in parallel with
 * others that use the same statics.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Tests.PaintingUi;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>Escape and the window's close button go back one screen; the game closes only after a question.</summary>
[Collection("Game statics")]
public class BackKeyTests
{
    /// <summary>
    /// Only queues the key, at frame 0 counted from the engine's current frame; nothing happens
    /// until the caller runs frames.
    /// </summary>
    static void PressEscape(Engine engine) =>
        engine.Input.Play(new ScriptedInput([], [new ScriptedInput.ScriptedKey(0, [Key.Escape])]), engine.Clock.FrameCount);

    [Fact]
    public void Escape_on_the_painting_screen_opens_the_page_list()
    {
        using var s = PaintingScreen.Real();
        // Makes the page list loadable by name, as the way back leads there.
        Tintwell.Scenes.SceneTable.RegisterAll(s.Engine.Scenes);
        PressEscape(s.Engine);
        s.Test.RunFrames(90);
        Assert.False(s.Engine.QuitRequested);
        Assert.Equal("SelectPage", s.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_close_request_on_the_painting_screen_opens_the_page_list_and_the_game_goes_on()
    {
        using var s = PaintingScreen.Real();
        Tintwell.Scenes.SceneTable.RegisterAll(s.Engine.Scenes);
        s.Test.Backend.RequestClose();
        s.Test.RunFrames(150);
        Assert.False(s.Engine.QuitRequested);
        Assert.Equal("SelectPage", s.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Walks the whole way out with three requests: page list to main menu, menu to question,
    /// question to quit.
    /// </summary>
    [Fact]
    public void Close_requests_go_back_a_screen_at_a_time_and_quit_after_the_question()
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080);
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("SelectPage");
        t.RunFrames(40);
        t.Backend.RequestClose();
        t.RunFrames(120);
        Assert.Equal("MainMenu", t.Engine.Scenes.ActiveScene.Name);
        // The panel exists but is inactive until the question is asked, so the lookup has to
        // include inactive objects.
        var panel = t.Engine.Find("QuitQuestion", includeInactive: true)!;
        Assert.False(panel.ActiveSelf);

        t.Backend.RequestClose();
        // Three frames are enough here because the question opens within the scene, while the
        // change of scene above gets 120.
        t.RunFrames(3);
        Assert.True(panel.ActiveSelf);
        Assert.False(t.Engine.QuitRequested);
        // Whoever closes the window a second time while the question shows means it.
        t.Backend.RequestClose();
        t.RunFrames(1);
        Assert.True(t.Engine.QuitRequested);
        GameData.Reset();
    }

    /// <summary>
    /// The three counts try the request early, midway and late in the logo.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(60)]
    [InlineData(150)]
    public void A_close_request_on_the_start_logo_quits(int frames)
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080, contentPath: Tintwell.Platform.Storage.DataPaths.ResolveContentPath());
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("StartLogo");
        t.RunFrames(frames);
        // Proves that the logo is still up when the request comes; from the main menu the same
        // request would only bring up the question.
        Assert.Equal("StartLogo", t.Engine.Scenes.ActiveScene.Name);
        t.Backend.RequestClose();
        t.RunFrames(1);
        Assert.True(t.Engine.QuitRequested);
        GameData.Reset();
    }

    [Theory]
    [InlineData("SelectPage")]
    [InlineData("Gallery")]
    public void Escape_on_the_page_list_or_the_gallery_goes_back_to_the_menu(string scene)
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080);
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene(scene);
        // The first wait lets the scene settle before the key, the later one lets the change of
        // scene finish.
        t.RunFrames(40);
        PressEscape(t.Engine);
        t.RunFrames(90);
        Assert.Equal("MainMenu", t.Engine.Scenes.ActiveScene.Name);
        GameData.Reset();
    }

    [Fact]
    public void Escape_in_the_main_menu_closes_the_open_gate_before_it_asks_anything()
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080);
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(40);
        // Open shows the birth year gate first and not the parents' area itself, which is what the
        // next assertion relies on.
        t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.Open();
        t.RunFrames(40);
        var gate = t.Engine.Find("BirthYearCheck", includeInactive: true)!;
        Assert.True(gate.ActiveInHierarchy);
        PressEscape(t.Engine);
        t.RunFrames(60);
        Assert.False(gate.ActiveInHierarchy);
        // One Escape closes one thing: the gate takes it, so the quit question must not appear
        // from the same press.
        Assert.False(t.Engine.Find("QuitQuestion", includeInactive: true)!.ActiveSelf);
        Assert.False(t.Engine.QuitRequested);
        GameData.Reset();
    }

    /// <summary>
    /// QuitYes and QuitNo are names of buttons to tap, while "escape" stands for the key and is
    /// handled apart. Only QuitYes may end the game.
    /// </summary>
    [Theory]
    [InlineData("QuitYes", true)]
    [InlineData("QuitNo", false)]
    [InlineData("escape", false)]
    public void Escape_in_the_main_menu_asks_before_the_game_closes(string answer, bool quits)
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080);
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(40);
        PressEscape(t.Engine);
        t.RunFrames(3);
        Assert.False(t.Engine.QuitRequested);
        var panel = t.Engine.Find("QuitQuestion", includeInactive: true)!;
        Assert.True(panel.ActiveSelf);

        if (answer == "escape") PressEscape(t.Engine);
        else
        {
            // The tap goes to the middle of the button as laid out on the screen, so the panel
            // must already be showing.
            var at = t.Engine.Find(answer)!.GetComponent<RectTransform>()!.ScreenRect.Center;
            t.Engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, [at], 2, false)]), t.Engine.Clock.FrameCount);
        }
        t.RunFrames(6);
        Assert.Equal(quits, t.Engine.QuitRequested);
        // Yes leaves the panel up while the game quits, and both ways of saying no hide it, so one
        // flag answers both checks.
        Assert.Equal(quits, panel.ActiveSelf);
        GameData.Reset();
    }
}
