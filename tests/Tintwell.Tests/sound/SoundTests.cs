/*
 * Checks which clips reach the headless device and at what volume, and how the music switch
 * carries over scene loads. The first test calls the sound manager directly and reads the device's
 * list of played clips. The second registers a small menu scene, flips the switch, reloads and
 * flips it back, following the source's volume, the saved flag and the "Off" marker together.
 */
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class SoundTests
{
    /// <summary>
    /// Half a second of silence at 1000 samples a second; only the name matters, as the tests tell
    /// clips apart by it.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.FromSamples(name, 1, 1000, new float[500])!;

    [Fact]
    public void A_sound_asked_for_while_another_plays_sounds_twice_and_the_line_end_is_only_a_one_shot()
    {
        using var t = new TestEngine();
        var obj = t.Create("SoundManager");
        var source = obj.AddComponent<AudioSource>(s => s.Volume = 0.4f);
        var sounds = obj.AddComponent<SoundManager>(m => { m.click = Clip("click"); m.lineEnd = Clip("line_end"); });
        var audio = (HeadlessAudio)t.Backend.Audio;

        sounds.PlayClick();
        sounds.PlayClick();
        sounds.PlayLineEnd();

        // Two click calls leave three entries: the second comes while the first still sounds and
        // is heard twice. The line end adds one entry and leaves the source's own clip as the
        // click.
        Assert.Equal(["click", "click", "click", "line_end"], audio.Played.Select(p => p.ClipName));
        Assert.Equal("click", source.Clip!.Name);
        // The one-shot is scaled by the source: 0.4 × 0.2 = 0.08, compared to three decimals.
        Assert.Equal(0.4f * 0.2f, audio.Played[^1].Volume, 3);
    }

    [Fact]
    public void The_music_switch_silences_and_restores_the_music_and_later_scenes_show_its_marker()
    {
        GameData.Reset();
        using var t = new TestEngine();
        t.Engine.Scenes.Register("MainMenu", scene =>
        {
            var music = scene.CreateObject("MusicSource");
            music.AddComponent<AudioSource>(s => s.Volume = 0.37f);
            music.AddComponent<KeepAcrossScenes>();
            var button = scene.CreateObject("MusicButton");
            scene.CreateObject("Off", button).SetActive(false);
            button.AddComponent<ToggleSound>();
        });
        // This static field outlives a test, so it is cleared to keep a music source from an
        // earlier engine out of this one.
        KeepAcrossScenes.musicSource = null;
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(1);
        var toggle = t.Engine.FindComponent<ToggleSound>()!;
        var source = t.Engine.Find("MusicSource")!.GetComponent<AudioSource>()!;

        toggle.TurnSound();
        Assert.Equal(0, source.Volume);
        Assert.False(GameData.musicOn);
        Assert.True(t.Engine.Find("Off", includeInactive: true)!.ActiveSelf);

        // The reload builds a new button whose marker starts inactive, so it can only be showing
        // because the saved flag was read.
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(2);
        Assert.True(t.Engine.Find("Off", includeInactive: true)!.ActiveSelf);

        // The toggle is looked up again, since the earlier variable belongs to the scene that was
        // replaced. Switching on gives the music 0.1, not the 0.37 the source was created with.
        t.Engine.FindComponent<ToggleSound>()!.TurnSound();
        Assert.Equal(0.1f, source.Volume);
        Assert.True(GameData.musicOn);
        Assert.False(t.Engine.Find("Off", includeInactive: true)!.ActiveSelf);
    }
}
