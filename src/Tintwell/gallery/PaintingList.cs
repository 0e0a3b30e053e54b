using Tintwell.Canvas.Configs;
using Tintwell.Canvas;
using Tintwell.Controllers;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

/// <summary>
/// Finds the painted pages in the data folder, newest first. A page that was only opened is
/// saved too, as plain paper; its icon is all one colour, and it is left out. Meant for a worker
/// thread: it reads and decodes every icon.
/// </summary>
public static class PaintingList
{
    /// <summary>How far an icon's pixels may stray from its first pixel and still be plain paper (JPEG noise).</summary>
    public const int PlainTolerance = 12;

    /// <summary>The saved paintings, newest first, each passed to <paramref name="found"/> as soon as it is known to be painted.</summary>
    public static void NewestFirst(DataPaths paths, Func<string, ColoringPageConfig?> pageOf, Action<SavedPainting> found, CancellationToken cancel = default)
    {
        string saves = Path.Combine(paths.PersistentDataPath, CanvasController.SavesFolder);
        string icons = Path.Combine(paths.PersistentDataPath, "Icons");
        if (!Directory.Exists(saves)) return;
        var files = new List<(string Path, DateTime Written)>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(saves, "*.jpg"))
                files.Add((file, File.GetLastWriteTimeUtc(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list the paintings in {saves}: {e.Message}");
            return;
        }
        files.Sort((a, b) => b.Written.CompareTo(a.Written));
        // Every icon has one size: one buffer serves them all.
        Image? scratch = null;
        foreach (var (file, written) in files)
        {
            if (cancel.IsCancellationRequested) return;
            string id = Path.GetFileNameWithoutExtension(file);
            if (pageOf(id) is not { } page) continue;
            string icon = Path.Combine(icons, id + ".jpg");
            var picture = FileStore.FileExists(icon) && FileStore.ReadAllBytes(icon) is { } bytes ? ImageCodec.Decode(bytes, icon, scratch, wholeOnly: true) : null;
            picture ??= RemadeIcon(file, icon);
            if (picture == null) continue;
            scratch = picture;
            if (IsPlain(picture)) continue;
            found(new SavedPainting(page, written, file, icon));
        }
    }

    /// <summary>How long a listing waits for a save of the same icon still being written.</summary>
    static readonly TimeSpan PendingSaveWait = TimeSpan.FromSeconds(2);

    /// <summary>
    /// An icon is only a shrunk copy of its painting: a lost or damaged one is made again from the
    /// painting, so a painting that is fine never drops out of the gallery. Null (logged) when the
    /// painting cannot be read either.
    /// </summary>
    static Image? RemadeIcon(string drawingPath, string iconPath)
    {
        // A save of this page may be writing the icon right now; its picture is the newer one.
        if (DrawingWriter.IsPending(iconPath) && DrawingWriter.Flush(PendingSaveWait)
            && FileStore.ReadAllBytes(iconPath) is { } written && ImageCodec.Decode(written, iconPath, null, wholeOnly: true) is { } fresh)
            return fresh;
        if (FileStore.ReadAllBytes(drawingPath, CanvasController.MaxSaveBytes) is not { } bytes || ImageCodec.Decode(bytes, drawingPath) is not { } drawing) return null;
        var icon = DrawingWriter.Shrink(drawing, PageArt.IconWidth, PageArt.IconHeight);
        if (FileStore.WriteAllBytesAtomic(iconPath, ImageCodec.EncodeJpeg(icon, 100)))
            Log.Info($"The icon {Path.GetFileName(iconPath)} could not be read; it is made again from the painting.");
        return icon;
    }

    /// <summary>Whether every pixel has about the colour of the first: a page nobody painted on.</summary>
    public static bool IsPlain(Image picture)
    {
        var pixels = picture.Pixels;
        int r = pixels[0], g = pixels[1], b = pixels[2];
        for (int i = 4; i < pixels.Length; i += 4)
            if (Math.Abs(pixels[i] - r) > PlainTolerance || Math.Abs(pixels[i + 1] - g) > PlainTolerance || Math.Abs(pixels[i + 2] - b) > PlainTolerance)
                return false;
        return true;
    }
}
