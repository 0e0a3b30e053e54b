using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends;

/// <summary>One swatch for a reference renderer: world placement, colour and line origin.</summary>
public readonly record struct ReferenceSwatch(Vector2 Position, Vector2 Size, float Rotation, Color Color, Vector2 Origin);

/// <summary>
/// The smallest renderer that can draw region-clipped swatches, with no engine around it. The
/// swatch benchmark measures the engine's batch against it; the game never uses it.
/// </summary>
public interface IReferenceSwatchRenderer : IDisposable
{
    /// <summary>Draws the swatches into the target through an orthographic view of the canvas centred at the origin.</summary>
    void Draw(RenderTexture target, ReadOnlySpan<ReferenceSwatch> swatches, Vector2 canvasSize);
}
