namespace Tintwell.Platform.Backends;

/// <summary>A rectangle of the desktop in the window system's points.</summary>
public readonly record struct DesktopArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window stands when it is not full screen (position and size in the window system's
/// points), and whether it is full screen: what a start restores.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>How much of the window must lie on one display for it to be grabbed and moved back by hand.</summary>
    public const int MinimumOnDisplay = 100;

    /// <summary>
    /// The place itself when enough of it lies on one of the displays; else, say after the monitor
    /// it stood on was unplugged, the default size centred on the first display (shrunk to fit it).
    /// </summary>
    public WindowPlacement OnDisplays(IReadOnlyList<DesktopArea> displays, int defaultWidth, int defaultHeight)
    {
        if (displays.Count == 0) return this;
        foreach (var display in displays)
        {
            int across = Math.Min(X + Width, display.X + display.Width) - Math.Max(X, display.X);
            int down = Math.Min(Y + Height, display.Y + display.Height) - Math.Max(Y, display.Y);
            if (across >= Math.Min(MinimumOnDisplay, Width) && down >= Math.Min(MinimumOnDisplay, Height)) return this;
        }
        var first = displays[0];
        int width = Math.Min(defaultWidth, first.Width), height = Math.Min(defaultHeight, first.Height);
        return this with
        {
            X = first.X + (first.Width - width) / 2,
            Y = first.Y + (first.Height - height) / 2,
            Width = width,
            Height = height,
        };
    }
}
