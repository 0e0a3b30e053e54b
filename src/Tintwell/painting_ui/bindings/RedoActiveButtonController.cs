/*
 * Ties the element's button to the canvas on the first frame, then polls the undo manager at every
 * update to enable or disable it.
 */
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI;

/// <summary>The redo button: redoes on press and is interactable only after an undo.</summary>
public sealed class RedoActiveButtonController : Component
{
    public CanvasController? Canvas;
    Button? button;

    protected override void OnFirstFrame()
    {
        if (Canvas == null) Log.Error("you have to provide link to the Canvas for this component", SceneObject);
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() => Canvas?.Redo());
    }

    protected override void OnUpdate()
    {
        // Comparing with true makes a missing canvas or undo manager count as nothing to redo.
        if (button != null) button.Interactable = Canvas?.UndoManager?.HasRedo() == true;
    }
}
