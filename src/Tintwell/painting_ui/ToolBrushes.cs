using Tintwell.Platform;
using Tintwell.Tools;

/// <summary>The tools' brushes, loaded once from the brush files and shared for the run.</summary>
public static class ToolBrushes
{
    /// <summary>The tool buttons' names, top to bottom; each brush's name contains its tool's.</summary>
    public static readonly string[] Tools = ["Pencil", "Felttip", "Brush", "Fill", "Spray", "Glow", "Texture", "Eraser", "Stickers"];
    static readonly Dictionary<string, Brush?> brushes = [];

    /// <summary>The tool whose brush this is, or null.</summary>
    public static string? ToolOf(Brush? brush)
    {
        if (brush == null) return null;
        foreach (var tool in Tools)
            if (Of(tool) == brush) return tool;
        return null;
    }

    public static Brush? Of(string tool)
    {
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
