using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas.Configs;

/// <summary>
/// Loads page pictures from the packaged resources of the running engine. Each is held by the
/// scene that asked for it, so its GPU copy goes with that scene; the memory copy goes once uploaded.
/// </summary>
internal static class PageTextures
{
    static readonly Dictionary<string, Texture2D?> shared = new(StringComparer.Ordinal);

    /// <summary>
    /// The one texture of a resource path for the whole run, as a resource load of a packaged
    /// picture is: reading it again (each page list shows every icon) makes no new GPU texture.
    /// </summary>
    public static Texture? LoadSharedResource(string? resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        string key = (Engine.Current?.Paths.ResourcesPath ?? "") + "|" + resourcePath;
        lock (shared)
        {
            if (shared.TryGetValue(key, out var texture))
            {
                if (texture != null) Engine.Current?.Scenes.HoldTexture(texture);
                return texture;
            }
        }
        var loaded = LoadResource(resourcePath);
        lock (shared) shared[key] = loaded;
        return loaded;
    }

    /// <summary>Drops a shared texture, so a file put anew at its path is read again (see <see cref="GameAssets.Forget"/>).</summary>
    public static void ForgetShared(string resourcePath)
    {
        string key = (Engine.Current?.Paths.ResourcesPath ?? "") + "|" + resourcePath;
        Texture2D? texture;
        lock (shared)
        {
            if (!shared.Remove(key, out texture)) return;
        }
        texture?.ReleaseGpuCopy();
    }

    /// <summary>
    /// A page's cached picture, held again by the scene reading it: a page opened a second time
    /// finds its pictures in the page's own fields, and they must go with that visit's scene too.
    /// </summary>
    public static T? Held<T>(T? texture) where T : Texture
    {
        if (texture is Texture2D picture) Engine.Current?.Scenes.HoldTexture(picture);
        return texture;
    }

    /// <summary>The texture at a resource path, or null when the path is empty or names nothing.</summary>
    public static Texture2D? LoadResource(string? resourcePath, FilterMode filter = FilterMode.Bilinear)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Engine.Current is not { } engine) return null;
        var resources = engine.Resources;
        var image = resources.LoadImage(resourcePath);
        if (image == null) return null;
        var texture = Texture2D.FromSource(image, () => resources.LoadImage(resourcePath), resourcePath);
        texture.FilterMode = filter;
        engine.Scenes.HoldTexture(texture);
        return texture;
    }
}
