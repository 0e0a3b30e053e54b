using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Controllers;

/// <summary>
/// The camera that writes committed swatches into the painting texture. It never clears, so
/// everything drawn accumulates; it sees only the brush layer and its command list, and it
/// performs the page clear right after one of its renders.
/// </summary>
public sealed class CanvasCameraController : Component
{
    public const string CommandListName = "tintwell canvas";
    // Far enough in front of the canvas that every layer offset lies ahead of the camera.
    const float ViewDistance = 500;

    public Camera? Camera { get; set; }
    public bool Initialized;
    CanvasController? canvasCtrl;
    CommandList? commandBuffer;
    bool clearCanvasBGTexture;
    Action? onClearDone;
    FrameTask? clearTask;

    /// <summary>Draw commands of this frame's committed swatches; emptied after every frame.</summary>
    public CommandList? CommandBuffer => commandBuffer;

    /// <summary>A clear is waiting for the camera's next render.</summary>
    public bool ClearPending => clearCanvasBGTexture;

    public void Init(CanvasController canvas)
    {
        Camera = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        commandBuffer ??= new CommandList(CommandListName);
        Camera.AddCommandList(commandBuffer);
        Camera.Orthographic = true;
        Camera.ClearMode = CameraClearMode.SolidColor;
        Camera.BackgroundColor = Color.Black;
        Camera.OrthographicSize = canvas.Height * 0.5f;
        Camera.Aspect = canvas.Width / canvas.Height;
        Camera.ClearMode = CameraClearMode.None;
        // Centred on the canvas, before the view camera, drawing committed swatches only.
        Camera.CullingMask = 1 << canvas.BrushLayerId;
        Camera.Depth = -100;
        var centre = canvas.Transform.Position;
        Transform.Position = new Vector3(centre.X, centre.Y, centre.Z - ViewDistance);
        canvasCtrl = canvas;
        Camera.TargetTexture = canvas.BackLayerController?.RenderTexture;
        Initialized = true;
    }

    public void SetNewSize()
    {
        if (Camera == null || canvasCtrl == null) return;
        Camera.TargetTexture = canvasCtrl.BackLayerController?.RenderTexture;
        Camera.OrthographicSize = canvasCtrl.Height * 0.5f;
        Camera.Aspect = canvasCtrl.Width / canvasCtrl.Height;
    }

    /// <summary>Clears the painting after the next render, then runs <paramref name="onClearDone"/>; a second request replaces the first action.</summary>
    public void ClearRenderTexture(Action? onClearDone)
    {
        clearCanvasBGTexture = true;
        this.onClearDone = onClearDone;
        // The clear runs after the camera's render, which an unchanged frame would skip.
        Engine.Renderer.RequestFrame();
    }

    protected override void OnAfterCameraRender(Camera camera)
    {
        if (camera != Camera || !clearCanvasBGTexture) return;
        clearCanvasBGTexture = false;
        ClearCanvasBGTexture();
    }

    /// <summary>Fills the painting texture with the page's start picture, or the paper colour.</summary>
    public void ClearCanvasBGTexture()
    {
        var target = Camera?.TargetTexture;
        if (target != null && canvasCtrl != null)
        {
            var previous = RenderTexture.Active;
            RenderTexture.Active = target;
            var start = canvasCtrl.PageConfig?.StartImageTexture;
            if (start == null)
            {
                target.DiscardContents();
                Graphics.ClearColor(canvasCtrl.DefaultBGColor);
            }
            else
            {
                Graphics.Blit(start, target);
            }
            RenderTexture.Active = previous;
        }
        var action = onClearDone;
        onClearDone = null;
        action?.Invoke();
    }

    protected override void OnEnable() => clearTask = StartTask(ClearCommandBuffer());

    protected override void OnDisable()
    {
        StopTask(clearTask);
        clearTask = null;
    }

    IEnumerator<Wait> ClearCommandBuffer()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            commandBuffer?.Clear();
        }
    }
}
