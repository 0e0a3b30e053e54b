/*
 * Checks how SDL's answer to a file dialog becomes a FileChoice, how the filter texts are written,
 * and what happens when SDL can show no dialog. The first class calls static methods with
 * hand-built native lists and needs no window; the second asks a real SDL window backend and runs
 * engine frames until the answer arrives.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Sdl;
using Tintwell.Platform.Device;
using Tintwell.Tests.Platform.Device;
using Tintwell.Tests.Platform.Rendering;
using static SDL.SDL3;

namespace Tintwell.Tests.Platform.Backends;

public sealed unsafe class SdlFileChooserTests
{
    [Fact]
    public void SDL_answers_become_choices_no_list_failed_an_empty_one_or_an_empty_name_cancelled_else_the_first_file()
    {
        using var log = Log.Capture();
        Assert.Equal(new FileChoice(FileChoiceKind.Failed), SdlFileChooser.ChoiceOf(null, "no portal"));
        Assert.True(log.Contains("no portal"));

        // SDL ends its list with a null pointer, so a list whose first entry is null holds no
        // file.
        byte* none = null;
        Assert.Equal(new FileChoice(FileChoiceKind.Cancelled), SdlFileChooser.ChoiceOf(&none, null));

        // A single zero byte is an empty C string: the list has one entry, but its name is empty.
        byte empty = 0;
        byte*[] closed = [&empty, null];
        fixed (byte** list = closed)
            Assert.Equal(new FileChoice(FileChoiceKind.Cancelled), SdlFileChooser.ChoiceOf(list, null));

        // The closing zero ends the C string, and the ä takes two bytes, so a wrong decoding would
        // change the path.
        byte[] name = [.. Encoding.UTF8.GetBytes("/home/anna/Bilder/Bär.png"), 0];
        fixed (byte* chosen = name)
        {
            byte*[] files = [chosen, null];
            fixed (byte** list = files)
                Assert.Equal(new FileChoice(FileChoiceKind.Chosen, "/home/anna/Bilder/Bär.png"), SdlFileChooser.ChoiceOf(list, null));
        }
    }

    [Fact]
    public void The_filter_lists_the_kinds_without_dots()
    {
        Assert.Equal("png;jpg;jpeg;svg", SdlFileChooser.FilterPattern([".png", ".jpg", ".jpeg", ".svg"]));
        Assert.Equal("PNG, JPG, JPEG, SVG", SdlFileChooser.FilterName([".png", ".jpg", ".jpeg", ".svg"]));
    }
}

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SdlFileChooserWindowTests(WindowFixture window)
{
    [Fact]
    public void Where_SDL_has_no_dialog_the_chooser_without_one_is_asked_for_the_same_folder() => window.Run(engine =>
    {
        var sdl = (SdlBackend)engine.Window;
        // An unknown driver fails as a desktop without portal or zenity does.
        SDL_SetHint(SDL_HINT_FILE_DIALOG_DRIVER, "none");
        // The hint belongs to SDL as a whole and not to this chooser, so it must be reset even if
        // the test fails.
        try
        {
            var withoutDialog = new FallbackFileChooserTests.FixedChooser(new FileChoice(FileChoiceKind.FolderShown));
            using var log = Log.Capture();
            var answer = sdl.MakeFileChooser(withoutDialog).ChoosePicture("/data/MyPages", [".png", ".svg"]);
            // Frames keep running on this thread while the answer is pending, for at most 200
            // rounds of 5 ms, about a second plus the frames' own time.
            for (int i = 0; i < 200 && !answer.IsCompleted; i++)
            {
                engine.RunFrame();
                Thread.Sleep(5);
            }

            Assert.Equal(new FileChoice(FileChoiceKind.FolderShown), answer.Result);
            Assert.Equal(["/data/MyPages"], withoutDialog.Folders);
            Assert.True(log.Contains("No file dialog could be shown"));
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_FILE_DIALOG_DRIVER);
        }
    });
}
