using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

/// <summary>
/// The magic tool's effects, in the tray's order. Each is its own brush file, "magic-&lt;effect&gt;.json",
/// whose brush is called "Magic&lt;Effect&gt;"; the chosen one is kept in the settings store under
/// "Tool.Magic.Effect".
/// </summary>
public static class MagicEffects
{
    public const string Tool = "Magic";
    public static readonly string[] Names = ["Rainbow", "Mirror", "Kaleidoscope", "Neon", "Stars", "Confetti", "Bubbles", "Chalk", "Pattern", "Sparkle"];
    public const string Setting = "Tool.Magic.Effect";

    /// <summary>The brush file's name of an effect, as <see cref="ShippedBrushes.Load"/> takes it.</summary>
    public static string FileOf(string effect) => Tool + "-" + effect;

    public static bool IsMagic(Brush? brush) => brush != null && brush.Name.StartsWith(Tool, StringComparison.Ordinal);

    /// <summary>The effect the child chose last, else the first.</summary>
    public static string Chosen(Engine engine)
    {
        string stored = engine.Settings.GetString(Setting);
        return Array.IndexOf(Names, stored) >= 0 ? stored : Names[0];
    }

    public static void Remember(Engine engine, string effect)
    {
        engine.Settings.SetString(Setting, effect);
        engine.Settings.Save();
    }

    /// <summary>The effect whose tray picture this is, or null.</summary>
    public static string? OfPicture(Texture? picture)
    {
        if (picture == null) return null;
        foreach (var effect in Names)
            if (MagicIcons.Effect(effect).Texture == picture) return effect;
        return null;
    }

    /// <summary>The effect a magic brush paints, or null.</summary>
    public static string? OfBrush(Brush? brush)
    {
        if (!IsMagic(brush)) return null;
        foreach (var effect in Names)
            if (ToolBrushes.Effect(effect) == brush) return effect;
        return null;
    }
}
