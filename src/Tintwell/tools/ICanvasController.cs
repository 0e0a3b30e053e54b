using System.Numerics;
using Tintwell.Platform;

namespace Tintwell.Tools;

/// <summary>
/// What the stroke pipeline reads of the canvas it paints on. The canvas controller implements
/// it; tests use a plain stand-in.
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
}
