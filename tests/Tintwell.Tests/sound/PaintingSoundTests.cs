/*
 * Checks the painting voice on its own, with pure sine loops in place of the built sounds so that
 * loudness, pitch and clicks can be calculated. A rig owns the engine, the source and the voice;
 * tests report lines to the voice directly and then pull frames through the rig. Each pull returns
 * just its new samples, while the rig keeps the whole recording for checks across starts and
 * stops. RMS tells sound from silence, the largest step finds clicks, and zero crossings stand for
 * pitch.
 */
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>
/// The painting voice as a sound card hears it: after every frame the headless device's mix is
/// pulled for one frame's worth of samples, so gains, ramps and the voice's start and stop are
/// checked on the samples themselves, in the audio's own time.
/// </summary>
[Collection("Game statics")]
public class PaintingSoundTests
{
    const int Rate = 44100;
    const int FrameSamples = Rate / 60;
    /// <summary>
    /// In hertz. At normal speed one cycle is 220.5 samples, and a second has about 400 zero
    /// crossings.
    /// </summary>
    const float Tone = 200;

    /// <summary>
    /// Holds one engine with one sounding object. Disposing it disposes the engine, so each test,
    /// or each measured case, takes a fresh rig.
    /// </summary>
    sealed class Rig : IDisposable
    {
        readonly TestEngine t = new();
        public readonly List<float> Heard = [];
        public readonly PaintingSound Sound;
        public readonly AudioSource Source;
        public HeadlessAudio Audio => (HeadlessAudio)t.Backend.Audio;

        public Rig(float soundVolume = ToggleSound.SoundVolume, float tone = Tone)
        {
            var obj = t.Create("SoundManager");
            // The source is added before the painting voice, and its volume is the sounds switch
            // as the voice meets it: 0 means switched off.
            Source = obj.AddComponent<AudioSource>(s => s.Volume = soundVolume);
            // Whole cycles in the loop, so it wraps without a seam of its own; one clip a family.
            var samples = new float[Rate];
            for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(2 * MathF.PI * tone * i / Rate);
            AudioClip Sine(string name) => AudioClip.FromSamples(name, 1, Rate, samples)!;
            Sound = obj.AddComponent<PaintingSound>(p =>
            {
                p.scribble = Sine("scribble");
                p.swish = Sine("swish");
                p.hiss = Sine("hiss");
                p.pop = Sine("pop");
                p.sparkle = Sine("sparkle");
            });
            // One frame passes before any line is reported, so the components have been through a
            // frame first. It is not mixed or added to Heard.
            t.RunFrames(1);
        }

        /// <summary>Runs frames, the finger moving <paramref name="pageHeightsPerSecond"/>, and hears each.</summary>
        public Span<float> Frames(int count, float pageHeightsPerSecond = 0, int line = 1)
        {
            // Remembers where this call's samples begin, so the returned span leaves out earlier
            // ones.
            int from = Heard.Count;
            var buffer = new float[FrameSamples];
            for (int i = 0; i < count; i++)
            {
                // Movement is reported before the frame that should react to it, as the distance
                // for one frame: a speed of 1 gives 1/60 of a page height. At speed 0 no call is
                // made, which is how a resting finger looks to the voice.
                if (pageHeightsPerSecond > 0) Sound.LineMoved(line, pageHeightsPerSecond / 60);
                t.Engine.RunFrame();
                Array.Clear(buffer);
                Audio.Mix(buffer, Rate);
                Heard.AddRange(buffer);
            }
            // The span looks straight into the list's array. A later call may grow the list into a
            // new array, and an earlier span then goes on viewing the old one.
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Heard)[from..];
        }

