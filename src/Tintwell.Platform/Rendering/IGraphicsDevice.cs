namespace Tintwell.Platform.Rendering;

/// <summary>The drawing operations the engine issues to a backend.</summary>
public interface IGraphicsDevice
{
    /// <summary>Starts drawing to the window for a frame.</summary>
    void BeginScreen();

    /// <summary>Fills the pixel rectangle (origin bottom-left) of the current target.</summary>
    void Clear(Color color, PixelRect? area = null);

    /// <summary>Finishes whatever was queued and reads the window's pixels (top row first).</summary>
    Image ReadScreen();
}

/// <summary>A rectangle in pixels with the origin at the bottom-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
