using System.Globalization;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

/// <summary>
/// Each tool's own colour (or picture) and size, kept in the settings store under
/// "Tool.&lt;name&gt;.Colour", ".Picture" and ".Size", so a tool comes back as the child left it
/// on every page and after a restart.
/// </summary>
public static class ToolMemory
{
    const string Prefix = "Tool.";

    public static Color? Colour(Engine engine, string tool)
    {
        string text = engine.Settings.GetString(Prefix + tool + ".Colour");
        if (text.Length != 9 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba))
            return null;
        return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    /// <summary>Stores the colour, its see-through setting with it; without <paramref name="save"/> the caller saves the store.</summary>
    public static void RememberColour(Engine engine, string tool, Color colour, bool save = true)
    {
        var (r, g, b, a) = colour.ToBytes();
        engine.Settings.SetString(Prefix + tool + ".Colour", $"#{r:X2}{g:X2}{b:X2}{a:X2}");
        if (save) engine.Settings.Save();
    }

    /// <summary>The remembered picture among <paramref name="choices"/>, found by its resource name.</summary>
    public static Texture? Picture(Engine engine, string tool, IReadOnlyList<Texture> choices)
    {
        string name = engine.Settings.GetString(Prefix + tool + ".Picture");
        if (name.Length == 0) return null;
        foreach (var choice in choices)
            if (choice.Name == name) return choice;
        return null;
    }

    public static void RememberPicture(Engine engine, string tool, Texture? picture)
    {
        if (picture == null || picture.Name.Length == 0) return;
        engine.Settings.SetString(Prefix + tool + ".Picture", picture.Name);
        engine.Settings.Save();
    }

    /// <summary>The sticker's turn in degrees (0 until the child turns one) and whether it is mirrored.</summary>
    public static (float Turn, bool Mirrored) StickerFacing(Engine engine)
    {
        string text = engine.Settings.GetString(Prefix + "Stickers.Turn");
        float turn = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float t) && float.IsFinite(t) ? t % 360 : 0;
        return (turn, engine.Settings.GetString(Prefix + "Stickers.Mirrored") == "true");
    }

    public static void RememberStickerFacing(Engine engine, float turn, bool mirrored)
    {
        engine.Settings.SetString(Prefix + "Stickers.Turn", turn.ToString("0.###", CultureInfo.InvariantCulture));
        engine.Settings.SetString(Prefix + "Stickers.Mirrored", mirrored ? "true" : "false");
        engine.Settings.Save();
    }

    /// <summary>The tool's size setting, 1 (the largest) until the child changes it.</summary>
    public static float Size(Engine engine, string tool)
    {
        string text = engine.Settings.GetString(Prefix + tool + ".Size");
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && float.IsFinite(size)
            ? Math.Clamp(size, 0, 1) : 1;
    }

    /// <summary>Stores the size; the caller saves the store (the slider does so when it comes to rest).</summary>
    public static void RememberSize(Engine engine, string tool, float size) =>
        engine.Settings.SetString(Prefix + tool + ".Size", size.ToString("0.###", CultureInfo.InvariantCulture));
}
