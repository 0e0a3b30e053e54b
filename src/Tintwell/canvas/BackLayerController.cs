using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Controllers;

/// <summary>The quad of the canvas's size that owns the painting texture and shows it in the view.</summary>
public sealed class BackLayerController : Component
{
    public RenderTexture? RenderTexture { get; set; }
    public CanvasController? canvas;

    MeshRenderer? meshRenderer;

    public void Init(CanvasController canvas)
    {
        this.canvas = canvas;
        UpdateMeshSize();
    }

    /// <summary>First activation: the quad, its material and a new painting texture.</summary>
    public void UpdateMeshSize()
    {
        if (canvas == null)
        {
            Log.Error("The back layer needs its canvas before it is built.", SceneObject);
            return;
        }
        meshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = MeshUtil.CreatePlaneMesh(canvas.Width, canvas.Height);
        // An opaque paper hides what lies behind the canvas; a transparent one shows it.
        var role = canvas.DefaultBGColor.A == 1f ? ShaderRole.UnlitOpaqueTexture : ShaderRole.UnlitTransparentTexture;
        meshRenderer.Material = new Material(Shader.Builtin(role)) { Name = "back layer" };
        RenderTexture = TextureUtil.SetupRenderTextureOnMaterial(meshRenderer.Material, canvas.RenderTextureSize.X, canvas.RenderTextureSize.Y);
    }

    // The painting texture's GPU storage is not collected with the layer; the scene that owned it is gone.
    protected override void OnDestroy() => RenderTexture?.Release();

    /// <summary>Later activations: a new painting texture only when the size changed; the quad keeps the canvas's size.</summary>
    public void SetNewSize()
    {
        if (canvas == null || meshRenderer?.Material == null || meshRenderer.Mesh == null)
        {
            UpdateMeshSize();
            return;
        }
        var camera = canvas.CanvasCameraController?.Camera;
        if (camera != null) camera.TargetTexture = null;
        RenderTexture = TextureUtil.UpdateRenderTextureSize(RenderTexture, canvas.RenderTextureSize.X, canvas.RenderTextureSize.Y);
        meshRenderer.Material.MainTexture = RenderTexture;
        if (camera != null) camera.TargetTexture = RenderTexture;
        MeshUtil.ChangeMeshSize(meshRenderer.Mesh, canvas.Width, canvas.Height);
    }
}
