using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI;

/// <summary>A button that switches the window between full screen and windowed.</summary>
public sealed class FullScreenButtonController : Component
{
    protected override void OnFirstFrame() =>
        GetComponent<Button>()?.OnClick.AddListener(() => Engine.Window.SetFullScreen(!Engine.Window.IsFullScreen));
}
