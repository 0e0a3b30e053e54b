/*
 * Holds the packing worker inside the static BeforePack hook on one painting, so another slot can
 * be given two snapshots before either is packed. The older one must be released at that moment,
 * and after the worker is let go both slots must unpack to the bytes they were last given.
 */
using Tintwell.Canvas;

namespace Tintwell.Tests.Canvas;

public sealed class SnapshotPackerTests
{
    static StoredPainting Painting(byte value)
    {
        var painting = StoredPainting.Rent(16, 8, bottomRowFirst: false);
        painting.Bytes.AsSpan().Fill(value);
        return painting;
    }

    [Fact]
    public void A_newer_snapshot_of_a_slot_still_waiting_takes_the_older_ones_place_and_the_slot_holds_the_newest()
    {
        var blocker = Painting(1);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        SnapshotPacker.BeforePack = raw =>
        {
            if (raw != blocker) return;
            started.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        };
        var busy = new SnapshotData();
        var slot = new SnapshotData();
        var older = Painting(50);
        var newer = Painting(200);
        try
        {
            // The worker is busy with another slot while this one is taken twice.
            busy.Pack(blocker);
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
            slot.Pack(older);
            slot.Pack(newer);
            Assert.True(older.IsReleased);
            Assert.False(newer.IsReleased);
        }
        finally
        {
            // Cleared and signalled in finally, so a failed assertion neither leaves the hook set
            // for later tests nor keeps the worker waiting out its ten seconds.
            SnapshotPacker.BeforePack = null;
            release.Set();
        }

        // Four bytes a pixel: 16 × 8 × 4 = 512.
        var unpacked = new byte[16 * 8 * 4];
        Assert.True(slot.Unpack(unpacked));
        Assert.All(unpacked, b => Assert.Equal(200, b));
        Assert.True(newer.IsReleased);
        Assert.True(busy.Unpack(unpacked));
        Assert.All(unpacked, b => Assert.Equal(1, b));
    }
}
