/*
 * Checks when FallbackFileChooser moves on from its first chooser to its second. Two FixedChooser
 * stubs stand in for the dialog and the folder display; each records what it was asked, so the
 * test sees both the answer passed back and which stub was called.
 */
using Tintwell.Platform.Device;

namespace Tintwell.Tests.Platform.Device;

public class FallbackFileChooserTests
{
    /// <summary>Answers with a fixed choice and notes the folders it was asked about.</summary>
    internal sealed class FixedChooser(FileChoice answer) : IFileChooser
    {
        public readonly List<string> Folders = [];
        public readonly List<string?> StartedIn = [];

        public Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null)
        {
            Folders.Add(folder);
            StartedIn.Add(startIn);
            // The task is already complete, so awaiting it brings in no timing of its own.
            return Task.FromResult(answer);
        }
    }

    /// <summary>
    /// Cancelling is an answer: it must not open the folder. Only Failed goes on to the second
    /// chooser, whose FolderShown then replaces the dialog's result.
    /// </summary>
    [Theory]
    [InlineData(FileChoiceKind.Chosen, false)]
    [InlineData(FileChoiceKind.Cancelled, false)]
    [InlineData(FileChoiceKind.Failed, true)]
    public async Task The_folder_is_shown_only_when_the_dialog_cannot_be(FileChoiceKind dialogAnswer, bool folderShown)
    {
        // A path goes only with Chosen; the other kinds carry null.
        var dialog = new FixedChooser(new FileChoice(dialogAnswer, dialogAnswer == FileChoiceKind.Chosen ? "/home/a/cat.png" : null));
        var withoutDialog = new FixedChooser(new FileChoice(FileChoiceKind.FolderShown));

        var answer = await new FallbackFileChooser(dialog, withoutDialog).ChoosePicture("/data/MyPages", [".png"], "/home/a/Pictures");

        Assert.Equal(["/data/MyPages"], dialog.Folders);
        Assert.Equal(["/home/a/Pictures"], dialog.StartedIn);
        Assert.Equal(folderShown ? ["/data/MyPages"] : [], withoutDialog.Folders);
        Assert.Equal(folderShown ? FileChoiceKind.FolderShown : dialogAnswer, answer.Kind);
    }
}
