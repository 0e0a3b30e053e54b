using System.Globalization;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Storage;

/// <summary>
/// Writes saved paintings with their outlines as PNG files into the pictures folder's album, named
/// like the painting screen's export. Runs on a worker thread: it decodes and encodes full pages.
/// </summary>
public static class PaintingExport
{
    /// <summary>The written file, or null (logged) when the painting could not be read or written.</summary>
    /// <param name="folder">Where the file goes; the pictures folder's album when not given.</param>
    public static string? Export(DataPaths paths, ResourceStore resources, SavedPainting painting, DateTime localNow, string? folder = null)
    {
        string id = painting.Page.UniqueId;
        if (FileStore.ReadAllBytes(painting.PaintingPath) is not { } bytes || ImageCodec.Decode(bytes, painting.PaintingPath) is not { } picture)
        {
            Log.Warning($"The painting of {id} could not be read; it is not exported.");
            return null;
        }
        var outline = string.IsNullOrEmpty(painting.Page.outlinePath) ? null : resources.LoadImage(painting.Page.outlinePath);
        PaintingPicture.LayOutline(picture, outline);
        string album = folder ?? Album(paths);
        if (!FileStore.CreateDirectory(album)) return null;
        string file = Path.Combine(album, id + "_" + localNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png");
        return FileStore.WriteAllBytesAtomic(file, ImageCodec.EncodePng(picture)) ? file : null;
    }

    /// <summary>The folder exports go to: the album in the pictures folder.</summary>
    public static string Album(DataPaths paths) => Path.Combine(paths.PicturesPath, CanvasController.GalleryAlbum);

    /// <summary>
    /// Prints the painting with its outline from a file of its own that is removed afterwards (the
    /// print command has its copy by then): printing leaves nothing in the Pictures folder.
    /// Null when it was sent, else why not.
    /// </summary>
    public static async Task<string?> Print(DataPaths paths, ResourceStore resources, SavedPainting painting, DateTime localNow, PrintCommand printer)
    {
        DirectoryInfo folder;
        try
        {
            folder = Directory.CreateTempSubdirectory("tintwell-print-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No temporary folder for printing: {e.Message}");
            return e.Message;
        }
        try
        {
            if (Export(paths, resources, painting, localNow, folder.FullName) is not { } file) return "the painting could not be read";
            return await printer.Print(file).ConfigureAwait(false);
        }
        finally
        {
            try { folder.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The print's file in {folder.FullName} could not be removed: {e.Message}"); }
        }
    }

    /// <summary>Exports every painting; the number written.</summary>
    public static int ExportAll(DataPaths paths, ResourceStore resources, IReadOnlyList<SavedPainting> paintings, DateTime localNow)
    {
        int written = 0;
        foreach (var painting in paintings)
            if (Export(paths, resources, painting, localNow) != null) written++;
        Log.Info($"Exported {written} of {paintings.Count} paintings to {Album(paths)}.");
        return written;
    }
}
