using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Controllers;

// Saving, loading and exporting the drawing. The frame thread only reads the painting back, or
// hands over the bytes a group close or an undo already has; the conversion, the encoding and
// the file writes happen on the drawing writer's worker.
public sealed partial class CanvasController
{
    public const string SavesFolder = "Saves";
    public const string GalleryAlbum = "SavedPictures";
    static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(10);

    Texture2D? tmpIconTexture;

    public Texture2D TmpIconTexture =>
        tmpIconTexture ??= new Texture2D(PreviewIconWidth, PreviewIconHeight, TextureFormat.RGB24) { Name = "icon read-back" };

    /// <summary>persistent data/"Saves"; made if missing.</summary>
    public string SaveDirectory
    {
        get
        {
            string directory = FileStore.Combine(Engine.Paths.PersistentDataPath, SavesFolder);
            if (!FileStore.DirectoryExists(directory)) FileStore.CreateDirectory(directory);
            // A save cut off by a crash or power loss leaves its temporary file behind.
            FileStore.RemoveStaleTemporaries(directory);
            FileStore.RemoveStaleTemporaries(FileStore.Combine(Engine.Paths.PersistentDataPath, "Icons"));
            return directory;
        }
    }

    public string SaveFilePath => FileStore.Combine(SaveDirectory, (PageConfig?.UniqueId ?? "") + ".jpg");

    /// <summary>Writes the drawing and its icon at the end of this frame.</summary>
    public void SaveChangesToDisk() => StartTask(DoSaveChangesToDisk());

    /// <summary>
    /// Writes the drawing and its icon from the painting's stored bytes, which show it as it is
    /// now (read for the undo snapshot, or just put back by an undo): no second read-back. Takes
    /// over the caller's use of them; without them the painting is read at the end of the frame.
    /// </summary>
    public void SaveChangesToDisk(StoredPainting? stored)
    {
        var painting = BackLayerController?.RenderTexture;
        if (stored == null || painting == null || painting.Width != stored.Width || painting.Height != stored.Height)
        {
            stored?.Release();
            SaveChangesToDisk();
            return;
        }
        if (PageConfig == null || !IsSafeFileName(PageConfig.UniqueId))
        {
            stored.Release();
            return;
        }
        // The same bytes tell, on a worker of its own, whether the page is now finished.
        Completion?.Check(stored.Share());
        DrawingWriter.EnqueuePainting(stored, PageConfig.IconSavePath, (PreviewIconWidth, PreviewIconHeight), SaveFilePath);
    }

    /// <summary>
    /// Reads the painting back after this frame's rendering (the icon is shrunk from it on the worker),
    /// then hands both to the writer: every save shows the painting as it was when it resumed.
    /// </summary>
    public IEnumerator<Wait> DoSaveChangesToDisk()
    {
        yield return Wait.EndOfFrame;
        var painting = BackLayerController?.RenderTexture;
        if (painting == null || PageConfig == null) yield break;
        if (!IsSafeFileName(PageConfig.UniqueId)) yield break;
        string drawingPath = SaveFilePath;
        string iconPath = PageConfig.IconSavePath;

        var previous = RenderTexture.Active;
        RenderTexture.Active = painting;
        var drawing = DrawingWriter.RentBuffer(painting.Width, painting.Height);
        drawing.ReadPixels();
        RenderTexture.Active = previous;

        // The icon is shrunk from the same pixels on the worker; the drawing itself is written after it.
        DrawingWriter.Enqueue(
            new DrawingWriter.Picture(drawing, iconPath, DrawingWriter.Format.Jpeg, ReturnToPool: false, ScaleTo: (PreviewIconWidth, PreviewIconHeight)),
            new DrawingWriter.Picture(drawing, drawingPath, DrawingWriter.Format.Jpeg, ReturnToPool: true));
    }

