/*
 * Loads the same scene twice and checks that one music source and one sound manager remain, both
 * still the objects the KeepAcrossScenes statics took from the first load.
 */
using Tintwell.Platform;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class KeepAcrossScenesTests
{
    [Fact]
    public void The_first_music_source_and_sound_manager_stay_and_later_copies_remove_themselves()
    {
        // The statics outlive a test, so an object left there by an earlier engine would make this
        // test's first copies count as later ones.
        KeepAcrossScenes.musicSource = null;
        KeepAcrossScenes.soundManager = null;
        using var t = new TestEngine();
        t.Engine.Scenes.Register("MainMenu", scene =>
        {
            scene.CreateObject("MusicSource").AddComponent<KeepAcrossScenes>();
            scene.CreateObject("SoundManager").AddComponent<KeepAcrossScenes>();
        });
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(1);
        var music = t.Engine.Find("MusicSource");
        var sound = t.Engine.Find("SoundManager");

        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(2);

        Assert.Same(music, KeepAcrossScenes.musicSource);
        Assert.Same(sound, KeepAcrossScenes.soundManager);
        Assert.False(music!.IsDestroyed);
        // Looks through all scenes, not just the active one, so a kept object is counted wherever
        // it lives.
        var everything = t.Engine.Scenes.AllScenes().SelectMany(s => s.AllObjects()).Select(o => o.Name).ToList();
        Assert.Equal(1, everything.Count(n => n == "MusicSource"));
        Assert.Equal(1, everything.Count(n => n == "SoundManager"));
    }
}

/// <summary>
/// Tests in this collection share process-wide state such as GameData, so they must not run beside
/// other tests.
/// </summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection;
