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

    public static Vector3 DrawPosition(in SwatchLayers layers, Point point) =>
        new(point.Position.X + point.Offset.X, point.Position.Y + point.Offset.Y, layers.Depth);

    public static Matrix4x4 DrawMatrix(in SwatchLayers layers, Point point) =>
        Matrix4x4.CreateRotationZ(point.Rotation * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(DrawPosition(layers, point));

    /// <summary>Where the line's canvas draws swatches, or null (reported once per line) when it is not a drawn canvas.</summary>
    public static SwatchLayers? LayersOf(BrushContext context, object node)
    {
        if (context.Canvas.SwatchLayers is { } layers) return layers;
        context.ReportGraphFault("Swatches are drawn only on a canvas controller", node);
        return null;
    }

    /// <summary>The view camera when the line comes from the view camera controller.</summary>
    public static IPreviewCamera? PreviewOf(BrushContext context) => context.SourceInputHandler as IPreviewCamera;
}
