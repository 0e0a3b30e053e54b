namespace Tintwell.Utils;

/// <summary>A colour of four 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Each channel clamped to 0..1 and scaled to 0..255, rounded to nearest.</summary>
    public static Color32 FromColor(Tintwell.Platform.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color32(r, g, b, a);
    }
}
