using Tintwell.Controllers;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters;

/// <summary>
/// Draws the points (not the base points) with their own materials: ready points once into the
/// painting, previews for the view camera only when the line comes from its controller.
/// </summary>
public sealed class RenderSwatchWithPointMaterial : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var found = SwatchDrawing.LayersOf(brushLineContext, this);
        var pool = MeshPool.Instance;
        if (found is not { } layers || pool == null) return true;
        var camera = layers.Camera;
        var previewCamera = SwatchDrawing.PreviewOf(brushLineContext)?.Camera;
        // Oldest first, as a pen lays them: a later swatch covers an earlier one, so a line of
        // coloured swatches (a glow's white core) looks the same all along, not fresh at each frame's start.
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            if (point.IsBasePoint) continue;
            var mesh = pool.GetMesh(brushLineContext, point, point.RegionOrigin.X >= 0 ? point.RegionOrigin : brushLineContext.FirstPointUVPosition);
            if (point.Material is not Material material) continue;
            var position = SwatchDrawing.DrawPosition(layers, point);
            if (point.Status == PointStatus.Temporary)
            {
                if (previewCamera != null) Graphics.DrawMesh(mesh, position, point.Rotation, material, layers.TempRenderLayerId, previewCamera);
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
