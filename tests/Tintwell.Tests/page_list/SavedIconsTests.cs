/*
 * Verifies that a painting's icon is fitted to the width with paper bands, not stretched to fill
 * the file. A red disc is the probe: the paintings go through DrawingWriter or are put on disk as
 * old saves, and AspectOf measures the disc's bounding box in the decoded icon. A ratio near 1
 * means the shape was kept. DrawingWriter works from a queue, so Flush has to succeed before an
 * icon is read.
 */
using Tintwell.Canvas;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.App;

/// <summary>Painting icons keep the 2:1 painting's shape in their 4:3 file, also those saved by earlier versions.</summary>
public sealed class SavedIconsTests
{
    static readonly (int Width, int Height) IconSize = (PageArt.IconWidth, PageArt.IconHeight);

    /// <summary>A painting of the canvas's size: white paper with a red disc of radius 300 in the middle.</summary>
    internal static Texture2D DiscPainting()
    {
        var painting = new Texture2D(PageArt.PageWidth, PageArt.PageHeight);
        var pixels = painting.Image.Pixels;
        // Sets alpha to 255 too, so the paper is opaque. The disc then needs only its green and
        // blue lowered, as red is already full.
        pixels.AsSpan().Fill(255);
        for (int y = 0; y < PageArt.PageHeight; y++)
            for (int x = 0; x < PageArt.PageWidth; x++)
            {
                // Adding 0.5 measures from the pixel's centre, which makes the disc symmetric
                // about the middle of the page.
                float dx = x + 0.5f - PageArt.PageWidth / 2, dy = y + 0.5f - PageArt.PageHeight / 2;
                if (dx * dx + dy * dy > 300 * 300) continue;
                int i = (y * PageArt.PageWidth + x) * 4;
                pixels[i + 1] = pixels[i + 2] = 30;
            }
        return painting;
    }

    /// <summary>Width over height of what <paramref name="inked"/> picks out of the picture.</summary>
    internal static float AspectOf(Image picture, Func<byte[], int, bool> inked)
    {
        // Start values that the first inked pixel replaces. If none is found, right stays -1 and
        // the assertion fails before a meaningless ratio is worked out.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (!inked(picture.Pixels, (y * picture.Width + x) * 4)) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        Assert.True(right >= 0, "nothing of the shape is in the picture");
        // Both edges are inclusive, hence the 1: columns 10 to 19 are 10 wide, not 9.
        return (right - left + 1f) / (bottom - top + 1f);
    }

    /// <summary>
    /// Wide limits instead of the exact 255 and 30, because scaling and JPEG shift the values.
    /// White paper fails on its green of 255.
    /// </summary>
    static bool Red(byte[] p, int i) => p[i] > 150 && p[i + 1] < 100;

    static Image Read(string path) => ImageCodec.Decode(File.ReadAllBytes(path))!;

    [Fact]
    public void A_saved_paintings_icon_keeps_its_size_and_shows_a_disc_round_on_paper_bands()
    {
        using var folder = new ScratchFolder("icons");
        string icon = Path.Combine(folder.Path, "disc.jpg");
        DrawingWriter.Enqueue(new DrawingWriter.Picture(DiscPainting(), icon, DrawingWriter.Format.Jpeg, ReturnToPool: false, ScaleTo: IconSize));
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));

        var picture = Read(icon);
        Assert.Equal(IconSize, (picture.Width, picture.Height));
        Assert.InRange(AspectOf(picture, Red), 0.97f, 1.03f);
        // The page fills the width; the bands above and below it are paper, so an unpainted page is still plain.
        Assert.True(PaintingList.IsPlain(Read(WhiteIcon(folder))));
        // A 2:1 page 440 wide is 220 high, which leaves (330 - 220) / 2 = 55 rows of paper above
        // and below; row 10 lies in the upper band.
        Assert.Equal(Color.White.ToBytes(), picture.GetPixel(220, 10).ToBytes());
    }

    static string WhiteIcon(ScratchFolder folder)
    {
        var white = new Texture2D(PageArt.PageWidth, PageArt.PageHeight);
        white.Image.Pixels.AsSpan().Fill(255);
        string path = Path.Combine(folder.Path, "white.jpg");
        DrawingWriter.Enqueue(new DrawingWriter.Picture(white, path, DrawingWriter.Format.Jpeg, ReturnToPool: false, ScaleTo: IconSize));
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));
        return path;
    }

    [Fact]
    public void Icons_squeezed_by_an_earlier_version_are_made_again_from_their_paintings_once()
    {
        using var folder = new ScratchFolder("remake");
        var paths = new DataPaths(Path.Combine(folder.Path, "data"), Path.Combine(folder.Path, "content"));
        string saves = Directory.CreateDirectory(Path.Combine(paths.PersistentDataPath, "Saves")).FullName;
        string icons = Directory.CreateDirectory(Path.Combine(paths.PersistentDataPath, "Icons")).FullName;
        var painting = DiscPainting().Image;
        File.WriteAllBytes(Path.Combine(saves, "disc.jpg"), ImageCodec.EncodeJpeg(painting, 100));
        // A save without any icon, to show that missing icons are made as well as squeezed ones
        // replaced.
        File.WriteAllBytes(Path.Combine(saves, "noicon.jpg"), ImageCodec.EncodeJpeg(painting, 100));
        // As earlier versions wrote it: the whole painting squeezed into 440 × 330.
        File.WriteAllBytes(Path.Combine(icons, "disc.jpg"), ImageCodec.EncodeJpeg(PageArt.Resize(painting, IconSize.Width, IconSize.Height), 100));
        File.WriteAllText(Path.Combine(saves, "damaged.jpg"), "not a picture");
        // Proves the fixture really is squeezed: a 2:1 picture forced into 4:3 narrows a disc to
        // (4/3) / 2, about 0.67.
        Assert.InRange(AspectOf(Read(Path.Combine(icons, "disc.jpg")), Red), 0.6f, 0.7f);

        // The count takes in all three saves, even damaged.jpg, for which no icon is written in
        // the end.
        Assert.Equal(3, SavedIcons.RemakeSqueezed(paths, IconSize));
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(10)));

        foreach (var id in new[] { "disc", "noicon" })
        {
            var icon = Read(Path.Combine(icons, id + ".jpg"));
            Assert.Equal(IconSize, (icon.Width, icon.Height));
            Assert.InRange(AspectOf(icon, Red), 0.97f, 1.03f);
        }
        Assert.False(File.Exists(Path.Combine(icons, "damaged.jpg")));
        // The marker is left although one save couldn't be read, so a damaged painting doesn't
        // cause a remake at each start.
        Assert.True(File.Exists(Path.Combine(icons, SavedIcons.ShapeKeptMarker)));
        // The next start finds the marker and leaves the icons alone.
        Assert.Equal(0, SavedIcons.RemakeSqueezed(paths, IconSize));
    }
}
