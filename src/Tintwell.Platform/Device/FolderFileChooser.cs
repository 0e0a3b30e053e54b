namespace Tintwell.Platform.Device;

/// <summary>The chooser of a backend without a file dialog: shows the folder with the system's opener.</summary>
public sealed class FolderFileChooser : IFileChooser
{
    readonly Func<AddressOpener> opener;

    /// <param name="opener">Asked at each use, so a test's fake opener applies.</param>
    public FolderFileChooser(Func<AddressOpener> opener) => this.opener = opener;

    public async Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null) =>
        await opener().OpenFolder(folder).ConfigureAwait(false)
            ? new FileChoice(FileChoiceKind.FolderShown)
            : new FileChoice(FileChoiceKind.Failed);
}
