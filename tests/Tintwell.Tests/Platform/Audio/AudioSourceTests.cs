/*
 * Checks how an AudioSource starts, mixes, times and stops sounds, using a headless device that
 * records what was played. Each test builds a source through the shared engine, calls it, and then
 * looks at the source's own state and at the device's list of starts and count of playing sounds.
 * Time passes only as frames are run, so clip lengths turn into exact frame counts. xUnit makes a
 * new instance for each test, so engine, device and clips are not carried over from one to the
 * next.
 */
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;

namespace Tintwell.Tests.Platform.Audio;

/// <summary>A sound source on the headless device, timed by the fixed 60 fps engine clock.</summary>
public sealed class AudioSourceTests : IDisposable
{
    readonly TestEngine test = new();
    readonly HeadlessAudio device;
    readonly AudioClip halfSecond = AudioClip.FromWav(WavBuilder.Silence(0.5), "half")!;
    readonly AudioClip click = AudioClip.FromWav(WavBuilder.Silence(0.1), "click")!;

    public AudioSourceTests()
    {
        device = (HeadlessAudio)test.Engine.Backend.Audio;
        test.RunFrames(1);
    }

    /// <summary>
    /// The callback sets the component up as it is added, which matters for settings read on
    /// enabling, such as PlayOnEnable.
    /// </summary>
    AudioSource Source(Action<AudioSource>? configure = null) => test.Create("SoundManager").AddComponent(configure);

    [Fact]
    public void A_clip_plays_until_its_length_has_passed_on_the_engine_clock()
    {
        var source = Source(s => s.Clip = halfSecond);
        source.Play();

        // Half a second at 60 fps is 30 frames, so the clip still plays after 29 and is over after
        // one more.
        test.RunFrames(29);
        Assert.True(source.IsPlaying);
        test.RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_past_its_length_until_stopped()
    {
        var source = Source(s => { s.Clip = halfSecond; s.Loop = true; });
        source.Play();

        // 120 frames are 2 s, four times the clip's length.
        test.RunFrames(120);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_playing_the_clip_again_does_not_cut_them_off()
    {
        var source = Source(s => s.Clip = click);
        source.PlayOneShot(halfSecond, 4f);
        source.PlayOneShot(halfSecond, 4f);
        source.Play();
        source.Play();

        // Four sounds were started but three play: the second Play replaced the first click and
        // left both one-shots alone.
        Assert.Equal(3, device.PlayingCount);
        Assert.Equal(["half", "half", "click", "click"], device.Played.Select(p => p.ClipName));
        // 12 frames are 0.2 s, past the 0.1 s click. The 18 frames further down bring the total to
        // 30, where the half-second one-shots end.
        test.RunFrames(12);
        // The clicks are over; the one-shots still sound and keep the source playing.
        Assert.False(source.IsPlayingClip);
        Assert.True(source.IsPlaying);
        test.RunFrames(18);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_scale_above_one_is_passed_on_and_volume_changes_reach_sounds_already_playing()
    {
        var source = Source(s => { s.Clip = halfSecond; s.Volume = 0.4f; });
        source.PlayOneShot(halfSecond, 4f);
        source.Play();
        // The one-shot gets its scale times the source's volume, 4 * 0.4 = 1.6, and is not cut to
        // 1. The clip gets the plain 0.4.
        Assert.Equal([1.6f, 0.4f], device.Played.Select(p => p.Volume));

        source.Volume = 0;

        Assert.Equal(2, device.PlayingCount);
        // Voices 1 and 2 are the one-shot and the clip, in the order they were started. Both still
        // count as playing at volume 0.
        Assert.Equal(0f, device.VolumeOf(new AudioVoice(1)));
        Assert.Equal(0f, device.VolumeOf(new AudioVoice(2)));
    }

    /// <summary>
    /// Negative, NaN and infinite values become 0, while a finite value above 1 such as 2.5 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void A_volume_that_is_not_a_gain_is_taken_as_silence(float set, float expected)
    {
        var source = Source();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Stop_ends_the_clip_and_the_one_shots()
    {
        var source = Source(s => s.Clip = halfSecond);
        source.Play();
        source.PlayOneShot(click);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void Deactivating_the_object_silences_its_source_and_music_can_start_when_enabled()
    {
        // The source plays straight away, with no call to Play and no frame run.
        var source = Source(s => { s.Clip = halfSecond; s.Loop = true; s.PlayOnEnable = true; });
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.Equal(0, device.PlayingCount);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_is_logged_and_plays_nothing()
    {
        using var log = Log.Capture();
        var source = Source();

        source.Play();
        // A null one-shot must not throw; like Play without a clip, it reaches no device.
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Empty(device.Played);
        Assert.True(log.Contains("without a clip", LogLevel.Warning));
    }

    public void Dispose() => test.Dispose();
}
