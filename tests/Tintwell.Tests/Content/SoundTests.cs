/*
 * Makes each clip in memory, encodes it with Wav.Encode and reads the bytes back through
 * ReadPcm16Mono, so the header and the samples are checked together. The one-shot effects and the
 * stickers' placing sounds share one theory, while painting loops and the music loop have tests of
 * their own, because their last sample runs into their first. A further test ties the sticker
 * groups to the clips that exist.
 */
using System.Buffers.Binary;
using System.Text;
using Tintwell.Content.Audio;

namespace Tintwell.Tests.Content;

public class SoundTests
{
    public static TheoryData<string> Effects => [.. SoundEffects.All.Select(s => s.Name), .. StickerSounds.All.Select(s => s.Name)];

    /// <summary>
    /// Looks in SoundEffects first and then in StickerSounds, so a name found in both gives the
    /// sound effect. Single throws when a list holds the name twice. A sticker sound's Make takes
    /// the length in seconds, which the lambda binds so that both kinds are called alike.
    /// </summary>
    static (double Seconds, Func<float[]> Make) Effect(string name) =>
        SoundEffects.All.Any(s => s.Name == name)
            ? SoundEffects.All.Single(s => s.Name == name) is var e ? (e.Seconds, e.Make) : default
            : StickerSounds.All.Single(s => s.Name == name) is var t ? (t.Seconds, () => t.Make(t.Seconds)) : default;

    /// <summary>Reads a WAV header the way a player would; returns the samples as 16-bit values.</summary>
    static short[] ReadPcm16Mono(byte[] wav)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size counts what follows the first 8 bytes, hence the length minus 8. The
        // fields below are read at their fixed places in a 44-byte header.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(Wav.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        int bytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, bytes);
        // Two bytes make one mono sample, so sample i starts at byte 44 + 2i.
        var samples = new short[bytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return samples;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_sound_effect_is_a_valid_wav_of_its_length_and_audible(string name)
    {
        var (seconds, make) = Effect(name);
        var samples = ReadPcm16Mono(Wav.Encode(make()));

        Assert.Equal((int)Math.Round(seconds * Wav.SampleRate), samples.Length);
        // The cast to int matters: Math.Abs throws on the short -32768, while as an int it becomes
        // 32768 and fails the range check instead.
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 3000, 32767);
        // Starting and ending near silence, a clip does not click over the music.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 1000);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 1000);
    }

    public static TheoryData<string> Loops => [.. SoundEffects.Loops.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_painting_loop_is_soft_and_joins_without_a_step_bigger_than_its_own(string name)
    {
        var (_, seconds, make) = SoundEffects.Loops.Single(s => s.Name == name);
        var samples = ReadPcm16Mono(Wav.Encode(make()));

        Assert.Equal((int)Math.Round(seconds * Wav.SampleRate), samples.Length);
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 3000, 24000);
        // Finds the biggest step between neighbouring samples inside the loop, which then serves
        // as the limit for the step from the last sample back to the first.
        int largest = 0;
        for (int i = 1; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        // The join is heard every second: it may be no rougher than the sound itself.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, largest);
    }

    [Fact]
    public void Every_sticker_group_has_its_placing_sound_and_there_are_at_least_six()
    {
        // A group stores the bare sound name and the clip carries the prefix sticker_, so the
        // prefix is added before the lookup.
        var clips = StickerSounds.All.Select(s => s.Name).ToHashSet();
        foreach (var (group, sound, _) in Tintwell.Content.Stickers.StickerCatalogue.Groups)
            Assert.True(clips.Contains("sticker_" + sound), $"the group {group} wants the sound \"{sound}\", which is not made");
        Assert.True(Tintwell.Content.Stickers.StickerCatalogue.Groups.Select(g => g.Sound).Distinct().Count() >= 6);
    }

    [Fact]
    public void The_music_loop_lasts_between_30_and_60_seconds_and_joins_without_a_click()
    {
        var samples = ReadPcm16Mono(Wav.Encode(MusicLoop.Make()));

        Assert.InRange(samples.Length / (double)Wav.SampleRate, 30, 60);
        // Wrapped note tails make the end flow into the start like any two neighbouring samples.
        int jump = Math.Abs(samples[^1] - samples[0]);
        int largestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(jump <= largestStep, $"join jumps {jump}, largest step inside {largestStep}");
    }
}
