using System.Buffers;
using System.IO.Compression;
using Tintwell.Platform;

namespace Tintwell.Canvas;

/// <summary>
/// One slot of the undo ring: the painting's stored bytes, deflated on a worker. A painting is
/// mostly flat colour, so a slot costs a small fraction of the 8 MiB a full copy would.
/// </summary>
public sealed class SnapshotData
{
    readonly object gate = new();
    byte[]? packed;
    int packedLength;
    int rawLength;
    int version;
    Task? packing;

    /// <summary>Bytes the slot holds now (0 while empty or still packing).</summary>
    public int PackedBytes
    {
        get { lock (gate) return packedLength; }
    }

    /// <summary>Whether the slot holds a snapshot (packed, or being packed).</summary>
    public bool HasContent
    {
        get { lock (gate) return packed != null || packing != null; }
    }

    /// <summary>
    /// Takes over <paramref name="raw"/> (rented from the shared pool, <paramref name="length"/>
    /// bytes used) and packs it on a worker; the buffer goes back to the pool when done.
    /// </summary>
    public void Pack(byte[] raw, int length)
    {
        int mine;
        lock (gate)
        {
            mine = ++version;
            rawLength = length;
            packed = null;
            packedLength = 0;
        }
        var task = Task.Run(() =>
        {
            byte[] result;
            try { result = Deflate(raw.AsSpan(0, length)); }
            finally { ArrayPool<byte>.Shared.Return(raw); }
            lock (gate)
            {
                if (version != mine) return;
                packed = result;
                packedLength = result.Length;
            }
        });
        lock (gate)
        {
            if (version == mine) packing = task;
        }
    }

    /// <summary>Unpacks the snapshot into <paramref name="into"/>; false when the slot is empty or damaged.</summary>
    public bool Unpack(Span<byte> into)
    {
        Task? pending;
        lock (gate) pending = packing;
        try { pending?.Wait(); }
        catch (AggregateException e)
        {
            Log.Error($"An undo snapshot could not be packed: {e.InnerException?.Message}");
            return false;
        }
        byte[]? bytes;
        int length;
        lock (gate) (bytes, length) = (packed, rawLength);
        // A snapshot of another painting size cannot be put back.
        if (bytes == null || length != into.Length) return false;
        using var stream = new DeflateStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        int total = 0;
        while (total < into.Length)
        {
            int read = stream.Read(into[total..]);
            if (read == 0) break;
            total += read;
        }
        return total == into.Length;
    }

    /// <summary>Forgets the snapshot (a page reset or a new size).</summary>
    public void Clear()
    {
        lock (gate)
        {
            version++;
            packed = null;
            packedLength = 0;
            packing = null;
        }
    }

    static byte[] Deflate(ReadOnlySpan<byte> raw)
    {
        var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(raw);
        return output.ToArray();
    }
}
