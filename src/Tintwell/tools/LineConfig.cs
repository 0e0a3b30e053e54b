using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools;

/// <summary>
/// The live tool settings of the painting screen. Lines read these while they run, so a change
/// reaches lines already in progress.
/// </summary>
public sealed class LineConfig : Component
{
    public Brush? Brush;
    /// <summary>Owned by the line settings; binders copy it into points.</summary>
    public PointColor Color = PointColor.White;
    /// <summary>Distance between swatches in world units, for spacings set to adjustable.</summary>
    public float Spacing = 1f;
    /// <summary>Size factor, 0..1, applied by the binding filters.</summary>
    public float Scale = 1f;
    /// <summary>Pattern texture read by the texture-binding filters; may be empty.</summary>
    public Texture? Texture;
    /// <summary>The sticker's turn in degrees, anticlockwise, as pressed onto the page.</summary>
    public float StickerTurn;
    /// <summary>The sticker is pressed on left-right mirrored (mirrored first, then turned).</summary>
    public bool StickerMirrored;

    protected override void OnFirstFrame()
    {
        if (Brush == null) Log.Error("you must provide default Brush tool here ", SceneObject);
    }
}
