using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas.Configs;

/// <summary>Loads page pictures from the packaged resources of the running engine.</summary>
internal static class PageTextures
{
    static readonly Dictionary<string, Texture?> shared = new(StringComparer.Ordinal);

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
            if (shared.TryGetValue(key, out var texture)) return texture;
        }
        var loaded = LoadResource(resourcePath);
        lock (shared) shared[key] = loaded;
        return loaded;
    }

    /// <summary>Drops a shared texture, so a file put anew at its path is read again (see <see cref="GameAssets.Forget"/>).</summary>
    public static void ForgetShared(string resourcePath)
    {
        string key = (Engine.Current?.Paths.ResourcesPath ?? "") + "|" + resourcePath;
        Texture? texture;
        lock (shared)
        {
            if (!shared.Remove(key, out texture)) return;
        }
        (texture as Texture2D)?.ReleaseGpuCopy();
    }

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
