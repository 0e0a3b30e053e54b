using Tintwell.Controllers;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>
/// Draws every point as a swatch with a cached, region-aware copy of the brush's material:
/// ready points once into the painting, temporary ones as previews for every camera.
/// </summary>
public sealed class RenderSwatch : FilterWithNextNode
{
    public Material? NormalMaterial;
    /// <summary>The region-clipping variant of the brush's material.</summary>
    public Material? RegionMaterial;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        var found = SwatchDrawing.LayersOf(brushLineContext, this);
        var pool = MeshPool.Instance;
        if (found is not { } layers || pool == null) return true;
        var camera = layers.Camera;
        // Oldest first, as a pen lays them: a later swatch covers an earlier one, so a line of
        // coloured swatches (a glow's white core) looks the same all along, not fresh at each frame's start.
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            var mesh = pool.GetMesh(brushLineContext, point, brushLineContext.FirstPointUVPosition);
            var material = MaterialCache.GetMaterial(brushLineContext, NormalMaterial, RegionMaterial);
            if (material == null) continue;
            var position = SwatchDrawing.DrawPosition(layers, point);
            if (point.Status == PointStatus.Temporary)
            {
                Graphics.DrawMesh(mesh, position, point.Rotation, material, layers.TempRenderLayerId);
                SwatchDrawing.Shown++;
            }
            else if (point.Status == PointStatus.ReadyToApply && camera != null)
            {
                Graphics.DrawMesh(mesh, position, point.Rotation, material, layers.BrushLayerId, camera);
                point.Status = PointStatus.CopiedToCanvas;
                SwatchDrawing.Committed++;
                SwatchDrawing.Shown++;
            }
        }
        return true;
    }
}
