using Tintwell.Platform.Storage;

namespace Tintwell.Tools;

/// <summary>
/// The brush files that ship with the game, in the content folder beside the program. Tools,
/// scenes, tests and benchmarks all load a shipped brush here, so they all paint with the same
/// graph and report a broken file the same way.
/// </summary>
public static class ShippedBrushes
{
    public static string Folder => Path.Combine(DataPaths.AuthoredDataPath, "brushes");

    /// <summary>The file of the brush called <paramref name="name"/> ("Pencil" and "pencil" name the same file).</summary>
    public static string FileOf(string name) => Path.Combine(Folder, name.ToLowerInvariant() + ".json");

    /// <summary>
    /// A new copy of the brush, its nodes and materials shared with nothing else; null (with the
    /// reasons in the log) when its file is missing or wrong.
    /// </summary>
    public static Brush? Load(string name) => new BrushLoader().Load(FileOf(name));
}
