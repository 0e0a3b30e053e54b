using System.Text.Json;
using Tintwell.Platform;
using Tintwell.Platform.Audio;

/// <summary>
/// The sound a sticker makes when pressed onto the page: its group's clip, named in the content's
/// stickers/sounds.json (the group is the second part of the sticker's file name,
/// NNN_group_hexcode). Read once per content folder; a sticker of no known group, or content
/// without the table, gets no clip and the caller plays its plain pop.
/// </summary>
public static class StickerVoices
{
    public const string TableResource = "stickers/sounds.json";
    static readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = [];

    /// <summary>The sticker picture's group, from its resource or file name; null for a name not made by the content build.</summary>
    public static string? GroupOf(string? stickerName)
    {
        if (string.IsNullOrEmpty(stickerName)) return null;
        var parts = Path.GetFileNameWithoutExtension(stickerName).Split('_');
        return parts.Length == 3 && parts[1].Length > 0 ? parts[1] : null;
    }

    /// <summary>The group-to-clip table from the file's text; empty (logged) when it cannot be read.</summary>
    public static IReadOnlyDictionary<string, string> ParseTable(string? json)
    {
        if (json == null) return new Dictionary<string, string>();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warning($"The stickers' sound table is damaged ({e.Message}); stickers make the plain pop.");
            return new Dictionary<string, string>();
        }
    }

    public static AudioClip? Clip(Engine engine, string? stickerName)
    {
        if (GroupOf(stickerName) is not { } group) return null;
        IReadOnlyDictionary<string, string>? table;
        lock (tables)
        {
            if (!tables.TryGetValue(engine.Paths.ResourcesPath, out table))
                tables[engine.Paths.ResourcesPath] = table = ParseTable(engine.Resources.LoadText(TableResource));
        }
        return table.TryGetValue(group, out var clip) ? GameAssets.Clip(engine, clip) : null;
    }
}
