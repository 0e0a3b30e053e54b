using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Storage;

/// <summary>
/// The window's place, size and full screen as the game last had them, in the settings store:
/// read before the window opens, followed while the game runs (written when they change, saved
/// with the other settings).
/// </summary>
public static class WindowMemory
{
    public const string XKey = "window_x", YKey = "window_y", WidthKey = "window_width", HeightKey = "window_height", FullScreenKey = "window_full_screen";

    /// <summary>The remembered placement; null when none was kept or it is unusable.</summary>
    public static WindowPlacement? Read(SettingsStore settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        int width = settings.GetInt(WidthKey), height = settings.GetInt(HeightKey);
        if (width < 320 || height < 240 || width > 16384 || height > 16384)
        {
            Log.Warning($"The remembered window size {width}x{height} is not usable; the window opens at its default size.");
            return null;
        }
        return new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), width, height, settings.GetInt(FullScreenKey) != 0);
    }

    /// <summary>Writes the placement's values that differ from the stored ones.</summary>
    public static void Write(SettingsStore settings, WindowPlacement placement)
    {
        if (placement.Width <= 0 || placement.Height <= 0) return;
        SetIfChanged(settings, XKey, placement.X);
        SetIfChanged(settings, YKey, placement.Y);
        SetIfChanged(settings, WidthKey, placement.Width);
        SetIfChanged(settings, HeightKey, placement.Height);
        SetIfChanged(settings, FullScreenKey, placement.FullScreen ? 1 : 0);
    }

    static void SetIfChanged(SettingsStore settings, string key, int value)
    {
        if (!settings.HasKey(key) || settings.GetInt(key) != value) settings.SetInt(key, value);
    }

    /// <summary>Keeps the settings up to date with the window from now on, at the start of every frame.</summary>
    public static void Follow(Engine engine)
    {
        WindowPlacement last = default;
        engine.FrameStarted += () =>
        {
            var now = engine.Window.Placement;
            if (now == last) return;
            last = now;
            Write(engine.Settings, now);
        };
    }
}
