using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Tools.Filters;

/// <summary>What the render filters share: where a point's swatch is drawn and for which camera.</summary>
internal static class SwatchDrawing
{
    /// <summary>Swatches drawn into a painting since the start (for the benchmarks); one add per swatch.</summary>
    public static long Committed;

    /// <summary>Swatches drawn where the screen shows them, previews included (for the latency benchmark).</summary>
    public static long Shown;

    public static Vector3 DrawPosition(CanvasController canvas, Point point) =>
        new(point.Position.X + point.Offset.X, point.Position.Y + point.Offset.Y, canvas.Transform.Position.Z + canvas.BrushOffset);

    public static Matrix4x4 DrawMatrix(CanvasController canvas, Point point) =>
        Matrix4x4.CreateRotationZ(point.Rotation * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(DrawPosition(canvas, point));

    /// <summary>The canvas the line paints on, or null (reported once per line) when it is not a real canvas.</summary>
    public static CanvasController? CanvasOf(BrushContext context, object node)
    {
        if (context.Canvas is CanvasController canvas) return canvas;
        context.ReportGraphFault("Swatches are drawn only on a canvas controller", node);
        return null;
    }

    /// <summary>The view camera when the line comes from the view camera controller.</summary>
    public static IPreviewCamera? PreviewOf(BrushContext context) => context.SourceInputHandler as IPreviewCamera;
}
