using System.Globalization;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

/// <summary>
/// Writes saved paintings with their outlines as PNG files into the pictures folder's album, named
/// like the painting screen's export. Runs on a worker thread: it decodes and encodes full pages.
/// </summary>
public static class PaintingExport
{
    /// <summary>The written file, or null (logged) when the painting could not be read or written.</summary>
    public static string? Export(DataPaths paths, ResourceStore resources, SavedPainting painting, DateTime localNow)
    {
        string id = painting.Page.UniqueId;
        if (FileStore.ReadAllBytes(painting.PaintingPath) is not { } bytes || ImageCodec.Decode(bytes, painting.PaintingPath) is not { } picture)
        {
            Log.Warning($"The painting of {id} could not be read; it is not exported.");
            return null;
        }
        var outline = string.IsNullOrEmpty(painting.Page.outlinePath) ? null : resources.LoadImage(painting.Page.outlinePath);
        PaintingPicture.LayOutline(picture, outline);
        string album = Path.Combine(paths.PicturesPath, CanvasController.GalleryAlbum);
        if (!FileStore.CreateDirectory(album)) return null;
        string file = Path.Combine(album, id + "_" + localNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png");
        return FileStore.WriteAllBytesAtomic(file, ImageCodec.EncodePng(picture)) ? file : null;
    }

    /// <summary>Exports every painting; the number written.</summary>
    public static int ExportAll(DataPaths paths, ResourceStore resources, IReadOnlyList<SavedPainting> paintings, DateTime localNow)
    {
        int written = 0;
        foreach (var painting in paintings)
            if (Export(paths, resources, painting, localNow) != null) written++;
        Log.Info($"Exported {written} of {paintings.Count} paintings to {Path.Combine(paths.PicturesPath, CanvasController.GalleryAlbum)}.");
        return written;
    }
}
