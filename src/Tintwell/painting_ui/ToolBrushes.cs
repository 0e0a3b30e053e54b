using Tintwell.Platform;
using Tintwell.Tools;

/// <summary>The tools' brushes, loaded once from the brush files and shared for the run.</summary>
public static class ToolBrushes
{
    /// <summary>The tool buttons' names, top to bottom; each brush's name contains its tool's.</summary>
    public static readonly string[] Tools = ["Pencil", "Felttip", "Brush", "Fill", "Spray", "Glow", "Texture", "Eraser", "Stickers", "Magic"];
    static readonly Dictionary<string, Brush?> brushes = [];

    /// <summary>The tool whose brush this is, or null.</summary>
    public static string? ToolOf(Brush? brush)
    {
        if (brush == null) return null;
        if (MagicEffects.IsMagic(brush)) return MagicEffects.Tool;
        foreach (var tool in Tools)
            if (Of(tool) == brush) return tool;
        return null;
    }

    /// <summary>The file a tool's brush comes from: the magic tool's is its first effect's.</summary>
    public static string BrushFileOf(string tool) => tool == MagicEffects.Tool ? MagicEffects.FileOf(MagicEffects.Names[0]) : tool;

    /// <summary>The brush of one of the magic tool's effects.</summary>
    public static Brush? Effect(string effect) => Of(MagicEffects.FileOf(effect));

    /// <summary>A tool's brush (the magic tool's first effect for "Magic"), or a brush file's by its name.</summary>
    public static Brush? Of(string tool)
    {
        tool = BrushFileOf(tool);
        lock (brushes)
        {
            if (brushes.TryGetValue(tool, out var cached)) return cached;
            var brush = ShippedBrushes.Load(tool);
            if (brush == null) Log.Error($"The {tool} brush did not load from {ShippedBrushes.FileOf(tool)}; its button selects nothing.");
            brushes[tool] = brush;
            return brush;
        }
    }
}
