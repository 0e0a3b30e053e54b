using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI;

/// <summary>A clickable element that opens another page on the canvas.</summary>
public sealed class SetActivePageconfig : Component, IPointerClickHandler
{
    public CanvasController? TintwellCanvas;
    public PageConfig? PageConfig;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (TintwellCanvas != null && PageConfig != null) TintwellCanvas.SetActivePageConfig(PageConfig);
    }
}
