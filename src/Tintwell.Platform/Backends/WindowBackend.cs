namespace Tintwell.Platform.Backends;

/// <summary>Opens the game window on the backend chosen by TINTWELL_BACKEND ("sdl" or "raylib").</summary>
public static class WindowBackend
{
    public const string Variable = "TINTWELL_BACKEND";

    /// <summary>The backend's name as chosen; unknown names are logged and the default is used.</summary>
    public static string Chosen
    {
        get
        {
            var name = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
            if (string.IsNullOrEmpty(name)) return Default;
            if (name is "sdl" or "raylib") return name;
            Log.Warning($"{Variable}=\"{name}\" is not a backend (sdl, raylib); using {Default}.");
            return Default;
        }
    }

    public const string Default = "raylib";

    /// <exception cref="NoDisplayException">No display could be reached.</exception>
    public static IWindowBackend Open(WindowOptions options) => Chosen == "sdl"
        ? new Sdl.SdlBackend(options)
        : new Raylib.RaylibBackend(options);

    /// <summary>The hand-written swatch renderer of the backend, for the swatch benchmark.</summary>
    public static IReferenceSwatchRenderer ReferenceSwatches(IWindowBackend backend, int capacity, Rendering.Texture tip, Rendering.Texture regions) => backend switch
    {
        Sdl.SdlBackend sdl => new Sdl.GlReferenceSwatchRenderer(sdl, capacity, tip, regions),
        Raylib.RaylibBackend raylib => new Raylib.ReferenceSwatchRenderer(raylib, capacity, tip, regions),
        _ => throw new ArgumentException($"The {backend.Name} backend has no reference renderer."),
    };
}
