/*
 * Checks the logo's numbered pictures, which are decoded in the background and shown one at a time
 * through a single sprite. Each test writes tiny PNGs into its own temporary folder, opens them
 * through a test engine, and recognises the picture on show by its red value. Showing may have to
 * be tried repeatedly until decoding catches up.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

public sealed class LogoFramesTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("tintwell-logo-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    // Pictures of 4×2 pixels whose red channel is their number; "broken" ones are not PNGs.
    void Write(params string[] kinds)
    {
        Directory.CreateDirectory(Path.Combine(content, "logo"));
        for (int i = 0; i < kinds.Length; i++)
        {
            string file = Path.Combine(content, "logo", $"frame_{i:000}.png");
            if (kinds[i] == "broken") File.WriteAllText(file, "not a picture");
            else
            {
                var image = new Image(4, 2);
                // Red is ten times the index and alpha is full, so picture 1 reads 10 and picture
                // 3 reads 30. The byte holds this up to index 25.
                for (int p = 0; p < image.Pixels.Length; p += 4) (image.Pixels[p], image.Pixels[p + 3]) = ((byte)(i * 10), 255);
                File.WriteAllBytes(file, ImageCodec.EncodePng(image));
            }
        }
    }

    static byte RedOf(LogoFrames frames) => ((Texture2D)frames.Sprite!.Texture).Image.Pixels[0];

    /// <summary>
    /// TryShow returns false while the picture is not ready, so it is asked again and again; the
    /// ten-second limit turns a decoder that never delivers into a failure instead of a hang.
    /// </summary>
    static void Show(LogoFrames frames, int index)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!frames.TryShow(index)) Assert.True(DateTime.UtcNow < deadline, $"picture {index} was never decoded");
    }

    [Fact]
    public void Pictures_show_in_turn_through_one_texture_and_a_broken_one_keeps_the_one_before()
    {
        Write("ok", "ok", "broken", "ok");
        using var t = new TestEngine(contentPath: content);
        using var log = Log.Capture();
        using var frames = LogoFrames.Find(t.Engine, 200);
        Assert.Equal(4, frames.Count);
        Assert.False(frames.BackgroundPending);

        Show(frames, 0);
        var sprite = frames.Sprite;
        Assert.Equal(0, RedOf(frames));
        Show(frames, 1);
        // The same sprite object must remain while its pixels change, so whoever holds the sprite
        // sees the new picture.
        Assert.Same(sprite, frames.Sprite);
        Assert.Equal(10, RedOf(frames));
        // A broken picture still counts as shown, or this loop would time out; the red value stays
        // at 10 from picture 1 and the log names the file.
        Show(frames, 2);
        Assert.Equal(10, RedOf(frames));
        Assert.True(log.Contains("frame_002"));
        Show(frames, 3);
        Assert.Equal(30, RedOf(frames));
    }

    [Fact]
    public void After_dispose_nothing_is_held_and_nothing_waits()
    {
        Write("ok", "ok");
        using var t = new TestEngine(contentPath: content);
        var frames = LogoFrames.Find(t.Engine, 200);
        Show(frames, 0);
        frames.Dispose();
        Assert.Null(frames.Sprite);
        // True here means there is nothing to wait for, so a caller looping as Show does ends at
        // once after disposal.
        Assert.True(frames.TryShow(1));
        Assert.Null(frames.TakeBackground());
    }
}
