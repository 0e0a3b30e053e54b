using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Canvas;

/// <summary>
/// Converts and encodes pictures and writes them off the frame thread. Jobs run one at a time in
/// the order they were queued, so two saves of one page never interleave and the newer one is
/// always written last. Each file is replaced atomically (temporary file, then rename), so a
/// crash leaves the old picture or the new one, never a torn one. A picture whose file has a
/// newer save queued behind it is skipped: strokes in quick succession write the page once. A
/// painting's save that has not started yet and is the only write queued for its files takes the
/// newer painting in its place, and the older one's bytes are let go at once, so a burst of
/// strokes holds one painting for the writer, not one per stroke. The save buffer is reused: one
/// is kept between saves.
/// </summary>
public static class DrawingWriter
{
    public enum Format { Jpeg, Png }

    /// <summary>
    /// One picture to write: the pixels (owned by the job until written), where, and how; with
    /// <paramref name="ScaleTo"/> the pixels are first shrunk into that size, their shape kept (area
    /// average, see <see cref="Shrink"/>), which is how the icon is made from the painting without a
    /// second read-back on the frame thread.
    /// </summary>
    public readonly record struct Picture(Texture2D Pixels, string Path, Format Format, bool ReturnToPool, (int Width, int Height)? ScaleTo = null);

    static readonly object gate = new();
    static readonly Dictionary<string, int> pendingByPath = new(StringComparer.Ordinal);
    static readonly Stack<Texture2D> freeBuffers = new();
    static Task tail = Task.CompletedTask;

    /// <summary>A painting's save waiting for its turn; the painting is replaced by a newer save of the same files.</summary>
    sealed class WaitingPainting(StoredPainting painting, string iconPath, (int Width, int Height) iconSize, string drawingPath)
    {
        public StoredPainting Painting = painting;
        public readonly string IconPath = iconPath;
        public readonly (int Width, int Height) IconSize = iconSize;
        public readonly string DrawingPath = drawingPath;
    }

    // By drawing path; a save leaves when its turn comes.
    static readonly Dictionary<string, WaitingPainting> waitingPaintings = new(StringComparer.Ordinal);

    /// <summary>Paintings held by saves that have not started (the burst benchmark and tests read it).</summary>
    public static int WaitingPaintings
    {
        get { lock (gate) return waitingPaintings.Count; }
    }

    static readonly HashSet<string> failingFolders = new(StringComparer.Ordinal);

    /// <summary>
    /// A folder inside <paramref name="dataFolder"/> that the last painting or icon saved there
    /// could not be written to (full, read-only, gone), or null once saving there works again:
    /// the screens show it, since paintings would otherwise be lost without a word.
    /// </summary>
    public static string? FailingFolderIn(string dataFolder)
    {
        lock (failingFolders)
        {
            foreach (var folder in failingFolders)
                if (folder.StartsWith(dataFolder, StringComparison.Ordinal)) return folder;
        }
        return null;
    }

    /// <summary>Called on the worker after encoding and before writing; tests use it to interrupt a save.</summary>
    internal static Action<string>? BeforeWrite;

    /// <summary>A buffer of this size for a read-back; give it to a job, which returns it.</summary>
    public static Texture2D RentBuffer(int width, int height)
    {
        lock (gate)
        {
            while (freeBuffers.Count > 0)
            {
                var buffer = freeBuffers.Pop();
                if (buffer.Width == width && buffer.Height == height) return buffer;
            }
        }
        return new Texture2D(width, height) { Name = "save buffer" };
    }

    /// <summary>Gives back a buffer taken with <see cref="RentBuffer"/> and not handed to a save.</summary>
    public static void ReturnBuffer(Texture2D buffer)
    {
        lock (gate)
            if (freeBuffers.Count < 1) freeBuffers.Push(buffer);
    }

    /// <summary>Groups of pictures queued since the start (saves and exports; the benchmarks find save frames by it).</summary>
    public static int Queued { get; private set; }

