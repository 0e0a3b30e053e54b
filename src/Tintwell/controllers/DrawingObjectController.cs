using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.Controllers;

/// <summary>
/// Lets a scene object paint with its own position: while <see cref="IsEnabled"/> it draws one
/// line under <see cref="LineId"/> through the input controller.
/// </summary>
public sealed class DrawingObjectController : Component
{
    // The scene settles (camera fit, page load) during the first frames; painting waits for it.
    const int StartFrames = 20;

    public int LineId;
    public LineConfig? LineConfig;
    public InputController? ScreenCameraController;
    public bool IsEnabled = true;
    bool _previousStatus;

    public void SetStatus(bool status) => IsEnabled = status;

    protected override void OnUpdate()
    {
        if (Engine.Clock.FrameCount < StartFrames) return;
        var controller = ScreenCameraController;
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (controller == null || LineConfig == null)
        {
            if (IsEnabled && !_previousStatus) Log.Error("The drawing object needs its ScreenCameraController and LineConfig set.", SceneObject);
        }
        else if (IsEnabled && _previousStatus) controller.ContinueLine(LineId, position, true);
        else if (IsEnabled) controller.BeginLine(LineConfig, LineId, position, false);
        else if (_previousStatus) controller.EndLine(LineId, position);
        _previousStatus = IsEnabled;
    }
}
