namespace Tintwell.Platform.Rendering;

/// <summary>The render phase of a frame: every active camera by depth, then its hooks.</summary>
public sealed class FrameRenderer
{
    readonly Engine engine;
    readonly List<Camera> cameras = [];
    readonly List<Action<Image>> captures = [];

    internal FrameRenderer(Engine engine) => this.engine = engine;

    internal TemporaryRenderTextures Temporaries { get; } = new();

    /// <summary>The enabled cameras in the order they render.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Reads the finished picture of this frame (after every camera) and hands it over.</summary>
    public void CaptureScreen(Action<Image> onCaptured) => captures.Add(onCaptured);

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Render()
    {
        var graphics = engine.Backend.Graphics;
        graphics.BeginScreen();
        if (cameras.Count == 0) graphics.Clear(Color.Black);
        else RenderCameras(graphics);
        engine.Ui.Render(graphics);
        if (captures.Count == 0) return;
        var picture = graphics.ReadScreen();
        foreach (var capture in captures.ToArray()) capture(picture);
        captures.Clear();
    }

    void RenderCameras(IGraphicsDevice graphics)
    {
        // Stable: cameras of equal depth keep the order they were enabled in.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.ClearMode == CameraClearMode.SolidColor) graphics.Clear(camera.BackgroundColor);
            foreach (var command in camera.CommandLists) command(camera);
            foreach (var c in camera.SceneObject.Components)
                if (c.IsActiveAndEnabled && c.Hooks.HasFlag(ComponentHooks.AfterCameraRender))
                    Engine.Invoke(c, x => x.RunAfterCameraRender(camera));
        }
    }
}
