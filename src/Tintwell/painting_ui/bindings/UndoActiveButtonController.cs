using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI;

/// <summary>The undo button: undoes on press and is interactable only while there is something to undo.</summary>
public sealed class UndoActiveButtonController : Component
{
    public CanvasController? Canvas;
    Button? button;

    protected override void OnFirstFrame()
    {
        if (Canvas == null)
        {
            Log.Error("you have to provide link to the Canvas for this component", SceneObject);
            Canvas = Engine.FindComponent<CanvasController>();
        }
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() => Canvas?.Undo());
    }

    protected override void OnUpdate()
    {
        if (button != null) button.Interactable = Canvas?.UndoManager?.HasUndo() == true;
    }
}
