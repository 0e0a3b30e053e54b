/*
 * Exercises the raylib audio device, first directly on a machine without sound and then through an
 * AudioSource inside the shared test window. The silent case checks that voices still end on time
 * although nothing is heard. The window case piles up sounds and switches to looping, and passes
 * if no error is logged.
 */
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Raylib;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.Platform.Audio;

/// <summary>
/// raylib's audio on this machine, which has no sound card: silent, harmless, honestly timed.
/// raylib keeps one window and one audio device per process, so these share the test window.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests(WindowFixture window)
{
    [Fact]
    public void Without_a_sound_card_every_call_is_harmless_and_clips_still_take_their_time()
    {
        using var log = Log.Capture();
        var clip = AudioClip.FromWav(WavBuilder.Silence(0.5), "chime")!;
        using var engine = new Engine(new Tintwell.Platform.Backends.Headless.HeadlessBackend());
        // With a fixed step the frames below advance the clock by a set amount, however fast they
        // run, and the silent voices are timed by it.
        engine.Clock.FixedStep = true;
        using var device = new RaylibAudio();
        if (device.IsAudible) return; // a machine with sound plays for real; nothing to check here

        Assert.True(log.Contains("without sound", LogLevel.Info));
        var voice = device.Play(clip, 1.6f, loop: false);
        var loop = device.Play(clip, 0.1f, loop: true);
        var shot = device.Play(clip, 4f, loop: false);
        device.SetVolume(voice, 0);
        device.Update();
        Assert.True(device.IsPlaying(voice));
        // 31 frames at 60 fps are about 0.517 s, just past the 0.5 s clip. The two single plays
        // are then over and the loop goes on.
        for (int i = 0; i < 31; i++) engine.RunFrame();
        Assert.False(device.IsPlaying(voice));
        Assert.False(device.IsPlaying(shot));
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        // Stopping the empty voice must be accepted without an exception.
        device.Stop(AudioVoice.None);
        device.Release(clip);
        Assert.False(device.IsPlaying(loop));
    }

    [Fact]
    public void Sounds_played_in_a_window_overlap_and_loop_without_errors()
    {
        var clip = AudioClip.FromWav(WavBuilder.Silence(0.2, rate: 22050), "pop")!;
        using var log = Log.Capture();
        window.Run(engine =>
        {
            var source = new SceneObject("SoundManager").AddComponent<AudioSource>(s => s.Clip = clip);
            source.Play();
            for (int i = 0; i < 8; i++) source.PlayOneShot(clip, 4f);
            engine.RunFrame();
            // Loop is set while sounds are playing, and the next Play starts the clip again as a
            // loop.
            source.Loop = true;
            source.Play();
            engine.RunFrame();
            source.Stop();
        });
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
