using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tintwell.Platform.Audio;

/// <summary>How a clip's samples are held: as the file had them when that is 16-bit PCM, else as floats.</summary>
public enum AudioSampleFormat { Float32, Int16 }

/// <summary>
/// A sound in memory: interleaved samples, one frame per sample instant holding one sample per
/// channel. 16-bit PCM stays 16-bit (the music loop is half the size it would be as floats,
/// and devices play it as it is); other formats are floats from -1 to 1. Clips are immutable;
/// devices play their bytes in place.
/// </summary>
public sealed class AudioClip
{
    readonly byte[] data;

    AudioClip(string name, int channels, int sampleRate, AudioSampleFormat format, byte[] data)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Format = format;
        this.data = data;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public AudioSampleFormat Format { get; }

    /// <summary>Bytes of one sample of one channel.</summary>
    public int BytesPerSample => Format == AudioSampleFormat.Int16 ? 2 : 4;

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => data.Length / (BytesPerSample * Channels);

    /// <summary>Playing time in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>The interleaved samples as held, little-endian, for a device to play in place.</summary>
    public ReadOnlyMemory<byte> Data => data;

    /// <summary>The interleaved samples as floats from -1 to 1 (a copy).</summary>
    public float[] CopySamples()
    {
        if (Format == AudioSampleFormat.Float32) return MemoryMarshal.Cast<byte, float>(data).ToArray();
        var floats = new float[data.Length / 2];
        for (int i = 0; i < floats.Length; i++) floats[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(i * 2)) / 32768f;
        return floats;
    }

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
        var data = NewData(samples.Length * sizeof(float));
        MemoryMarshal.AsBytes(samples).CopyTo(data);
        return new AudioClip(name, channels, sampleRate, AudioSampleFormat.Float32, data);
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

    // A device reads the bytes in place for as long as the clip plays. On the pinned heap they
    // neither move nor stop the large-object heap from compacting around them.
    internal static byte[] NewData(int bytes) => GC.AllocateUninitializedArray<byte>(bytes, pinned: true);

    // The reader builds its sample bytes itself; taking them without a copy saves one per file.
    internal static AudioClip Wrap(string name, int channels, int sampleRate, AudioSampleFormat format, byte[] data) => new(name, channels, sampleRate, format, data);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
