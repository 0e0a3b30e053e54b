using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;

/// <summary>
/// The painting screen's free area in window pixels: between the colour strip, the tool column,
/// the top buttons and the size slider, and wider on the side of a hidden panel. The view camera
/// fits the page's first view into it.
/// </summary>
public sealed class PageFitArea : Component, IPageFitArea
{
    public HidePanel? leftPanel;
    public HidePanel? rightPanel;

    public Rect FitArea
    {
        get
        {
            int width = Engine.Window.Width, height = Engine.Window.Height;
            float scale = height / PaintingLayout.Height;
            var r = PaintingLayout.FreeArea(PaintingLayout.Width(width, height), leftPanel?.Hidden ?? false, rightPanel?.Hidden ?? false);
            return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }
    }
}
