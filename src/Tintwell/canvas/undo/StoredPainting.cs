namespace Tintwell.Canvas;

/// <summary>
/// The painting's stored bytes (premultiplied, in the device's row order) as read once at a group
/// close or written by an undo, shared by the undo packer and the drawing writer: each user
/// releases it when done, and the last one gives the array back. At most one spare array is
/// kept between groups; the shared pool would keep returned 8 MiB arrays on every thread.
/// </summary>
public sealed class StoredPainting
{
    const int Spares = 1;
    static readonly Stack<byte[]> spares = new(Spares);

    int users = 1;

    StoredPainting(byte[] bytes, int width, int height, bool bottomRowFirst)
    {
        Bytes = bytes;
        Width = width;
        Height = height;
        BottomRowFirst = bottomRowFirst;
    }

    /// <summary>Width × Height × 4 bytes; read-only once filled, since two workers may read it at once.</summary>
    public byte[] Bytes { get; }
    public int Width { get; }
    public int Height { get; }
    public bool BottomRowFirst { get; }

    /// <summary>A painting-sized array, a spare when one fits; the caller is its first user.</summary>
    public static StoredPainting Rent(int width, int height, bool bottomRowFirst)
    {
        int length = width * height * 4;
        byte[]? bytes = null;
        lock (spares)
        {
            while (bytes == null && spares.Count > 0)
            {
                var spare = spares.Pop();
                if (spare.Length == length) bytes = spare;
            }
        }
        return new StoredPainting(bytes ?? new byte[length], width, height, bottomRowFirst);
    }

    /// <summary>Spare arrays kept now (the canvas benchmark reports what the ring and they hold).</summary>
    public static int SpareCount
    {
        get { lock (spares) return spares.Count; }
    }

    /// <summary>Whether every user has let it go (tests check that a replaced one was).</summary>
    internal bool IsReleased => Volatile.Read(ref users) <= 0;

    /// <summary>One more user, who must <see cref="Release"/> it too.</summary>
    public StoredPainting Share()
    {
        Interlocked.Increment(ref users);
        return this;
    }

    /// <summary>This user is done; the last one keeps the array as a spare or lets it go.</summary>
    public void Release()
    {
        int left = Interlocked.Decrement(ref users);
        if (left > 0) return;
        if (left < 0)
        {
            Platform.Log.Error("A stored painting was released once too often.");
            return;
        }
        lock (spares)
        {
            if (spares.Count < Spares) spares.Push(Bytes);
        }
    }
}
