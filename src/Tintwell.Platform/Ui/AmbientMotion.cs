namespace Tintwell.Platform.Ui;

/// <summary>
/// Marks an element whose movement is slow background decoration (a drifting cloud). While
/// nothing else on screen changes, its movement is shown only <see cref="Rendering.FrameRenderer.AmbientFrameRate"/>
/// times a second, which saves most of the work of an idle screen; it still moves every frame
/// on the engine's clock, and any other change draws it where it is at once.
/// </summary>
public sealed class AmbientMotion : Component
{
}
