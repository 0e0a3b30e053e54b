using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>Which texture property a node works on.</summary>
public enum TextureName
{
    Main = 0,
    Tile = 1,
}

/// <summary>
/// Scales a texture of the points' material so that one texel covers one canvas unit (times the
/// node's scales): patterns repeat at their own pixel size over the canvas.
/// </summary>
public sealed class SyncTextureRatioWithCanvas : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public TextureName TextureNameInShader = TextureName.Main;
    [ValueRange(0.01f, 100)] public float HorizontalScale = 1;
    [ValueRange(0.01f, 100)] public float VerticalScale = 1;

    readonly Action<Point> sync;
    string property = "_MainTex";
    Vector2 canvasSize;

    public SyncTextureRatioWithCanvas() => sync = Sync;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        property = TextureNameInShader == TextureName.Main ? "_MainTex" : "_TileTex";
        canvasSize = new Vector2(brushLineContext.Canvas.Width, brushLineContext.Canvas.Height);
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, sync);
        return true;
    }

    void Sync(Point point)
    {
        // Without a texture there is no ratio to keep; the scale is left as it is.
        if (point.Material is not Material material || material.GetTexture(property) is not { Width: > 0, Height: > 0 } texture) return;
        material.SetTextureScale(property, new Vector2(
            canvasSize.X / texture.Width / HorizontalScale,
            canvasSize.Y / texture.Height / VerticalScale));
    }
}
