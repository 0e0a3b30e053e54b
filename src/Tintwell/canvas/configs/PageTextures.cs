using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas.Configs;

/// <summary>Loads page pictures from the packaged resources of the running engine.</summary>
internal static class PageTextures
{
    /// <summary>The texture at a resource path, or null when the path is empty or names nothing.</summary>
    public static Texture? LoadResource(string? resourcePath, FilterMode filter = FilterMode.Bilinear)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        var image = Engine.Current?.Resources.LoadImage(resourcePath);
        if (image == null) return null;
        var texture = Texture2D.FromImage(image);
        texture.Name = resourcePath;
        texture.FilterMode = filter;
        return texture;
    }
}
