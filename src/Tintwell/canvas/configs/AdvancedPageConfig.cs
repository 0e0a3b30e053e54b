using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas.Configs;

/// <summary>A page with an outline drawn over the painting and a region map that clips strokes.</summary>
public abstract class AdvancedPageConfig : PageConfig
{
    /// <summary>The outline picture, transparent where there is no line.</summary>
    public abstract Texture? OutlineTexture { get; }

    /// <summary>The region map: one flat colour per paintable region.</summary>
    public abstract Texture? RegionTexture { get; }
}
