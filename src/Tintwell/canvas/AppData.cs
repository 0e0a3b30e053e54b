using Tintwell.Canvas.Configs;

namespace Tintwell.Canvas;

/// <summary>Carries the page the child picked into the painting screen; kept across scene changes.</summary>
public static class AppData
{
    public static PageConfig? SelectedPageConfig;
}