    /// <summary>Queues pictures that are written together, in order, after everything queued before.</summary>
    public static void Enqueue(params Picture[] pictures)
    {
        lock (gate)
        {
            Queued++;
            foreach (var picture in pictures)
                pendingByPath[picture.Path] = pendingByPath.GetValueOrDefault(picture.Path) + 1;
            // ContinueWith carries the caller's logging context to the worker.
            tail = tail.ContinueWith(_ => Write(pictures), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Queues a painting's icon and drawing from its stored bytes (the writer takes over the
    /// caller's use of them): the worker turns them into the save buffer's pixels, top row first
    /// and straight alpha as a read-back gives them, then shrinks and encodes as for any picture.
    /// </summary>
    public static void EnqueuePainting(StoredPainting painting, string iconPath, (int Width, int Height) iconSize, string drawingPath)
    {
        StoredPainting? replaced = null;
        lock (gate)
        {
            Queued++;
            // Only when nothing else is queued for these files does the waiting save stand for this one
            // in its place: a plain save or an icon queued between them must still be followed.
            if (waitingPaintings.TryGetValue(drawingPath, out var waiting) && waiting.IconPath == iconPath && waiting.IconSize == iconSize
                && pendingByPath.GetValueOrDefault(drawingPath) == 1 && pendingByPath.GetValueOrDefault(iconPath) == 1)
            {
                replaced = waiting.Painting;
                waiting.Painting = painting;
            }
            else
            {
                var save = new WaitingPainting(painting, iconPath, iconSize, drawingPath);
                waitingPaintings[drawingPath] = save;
                pendingByPath[iconPath] = pendingByPath.GetValueOrDefault(iconPath) + 1;
                pendingByPath[drawingPath] = pendingByPath.GetValueOrDefault(drawingPath) + 1;
                tail = tail.ContinueWith(_ => WritePainting(save), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }
        replaced?.Release();
    }

    static void WritePainting(WaitingPainting save)
    {
        StoredPainting painting;
        lock (gate)
        {
            if (waitingPaintings.TryGetValue(save.DrawingPath, out var waiting) && waiting == save) waitingPaintings.Remove(save.DrawingPath);
            painting = save.Painting;
        }
        string iconPath = save.IconPath, drawingPath = save.DrawingPath;
        var iconSize = save.IconSize;
        Texture2D? buffer = null;
        try
        {
            // When newer saves of both files are queued, this one is not even converted.
            if (!NewerQueued(iconPath) || !NewerQueued(drawingPath))
            {
                buffer = RentBuffer(painting.Width, painting.Height);
                PremultipliedAlpha.StoredToImage(painting.Bytes, buffer.Image.Pixels, painting.Width, painting.Height, painting.BottomRowFirst);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Could not save the picture to {drawingPath}: {e.Message}");
            buffer = null;
        }
        finally { painting.Release(); }
        if (buffer == null)
        {
            Done(iconPath);
            Done(drawingPath);
            return;
        }
        Write([
            new Picture(buffer, iconPath, Format.Jpeg, ReturnToPool: false, ScaleTo: iconSize),
            new Picture(buffer, drawingPath, Format.Jpeg, ReturnToPool: true)]);
    }

    /// <summary>
    /// Queues icons made again from saved drawings, each read when its turn comes, so it shows the
    /// drawing as the saves queued before it left it; an icon with a save of its own queued behind
    /// is left to that save. <paramref name="done"/> is called on the worker afterwards, true when
    /// every icon that could be made was written.
    /// </summary>
    public static void EnqueueIconsFromDrawings(IReadOnlyList<(string Drawing, string Icon)> pairs, (int Width, int Height) iconSize, long maxDrawingBytes, Action<bool>? done = null)
    {
        lock (gate)
        {
            Queued++;
            foreach (var (_, icon) in pairs) pendingByPath[icon] = pendingByPath.GetValueOrDefault(icon) + 1;
            tail = tail.ContinueWith(_ => WriteIconsFromDrawings(pairs, iconSize, maxDrawingBytes, done), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    static void WriteIconsFromDrawings(IReadOnlyList<(string Drawing, string Icon)> pairs, (int Width, int Height) iconSize, long maxDrawingBytes, Action<bool>? done)
    {
        bool allWritten = true;
        foreach (var (drawingPath, iconPath) in pairs)
        {
            try
            {
                if (NewerQueued(iconPath)) continue;
                // A drawing that cannot be read keeps the icon it has; opening the page deals with it.
                if (FileStore.ReadAllBytes(drawingPath, maxDrawingBytes) is not { } bytes || ImageCodec.Decode(bytes, drawingPath) is not { } drawing) continue;
                bool saved = FileStore.WriteAllBytesAtomic(iconPath, ImageCodec.EncodeJpeg(Shrink(drawing, iconSize.Width, iconSize.Height), 100));
                if (!saved) Log.Error($"Could not save the picture to {iconPath}");
                allWritten &= saved;
            }
            catch (Exception e)
            {
                Log.Error($"Could not save the picture to {iconPath}: {e.Message}");
                allWritten = false;
            }
            finally { Done(iconPath); }
        }
        done?.Invoke(allWritten);
    }

    /// <summary>Whether a write of this file is still queued or running.</summary>
    public static bool IsPending(string path)
    {
        lock (gate) return pendingByPath.ContainsKey(path);
    }

    /// <summary>Waits until everything queued so far is written; false when it took longer than the timeout.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        Task last;
        lock (gate) last = tail;
        return last.Wait(timeout);
    }

    /// <summary>
    /// The picture shrunk into a <paramref name="width"/> × <paramref name="height"/> one with its
    /// shape kept (<see cref="PageArt.IconFrame"/>), on bands of white paper: a 2:1 painting in a
    /// 4:3 icon keeps its circles round. Each pixel of the frame is the average of the source pixels it covers.
    /// </summary>
    internal static Image Shrink(Image source, int width, int height)
    {
        var target = new Image(width, height);
        var to = target.Pixels;
        to.AsSpan().Fill(255);
        var (left, top, frameWidth, frameHeight) = PageArt.IconFrame(source.Width, source.Height, width, height);
        var from = source.Pixels;
        for (int y = 0; y < frameHeight; y++)
        {
            int y0 = y * source.Height / frameHeight, y1 = Math.Max(y0 + 1, (y + 1) * source.Height / frameHeight);
            for (int x = 0; x < frameWidth; x++)
            {
                int x0 = x * source.Width / frameWidth, x1 = Math.Max(x0 + 1, (x + 1) * source.Width / frameWidth);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * source.Width * 4;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = row + sx * 4;
                        r += from[i]; g += from[i + 1]; b += from[i + 2]; a += from[i + 3];
                    }
                }
                int n = (y1 - y0) * (x1 - x0), o = ((top + y) * width + left + x) * 4;
                to[o] = (byte)(r / n); to[o + 1] = (byte)(g / n); to[o + 2] = (byte)(b / n); to[o + 3] = (byte)(a / n);
            }
        }
        return target;
    }

    // Paintings and icons are JPEG; exports (PNG) go to the Pictures folder and say so themselves.
    static void Track(Picture picture, bool saved)
    {
        if (picture.Format != Format.Jpeg) return;
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(picture.Path));
        if (folder == null) return;
        lock (failingFolders)
        {
            if (saved) failingFolders.Remove(folder);
            else failingFolders.Add(folder);
        }
    }

    static bool NewerQueued(string path)
    {
        lock (gate) return pendingByPath.GetValueOrDefault(path) > 1;
    }

    static void Done(string path)
    {
        lock (gate)
        {
            int left = pendingByPath.GetValueOrDefault(path) - 1;
            if (left <= 0) pendingByPath.Remove(path);
            else pendingByPath[path] = left;
        }
    }

    static void Write(Picture[] pictures)
    {
        foreach (var picture in pictures)
        {
            try
            {
                if (NewerQueued(picture.Path)) continue;
                var pixels = picture.ScaleTo is { } size ? Shrink(picture.Pixels.Image, size.Width, size.Height) : picture.Pixels.Image;
                var bytes = picture.Format == Format.Jpeg ? ImageCodec.EncodeJpeg(pixels, 100) : ImageCodec.EncodePng(pixels);
                BeforeWrite?.Invoke(picture.Path);
                bool saved = FileStore.WriteAllBytesAtomic(picture.Path, bytes);
                if (!saved)
                    Log.Error($"Could not save the picture to {picture.Path}");
                else if (picture.Format == Format.Png)
                    Log.Info($"Picture saved to {picture.Path}");
                Track(picture, saved);
            }
            catch (Exception e)
            {
                // A worker fault must not take the game down: the painting on screen stays.
                Log.Error($"Could not save the picture to {picture.Path}: {e.Message}");
                Track(picture, saved: false);
            }
            finally
            {
                Done(picture.Path);
                if (picture.ReturnToPool) ReturnBuffer(picture.Pixels);
            }
        }
    }
}
