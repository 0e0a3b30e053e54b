using Tintwell.Controllers;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters;

/// <summary>
/// Draws the points (not the base points) with their own materials through command lists: ready
/// points through the canvas camera's, previews through the view camera controller's.
/// </summary>
public sealed class RenderSwatchCB : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var found = SwatchDrawing.LayersOf(brushLineContext, this);
        var pool = MeshPool.Instance;
        if (found is not { } layers || pool == null) return true;
        var committed = layers.Commands;
        var preview = SwatchDrawing.PreviewOf(brushLineContext)?.CommandBuffer;
        // Oldest first, as a pen lays them: a later swatch covers an earlier one, so a line of
        // coloured swatches (a glow's white core) looks the same all along, not fresh at each frame's start.
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            if (point.IsBasePoint) continue;
            var mesh = pool.GetMesh(brushLineContext, point, brushLineContext.FirstPointUVPosition);
            if (point.Material is not Material material) continue;
            if (point.Status == PointStatus.Temporary)
            {
                preview?.DrawMesh(mesh, SwatchDrawing.DrawMatrix(layers, point), material);
                SwatchDrawing.Shown++;
            }
            else if (point.Status == PointStatus.ReadyToApply && committed != null)
            {
                committed.DrawMesh(mesh, SwatchDrawing.DrawMatrix(layers, point), material);
                point.Status = PointStatus.CopiedToCanvas;
                SwatchDrawing.Committed++;
                SwatchDrawing.Shown++;
            }
        }
        return true;
    }
}