    /// <summary>Shows the page's saved drawing; otherwise clears the page (which then saves it). True when a drawing was loaded.</summary>
    public bool LoadFromDiskOrClear()
    {
        if (PageConfig != null && PageConfig.Name.Length > 0 && IsSafeFileName(PageConfig.UniqueId, quiet: true))
        {
            string path = SaveFilePath;
            // A save of this page still being written holds the newer picture: wait for it.
            if (DrawingWriter.IsPending(path)) DrawingWriter.Flush(QuitFlushTimeout);
            if (FileStore.FileExists(path) && BackLayerController?.RenderTexture is { } painting)
            {
                // Decoded into the writer's save buffer, which is free between saves, and written
                // straight into the painting: an 8 MiB picture of its own (and its GPU copy), kept
                // for the visit or made anew each time, would be used only here.
                var saved = DrawingWriter.RentBuffer(painting.Width, painting.Height);
                bool loaded = FileStore.ReadAllBytes(path, MaxSaveBytes) is { } bytes && saved.LoadImage(bytes, path, intoOwnPixels: true);
                if (loaded)
                {
                    painting.DiscardContents();
                    if (saved.Width == painting.Width && saved.Height == painting.Height)
                    {
                        var pixels = saved.Image.Pixels;
                        PremultipliedAlpha.ImageToStoredInPlace(pixels, saved.Width, saved.Height, Graphics.StoresBottomRowFirst);
                        Graphics.WriteStoredBytes(painting, pixels);
                    }
                    else
                    {
                        // A drawing saved at another canvas size is stretched over this one.
                        Graphics.Blit(saved, painting);
                        saved.ReleaseGpuCopy();
                    }
                }
                DrawingWriter.ReturnBuffer(saved);
                if (loaded) return true;
                KeepDamagedSaveAside(path);
            }
        }
        ClearCanvas();
        return false;
    }

    /// <summary>A save is a JPEG of the painting; even at full quality one stays far below this.</summary>
    public const long MaxSaveBytes = 32L << 20;

    /// <summary>
    /// A save that cannot be read is moved to "&lt;id&gt;.jpg.damaged-&lt;time&gt;" before the blank page
    /// is saved in its place, so whatever can still be recovered from it is not overwritten.
    /// </summary>
    void KeepDamagedSaveAside(string path)
    {
        string aside = path + ".damaged-" + Engine.Device.LocalNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warning($"The saved painting {path} cannot be read; the page starts blank and the old file is kept as {aside}.", this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved painting {path} cannot be read and could not be kept aside ({e.Message}).", this);
        }
    }

    /// <summary>The painting with the outline over it, in a picture of its own; the painting alone on a page without an outline.</summary>
    public Texture2D? GetSavedImage()
    {
        var painting = BackLayerController?.RenderTexture;
        if (painting == null) return null;
        var composed = RenderTexture.GetTemporary(painting.Width, painting.Height);
        Graphics.CopyTexture(painting, composed);
        if (hasOutline && OutlineTexture != null && OutlineLayerController?.Material is { } outlineMaterial)
            Graphics.Blit(OutlineTexture, composed, outlineMaterial);
        var previous = RenderTexture.Active;
        RenderTexture.Active = composed;
        var picture = new Texture2D(painting.Width, painting.Height, TextureFormat.RGB24) { Name = "saved image" };
        picture.ReadPixels();
        RenderTexture.Active = previous;
        RenderTexture.ReleaseTemporary(composed);
        return picture;
    }

    /// <summary>Exports the painting with its outline as a PNG into the pictures folder's "SavedPictures" album.</summary>
    public void SaveImageToGallery()
    {
        if (PageConfig == null || !IsSafeFileName(PageConfig.UniqueId)) return;
        var picture = GetSavedImage();
        if (picture == null) return;
        string name = PageConfig.UniqueId + "_" + Engine.Device.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        string album = FileStore.Combine(Engine.Paths.PicturesPath, GalleryAlbum);
        // The picture is the export's own, so the writer takes it without a copy.
        DrawingWriter.Enqueue(new DrawingWriter.Picture(picture, FileStore.Combine(album, name), DrawingWriter.Format.Png, ReturnToPool: false));
        Engine.FindComponent<ICanvasSounds>()?.PlayPhoto();
    }

    /// <summary>
    /// A page identity names a file inside the save folders: nothing empty, no folder separators,
    /// no "..", nothing absolute. Anything else would write outside them.
    /// </summary>
    public bool IsSafeFileName(string? uniqueId, bool quiet = false)
    {
        bool safe = !string.IsNullOrWhiteSpace(uniqueId) && uniqueId != "." && !uniqueId.Contains("..", StringComparison.Ordinal)
                    && uniqueId.IndexOfAny(['/', '\\']) < 0 && !Path.IsPathRooted(uniqueId);
        if (!safe && !quiet) Log.Error($"The page's UniqueId \"{uniqueId}\" is not a file name; its drawing is not saved.", PageConfig);
        return safe;
    }

    // A save queued just before quitting or leaving the scene still reaches the disk.
    protected override void OnQuit() => DrawingWriter.Flush(QuitFlushTimeout);

    protected override void OnDestroy()
    {
        DrawingWriter.Flush(QuitFlushTimeout);
        // GPU storage is not collected with the object: each visit to the painting screen would keep its own.
        tmpIconTexture?.ReleaseGpuCopy();
    }
}
