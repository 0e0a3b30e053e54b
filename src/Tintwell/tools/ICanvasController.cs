using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools;

/// <summary>
/// What the stroke pipeline reads of the canvas it paints on: its geometry, the page's pictures
/// the brush nodes bind, and where swatches are drawn. The canvas controller implements it;
/// tests use a plain stand-in.
/// </summary>
public interface ICanvasController
{
    /// <summary>World position of the canvas object; the canvas is centred on it.</summary>
    Vector2 CanvasPosition { get; }

    /// <summary>Canvas width in world units (one unit is one canvas pixel).</summary>
    float Width { get; }

    float Height { get; }

    /// <summary>The paper colour a cleared canvas shows.</summary>
    Color DefaultBGColor { get; }

    /// <summary>The page's region map (one flat colour per region), or null for a page whose strokes are not clipped.</summary>
    Texture? RegionTexture { get; }

    /// <summary>The page's background texture: the chosen pattern or glow; null for none.</summary>
    Texture? BGTexture { get; }

    /// <summary>The picture a cleared page starts with; null for plain paper.</summary>
    Texture? StartImageTexture { get; }

    /// <summary>Where swatches are drawn; null for a canvas that is never drawn (a test's stand-in).</summary>
    SwatchLayers? SwatchLayers { get; }
}
