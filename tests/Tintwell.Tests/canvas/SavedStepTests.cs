using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.Canvas;

/// <summary>
/// A closed group and an undo save the painting from the bytes they already hold: the file must
/// still show the painting, the right way up. The pictures are blocks, asymmetric top to bottom
/// and left to right, so a flipped or mirrored save fails.
/// </summary>
public sealed class SavedStepTests
{
    [Fact]
    public void A_closed_group_and_an_undo_and_a_redo_each_save_the_painting_they_leave()
    {
        using var t = new TestEngine();
        SavesFollowSteps(t.Engine);
    }

    /// <summary>8×4 blocks of 256 pixels: one colour in the top-left block, another in the bottom-right pair.</summary>
    static Texture2D Blocks(Color topLeft, Color bottomRight)
    {
        var picture = new Texture2D(8, 4) { FilterMode = FilterMode.Point, Name = "blocks" };
        picture.Image.Fill(Color.White);
        picture.SetPixel(0, 3, topLeft);
        picture.SetPixel(6, 0, bottomRight);
        picture.SetPixel(7, 0, bottomRight);
        picture.Apply();
        return picture;
    }

    /// <summary>The body the headless and the window device both run.</summary>
    internal static void SavesFollowSteps(Engine engine)
    {
        try
        {
            var scene = new CanvasScene(engine);
            scene.FinishSaves();
            var first = Blocks(Color.FromBytes(30, 140, 220), Color.FromBytes(250, 200, 40));
            var second = Blocks(Color.FromBytes(200, 30, 60), Color.FromBytes(20, 160, 60));

            CloseGroup(scene, first);
            scene.FinishSaves();
            AssertSaved(engine, first, "the closed group");

            // The undo's save is queued right behind the group's: the group's is skipped.
            CloseGroup(scene, second);
            scene.Canvas.Undo();
            scene.FinishSaves();
            AssertSaved(engine, first, "the undo");

            scene.Canvas.Redo();
            scene.FinishSaves();
            AssertSaved(engine, second, "the redo");
        }
        finally
        {
            DrawingWriter.Flush(TimeSpan.FromSeconds(20));
        }
    }

    // What the input does when a group's last finger has lifted: one snapshot, one save from its bytes.
    static void CloseGroup(CanvasScene scene, Texture2D picture)
    {
        var command = new SnapshotCommand(scene.Canvas.UndoManager!);
        command.BeforeCommand();
        Graphics.Blit(picture, scene.Painting);
        scene.Engine.RunFrame();
        var bytes = command.AfterCommandKeepingBytes();
        scene.Canvas.UndoManager!.AddNewCommandToHistory(command);
        scene.Canvas.SaveChangesToDisk(bytes);
    }

    static void AssertSaved(Engine engine, Texture2D expected, string step)
    {
        var saved = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(engine.Paths.PersistentDataPath, "Saves", "stripes.jpg")))!;
        Assert.Equal((2048, 1024), (saved.Width, saved.Height));
        int worst = 0, at = 0;
        for (int y = 0; y < saved.Height; y++)
            for (int x = 0; x < saved.Width; x++)
            {
                var want = expected.Image.GetPixel(x / 256, y / 256).ToBytes();
                var got = saved.GetPixel(x, y).ToBytes();
                int d = Math.Max(Math.Abs(want.R - got.R), Math.Max(Math.Abs(want.G - got.G), Math.Abs(want.B - got.B)));
                if (d > worst) (worst, at) = (d, y * saved.Width + x);
            }
        Assert.True(worst <= 12, $"the save after {step} differs by {worst} at ({at % saved.Width}, {at / saved.Width}) in image rows");
    }
}

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SavedStepWindowTests(WindowFixture window)
{
    [Fact]
    public void A_closed_group_and_an_undo_and_a_redo_each_save_the_painting_they_leave_on_the_gl_device() =>
        window.Run(SavedStepTests.SavesFollowSteps);
}
