using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

namespace Tintwell.UI;

/// <summary>A clickable element that sets the line settings' pattern texture.</summary>
public sealed class ChangeLineTextureOnClickController : Component, IPointerClickHandler
{
    public LineConfig? LineConfig;
    public Texture? Texture;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (LineConfig != null) LineConfig.Texture = Texture;
    }
}
