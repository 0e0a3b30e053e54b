namespace Tintwell.Platform.Backends;

/// <summary>
/// Options for opening the game window. <paramref name="X"/> and <paramref name="Y"/> place it
/// (a place off every display is replaced by the default size, centred); without them the
/// window system places it.
/// </summary>
public sealed record WindowOptions(int Width = WindowOptions.DefaultWidth, int Height = WindowOptions.DefaultHeight, string Title = "Tintwell", bool Hidden = false, bool Resizable = true,
    int? X = null, int? Y = null, bool FullScreen = false)
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>A PNG for the window's icon; a missing one leaves the window without.</summary>
    public string? IconPath { get; init; }
}

/// <summary>Thrown when there is no display to open a window on, or no window with OpenGL 3.3 on it.</summary>
public sealed class NoDisplayException(string message) : Exception(message)
{
    /// <summary>The display answered (the graphics fell short), so a message box can be shown on it.</summary>
    public bool DisplayReached { get; init; }

    /// <summary>The game's exit code when it has no display, or lost it.</summary>
    public const int ExitCode = 2;
}

/// <summary>A backend with a real window and GPU, and the counters benchmarks and leak checks read.</summary>
public interface IWindowBackend : IBackend, IWindow
{
    /// <summary>Draw calls sent by the batch since the window opened.</summary>
    long DrawCalls { get; }

    /// <summary>GPU textures and render textures alive now, and their bytes.</summary>
    int LiveTextures { get; }
    long LiveTextureBytes { get; }

    /// <summary>The backend's own hand-written swatch renderer, which the swatch benchmark measures the engine against.</summary>
    IReferenceSwatchRenderer CreateReferenceSwatchRenderer(int capacity, Rendering.Texture tip, Rendering.Texture regions);

    /// <summary>Event and present times, and pushed pointer events, for the latency benchmark.</summary>
    IEventTimes EventTimes { get; }
}
