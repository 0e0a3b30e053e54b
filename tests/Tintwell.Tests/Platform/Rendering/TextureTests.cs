/*
 * Checks textures without opening a window. The first tests work on pixels in memory: encoding and
 * decoding pictures, rejecting broken bytes, and dropping channels a format lacks. The later ones
 * create an engine over the headless backend and exercise clearing, reading back, blitting,
 * copying and temporary render textures. Texture coordinates start at the bottom-left, the Image
 * behind a texture starts at the top row, and render textures store premultiplied colour, so
 * expected values depend on which of these is read.
 */
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// Red grows with x and green with y, so swapped or flipped axes change the pixels. Integer
    /// division keeps the values below 255: at width 48 the last column has 47 * 255 / 48 = 249.
    /// </summary>
    static Texture2D Pattern(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)((x + y) % 256), 255));
        texture.Apply();
        return texture;
    }

    [Fact]
    public void Png_round_trip_keeps_size_and_every_pixel()
    {
        var original = Pattern(48, 20);
        // The pattern is opaque, so this one pixel makes the round trip cover partial alpha too.
        original.SetPixel(3, 4, new Color(1, 0.5f, 0, 0.25f));

        // Starting at 2 by 2 shows that LoadImage takes over the size of the decoded picture.
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(original.EncodeToPng()));

        Assert.Equal((48, 20), (decoded.Width, decoded.Height));
        Assert.Equal(original.Image.Pixels, decoded.Image.Pixels);
    }

    [Fact]
    public void Jpeg_at_full_quality_keeps_size_and_colour_channels_of_thin_coloured_lines()
    {
        var original = new Texture2D(48, 20, TextureFormat.RGB24);
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 48; x++)
                original.SetPixel(x, y, x % 2 == 0 ? Color.FromBytes(230, 20, 20) : Color.FromBytes(20, 20, 230));

        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(original.EncodeToJpg(100)));

        Assert.Equal((48, 20), (decoded.Width, decoded.Height));
        // Alternate one-pixel columns of red and blue survive only without chroma subsampling.
        for (int x = 0; x < 48; x++)
        {
            // JPEG is lossy even at quality 100, so the limits leave wide room around the drawn
            // 230 and 20.
            var (r, _, b, a) = decoded.GetPixel(x, 10).ToBytes();
            Assert.Equal(255, a);
            if (x % 2 == 0) Assert.True(r > 180 && b < 80, $"column {x}: {decoded.GetPixel(x, 10)}");
            else Assert.True(b > 180 && r < 80, $"column {x}: {decoded.GetPixel(x, 10)}");
        }
    }

    /// <summary>
    /// The last two cases begin like real files but hold no picture, so recognising the first bytes
    /// is not enough to accept them.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", "not a picture"u8.ToArray() },
        { "png signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "jpeg start only", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Corrupt_bytes_are_reported_and_leave_the_texture_as_it_was(string name, byte[] bytes)
    {
        var texture = Pattern(8, 4);
        // The copy is needed because comparing the live array with itself would pass even after a
        // change.
        var before = (byte[])texture.Image.Pixels.Clone();
        // Capturing has to begin before LoadImage, or its warning would be missed.
        using var log = Log.Capture();

        Assert.False(texture.LoadImage(bytes, name));

        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Equal(before, texture.Image.Pixels);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(name));
    }

    /// <summary>
    /// A channel the format lacks reads back as full: RGB24 returns alpha 1, and Alpha8 returns
    /// white with the given alpha.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGB24, 1f, 0.2f, 0.4f, 1f)]
    [InlineData(TextureFormat.Alpha8, 1f, 1f, 1f, 0.6f)]
    [InlineData(TextureFormat.RGBA32, 1f, 0.2f, 0.4f, 0.6f)]
    public void Formats_keep_only_their_channels(TextureFormat format, float r, float g, float b, float a)
    {
        var texture = new Texture2D(2, 2, format);
        texture.SetPixel(1, 0, new Color(1, 0.2f, 0.4f, 0.6f));
        Assert.Equal(new Color(r, g, b, a).ToBytes(), texture.GetPixel(1, 0).ToBytes());
    }

    [Fact]
    public void Read_pixels_takes_the_bottom_left_of_the_current_target_un_premultiplied()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        var target = new RenderTexture(16, 8);
        RenderTexture.Active = target;
        Graphics.ClearColor(new Color(1, 0, 0, 0.5f));
        // Overwrites only pixels (0, 0) and (1, 0) with opaque blue, marking the bottom-left
        // corner in a field of half-transparent red.
        engine.Backend.Graphics.Clear(Color.FromBytes(0, 0, 255), new PixelRect(0, 0, 2, 1));
        // The texture is smaller than the 16 by 8 target, so its own size decides how much is
        // read.
        var read = new Texture2D(4, 4);

        read.ReadPixels();
        RenderTexture.Active = null;

        Assert.Equal((0, 0, 255, 255), read.GetPixel(0, 0).ToBytes());
        Assert.Equal((0, 0, 255, 255), read.GetPixel(1, 0).ToBytes());
        var (r, g, b, a) = read.GetPixel(3, 3).ToBytes();
        Assert.Equal((255, 0, 0), (r, g, b));
        // Alpha 0.5 is 127.5 in bytes, so either rounding is accepted.
        Assert.InRange(a, 127, 128);
        // The image behind the texture keeps the top row first.
        Assert.Equal((0, 0, 255, 255), read.Image.GetPixel(0, 3).ToBytes());
    }

    [Fact]
    public void Headless_render_textures_blit_stretched_and_copy_exactly()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        var two = new Texture2D(2, 1);
        two.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        two.SetPixel(1, 0, new Color(0, 0, 1, 0.5f));
        var stretched = new RenderTexture(8, 4);
        var copy = new RenderTexture(8, 4);

        // Each source pixel stretches over four of the eight columns, so the colour changes
        // between columns 3 and 4, the two checked below.
        Graphics.Blit(two, stretched);
        Graphics.CopyTexture(stretched, copy);

        var stored = engine.Backend.Graphics.ReadStoredPixels(copy);
        Assert.Equal((255, 0, 0, 255), stored.GetPixel(3, 3).ToBytes());
        // Stored premultiplied: half blue keeps half its blue.
        Assert.Equal((0, 0, 128, 128), stored.GetPixel(4, 0).ToBytes());
        Assert.Equal(engine.Backend.Graphics.ReadStoredPixels(stretched).Pixels, stored.Pixels);
    }

    [Fact]
    public void Copy_between_render_textures_of_different_sizes_is_refused_with_a_log_line()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        var a = new RenderTexture(8, 4);
        var b = new RenderTexture(4, 4);
        using var log = Log.Capture();

        // The refusal is reported through the log and not as an exception, so the test goes on to
        // inspect the captured lines.
        Graphics.CopyTexture(a, b);

        Assert.True(log.Contains("CopyTexture needs equal sizes", LogLevel.Error));
    }

    [Fact]
    public void Temporary_render_textures_are_reused_by_size()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        var first = RenderTexture.GetTemporary(32, 16);
        // Releasing before the next request is what makes the texture available for reuse.
        RenderTexture.ReleaseTemporary(first);

        var again = RenderTexture.GetTemporary(32, 16);
        var other = RenderTexture.GetTemporary(16, 16);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        // The reused texture and the 16 by 16 one are on loan; the first loan ended with its
        // release.
        Assert.Equal(2, engine.Renderer.Temporaries.LentCount);
    }
}
