using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Canvas;

/// <summary>
/// The ring of snapshots of the painting texture that undo and redo put back, each packed small
/// in memory (see <see cref="SnapshotData"/>). It sits on the canvas camera's object; the
/// painting texture is that camera's target.
/// </summary>
public sealed class SnapshotPool : Component
{
    RenderTexture? cameraTargetTexture;
    SnapshotData[] snapshotHistory = [];
    int historySize;
    int snapshotOrderId = -1;
    int maxSnapshotId;
    StoredPainting? putBack;

    public int UndoBackSize { get; set; }
    public int RedoAheadSize { get; set; }

    /// <summary>Slot of the snapshot that equals the painting after the last step, undo or redo; -1 when none.</summary>
    public int SnapshotOrderId => snapshotOrderId;
    public int MaxSnapshotId => maxSnapshotId;
    public int HistorySize => historySize;
    public IReadOnlyList<SnapshotData> Slots => snapshotHistory;

    public void Init(int historySize, Vector2 renderTextureSize)
    {
        this.historySize = Math.Max(1, historySize);
        ReleaseSlots();
        snapshotHistory = new SnapshotData[this.historySize];
        for (int i = 0; i < snapshotHistory.Length; i++) snapshotHistory[i] = new SnapshotData();
        ResetStatus(renderTextureSize);
    }

    public void ResetStatus(Vector2 renderTextureSize)
    {
        UndoBackSize = 0;
        RedoAheadSize = 0;
        snapshotOrderId = -1;
        maxSnapshotId = historySize - 1;
        cameraTargetTexture = GetComponent<Camera>()?.TargetTexture;
        ReleaseSlots();
    }

    /// <summary>
    /// The bytes the last undo or redo put into the painting (one use, now the caller's to
    /// release), so its save need not read the painting back; null when taken or none.
    /// </summary>
    public StoredPainting? TakePutBack()
    {
        var taken = putBack;
        putBack = null;
        return taken;
    }

    /// <summary>Bytes the ring holds now, packed.</summary>
    public long PackedBytes
    {
        get
        {
            long total = 0;
            foreach (var slot in snapshotHistory) total += slot.PackedBytes;
            return total;
        }
    }

    protected override void OnDestroy() => ReleaseSlots();

    void ReleaseSlots()
    {
        foreach (var slot in snapshotHistory) slot.Clear();
        TakePutBack()?.Release();
    }

    public bool HasCurrentSnapshotData() => snapshotOrderId >= 0;

    public SnapshotData? GetCurrentSnapshotData() => snapshotOrderId >= 0 ? snapshotHistory[snapshotOrderId] : null;

    public bool HasFreeSnapshotSlot() => snapshotOrderId != maxSnapshotId;

    public SnapshotData? MakeSnapshot() => MakeSnapshot(out _, keepBytes: false);

    /// <summary>
    /// Takes a snapshot of the painting into the next slot; with <paramref name="keepBytes"/> the
    /// bytes read for it are handed out too (one use, the caller's to release), so the group's
    /// save reads the painting only this once.
    /// </summary>
    public SnapshotData? MakeSnapshot(out StoredPainting? bytes, bool keepBytes)
    {
        bytes = null;
        if (snapshotOrderId == maxSnapshotId)
        {
            Log.Error("Don't have free snapshot slot, please free one manually", this);
            return null;
        }
        IncrementLoopId();
        var slot = snapshotHistory[snapshotOrderId];
        if (cameraTargetTexture is { } painting)
        {
            var raw = StoredPainting.Rent(painting.Width, painting.Height, Graphics.StoresBottomRowFirst);
            Graphics.ReadStoredBytes(painting, raw.Bytes);
            if (keepBytes) bytes = raw.Share();
            slot.Pack(raw);
        }
        else slot.Clear();
        UndoBackSize += 1;
        // A new snapshot ends every redo chain.
        if (RedoAheadSize >= 1) RedoAheadSize = 0;
        return slot;
    }

    /// <summary>Whether the painting is now exactly what <paramref name="snapshot"/> holds.</summary>
    public bool PaintingMatches(SnapshotData snapshot)
    {
        if (cameraTargetTexture is not { } painting) return false;
        var raw = StoredPainting.Rent(painting.Width, painting.Height, Graphics.StoresBottomRowFirst);
        Graphics.ReadStoredBytes(painting, raw.Bytes);
        bool same = snapshot.Holds(raw.Bytes);
        raw.Release();
        return same;
    }

    public void ReleaseFirstSnapshotSlot()
    {
        maxSnapshotId = Increment(maxSnapshotId);
        UndoBackSize -= 1;
    }

    public bool HasUndo() => UndoBackSize > 0;
    public bool HasRedo() => RedoAheadSize > 0;

    public void Undo(SnapshotData snapshotData)
    {
        if (UndoBackSize <= 0)
        {
            Log.Error("don't have undo snapshots", this);
            return;
        }
        UndoBackSize -= 1;
        RedoAheadSize += 1;
        DecrementLoopId();
        if (!ReferenceEquals(snapshotHistory[snapshotOrderId], snapshotData)) Log.Error("wrong snapshot data here", this);
        CopyToPainting(snapshotData, keep: true);
    }

    public void Redo(SnapshotData snapshotData)
    {
        if (RedoAheadSize <= 0)
        {
            Log.Error("don't have redo snapshots", this);
            return;
        }
        RedoAheadSize -= 1;
        UndoBackSize += 1;
        IncrementLoopId();
        if (!ReferenceEquals(snapshotHistory[snapshotOrderId], snapshotData)) Log.Error("wrong snapshot data here", this);
        CopyToPainting(snapshotHistory[snapshotOrderId], keep: true);
    }

    /// <summary>Puts a snapshot back into the painting without moving through the history (a cancelled group).</summary>
    public void Restore(SnapshotData snapshot) => CopyToPainting(snapshot, keep: false);

    public void IncrementLoopId() => snapshotOrderId = Increment(snapshotOrderId);
    public void DecrementLoopId() => snapshotOrderId = Decrement(snapshotOrderId);

    int Increment(int i) => i + 1 >= historySize ? 0 : i + 1;
    int Decrement(int i) => i - 1 < 0 ? historySize - 1 : i - 1;

    void CopyToPainting(SnapshotData snapshot, bool keep)
    {
        TakePutBack()?.Release();
        if (cameraTargetTexture is not { } painting) return;
        var raw = StoredPainting.Rent(painting.Width, painting.Height, Graphics.StoresBottomRowFirst);
        if (snapshot.Unpack(raw.Bytes))
        {
            Graphics.WriteStoredBytes(painting, raw.Bytes);
            if (keep)
            {
                putBack = raw;
                return;
            }
        }
        else Log.Error("An undo snapshot was empty; the painting stays as it is.", this);
        raw.Release();
    }
}
