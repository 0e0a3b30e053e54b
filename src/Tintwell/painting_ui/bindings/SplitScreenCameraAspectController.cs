using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.UI;

/// <summary>Keeps a camera's aspect at half the screen's width, for one side of a side-by-side split.</summary>
public sealed class SplitScreenCameraAspectController : Component
{
    Camera? cam;

    protected override void OnFirstFrame() => cam = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (cam != null && Engine.Window.Height > 0) cam.Aspect = Engine.Window.Width * 0.5f / Engine.Window.Height;
    }
}
