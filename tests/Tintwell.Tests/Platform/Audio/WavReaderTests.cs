/*
 * Checks how AudioClip turns WAV bytes, files and raw samples into clips, and what it does with
 * input it cannot use. Tables of files built with WavBuilder feed the tests for good and malformed
 * files: a good one must give the right layout and samples with an empty log, a bad one no clip
 * and a single warning. The log is captured before the clip is made, since the messages are part
 * of what is checked.
 */
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using static Tintwell.Tests.Platform.Audio.WavBuilder;

namespace Tintwell.Tests.Platform.Audio;

public sealed class WavReaderTests
{
    /// <summary>
    /// Six samples divide evenly into mono and stereo frames. +1 is left out because whole-number
    /// formats cannot hold it exactly, while -1 fits.
    /// </summary>
    static readonly double[] Wave = [0, 0.5, -0.5, -1, 0.25, -0.25];

    public static TheoryData<string, byte[], int, int> GoodFiles => new()
    {
        { "8-bit mono", Riff(Format(1, 1, 8000, 8), Samples(1, 8, Wave)), 1, 8000 },
        { "16-bit stereo", Riff(Format(1, 2, 44100, 16), Samples(1, 16, Wave)), 2, 44100 },
        { "24-bit mono", Riff(Format(1, 1, 48000, 24), Samples(1, 24, Wave)), 1, 48000 },
        { "32-bit stereo", Riff(Format(1, 2, 22050, 32), Samples(1, 32, Wave)), 2, 22050 },
        { "float mono", Riff(Format(3, 1, 96000, 32), Samples(3, 32, Wave)), 1, 96000 },
        { "extensible 16-bit stereo", Riff(Format(0xFFFE, 2, 11025, 16, subFormat: 1), Samples(1, 16, Wave)), 2, 11025 },
        { "extensible float mono", Riff(Format(0xFFFE, 1, 7, 32, subFormat: 3), Samples(3, 32, Wave)), 1, 7 },
        // An odd-sized chunk is padded to even length before the next one.
        { "other chunks around the samples", Riff(Chunk("LIST", [1, 2, 3]), Format(1, 1, 8000, 16), Chunk("fact", [0, 0, 0, 0]), Samples(1, 16, Wave)), 1, 8000 },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void A_good_file_gives_a_clip_with_its_layout_and_samples(string what, byte[] file, int channels, int rate)
    {
        using var log = Log.Capture();
        var clip = AudioClip.FromWav(file, what);

        Assert.NotNull(clip);
        Assert.Equal((what, channels, rate), (clip.Name, clip.Channels, clip.SampleRate));
        // In stereo the six values make three frames, so the length is 3 / rate seconds.
        Assert.Equal(Wave.Length / channels, clip.FrameCount);
        Assert.Equal((double)clip.FrameCount / rate, clip.Length, 9);
        var samples = clip.CopySamples();
        // 8-bit samples are coarse; everything else is close to exact.
        double tolerance = what.StartsWith("8-bit") ? 1 / 127.0 : 1e-4;
        // Samples stay interleaved in file order, so the same comparison serves mono and stereo.
        // One 8-bit step is 1/128, just inside the wider tolerance.
        for (int i = 0; i < Wave.Length; i++) Assert.InRange(samples[i], Wave[i] - tolerance, Wave[i] + tolerance);
        Assert.Empty(log.Entries);
    }

    // 16-bit PCM is played as it is (the music loop would take twice the memory as floats).
    [Theory]
    [InlineData(8, AudioSampleFormat.Float32)]
    [InlineData(16, AudioSampleFormat.Int16)]
    [InlineData(24, AudioSampleFormat.Float32)]
    public void Sixteen_bit_samples_are_kept_as_they_are_and_others_become_floats(int bits, AudioSampleFormat held)
    {
        var clip = AudioClip.FromWav(Riff(Format(1, 2, 8000, bits), Samples(1, bits, Wave)), $"{bits}-bit")!;

        Assert.Equal(held, clip.Format);
        // Six samples take 12 bytes when kept as 16-bit and 24 bytes as floats.
        Assert.Equal(Wave.Length * clip.BytesPerSample, clip.Data.Length);
        Assert.Equal(Wave.Length / 2, clip.FrameCount);
    }

    /// <summary>
    /// The third value is a piece of the expected warning, which ties each file to its own fault.
    /// In "samples cut off" the data chunk announces 12 bytes but only 8 follow. In "frame smaller
    /// than its samples" two 16-bit channels need 4 bytes and the header says 2. Where blockAlign
    /// is given for 12 bits or no channels, the frame size is not the first thing wrong, so the
    /// intended reason is reported.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "no RIFF/WAVE header" },
        { "another RIFF type", [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8], "no RIFF/WAVE header" },
        { "no chunks", Riff(), "no format chunk" },
        { "format only", Riff(Format(1, 1, 8000, 16)), "no sample data" },
        { "samples before the format", Riff(Samples(1, 16, Wave), Format(1, 1, 8000, 16)), "before the format" },
        { "short format chunk", Riff(Chunk("fmt ", [1, 0, 1, 0]), Samples(1, 16, Wave)), "too short" },
        { "ADPCM", Riff(Format(2, 1, 8000, 4, blockAlign: 256), Samples(1, 16, Wave)), "not PCM or float" },
        { "12-bit PCM", Riff(Format(1, 1, 8000, 12, blockAlign: 2), Samples(1, 16, Wave)), "12-bit PCM" },
        { "64-bit float", Riff(Format(3, 1, 8000, 64), Samples(3, 32, Wave)), "64-bit float" },
        { "six channels", Riff(Format(1, 6, 8000, 16), Samples(1, 16, Wave)), "6 channels" },
        { "no channels", Riff(Format(1, 0, 8000, 16, blockAlign: 2), Samples(1, 16, Wave)), "0 channels" },
        { "rate 0", Riff(Format(1, 1, 0, 16), Samples(1, 16, Wave)), "0 Hz" },
        { "frame smaller than its samples", Riff(Format(1, 2, 8000, 16, blockAlign: 2), Samples(1, 16, Wave)), "frame size" },
        { "samples cut off", Riff(Format(1, 1, 8000, 16), Samples(1, 16, Wave)[..^4]), "runs past the end" },
        { "no samples", Riff(Format(1, 1, 8000, 16), Chunk("data", [])), "no samples" },
        { "less than one frame", Riff(Format(1, 2, 8000, 16), Chunk("data", [1, 2])), "no samples" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_file_is_logged_by_name_and_gives_no_clip(string what, byte[] file, string reason)
    {
        using var log = Log.Capture();

        var clip = AudioClip.FromWav(file, what);

        Assert.Null(clip);
        // Exactly one entry: a file must not be reported twice for the same problem.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        // The name is expected in quotes, so that a reader of the log can tell which sound failed.
        Assert.Contains($"\"{what}\"", entry.Message);
        Assert.Contains(reason, entry.Message);
    }

    [Fact]
    public void Float_samples_out_of_range_or_not_numbers_are_kept_within_full_scale()
    {
        var clip = AudioClip.FromWav(Riff(Format(3, 1, 8000, 32), Samples(3, 32, 3.0, double.NaN, -7.0, double.PositiveInfinity)), "loud");

        Assert.NotNull(clip);
        // Finite values are clamped, 3 to 1 and -7 to -1. NaN and infinity become silence, so
        // infinity does not turn into full volume.
        Assert.Equal([1f, 0f, -1f, 0f], clip.CopySamples());
    }

    [Fact]
    public void A_missing_file_is_logged_and_gives_no_clip()
    {
        using var log = Log.Capture();
        // The random part of the name makes sure that no such file exists.
        Assert.Null(AudioClip.Load(Path.Combine(Path.GetTempPath(), "no-such-sound-" + Guid.NewGuid() + ".wav")));
        Assert.True(log.Contains("Could not read the sound", LogLevel.Warning));
    }

    /// <summary>
    /// The first three rows each break one rule: too many channels, no rate, no samples. In the
    /// last, 5 samples over 2 channels leave half a frame.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 6, "3 channels")]
    [InlineData(1, 0, 6, "0 Hz")]
    [InlineData(1, 8000, 0, "no samples")]
    [InlineData(2, 8000, 5, "whole number of frames")]
    public void Samples_in_an_impossible_layout_give_no_clip(int channels, int rate, int count, string reason)
    {
        using var log = Log.Capture();
        // The array holds zeros, so the refusal comes from the layout and not from the sample
        // values.
        Assert.Null(AudioClip.FromSamples("made", channels, rate, new float[count]));
        Assert.True(log.Contains(reason, LogLevel.Warning));
    }
}
