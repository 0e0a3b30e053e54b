using System.Numerics;
using Tintwell.Canvas.Configs;

/// <summary>A page that is only a background texture; no outline, no clipping.</summary>
public class BGPageConfig : PageConfig
{
    /// <summary>The background texture's size; (0, 0) when there is none.</summary>
    public override Vector2 GetSize() => BGTexture is { } texture ? new Vector2(texture.Width, texture.Height) : Vector2.Zero;
}
