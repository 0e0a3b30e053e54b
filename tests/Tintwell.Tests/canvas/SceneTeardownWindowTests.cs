using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform.Rendering;
using static Tintwell.Tests.Canvas.CanvasScene;

namespace Tintwell.Tests.Canvas;

/// <summary>
/// GPU storage is not collected with the objects that own it: a painting screen that is left
/// must free its painting and forget its undo snapshots, or every visit keeps them (found by the soak run).
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SceneTeardownWindowTests(WindowFixture window)
{
    [Fact]
    public void Leaving_the_canvas_frees_the_GPU_storage_of_the_painting_and_forgets_every_snapshot()
    {
        window.Run(engine =>
        {
            var scene = new CanvasScene(engine);
            for (int line = 1; line <= 3; line++) scene.UndoableLine("Fill", Color.FromBytes(40, 60, (byte)(60 * line)), World(100, 100));
            var pool = scene.Canvas.UndoManager!.SnapshotPool!;
            var painting = scene.Canvas.BackLayerController!.RenderTexture!;
            Assert.NotNull(painting.DeviceData);
            Assert.Contains(pool.Slots, slot => slot.HasContent);

            scene.Canvas.SceneObject.Destroy();
            scene.CameraController.SceneObject.Destroy();
            engine.RunFrame();

            Assert.Null(painting.DeviceData);
            Assert.All(pool.Slots, slot => Assert.False(slot.HasContent));
        });
    }
}
