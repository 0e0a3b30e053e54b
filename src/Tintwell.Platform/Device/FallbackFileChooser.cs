namespace Tintwell.Platform.Device;

/// <summary>
/// Asks a dialog first and, when it reports that it cannot be shown at all (no portal or helper
/// program on this desktop), the chooser without a dialog. A parent who closes the dialog has
/// answered: nothing else opens then.
/// </summary>
public sealed class FallbackFileChooser(IFileChooser dialog, IFileChooser withoutDialog) : IFileChooser
{
    public async Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null)
    {
        var answer = await dialog.ChoosePicture(folder, extensions, startIn).ConfigureAwait(false);
        if (answer.Kind != FileChoiceKind.Failed) return answer;
        return await withoutDialog.ChoosePicture(folder, extensions).ConfigureAwait(false);
    }
}
