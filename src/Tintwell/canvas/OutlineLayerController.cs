/*
 * Shows the canvas's outline texture on a plane mesh as large as the canvas. Init must come first:
 * it stores the canvas that UpdateMeshSize needs to build the mesh and material. SetNewSize then
 * changes those two in place, and falls back to a full build when a piece is missing.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Controllers;

/// <summary>The quad of the canvas's size that shows the page's outline over the painting.</summary>
public sealed class OutlineLayerController : Component
{
    public CanvasController? canvas;
    Material? material;
    MeshRenderer? meshRenderer;

    /// <summary>The outline's material (unlit, transparent); the gallery export draws the outline with it.</summary>
    public Material? Material => material;

    public void Init(CanvasController canvas)
    {
        this.canvas = canvas;
        UpdateMeshSize();
    }

    /// <summary>
    /// Every successful call makes a new mesh and material, so a Material reference taken earlier
    /// is no longer the one shown; an existing renderer is reused.
    /// </summary>
    public void UpdateMeshSize()
    {
        if (canvas == null)
        {
            Log.Error("The outline layer needs its canvas before it is built.", SceneObject);
            return;
        }
        meshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = MeshUtil.CreatePlaneMesh(canvas.Width, canvas.Height);
        material = new Material(Shader.Builtin(ShaderRole.UnlitTransparentTexture)) { Name = "outline", MainTexture = canvas.OutlineTexture };
        meshRenderer.Material = material;
    }

    public void SetNewSize()
    {
        if (canvas == null || meshRenderer?.Mesh == null || material == null)
        {
            UpdateMeshSize();
            return;
        }
        MeshUtil.ChangeMeshSize(meshRenderer.Mesh, canvas.Width, canvas.Height);
        material.MainTexture = canvas.OutlineTexture;
    }
}
