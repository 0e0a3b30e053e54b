/*
 * Runs StartLogoAnimation on a test engine, frame by frame, and checks launch counting, the run
 * from hidden logo to menu, skipping by input and the fate of the last clip. The tests get their
 * engine from StartUp, which resets GameData, registers a MainMenu and a StartLogo scene, loads
 * the latter and runs one frame. They then advance with RunFrames and read the component's
 * counters, the loaded scenes and the sounds played. GameData is static and outlives a test, so
 * the reset has to come before the engine is built.
 */
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>
/// GameData is shared static state; xUnit does not run tests of one collection in parallel, so no
/// other test in it can change the launch count midway.
/// </summary>
[Collection("Game statics")]
public class StartLogoAnimationTests
{
    /// <summary>
    /// One channel at 1000 samples a second, so the array length is the duration in milliseconds:
    /// 0.5 s gives 500 silent samples.
    /// </summary>
    static AudioClip Clip(string name, double seconds) =>
        AudioClip.FromSamples(name, 1, 1000, new float[(int)(1000 * seconds)])!;

    /// <summary>
    /// The caller owns the returned engine and disposes it, which the tests do with a using on the
    /// first item of the tuple.
    /// </summary>
    static (TestEngine, StartLogoAnimation) StartUp(int frames, int menuLoadFrames = 0, int earlierLaunches = 0, double lastClipSeconds = 0.5)
    {
        GameData.Reset();
        var t = new TestEngine();
        // Stored before the scene loads, so the animation finds it when it counts the launch. Zero
        // leaves the key unset, as on a real first launch.
        if (earlierLaunches > 0) t.Engine.Settings.SetInt("number_of_launches", earlierLaunches);
        var texture = new Texture2D(4, 4);
        t.Engine.Scenes.Register("MainMenu", scene => scene.CreateObject("MenuRoot"));
        StartLogoAnimation? logo = null;
        t.Engine.Scenes.Register("StartLogo", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var background = scene.CreateObject("Background", canvas);
            background.AddComponent<RectTransform>();
            var backgroundImage = background.AddComponent<UiImage>();
            var obj = scene.CreateObject("Logo", canvas);
            obj.AddComponent<RectTransform>();
            // Starts disabled; the "hidden" state in the timeline test is read from this flag.
            obj.AddComponent<UiImage>(i => i.Enabled = false);
            obj.AddComponent<AudioSource>();
            logo = obj.AddComponent<StartLogoAnimation>(a =>
            {
                a.background = backgroundImage;
                // The pictures all show the same texture, since only their number matters to the
                // tests.
                a.sprites = Enumerable.Range(0, frames).Select(_ => Sprite.Whole(texture)).ToList();
                a.clips = [Clip("pop", 0.1), Clip("sparkle", 0.1), Clip("boing", 0.1), Clip("tada", lastClipSeconds)];
            });
        });
        t.Engine.Scenes.LoadScene("StartLogo");
        // The scene's builder assigns logo, so the component exists only once the load has been
        // carried out.
        t.RunFrames(1);
        return (t, logo!);
    }

    [Fact]
    public void A_first_launch_counts_one_and_says_so()
    {
        using var log = Log.Capture();
        var (t, _) = StartUp(frames: 5);
        using var _t = t;

        Assert.Equal(1, t.Engine.Settings.GetInt("number_of_launches"));
        Assert.Equal(1, GameData.numberOfLaunches);
        Assert.False(GameData.successfulCrossPromo);
        Assert.True(log.Contains("Number of Launches: 1, and Used CrossPromo: False"));
    }

    /// <summary>
    /// An earlier count of 4 becomes 5, while int.MaxValue stays put instead of wrapping round to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Each_launch_counts_one_more_and_the_count_stops_at_its_largest(int earlierLaunches, int counted)
    {
        using var log = Log.Capture();
        var (t, _) = StartUp(frames: 5, earlierLaunches: earlierLaunches);
        using var _t = t;

        Assert.Equal(counted, t.Engine.Settings.GetInt("number_of_launches"));
        // The comma after the number keeps 5 from matching a longer count such as 50.
        Assert.True(log.Contains($"Number of Launches: {counted},"), string.Join("\n", log.Messages));
    }

    [Fact]
    public void The_logo_waits_for_the_menu_then_animates_fades_and_hands_over()
    {
        var (t, logo) = StartUp(frames: 90);
        using var _t = t;
        var image = logo.GetComponent<UiImage>()!;
        var states = new List<string>();
        string? last = null;
        // The limit of 600 frames turns a hand-over that never comes into a failed assertion
        // instead of an endless loop.
        for (int frame = 0; frame < 600 && t.Engine.Scenes.GetSceneByName("StartLogo") != null; frame++)
        {
            // With a length of 90, counts 0 to 89 are hidden or animating, 90 is the last picture,
            // 91 the logo's fade and 92 onwards the background's.
            string state = logo.framesCounter switch
            {
                var f when f < logo.length => image.Enabled ? "animating" : "hidden",
                var f when f == logo.length => "last picture shown",
                var f when f == logo.length + 1 => "logo fading",
                _ => "background fading",
            };
            // Only changes are kept, so a state that came back later would appear twice and fail
            // the comparison.
            if (state != last) states.Add(state);
            last = state;
            t.RunFrames(1);
        }

        Assert.Equal(["hidden", "animating", "last picture shown", "logo fading", "background fading"], states);
        Assert.Null(t.Engine.Scenes.GetSceneByName("StartLogo"));
        Assert.Equal("MainMenu", t.Engine.Scenes.ActiveScene.Name);
        var played = ((Tintwell.Platform.Backends.Headless.HeadlessAudio)t.Backend.Audio).Played.Select(p => p.ClipName).ToList();
        Assert.Equal(["pop", "sparkle", "boing", "tada"], played);
    }

    [Theory]
    [InlineData(0, "key", false)]
    [InlineData(0, "tap", false)]
    [InlineData(1, "key", true)]
    [InlineData(1, "tap", true)]
    [InlineData(5, "click", true)]
    public void From_the_second_launch_on_a_tap_click_or_key_skips_the_logo(int earlierLaunches, string how, bool skips)
    {
        // 200 pictures last far longer than the 30-odd frames run here, so the menu can become
        // active only through a skip.
        var (t, logo) = StartUp(frames: 200, earlierLaunches: earlierLaunches);
        using var _t = t;
        t.RunFrames(20);
        Assert.True(logo.animationStarted);
        var engine = t.Engine;
        if (how == "key") engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([], [new(0, [Tintwell.Platform.Input.Key.Space])]), engine.Clock.FrameCount);
        else if (how == "tap") engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([new(1, 0, [new System.Numerics.Vector2(600, 300)], 2, false)]), engine.Clock.FrameCount);
        else
        {
            t.Backend.Mouse.SetButton(Tintwell.Platform.Input.MouseButton.Left, true);
            t.RunFrames(3);
            t.Backend.Mouse.SetButton(Tintwell.Platform.Input.MouseButton.Left, false);
        }
        t.RunFrames(10);

        Assert.Equal(skips, engine.Scenes.ActiveScene.Name == "MainMenu");
        Assert.Equal(skips, engine.Scenes.GetSceneByName("StartLogo") == null);
        Assert.Equal(skips, logo.skipped);
    }

    [Fact]
    public void A_tap_before_the_menu_has_begun_loading_still_skips_the_logo()
    {
        // The first frame has just been shown; the menu's load starts a little later.
        var (t, logo) = StartUp(frames: 200, earlierLaunches: 1);
        using var _t = t;
        var engine = t.Engine;
        Assert.Null(logo.async);
        engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([new(1, 0, [new System.Numerics.Vector2(600, 300)], 1, false)]), engine.Clock.FrameCount);
        t.RunFrames(2);
        // Still no load two frames after the tap was queued, so the skip has to be remembered
        // until the menu can take over.
        Assert.Null(logo.async);
        t.RunFrames(30);

        Assert.True(logo.skipped);
        Assert.Equal("MainMenu", engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_short_logo_never_gives_the_source_a_clip_and_still_hands_over()
    {
        var (t, logo) = StartUp(frames: 20);
        using var _t = t;
        // Fetched while the logo scene is loaded, because the check comes after the hand-over.
        var source = logo.GetComponent<AudioSource>()!;
        t.RunFrames(300);
        Assert.Null(source.Clip);
        Assert.Equal("MainMenu", t.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_clip_plays_on_into_the_menu_without_being_waited_for(bool audible)
    {
        // As long as the game's own last clip, which outlasts the logo's fade.
        var (t, logo) = StartUp(frames: 90, lastClipSeconds: 1.4);
        using var _t = t;
        var audio = (Tintwell.Platform.Backends.Headless.HeadlessAudio)t.Backend.Audio;
        // Run with and without audible output, as the timing and the clean-up must be the same in
        // both.
        audio.IsAudible = audible;
        int waiting = 0;
        for (int frame = 0; frame < 600 && logo.framesCounter <= logo.length; frame++)
        {
            // Counts the frames spent on the last picture; exactly one means the fade began
            // without waiting for the 1.4 s clip.
            if (logo.framesCounter == logo.length) waiting++;
            t.RunFrames(1);
        }
        Assert.Equal(1, waiting);
        var sound = t.Engine.Find("LogoLastSound")?.GetComponent<LingeringSound>();
        Assert.NotNull(sound);

        // The clip starts at picture 80, ten pictures before the end, and sounds on into the menu
        // until its end; then its object goes too.
        for (int frame = 0; frame < 600 && t.Engine.Scenes.GetSceneByName("StartLogo") != null; frame++)
        {
            if (t.Engine.Scenes.ActiveScene.Name == "MainMenu" && sound.IsPlaying) break;
            t.RunFrames(1);
        }
        Assert.Equal("MainMenu", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(sound.IsPlaying, "the last clip was cut off by the hand-over to the menu");
        // A single play shows that the clip carried on across the hand-over and was not started
        // again.
        Assert.Equal(1, audio.Played.Count(p => p.ClipName == "tada"));
        t.RunFrames(60);
        Assert.Null(t.Engine.Scenes.GetSceneByName("StartLogo"));
        Assert.Null(t.Engine.Find("LogoLastSound"));
        Assert.Equal(0, audio.PlayingCount);
    }

    [Fact]
    public void A_skip_silences_the_last_clip_too()
    {
        var (t, logo) = StartUp(frames: 200, earlierLaunches: 1);
        using var _t = t;
        // lastClip stays null until the last clip starts, so this stops at the first frame where
        // there is something to silence.
        for (int frame = 0; frame < 600 && logo.lastClip == null; frame++) t.RunFrames(1);
        var audio = (Tintwell.Platform.Backends.Headless.HeadlessAudio)t.Backend.Audio;
        // Without this, the zero after the skip would also pass if nothing had ever sounded.
        Assert.True(audio.PlayingCount > 0);
        t.Engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([], [new(0, [Tintwell.Platform.Input.Key.Space])]), t.Engine.Clock.FrameCount);
        t.RunFrames(3);
        Assert.True(logo.skipped);
        Assert.Equal(0, audio.PlayingCount);
        Assert.Null(t.Engine.Find("LogoLastSound"));
    }

    [Fact]
    public void The_menu_takes_touches_while_the_background_fades_over_it()
    {
        var (t, logo) = StartUp(frames: 5);
        using var _t = t;
        var background = logo.background!;
        // Two past the length is the first count at which the background itself fades.
        for (int frame = 0; frame < 600 && logo.framesCounter < logo.length + 2; frame++) t.RunFrames(1);
        Assert.Equal("MainMenu", t.Engine.Scenes.ActiveScene.Name);
        // The background still largely covers the menu here, so touches get through only because
        // it is no raycast target.
        Assert.True(background.Color.A > 0.5f, "the background has only begun to fade");
        Assert.False(background.RaycastTarget);
    }
}
