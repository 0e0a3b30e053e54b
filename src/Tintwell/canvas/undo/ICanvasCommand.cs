namespace Tintwell.Canvas;

/// <summary>One undoable step of the painting.</summary>
public interface ICanvasCommand
{
    /// <summary>Records the painting before the step (when its first line begins).</summary>
    void BeforeCommand();

    /// <summary>Records the painting after the step (a frame after its last line ended).</summary>
    void AfterCommand();

    void Undo();
    void Redo();
}