        public void Dispose() => t.Dispose();
    }

    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Largest difference between neighbouring samples, which shows up a click that loudness would
    /// hide. Fewer than two samples give 0.
    /// </summary>
    static float MaxJump(ReadOnlySpan<float> s)
    {
        float max = 0;
        for (int i = 1; i < s.Length; i++) max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        return max;
    }

    /// <summary>
    /// Counts changes of sign, with zero taken as positive: -1, 0, 1 is one crossing, not two.
    /// Twice the frequency gives about twice the count.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }

    [Fact]
    public void The_voice_sounds_only_while_the_finger_moves_and_never_jumps()
    {
        using var rig = new Rig();
        Assert.Equal(0, Rms(rig.Frames(10)));

        rig.Sound.LineBegan(1, "Pencil", 0.5f);
        Assert.Equal(0, Rms(rig.Frames(20)));
        Assert.True(rig.Sound.IsPlaying, "a finger down keeps the voice ready");

        var moving = rig.Frames(60, pageHeightsPerSecond: 1f);
        // The RMS of a sine is its peak divided by √2, hence the factor √0.5. The first 10 frames
        // are left out of the comparison because the gain is still rising, and 10% is allowed
        // below the full level.
        float full = PaintingSound.Level * ToggleSound.SoundVolume * MathF.Sqrt(0.5f);
        Assert.True(Rms(moving[(FrameSamples * 10)..]) > full * 0.9f, $"moving: rms {Rms(moving[(FrameSamples * 10)..])}, full {full}");

        // The finger rests on the page: a quick fade, then true silence.
        var resting = rig.Frames(30);
        // The fade has 15 frames, a quarter of a second, to end. After that the samples must be
        // exactly 0, not merely quiet.
        Assert.Equal(0, Rms(resting[(FrameSamples * 15)..]));

        rig.Frames(30, pageHeightsPerSecond: 0.5f);
        rig.Sound.LineEnded(1);
        var after = rig.Frames(30);
        Assert.Equal(0, Rms(after[(FrameSamples * 15)..]));
        Assert.False(rig.Sound.IsPlaying, "once silent with no line the voice is stopped: an idle screen does no audio work");
        Assert.Equal(0, rig.Audio.PlayingCount);

        // A sine at full gain moves at most 2π f / rate × gain a sample; starts and stops add
        // no more than their ramp. A gain cut mid-wave would jump by the whole gain.
        float gain = PaintingSound.Level * ToggleSound.SoundVolume;
        // The playing rate for size 0.5 multiplies the tone's frequency, and so its steepest slope
        // as well. The check runs over the whole recording, with 20% to spare for the ramps.
        float bound = 2 * MathF.PI * Tone * PaintingSound.RateFor(0.5f) / Rate * gain;
        Assert.True(MaxJump(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rig.Heard)) < bound * 1.2f,
            $"largest step {MaxJump(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rig.Heard))}, bound {bound}");
    }

    [Fact]
    public void A_bigger_size_plays_lower()
    {
        // Each size gets its own rig, so no voice carries over. The first 20 frames are dropped,
        // leaving 40 frames, or two thirds of a second, to count.
        int Crossings(float scale)
        {
            using var rig = new Rig();
            rig.Sound.LineBegan(1, "Brush", scale);
            return ZeroCrossings(rig.Frames(60, pageHeightsPerSecond: 1f)[(FrameSamples * 20)..]);
        }
        int small = Crossings(0.1f), big = Crossings(0.9f);
        Assert.True(big < small * 0.7f, $"zero crossings: small size {small}, big size {big}");
    }

    [Fact]
    public void With_the_sounds_switch_off_nothing_plays()
    {
        using var rig = new Rig(soundVolume: 0);
        rig.Sound.LineBegan(1, "Spray", 0.5f);
        var heard = rig.Frames(40, pageHeightsPerSecond: 1f);

        Assert.Equal(0, Rms(heard));
        // Silence alone would also pass with a voice running at zero gain; the empty list shows
        // that none was started.
        Assert.Empty(rig.Audio.Played);
        Assert.False(rig.Sound.IsPlaying);
    }

    [Theory]
    [InlineData("Pencil", "scribble")]
    [InlineData("Eraser", "scribble")]
    [InlineData("Felttip", "swish")]
    [InlineData("Brush", "swish")]
    [InlineData("Spray", "hiss")]
    [InlineData("Fill", "pop")]
    [InlineData("Stickers", "pop")]
    [InlineData("Magic", "sparkle")]
    [InlineData(null, null)]
    public void Each_tool_has_its_loop_and_a_tap_of_fill_or_stickers_still_pops(string? tool, string? loop)
    {
        using var rig = new Rig();
        Assert.Equal(loop, rig.Sound.LoopFor(tool)?.Name);

        // The line begins and ends before any frame runs, the shortest possible tap, so the voice
        // must remember it until the next frame.
        rig.Sound.LineBegan(1, tool, 0.5f);
        rig.Sound.LineEnded(1);
        float tapRms = Rms(rig.Frames(10));
        if (loop == "pop") Assert.True(tapRms > 0.01f, $"a tap with {tool} is heard: rms {tapRms}");
        else Assert.Equal(0, tapRms);
        // Every tool with a loop starts its voice once, even where the tap stays silent; a null
        // tool has no loop and starts nothing.
        Assert.Equal(loop != null, rig.Audio.Played.Count == 1);
        rig.Frames(20);
        Assert.False(rig.Sound.IsPlaying);
    }
}
