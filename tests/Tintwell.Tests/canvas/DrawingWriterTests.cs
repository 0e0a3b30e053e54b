/*
 * Checks that DrawingWriter merges waiting saves of the same path and leaves the newest pixels on
 * disk. Both tests hold the writer inside its static BeforeWrite hook with two events: `started`
 * shows that a write has begun, `release` lets it go on. More saves are queued in between, then
 * Flush waits for the queue before the files are decoded. The hook is shared state, so it passes
 * over other paths and is cleared in a finally.
 */
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Canvas;

public sealed class DrawingWriterTests
{
    /// <summary>
    /// Only red differs between saves, so the red read back from a file tells which save reached
    /// it.
    /// </summary>
    static DrawingWriter.Picture Save(string path, byte red)
    {
        var pixels = new Texture2D(16, 8);
        pixels.Image.Fill(Color.FromBytes(red, 40, 40));
        return new DrawingWriter.Picture(pixels, path, DrawingWriter.Format.Jpeg, ReturnToPool: false);
    }

    [Fact]
    public void Saves_of_one_page_queued_behind_a_running_one_are_written_once_with_the_newest_painting()
    {
        using var folder = new ScratchFolder("writer");
        string path = Path.Combine(folder.Path, "page.jpg");
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int writes = 0;
        DrawingWriter.BeforeWrite = p =>
        {
            if (p != path) return;
            // Only the first write is held; later ones pass straight through and are merely
            // counted.
            if (Interlocked.Increment(ref writes) == 1)
            {
                started.Set();
                release.Wait(TimeSpan.FromSeconds(10));
            }
        };
        try
        {
            DrawingWriter.Enqueue(Save(path, 10));
            // The later saves must arrive while the first is being written; queued any sooner,
            // they could replace it too and the count would be 1.
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
            DrawingWriter.Enqueue(Save(path, 80));
            DrawingWriter.Enqueue(Save(path, 160));
            DrawingWriter.Enqueue(Save(path, 240));
            release.Set();
            Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        }
        finally { DrawingWriter.BeforeWrite = null; }

        // One write for the held save (red 10) and one for 80, 160 and 240 together.
        Assert.Equal(2, writes);
        Assert.False(DrawingWriter.IsPending(path));
        var written = ImageCodec.Decode(File.ReadAllBytes(path))!;
        // JPEG is lossy, so red 240 comes back only roughly; 10, 80 and 160 all fall outside the
        // range.
        Assert.InRange(written.GetPixel(8, 4).ToBytes().Item1, 230, 250);
    }

    // A painting's stored bytes as a group close hands them over: one flat colour, opaque.
    static StoredPainting Painting(byte red)
    {
        var painting = StoredPainting.Rent(16, 8, bottomRowFirst: false);
        for (int i = 0; i < painting.Bytes.Length; i += 4)
        {
            painting.Bytes[i] = red;
            painting.Bytes[i + 1] = 40;
            painting.Bytes[i + 2] = 40;
            painting.Bytes[i + 3] = 255;
        }
        return painting;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_newer_save_of_a_page_takes_the_place_of_one_still_waiting_and_the_last_save_is_on_disk(bool plainSaveBetween)
    {
        using var folder = new ScratchFolder("writer");
        string blocker = Path.Combine(folder.Path, "other.jpg"), drawing = Path.Combine(folder.Path, "page.jpg"), icon = Path.Combine(folder.Path, "icon.jpg");
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        DrawingWriter.BeforeWrite = p =>
        {
            if (p != blocker) return;
            started.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        };
        var older = Painting(10);
        var newer = Painting(240);
        try
        {
            // The worker is busy with another picture while the page's saves arrive.
            DrawingWriter.Enqueue(Save(blocker, 100));
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
            DrawingWriter.EnqueuePainting(older, icon, (8, 6), drawing);
            if (plainSaveBetween) DrawingWriter.Enqueue(Save(drawing, 120));
            DrawingWriter.EnqueuePainting(newer, icon, (8, 6), drawing);
            // Replaced, the older painting is let go at once; behind a plain save it must still be written in turn.
            Assert.Equal(!plainSaveBetween, older.IsReleased);
            Assert.False(newer.IsReleased);
            release.Set();
            Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            DrawingWriter.BeforeWrite = null;
            // Setting the event twice does no harm, and after a failed assertion it spares the
            // writer the rest of its ten-second wait.
            release.Set();
        }

        Assert.True(older.IsReleased);
        Assert.True(newer.IsReleased);
        Assert.False(DrawingWriter.IsPending(drawing));
        Assert.InRange(ImageCodec.Decode(File.ReadAllBytes(drawing))!.GetPixel(8, 4).ToBytes().Item1, 230, 250);
        // The icon is 8 by 6 pixels, so (4, 3) lies at its middle; it too must come from the newer
        // painting.
        Assert.InRange(ImageCodec.Decode(File.ReadAllBytes(icon))!.GetPixel(4, 3).ToBytes().Item1, 230, 250);
    }
}
