/*
 * Checks that the painting screen shows a notice while pictures can't be saved and takes it away
 * after a save succeeds. It builds a whole engine on a scratch data folder in which saving is
 * blocked, waits for the notice, clears the block and saves again. RunUntil does the waiting, as
 * the writing goes on outside the frame loop.
 */
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public sealed class SaveFailureNoticeTests
{
    [Fact]
    public void The_painting_screen_says_when_saving_fails_and_stops_saying_it_when_saving_works_again()
    {
        using var scratch = new ScratchFolder("save-notice");
        string data = scratch.Make("data");
        // A file where the saves folder should be stops every save, whoever runs the test.
        File.WriteAllText(Path.Combine(data, "Saves"), "not a folder");
        using var log = Log.Capture();
        using var engine = new Engine(new HeadlessBackend(1280, 720), new DataPaths(data, DataPaths.ResolveContentPath(), scratch.Make("pictures")));
        engine.Clock.FixedStep = true;
        SceneTable.RegisterAll(engine.Scenes);
        AppData.SelectedPageConfig = null;
        engine.Scenes.LoadScene("PaintingScene");

        // Opening a page without a saved painting saves the blank page, which fails here.
        RunUntil(engine, () => engine.Find("SaveFailureNotice") != null);
        var notice = engine.Find("SaveFailureNotice")!;
        Assert.Equal("Your picture can't be kept right now", notice.GetComponentInChildren<Label>()!.Text);

        // The blocking file must go before a folder of the same name can be made. Nothing has been
        // painted, so the save is asked for directly.
        File.Delete(Path.Combine(data, "Saves"));
        Directory.CreateDirectory(Path.Combine(data, "Saves"));
        engine.FindComponent<Tintwell.Controllers.CanvasController>()!.SaveChangesToDisk();
        RunUntil(engine, () => engine.Find("SaveFailureNotice") == null);
        Assert.True(log.Contains("Could not save the picture to " + Path.Combine(data, "Saves")));
    }

    /// <summary>
    /// Flushing after each frame waits for the writer, so the next frame can act on the outcome.
    /// The loop gives up after 600 frames, and the last assert then fails the test.
    /// </summary>
    static void RunUntil(Engine engine, Func<bool> condition)
    {
        for (int frame = 0; frame < 600 && !condition(); frame++)
        {
            engine.RunFrame();
            DrawingWriter.Flush(TimeSpan.FromSeconds(5));
        }
        Assert.True(condition());
    }
}
