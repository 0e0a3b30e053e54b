using Tintwell.Platform;

/// <summary>
/// Stops the mouse from being reported as a touch. On the desktop the mouse is the only pointer
/// and painting reads touches, so this belongs only in scenes that need no painting.
/// </summary>
public sealed class DisableSimulateMouseAsTouch : Component
{
    protected override void OnFirstFrame() => Engine.Input.MouseAsTouch = false;
}
