using Tintwell.Platform;

namespace Tintwell.Canvas;

/// <summary>
/// One slot of the undo ring: the painting's stored bytes, packed on a worker (<see cref="PixelRuns"/>).
/// A painting is mostly flat colour, so a slot costs a small fraction of the 8 MiB a full copy would.
/// </summary>
public sealed class SnapshotData
{
    static readonly TimeSpan PackWait = TimeSpan.FromSeconds(10);
    readonly object gate = new();
    byte[]? packed;
    int rawLength;
    int version;
    bool packing;

    /// <summary>Bytes the slot holds now (0 while empty or still packing).</summary>
    public int PackedBytes
    {
        get { lock (gate) return packed?.Length ?? 0; }
    }

    /// <summary>Whether the slot holds a snapshot (packed, or being packed).</summary>
    public bool HasContent
    {
        get { lock (gate) return packed != null || packing; }
    }

    /// <summary>
    /// Has the painting's stored bytes packed on the worker, which takes over the caller's use of
    /// <paramref name="raw"/> and releases it when packed.
    /// </summary>
    public void Pack(StoredPainting raw)
    {
        int mine;
        lock (gate)
        {
            mine = ++version;
            rawLength = raw.Bytes.Length;
            packed = null;
            packing = true;
        }
        SnapshotPacker.Enqueue(this, raw, mine);
    }

    /// <summary>The worker's result; a snapshot taken since (or a clear) makes it stale.</summary>
    internal void Packed(byte[]? bytes, int ofVersion)
    {
        lock (gate)
        {
            if (ofVersion != version) return;
            packed = bytes;
            packing = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Unpacks the snapshot into <paramref name="into"/>; false when the slot is empty or of another size.</summary>
    public bool Unpack(Span<byte> into)
    {
        if (!TakePacked(out var bytes, out int length))
        {
            Log.Error("An undo snapshot is still being packed; the painting stays as it is.");
            return false;
        }
        return bytes != null && length == into.Length && PixelRuns.Unpack(bytes, into);
    }

    /// <summary>
    /// Whether the slot holds exactly these stored bytes. They are packed to compare: a page just
    /// cleared is flat colour or its start picture, which packs quickly and small.
    /// </summary>
    public bool Holds(ReadOnlySpan<byte> raw) =>
        TakePacked(out var bytes, out int length) && bytes != null && length == raw.Length && PixelRuns.Pack(raw).AsSpan().SequenceEqual(bytes);

    // Packing takes tens of milliseconds; an undo tapped at once waits for it. False when it did not finish in time.
    bool TakePacked(out byte[]? bytes, out int length)
    {
        lock (gate)
        {
            long deadline = Environment.TickCount64 + (long)PackWait.TotalMilliseconds;
            while (packing)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left)) break;
            }
            (bytes, length) = (packed, rawLength);
            return !packing;
        }
    }

    /// <summary>Forgets the snapshot (a page reset or the screen going).</summary>
    public void Clear()
    {
        lock (gate)
        {
            version++;
            packed = null;
            packing = false;
            Monitor.PulseAll(gate);
        }
    }
}
