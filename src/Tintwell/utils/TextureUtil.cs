using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Utils;

/// <summary>Render textures for the painting: 8-bit RGBA, no depth buffer, point filtering, whole-pixel sizes.</summary>
public static class TextureUtil
{
    /// <summary>⌈width⌉ × ⌈height⌉ pixels.</summary>
    public static RenderTexture CreateRenderTexture(float width, float height)
    {
        var texture = new RenderTexture((int)MathF.Ceiling(width), (int)MathF.Ceiling(height), 0, RenderTextureFormat.ARGB32)
        {
            FilterMode = FilterMode.Point,
            Name = "painting",
        };
        texture.Create();
        return texture;
    }

    /// <summary>Creates a render texture as above and makes it the material's main texture.</summary>
    public static RenderTexture SetupRenderTextureOnMaterial(Material mat, float width, float height)
    {
        var texture = CreateRenderTexture(width, height);
        if (mat == null)
        {
            Log.Error("SetupRenderTextureOnMaterial needs a material.");
            return texture;
        }
        mat.MainTexture = texture;
        return mat.MainTexture as RenderTexture ?? texture;
    }

    /// <summary>
    /// The same texture, contents kept, when it already has ⌈width⌉ × ⌈height⌉ pixels; otherwise
    /// its storage is released and a new texture made as by <see cref="CreateRenderTexture"/> is returned.
    /// </summary>
    public static RenderTexture UpdateRenderTextureSize(RenderTexture? renderTexture, float width, float height)
    {
        int w = (int)MathF.Ceiling(width), h = (int)MathF.Ceiling(height);
        if (renderTexture != null && renderTexture.Width == w && renderTexture.Height == h) return renderTexture;
        renderTexture?.Release();
        return CreateRenderTexture(width, height);
    }
}
