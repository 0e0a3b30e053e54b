/*
 * Keeps a cursor over a linked list of steps and moves it in step with the slot ring in the pool.
 * The cursor, activeNode, marks the last step in effect: nodes after it can be redone, and null
 * with a filled list means every step is undone. Pixel work goes through the steps to the pool,
 * which must move the same way as the cursor.
 */
using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform;

namespace Tintwell.Canvas;

/// <summary>
/// The list of undoable steps, oldest first, and the one most recently in effect. Each step is
/// a pair of snapshots in the ring of <see cref="SnapshotPool"/>, so at most HistorySize − 1
/// steps can be undone.
/// </summary>
public sealed class UndoManager
{
    readonly LinkedList<ICanvasCommand> commandHistory = new();
    LinkedListNode<ICanvasCommand>? activeNode;

    public UndoManager(CanvasController canvas, int snapshotSize)
    {
        var cameraObject = canvas.CanvasCameraController?.SceneObject;
        // Without the camera SnapshotPool stays null, and snapshot steps then record and restore
        // nothing.
        if (cameraObject == null)
        {
            Log.Error("The undo history needs the canvas camera.", canvas);
            return;
        }
        SnapshotPool = cameraObject.GetComponent<SnapshotPool>() ?? cameraObject.AddComponent<SnapshotPool>();
        SnapshotPool.Init(snapshotSize, canvas.RenderTextureSize);
    }

    public SnapshotPool? SnapshotPool { get; set; }

    /// <summary>Steps in the history, oldest first.</summary>
    public int Count => commandHistory.Count;

    public void Reinit(Vector2 renderTextureSize)
    {
        // The listed steps point at the pool's slots, which this call empties, so the list and
        // cursor must be dropped with them.
        SnapshotPool?.ResetStatus(renderTextureSize);
        commandHistory.Clear();
        activeNode = null;
    }

    /// <summary>
    /// With A, B, C and two undos, adding D leaves A, D; after three undos it leaves only D.
    /// </summary>
    public void AddNewCommandToHistory(ICanvasCommand canvasCommand)
    {
        // The undone steps are discarded by a new one.
        if (activeNode != null && activeNode != commandHistory.Last) RemoveAllSnapshotAfterActive();
        else if (activeNode == null && commandHistory.Count > 0) commandHistory.Clear();
        activeNode = commandHistory.AddLast(canvasCommand);
    }

    public void Undo()
    {
        if (activeNode == null)
        {
            Log.Warning("don't have undo");
            return;
        }
        // Runs before the cursor moves, since the step being left holds the snapshot to restore;
        // Redo moves first.
        activeNode.Value.Undo();
        activeNode = activeNode.Previous;
    }

    public void Redo()
    {
        if (activeNode != null)
        {
            if (activeNode.Next == null)
            {
                Log.Warning("don't have redo");
                return;
            }
            activeNode = activeNode.Next;
        }
        else if (commandHistory.First != null)
        {
            activeNode = commandHistory.First;
        }
        else
        {
            Log.Warning("don't have redo");
            return;
        }
        activeNode.Value.Redo();
    }

    public bool HasUndo() => activeNode != null;

    public bool HasRedo() => activeNode != null ? activeNode.Next != null : commandHistory.Count > 0;

    /// <summary>
    /// Called by SnapshotCommand when the ring is full. With 4 slots, three steps use four
    /// snapshots, so the fourth step's after-snapshot needs the oldest slot.
    /// </summary>
    public void RemoveFirstSnapshotFromHistory()
    {
        for (var node = commandHistory.First; node != null; node = node.Next)
        {
            if (node.Value is not SnapshotCommand) continue;
            SnapshotPool?.ReleaseFirstSnapshotSlot();
            if (activeNode == commandHistory.First) activeNode = null;
            commandHistory.RemoveFirst();
            return;
        }
        Log.Error("didn't remove any snapshots, probably cause an error here");
    }

    public void RemoveAllSnapshotAfterActive()
    {
        if (activeNode == null) return;
        while (commandHistory.Last != null && commandHistory.Last != activeNode) commandHistory.RemoveLast();
    }
}
