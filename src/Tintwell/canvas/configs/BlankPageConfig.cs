using System.Numerics;

namespace Tintwell.Canvas.Configs;

/// <summary>Plain paper: no outline and no region map, so strokes are never clipped.</summary>
public class BlankPageConfig : PageConfig
{
    public Vector2 Size = new(2048, 1024);

    public override Vector2 GetSize() => Size;
}
