namespace Tintwell.Platform.Backends;

/// <summary>Opens the game window; the one place the game names the window backend.</summary>
public static class WindowBackend
{
    /// <exception cref="NoDisplayException">No display could be reached.</exception>
    public static IWindowBackend Open(WindowOptions options) => new Sdl.SdlBackend(options);

    /// <summary>The hand-written swatch renderer of the backend, for the swatch benchmark.</summary>
    public static IReferenceSwatchRenderer ReferenceSwatches(IWindowBackend backend, int capacity, Rendering.Texture tip, Rendering.Texture regions) => backend switch
    {
        Sdl.SdlBackend sdl => new Sdl.GlReferenceSwatchRenderer(sdl, capacity, tip, regions),
        _ => throw new ArgumentException($"The {backend.Name} backend has no reference renderer."),
    };
}
