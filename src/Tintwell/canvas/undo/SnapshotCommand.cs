namespace Tintwell.Canvas;

/// <summary>A step remembered as the snapshots before and after it.</summary>
public sealed class SnapshotCommand : ICanvasCommand
{
    readonly UndoManager undoManager;
    SnapshotData? stateBefore;
    SnapshotData? stateAfter;

    public SnapshotCommand(UndoManager undoManager) => this.undoManager = undoManager;

    public SnapshotData? StateBefore => stateBefore;
    public SnapshotData? StateAfter => stateAfter;

    public void BeforeCommand()
    {
        var pool = undoManager.SnapshotPool;
        if (pool == null) return;
        // The first step after a reset has no current snapshot yet: it takes one of the page as it is.
        stateBefore = pool.GetCurrentSnapshotData() ?? pool.MakeSnapshot();
    }

    public void AfterCommand() => TakeAfter(keepBytes: false);

    /// <summary>
    /// Takes the snapshot after the step and hands out the painting's bytes read for it (one use,
    /// the caller's to release; null without a painting), so the step's save need not read again.
    /// </summary>
    public StoredPainting? AfterCommandKeepingBytes() => TakeAfter(keepBytes: true);

    StoredPainting? TakeAfter(bool keepBytes)
    {
        var pool = undoManager.SnapshotPool;
        if (pool == null) return null;
        if (!pool.HasFreeSnapshotSlot()) undoManager.RemoveFirstSnapshotFromHistory();
        stateAfter = pool.MakeSnapshot(out var bytes, keepBytes);
        return bytes;
    }

    public void Undo()
    {
        if (stateBefore != null) undoManager.SnapshotPool?.Undo(stateBefore);
    }

    public void Redo()
    {
        if (stateAfter != null) undoManager.SnapshotPool?.Redo(stateAfter);
    }
}
