/*
 * Turns the bytes of a WAV file into an AudioClip, or into one logged warning and null. Read hands
 * the bytes to TryRead, which walks the chunks forward, keeps the format fields in locals and ends
 * at the first data chunk. CheckFormat vets those fields, then tightly packed 16-bit PCM is copied
 * as it is and everything else goes through Convert to floats. Failure travels as a phrase that
 * completes the warning's sentence, and null stands for success. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tintwell.Platform.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or
/// stereo, at any rate, also in the extensible format header. Anything else is logged and
/// gives no clip.
/// </summary>
public static class WavReader
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name)
    {
        // The clip is set only on the paths that return null, so a reported problem and a clip
        // exclude each other.
        string? problem = TryRead(bytes, name, out var clip);
        if (problem != null) Log.Warning($"Sound \"{name}\" is not a playable WAV file: {problem}.");
        return clip;
    }

    static string? TryRead(ReadOnlySpan<byte> bytes, string name, out AudioClip? clip)
    {
        clip = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "no RIFF/WAVE header";

        // The RIFF size is often wrong in files written by streaming tools; the chunks are walked within the real length.
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        uint rate = 0;
        bool haveFormat = false;
        int offset = 12;
        // A chunk header takes 8 bytes; a shorter tail ends the walk without being an error in
        // itself.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            int body = offset + 8;
            // Compared as unsigned before the cast to int, so a size above int.MaxValue is refused
            // here instead of turning negative in Slice. The loop condition keeps body within the
            // length, so the subtraction cannot go below zero.
            if (size > (uint)(bytes.Length - body)) return $"the \"{System.Text.Encoding.ASCII.GetString(id)}\" chunk runs past the end of the file";
            var chunk = bytes.Slice(body, (int)size);

            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read below is the bit depth at bytes 14 and 15, hence 16 bytes.
                if (chunk.Length < 16) return "the format chunk is too short";
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible)
                {
                    // The real format is the first two bytes of the sub-format GUID.
                    if (chunk.Length < 40) return "the extensible format chunk is too short";
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The walk never goes back, so a format chunk after the data could not be used.
                if (!haveFormat) return "the sample data comes before the format";
                string? bad = CheckFormat(format, channels, rate, bits, blockAlign);
                if (bad != null) return bad;
                // A partial frame at the end is dropped: 10 bytes with 4-byte frames give 2
                // frames. CheckFormat has made blockAlign at least 1, so this cannot divide by
                // zero.
                int frames = chunk.Length / blockAlign;
                if (frames == 0) return "it holds no samples";
                // Only frames without padding can be copied whole. Stereo 16-bit in 8-byte frames
                // fails this test and goes through Convert, which skips the extra bytes.
                if (format == FormatPcm && bits == 16 && blockAlign == channels * 2)
                {
                    var pcm = AudioClip.NewData(frames * blockAlign);
                    chunk[..pcm.Length].CopyTo(pcm);
                    clip = AudioClip.Wrap(name, channels, (int)rate, AudioSampleFormat.Int16, pcm);
                    return null;
                }
                var samples = AudioClip.NewData(frames * channels * sizeof(float));
                Convert(chunk[..(frames * blockAlign)], format, bits / 8, blockAlign, channels, MemoryMarshal.Cast<byte, float>(samples.AsSpan()));
                clip = AudioClip.Wrap(name, channels, (int)rate, AudioSampleFormat.Float32, samples);
                return null;
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        // Reached only when the walk met no data chunk, since that branch returns in every case.
        return haveFormat ? "there is no sample data" : "there is no format chunk";
    }

    /// <summary>
    /// Sets up what the later steps rely on: whole bytes per sample (1 to 4), a frame large enough
    /// for its samples, and a rate that fits the cast to int.
    /// </summary>
    static string? CheckFormat(ushort format, ushort channels, uint rate, ushort bits, ushort blockAlign)
    {
        if (format != FormatPcm && format != FormatFloat) return $"format {format} is not PCM or float";
        if (format == FormatPcm && bits is not (8 or 16 or 24 or 32)) return $"{bits}-bit PCM is not supported";
        if (format == FormatFloat && bits != 32) return $"{bits}-bit float is not supported";
        if (channels is not (1 or 2)) return $"{channels} channels (only mono and stereo are played)";
        if (rate is < 1 or > 384_000) return $"a sample rate of {rate} Hz";
        if (blockAlign < channels * (bits / 8)) return $"a frame size of {blockAlign} bytes is too small for the samples";
        return null;
    }

    /// <summary>
    /// Writes frames × channels interleaved floats, so the target must hold at least that many.
    /// </summary>
    static void Convert(ReadOnlySpan<byte> data, ushort format, int bytesPerSample, int blockAlign, int channels, Span<float> into)
    {
        int frames = data.Length / blockAlign;
        int n = 0;
        for (int f = 0; f < frames; f++)
        {
            var frame = data.Slice(f * blockAlign, blockAlign);
            for (int c = 0; c < channels; c++)
            {
                // Samples sit packed at the start of the frame; bytes after the last channel are
                // never read.
                var s = frame.Slice(c * bytesPerSample, bytesPerSample);
                // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. 24-bit
                // samples are shifted into the top three bytes so that their sign lands in the
                // int's sign bit: FF FF FF becomes -256, which is just below zero after the
                // division.
                float value = format == FormatFloat
                    ? BinaryPrimitives.ReadSingleLittleEndian(s)
                    : bytesPerSample switch
                    {
                        1 => (s[0] - 128) / 128f,
                        2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        3 => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    };
                // A float file may hold NaN or values far out of range; neither may reach the mixer.
                into[n++] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
            }
        }
    }
}
