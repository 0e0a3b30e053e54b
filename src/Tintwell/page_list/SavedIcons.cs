using Tintwell.Canvas;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

/// <summary>
/// The saved painting icons shown in the page list, one texture per file, refreshed when the
/// file changes, so stepping through categories does not pile up textures. Icons keep the
/// painting's shape; those of earlier versions, squeezed to the icon's 4:3, are made again once.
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

    /// <summary>
    /// Left in the icons folder once its icons keep the painting's shape: earlier versions squeezed
    /// the 2:1 painting into the 4:3 icon, and such icons look like any other (same size, same kind).
    /// </summary>
    public const string ShapeKeptMarker = ".shape-kept";

    /// <summary>
    /// At start, once per data folder: every saved painting's icon is made again from the painting
    /// on the drawing writer, behind any save already queued, then the marker is left. A run that
    /// stops before the end, or cannot write an icon, tries again next time. The number of icons queued.
    /// </summary>
    public static int RemakeSqueezed(DataPaths paths, (int Width, int Height) iconSize)
    {
        string icons = Path.Combine(paths.PersistentDataPath, "Icons");
        string saves = Path.Combine(paths.PersistentDataPath, CanvasController.SavesFolder);
        string marker = Path.Combine(icons, ShapeKeptMarker);
        if (File.Exists(marker)) return 0;
        var pairs = new List<(string, string)>();
        try
        {
            if (Directory.Exists(saves))
                foreach (var drawing in Directory.EnumerateFiles(saves, "*.jpg"))
                    pairs.Add((drawing, Path.Combine(icons, Path.GetFileName(drawing))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list the paintings in {saves}: {e.Message}");
            return 0;
        }
        if (!FileStore.DirectoryExists(icons) && !FileStore.CreateDirectory(icons)) return 0;
        if (pairs.Count > 0) Log.Info($"Making {pairs.Count} painting icon(s) again with the paintings' shape kept.");
        DrawingWriter.EnqueueIconsFromDrawings(pairs, iconSize, CanvasController.MaxSaveBytes, allWritten =>
        {
            if (allWritten) FileStore.WriteAllTextAtomic(marker, "icons keep the painting's shape\n");
        });
        return pairs.Count;
    }
}
