using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

/// <summary>
/// The saved painting icons shown in the page list, one texture per file, refreshed when the
/// file changes, so stepping through categories does not pile up textures.
/// </summary>
public static class SavedIcons
{
    static readonly Dictionary<string, (DateTime Written, Texture2D Texture)> cache = [];

    /// <summary>An icon is a small JPEG of a shrunk painting.</summary>
    public const long MaxIconBytes = 4L << 20;

    /// <summary>The icon at the path as a sprite, or null when there is none or it cannot be read.</summary>
    public static Sprite? Load(string path)
    {
        if (!FileStore.FileExists(path)) return null;
        DateTime written;
        try
        {
            written = File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (cache.TryGetValue(path, out var entry) && entry.Written == written) return Sprite.Whole(entry.Texture);
        if (FileStore.ReadAllBytes(path, MaxIconBytes) is not { } bytes || ImageCodec.Decode(bytes, path) is not { } picture) return null;
        var texture = entry.Texture ?? new Texture2D(picture.Width, picture.Height) { Name = Path.GetFileName(path) };
        if (texture.Width != picture.Width || texture.Height != picture.Height) texture.Resize(picture.Width, picture.Height);
        picture.Pixels.CopyTo(texture.Image.Pixels, 0);
        texture.Apply();
        cache[path] = (written, texture);
        return Sprite.Whole(texture);
    }
}
