namespace Tintwell.Platform.Rendering;

/// <summary>Finds the graphics device of the running engine for the static drawing calls.</summary>
internal static class GraphicsAccess
{
    /// <summary>The device, or null; when <paramref name="operation"/> is given a missing engine is logged.</summary>
    public static IGraphicsDevice? Device(string? operation)
    {
        var device = Engine.Current?.Backend.Graphics;
        if (device == null && operation != null) Log.Error($"{operation} needs a running engine.");
        return device;
    }
}
