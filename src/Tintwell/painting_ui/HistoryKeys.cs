using Tintwell.Controllers;
using Tintwell.Platform;

/// <summary>Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo, as the undo and redo buttons would; not while a line is being painted.</summary>
public sealed class HistoryKeys : Component
{
    public CanvasController? canvas;

    protected override void OnUpdate()
    {
        if (canvas == null || GameData.lineActive) return;
        var input = Engine.Input;
        if (input.UndoPressed && canvas.UndoManager?.HasUndo() == true) canvas.Undo();
        else if (input.RedoPressed && canvas.UndoManager?.HasRedo() == true) canvas.Redo();
    }
}
