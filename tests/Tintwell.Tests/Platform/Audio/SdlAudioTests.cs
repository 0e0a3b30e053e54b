/*
 * Plays clips, a generator and a ramped loop through SdlAudio and checks when their voices start,
 * overlap, refill and end. Four tests open the dummy driver, where real time has to pass, so they
 * sleep or poll with WaitUntil. One names a driver that does not exist and moves time on with
 * engine frames instead, and the last plays through an AudioSource in the shared window.
 * CountingGenerator is called on the audio thread while the test reads its count, so that count is
 * shared between threads.
 */
using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Sdl;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.Platform.Audio;

/// <summary>
/// Sound through SDL's audio streams. SDL's "dummy" driver consumes samples in real time like a
/// sound card would, so streams, their mixing and the loop's refills run as they do for a child;
/// a driver that cannot start stands for a machine without sound.
/// These share the test window's collection: SDL's audio subsystem is one per process.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class SdlAudioTests(WindowFixture window)
{
    /// <summary>
    /// Polls every 5 ms and returns silently when the time runs out, so the caller has to assert
    /// the condition again afterwards.
    /// </summary>
    static void WaitUntil(Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
    }

    [Fact]
    public void Without_a_sound_device_every_call_is_harmless_and_clips_still_take_their_time()
    {
        // Capturing starts before the device is built, so that what its construction logs is among
        // the entries read below.
        using var log = Log.Capture();
        var clip = AudioClip.FromWav(WavBuilder.Silence(0.5), "chime")!;
        using var engine = new Engine(new Tintwell.Platform.Backends.Headless.HeadlessBackend());
        engine.Clock.FixedStep = true;
        using var device = new SdlAudio(driver: "no-such-driver");

        Assert.False(device.IsAudible);
        Assert.Single(log.Entries, e => e.Message.Contains("without sound"));
        var voice = device.Play(clip, 1.6f, loop: false);
        var loop = device.Play(clip, 0.1f, loop: true);
        var shot = device.Play(clip, 4f, loop: false);
        device.SetVolume(voice, 0);
        device.Update();
        Assert.True(device.IsPlaying(voice));
        // Update is not called again here, so the voices must end by the frames alone. At 60 steps
        // a second, 31 frames make about 0.517 s, just past the clip's 0.5 s; the loop of the same
        // clip has to outlive them.
        for (int i = 0; i < 31; i++) engine.RunFrame();
        Assert.False(device.IsPlaying(voice));
        Assert.False(device.IsPlaying(shot));
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        device.Stop(AudioVoice.None);
        device.Release(clip);
        Assert.False(device.IsPlaying(loop));
    }

    [Fact]
    public void One_shots_of_one_clip_overlap_each_on_its_own_stream_and_end_with_the_clip()
    {
        using var log = Log.Capture();
        var clip = AudioClip.FromWav(WavBuilder.Silence(0.25, rate: 22050), "pop")!;
        using var device = new SdlAudio(driver: "dummy");
        Assert.True(device.IsAudible, "the dummy audio driver did not start");

        // The second argument runs from 0 to 3.5, so the first voice starts at 0 and must still
        // count as playing.
        var voices = Enumerable.Range(0, 8).Select(i => device.Play(clip, i * 0.5f, loop: false)).ToArray();
        Assert.Equal(8, voices.Distinct().Count());
        Assert.All(voices, v => Assert.True(device.IsPlaying(v)));
        device.Stop(voices[0]);
        Assert.False(device.IsPlaying(voices[0]));
        Assert.True(device.IsPlaying(voices[1]));

        // Three seconds is only a ceiling for a loaded machine; the clips last 0.25 s.
        WaitUntil(() => !voices.Any(device.IsPlaying), 3);
        Assert.DoesNotContain(voices, device.IsPlaying);
        device.Update();
        device.Release(clip);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_loop_is_refilled_from_the_audio_thread_until_it_is_stopped()
    {
        var clip = AudioClip.FromWav(WavBuilder.Silence(0.05, rate: 22050), "music")!;
        using var device = new SdlAudio(driver: "dummy");
        Assert.True(device.IsAudible, "the dummy audio driver did not start");

        var loop = device.Play(clip, 0.7f, loop: true);
        // Several times the clip's length, with no frame updating anything.
        Thread.Sleep(400);
        Assert.True(device.IsPlaying(loop));
        // The lower bound shows that a gap was measured at all, the upper one that no refill came
        // more than a quarter of a second after the last.
        Assert.InRange(device.LongestRefillGapSeconds, 1e-6, 0.25);
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
        device.Release(clip);
    }

    sealed class CountingGenerator : IAudioGenerator
    {
        /// <summary>
        /// Counts frames, not floats. The audio thread adds and the test thread reads, hence
        /// Interlocked on both sides.
        /// </summary>
        long rendered;
        public long Rendered => Interlocked.Read(ref rendered);
        public string Name => "counting";
        public int Channels => 2;
        public int SampleRate => 22050;
        public void Render(Span<float> into)
        {
            Assert.True(into.Length % Channels == 0, "whole frames are asked for");
            into.Fill(0.01f);
            // With two channels, a span of 1024 floats adds 512 frames.
            Interlocked.Add(ref rendered, into.Length / Channels);
        }
    }

    [Fact]
    public void A_generated_sound_is_rendered_on_the_audio_thread_in_time_until_it_is_stopped()
    {
        var generator = new CountingGenerator();
        using var device = new SdlAudio(driver: "dummy");
        Assert.True(device.IsAudible, "the dummy audio driver did not start");

        var voice = device.Play(generator, 1f);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(400);
        Assert.True(device.IsPlaying(voice));
        // The device pulls as it plays: about the time passed, never wildly ahead.
        double seconds = generator.Rendered / (double)generator.SampleRate;
        // 0.4 s is about 8820 frames at 22050 a second; half of that is enough to pass. The clock
        // is read after the count and started after Play, so the extra 0.25 s leaves room for what
        // was rendered ahead.
        Assert.InRange(seconds, 0.2, clock.Elapsed.TotalSeconds + 0.25);
        device.Stop(voice);
        // Read after Stop has returned, so the equality below shows that no later render reached
        // the generator.
        long stoppedAt = generator.Rendered;
        Thread.Sleep(100);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(stoppedAt, generator.Rendered);
    }

    [Fact]
    public void A_ramped_loop_on_the_audio_thread_falls_silent_once_asked_to_so_the_game_can_stop_it()
    {
        var loop = new RampedLoop("painting", 22050);
        // 2205 samples at 22050 a second make a loop of 0.1 s.
        loop.SetLoop([.. Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f))]);
        using var device = new SdlAudio(driver: "dummy");
        Assert.True(device.IsAudible, "the dummy audio driver did not start");

        loop.TargetGain = 0.5f;
        var voice = device.Play(loop, 1f);
        WaitUntil(() => !loop.IsSilent, 2);
        Assert.False(loop.IsSilent);
        // The voice keeps playing while the gain falls, because the ramp moves on only as the
        // audio thread renders; stopping it first would leave IsSilent waiting.
        loop.TargetGain = 0;
        WaitUntil(() => loop.IsSilent, 2);
        Assert.True(loop.IsSilent);
        device.Stop(voice);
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
            source.Loop = true;
            source.Play();
            engine.RunFrame();
            source.Stop();
        });
        // Only errors fail this test; warnings are let through, unlike in the test of overlapping
        // one-shots.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
