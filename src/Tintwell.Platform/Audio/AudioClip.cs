namespace Tintwell.Platform.Audio;

/// <summary>
/// A sound in memory: interleaved float samples from -1 to 1, one frame per sample instant
/// holding one sample per channel. Clips are immutable; devices upload them on first use.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

    AudioClip(string name, int channels, int sampleRate, float[] samples)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Playing time in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// A clip from interleaved samples (copied). Null, logged, when the layout is impossible:
    /// no frames, a channel count other than 1 or 2, a rate outside 1 Hz–384 kHz, or a
    /// sample count that is not a whole number of frames.
    /// </summary>
    public static AudioClip? FromSamples(string name, int channels, int sampleRate, ReadOnlySpan<float> samples)
    {
        string? problem =
            channels is not (1 or 2) ? $"{channels} channels (only mono and stereo are played)" :
            sampleRate is < 1 or > 384_000 ? $"a sample rate of {sampleRate} Hz" :
            samples.Length == 0 ? "no samples" :
            samples.Length % channels != 0 ? "a sample count that is not a whole number of frames" :
            null;
        if (problem != null)
        {
            Log.Warning($"Sound \"{name}\" has {problem}; it will not play.");
            return null;
        }
        return new AudioClip(name, channels, sampleRate, samples.ToArray());
    }

    /// <summary>A clip from the bytes of a WAV file; null, logged, when they are not a playable WAV.</summary>
    public static AudioClip? FromWav(ReadOnlySpan<byte> bytes, string name) => WavReader.Read(bytes, name);

    /// <summary>A clip from a WAV file on disk, named after the file; null, logged, when it is missing or unplayable.</summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (File.Exists(path) && !Storage.FileKind.IsRegularFile(path))
        {
            Log.Warning($"Could not read the sound {path}: not a regular file.");
            return null;
        }
        try
        {
            return WavReader.Read(File.ReadAllBytes(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not read the sound {path}: {e.Message}");
            return null;
        }
    }

    // The reader builds its sample array itself; taking it without a copy saves one per file.
    internal static AudioClip Wrap(string name, int channels, int sampleRate, float[] samples) => new(name, channels, sampleRate, samples);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
