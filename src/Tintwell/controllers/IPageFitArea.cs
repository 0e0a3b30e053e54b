using Tintwell.Platform.Ui;

namespace Tintwell.Controllers;

/// <summary>
/// The part of the window the page's first view fits into: what the controls around the page
/// leave free, in window pixels from the bottom-left. It may change from frame to frame (a panel
/// slides away, the window changes shape); the view follows with its eased correction.
/// </summary>
public interface IPageFitArea
{
    Rect FitArea { get; }
}
