namespace Tintwell.Platform.Device;

/// <summary>What came of asking the parent for a picture file.</summary>
public enum FileChoiceKind
{
    /// <summary><see cref="FileChoice.Path"/> names the chosen file.</summary>
    Chosen,
    /// <summary>The parent closed the chooser without choosing.</summary>
    Cancelled,
    /// <summary>No chooser: the folder was shown instead, and the parent puts files into it.</summary>
    FolderShown,
    /// <summary>Nothing could be shown.</summary>
    Failed,
}

public readonly record struct FileChoice(FileChoiceKind Kind, string? Path = null);

/// <summary>
/// The system's file chooser for pictures. A backend with a dialog of its own implements it;
/// without one <see cref="FolderFileChooser"/> shows the folder in the file manager. The answer
/// may come on any thread.
/// </summary>
public interface IFileChooser
{
    /// <param name="folder">One of the game's own folders, where the chooser starts (or which is shown).</param>
    /// <param name="extensions">The file kinds to offer, e.g. ".png".</param>
    /// <param name="startIn">Where a dialog starts instead (the pictures are the parent's, not the game's); a folder shown is still <paramref name="folder"/>.</param>
    Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null);
}
