/*
 * Builds WAV files in memory from separate chunks, little-endian throughout. Format and Samples
 * each return a finished chunk, and Riff joins chunks in the order given behind the file header.
 * Nothing checks that the chunks agree or come in a sensible order, which lets callers describe
 * one layout and supply another. Silence shows the normal path, a format chunk followed by its
 * samples.
 */
using System.Buffers.Binary;

namespace Tintwell.Tests.Platform.Audio;

/// <summary>Writes small WAV files chunk by chunk, so tests can also write broken ones.</summary>
static class WavBuilder
{
    public static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var file = new byte[12 + body.Length];
        "RIFF"u8.CopyTo(file);
        // The size field leaves out the first 8 bytes of the file. With no chunks it is 4, for the
        // word WAVE alone.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 4 + body.Length);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        body.CopyTo(file, 12);
        return file;
    }

    public static byte[] Chunk(string id, byte[] body, bool pad = true)
    {
        // A body of 3 bytes takes up 4, as chunks start at even offsets, but the size field below
        // still says 3. Without padding an odd body leaves the next chunk misplaced.
        int padded = pad ? body.Length + (body.Length & 1) : body.Length;
        var chunk = new byte[8 + padded];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    public static byte[] Format(int format, int channels, int rate, int bits, int? blockAlign = null, int? subFormat = null)
    {
        var fmt = new byte[subFormat == null ? 16 : 40];
        // Whole-number division gives 0 for 4-bit mono and 1 for 12-bit mono, so callers pass
        // blockAlign for such formats or to state a wrong frame size.
        int align = blockAlign ?? channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (subFormat != null)
        {
            // The extension takes 22 bytes after this field, 18 + 22 = 40. The sub-format code
            // fills the first two bytes of its 16-byte identifier and the rest stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), (ushort)subFormat.Value);
        }
        return Chunk("fmt ", fmt);
    }

    /// <summary>Samples from -1 to 1 in the given encoding.</summary>
    public static byte[] Samples(int format, int bits, params double[] values)
    {
        int size = bits / 8;
        var data = new byte[values.Length * size];
        for (int i = 0; i < values.Length; i++)
        {
            var s = data.AsSpan(i * size, size);
            double v = values[i];
            // Floats are written unclamped, so values beyond 1 and NaN reach the file. The value
            // takes 4 bytes, so bits must be at least 32 here.
            if (format == 3) BinaryPrimitives.WriteSingleLittleEndian(s, (float)v);
            else switch (bits)
            {
                // 8-bit samples are unsigned with silence at 128: 0.5 gives 192, and 1 gives 256,
                // clamped to 255.
                case 8: s[0] = (byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255); break;
                case 16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(Math.Round(v * 32768), -32768, 32767)); break;
                case 24:
                    int x = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    // The low three bytes, lowest first: -0.5 is -4194304 and becomes 00 00 C0.
                    s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16);
                    break;
                default: BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
            }
        }
        return Chunk("data", data);
    }

    /// <summary>A 16-bit mono file of the given length in seconds at 1 kHz (a tiny, quick fixture).</summary>
    public static byte[] Silence(double seconds, int rate = 1000) =>
        Riff(Format(1, 1, rate, 16), Samples(1, 16, new double[(int)Math.Round(seconds * rate)]));
}
