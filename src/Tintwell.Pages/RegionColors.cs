namespace Tintwell.Pages;

/// <summary>
/// Flat region colours. The swatch shaders compare colours exactly, so every label gets its own
/// point of a 32-level lattice per channel: any two regions differ by at least 8 in some channel,
/// which survives a texture upload that rounds.
/// </summary>
public static class RegionColors
{
    const int Levels = 32;
    const int Cells = Levels * Levels * Levels;

    public const int MaxRegions = Cells - 1;

    public static (byte R, byte G, byte B) ForLabel(int label)
    {
        // An odd multiplier permutes the lattice, so neighbouring labels get unlike colours.
        int cell = (int)((uint)(label * 7919 + 4099) % Cells);
        int r = cell % Levels, g = cell / Levels % Levels, b = cell / (Levels * Levels);
        return ((byte)(r * 8 + 4), (byte)(g * 8 + 4), (byte)(b * 8 + 4));
    }
}
