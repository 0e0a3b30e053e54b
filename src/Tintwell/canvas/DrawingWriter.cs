using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Canvas;

/// <summary>
/// Encodes read-back pictures and writes them off the frame thread. Jobs run one at a time in
/// the order they were queued, so two saves of one page never interleave and the newer one is
/// always written last. Each file is replaced atomically (temporary file, then rename), so a
/// crash leaves the old picture or the new one, never a torn one. The buffers come from a
/// small pool and go back to it once encoded.
/// </summary>
public static class DrawingWriter
{
    public enum Format { Jpeg, Png }

    /// <summary>One picture to write: the pixels (owned by the job until written), where, and how.</summary>
    public readonly record struct Picture(Texture2D Pixels, string Path, Format Format, bool ReturnToPool);

    static readonly object gate = new();
    static readonly Dictionary<string, int> pendingByPath = new(StringComparer.Ordinal);
    static readonly Stack<Texture2D> freeBuffers = new();
    static Task tail = Task.CompletedTask;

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

    /// <summary>Queues pictures that are written together, in order, after everything queued before.</summary>
    public static void Enqueue(params Picture[] pictures)
    {
        lock (gate)
        {
            foreach (var picture in pictures)
                pendingByPath[picture.Path] = pendingByPath.GetValueOrDefault(picture.Path) + 1;
            // ContinueWith carries the caller's logging context to the worker.
            tail = tail.ContinueWith(_ => Write(pictures), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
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

    static void Write(Picture[] pictures)
    {
        foreach (var picture in pictures)
        {
            try
            {
                var bytes = picture.Format == Format.Jpeg ? picture.Pixels.EncodeToJpg(100) : picture.Pixels.EncodeToPng();
                BeforeWrite?.Invoke(picture.Path);
                if (!FileStore.WriteAllBytesAtomic(picture.Path, bytes))
                    Log.Error($"Could not save the picture to {picture.Path}");
                else if (picture.Format == Format.Png)
                    Log.Info($"Picture saved to {picture.Path}");
            }
            catch (Exception e)
            {
                // A worker fault must not take the game down: the painting on screen stays.
                Log.Error($"Could not save the picture to {picture.Path}: {e.Message}");
            }
            finally
            {
                lock (gate)
                {
                    int left = pendingByPath.GetValueOrDefault(picture.Path) - 1;
                    if (left <= 0) pendingByPath.Remove(picture.Path);
                    else pendingByPath[picture.Path] = left;
                    if (picture.ReturnToPool && freeBuffers.Count < 4) freeBuffers.Push(picture.Pixels);
                }
            }
        }
    }
}
