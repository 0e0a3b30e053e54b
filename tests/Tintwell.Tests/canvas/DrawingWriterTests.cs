/*
 * Checks that DrawingWriter merges saves of the same path that wait behind a running write. The
 * test uses the BeforeWrite hook to hold the first write, queues three more pictures, then lets go
 * and flushes. The hook's count and the decoded file show that one further write happened and that
 * it held the last picture.
 */
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Canvas;

public sealed class DrawingWriterTests
{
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
        // The hook is static, so it ignores other paths and is cleared in the finally block.
        DrawingWriter.BeforeWrite = p =>
        {
            if (p != path) return;
            if (Interlocked.Increment(ref writes) == 1)
            {
                started.Set();
                release.Wait(TimeSpan.FromSeconds(10));
            }
        };
        try
        {
            DrawingWriter.Enqueue(Save(path, 10));
            // The first write must have begun before more are queued, or it could be merged with
            // them and the count would be 1.
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
            DrawingWriter.Enqueue(Save(path, 80));
            DrawingWriter.Enqueue(Save(path, 160));
            DrawingWriter.Enqueue(Save(path, 240));
            release.Set();
            Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        }
        finally { DrawingWriter.BeforeWrite = null; }

        Assert.Equal(2, writes);
        Assert.False(DrawingWriter.IsPending(path));
        var written = ImageCodec.Decode(File.ReadAllBytes(path))!;
        // JPEG is lossy, so red 240 is accepted from 230 to 250, a range that still excludes 10,
        // 80 and 160.
        Assert.InRange(written.GetPixel(8, 4).ToBytes().Item1, 230, 250);
    }
}
