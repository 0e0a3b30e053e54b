using SkiaSharp;

namespace Tintwell.Platform.Rendering;

/// <summary>Draws a path while it is still being built, so drawing code can keep one builder per shape.</summary>
public static class SkiaPathDrawing
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }
}
