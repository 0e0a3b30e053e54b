/*
 * Tests the import of a user's own drawings, from files in MyPages to converted pages under the
 * streaming folder. Each test writes its input into MyPages, calls OwnPageImporter.Import and
 * examines the returned pages, the files on disk and, for rejected input, the captured log. The
 * drawings are generated in memory by BoxDrawing, RingDrawing and WhitePaper. For file names that
 * .NET cannot express, WriteRaw goes straight to libc. The last tests need no files: they check
 * the ids that UniqueIdFor makes from names.
 */
using System.Text.RegularExpressions;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Content;

public sealed class OwnPageImporterTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("tintwell-mypages-").FullName;
    string MyPages => Path.Combine(root, "MyPages");
    string Streaming => Path.Combine(root, "streaming");

    /// <summary>
    /// Only the input folder is made here; the streaming folder does not exist until an import
    /// writes to it.
    /// </summary>
    public OwnPageImporterTests() => Directory.CreateDirectory(MyPages);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A scanned-looking drawing: a black box on white paper, 64 × 32.</summary>
    static byte[] BoxDrawing()
    {
        var image = new Image(LineArtFixtures.Width, LineArtFixtures.Height);
        var coverage = LineArtFixtures.Boxes(LineArtFixtures.Box(16, 4, 32, 24));
        // Coverage is inverted into grey, so ink 255 becomes black 0 and paper 0 becomes white
        // 255. Alpha is opaque throughout, so the importer has to find the lines by their colour.
        for (int i = 0; i < coverage.Length; i++)
        {
            byte v = (byte)(255 - coverage[i]);
            image.Pixels[i * 4] = image.Pixels[i * 4 + 1] = image.Pixels[i * 4 + 2] = v;
            image.Pixels[i * 4 + 3] = 255;
        }
        return ImageCodec.EncodePng(image);
    }

    [Fact]
    public void A_drawing_becomes_a_streaming_page_with_outline_region_map_and_icon()
    {
        File.WriteAllBytes(Path.Combine(MyPages, "My Box.png"), BoxDrawing());

        var page = Assert.Single(OwnPageImporter.Import(MyPages, Streaming));

        // The inside of the box and the paper around it.
        Assert.Equal(2, page.Regions);
        Assert.Equal("My Box", page.Name);
        foreach (var path in new[] { page.OutlinePngPath, page.RegionPngPath, page.IconPngPath })
        {
            Assert.StartsWith("MyPages/", path);
            Assert.True(File.Exists(Path.Combine(Streaming, path)), path);
        }
        // The region map has the page's size although the drawing is only 64 × 32. The two sampled
        // points lie inside the box and in the margin, so they must carry different labels.
        var region = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(Streaming, page.RegionPngPath)))!;
        Assert.Equal((PageArt.PageWidth, PageArt.PageHeight), (region.Width, region.Height));
        Assert.NotEqual(region.GetPixel(1024, 512), region.GetPixel(5, 5));
    }

    /// <summary>A black ring on white paper, 256 × 128: the page's circle must stay round in its icon.</summary>
    static byte[] RingDrawing()
    {
        var image = new Image(256, 128);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 256; x++)
            {
                // Measured from pixel centres, hence the 0.5. Pixels between 37 and 43 from the
                // middle turn black, a line about 6 px wide.
                float r = MathF.Sqrt((x + 0.5f - 128) * (x + 0.5f - 128) + (y + 0.5f - 64) * (y + 0.5f - 64));
                byte v = (byte)(MathF.Abs(r - 40) < 3 ? 0 : 255);
                int i = (y * 256 + x) * 4;
                image.Pixels[i] = image.Pixels[i + 1] = image.Pixels[i + 2] = v;
                image.Pixels[i + 3] = 255;
            }
        return ImageCodec.EncodePng(image);
    }

    [Fact]
    public void The_icon_keeps_the_pages_circles_round_and_replaces_a_squeezed_one_of_an_earlier_conversion()
    {
        File.WriteAllBytes(Path.Combine(MyPages, "ring.png"), RingDrawing());
        var first = Assert.Single(OwnPageImporter.Import(MyPages, Streaming));
        // An earlier version's conversion: the same outputs, its icon squeezed under the old name.
        string target = OwnPageImporter.TargetFolder(Streaming);
        string oldIcon = Path.Combine(target, first.UniqueId + "_icon.png");
        // Moving the icon does two things at once: the current name goes missing and the old name
        // appears.
        File.Move(Path.Combine(Streaming, first.IconPngPath), oldIcon);
        // With its icon missing the drawing no longer counts as converted, which is what makes the
        // next import do the work again.
        Assert.Null(OwnPageImporter.Converted(Path.Combine(MyPages, "ring.png"), target));

        var page = Assert.Single(OwnPageImporter.Import(MyPages, Streaming));

        var icon = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(Streaming, page.IconPngPath)))!;
        Assert.Equal((PageArt.IconWidth, PageArt.IconHeight), (icon.Width, icon.Height));
        // Measures the shape formed by pixels with alpha above 128; width and height may differ by
        // about 3 %.
        Assert.InRange(Tintwell.Tests.App.SavedIconsTests.AspectOf(icon, (p, i) => p[i + 3] > 128), 0.97f, 1.03f);
        Assert.False(File.Exists(oldIcon));
    }

    [Fact]
    public void A_second_import_of_an_unchanged_drawing_gives_the_same_page()
    {
        File.WriteAllBytes(Path.Combine(MyPages, "box.png"), BoxDrawing());
        var first = Assert.Single(OwnPageImporter.Import(MyPages, Streaming));
        // Runs with the first import's outputs still in the streaming folder.
        var second = Assert.Single(OwnPageImporter.Import(MyPages, Streaming));
        Assert.Equal(first, second);
    }

    [Fact]
    public void Bad_files_are_skipped_with_a_log_line_and_good_ones_still_import()
    {
        // One good drawing among three bad ones: bytes that are no picture, an unfinished SVG, and
        // a valid picture without lines. A bad file must not stop the others.
        File.WriteAllBytes(Path.Combine(MyPages, "box.png"), BoxDrawing());
        File.WriteAllText(Path.Combine(MyPages, "broken.png"), "not a picture");
        File.WriteAllText(Path.Combine(MyPages, "broken.svg"), "<svg");
        File.WriteAllBytes(Path.Combine(MyPages, "blank.png"), ImageCodec.EncodePng(WhitePaper()));
        using var log = Log.Capture();

        var pages = OwnPageImporter.Import(MyPages, Streaming);

        Assert.Equal("box", Assert.Single(pages).Name);
        Assert.True(log.Contains("broken.png", LogLevel.Warning));
        Assert.True(log.Contains("broken.svg", LogLevel.Warning));
        Assert.True(log.Contains("blank.png: its lines close no area", LogLevel.Warning));
    }

    static Image WhitePaper()
    {
        var image = new Image(64, 32);
        image.Fill(new Color(1, 1, 1, 1));
        return image;
    }

    [Fact]
    public void A_link_that_leads_out_of_the_folder_is_not_read()
    {
        string outside = Path.Combine(root, "secret.png");
        // The target is a drawing that would import well, so only its place outside MyPages can be
        // the reason for leaving it out.
        File.WriteAllBytes(outside, BoxDrawing());
        File.CreateSymbolicLink(Path.Combine(MyPages, "sneaky.png"), outside);
        using var log = Log.Capture();

        Assert.Empty(OwnPageImporter.Import(MyPages, Streaming));
        Assert.True(log.Contains("sneaky.png: it points outside", LogLevel.Warning));
    }

    /// <summary>File names as the bytes a disk holds: Latin-1 from an old camera, a stray byte, a cut-off character.</summary>
    public static TheoryData<byte[]> NamesNotInUtf8 => new()
    {
        Bytes("caf", 0xE9, ".png"),
        Bytes(0xFF, 0xFE, ".svg"),
        Bytes("ok", 0xC3, "(.jpg"),
    };

    /// <summary>
    /// Text parts become ASCII bytes and numbers single bytes. The numbers are boxed ints, so they
    /// must be unboxed as int before narrowing; a direct cast to byte would throw.
    /// </summary>
    static byte[] Bytes(params object[] parts) =>
        [.. parts.SelectMany(part => part is string text ? System.Text.Encoding.ASCII.GetBytes(text) : [(byte)(int)part])];

    [Theory]
    [MemberData(nameof(NamesNotInUtf8))]
    public void A_drawing_whose_name_is_not_utf8_is_skipped_with_that_reason(byte[] name)
    {
        // The contents are a valid drawing, so only the name can cause the skip.
        byte[] path = WriteRaw(name, BoxDrawing());
        // A name that really holds the replacement character is fine and still imported.
        File.WriteAllBytes(Path.Combine(MyPages, "odd \uFFFD name.png"), BoxDrawing());
        using var log = Log.Capture();

        // The raw file is unlinked right after the import and before the assertions, because a
        // failed assertion would otherwise leave it for Dispose, which could not delete the folder
        // with it inside.
        var pages = OwnPageImporter.Import(MyPages, Streaming);
        // Nor can .NET remove it again.
        unlink(path);

        var page = Assert.Single(pages);

        Assert.Equal("odd \uFFFD name", page.Name);
        Assert.True(log.Contains("its name is not valid UTF-8", LogLevel.Warning), string.Join("\n", log.Messages));
        // The reason matters to the user: a badly encoded name must not be reported as a link
        // leading out of the folder.
        Assert.False(log.Contains("points outside"), string.Join("\n", log.Messages));
    }

    /// <summary>.NET has no way to name such a file; libc takes the bytes as they are.</summary>
    byte[] WriteRaw(byte[] name, byte[] contents)
    {
        // The path is joined as bytes, so the name is not re-encoded on the way, and ends with the
        // zero byte that C strings need.
        byte[] path = [.. System.Text.Encoding.UTF8.GetBytes(MyPages + "/"), .. name, 0];
        // The flag numbers are those of Linux.
        int fd = open(path, 0x41 /* O_WRONLY | O_CREAT */, 0x1A4 /* 0644 */);
        Assert.True(fd >= 0, "could not create the file");
        // write may store fewer bytes than asked, so the count is checked; a cut-off drawing could
        // be skipped for the wrong reason.
        Assert.Equal(contents.Length, (int)write(fd, contents, contents.Length));
        close(fd);
        return path;
    }

    /// <summary>
    /// Paths are declared as byte arrays, not strings, so marshalling cannot convert them to
    /// another encoding.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int open(byte[] path, int flags, int mode);
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern nint write(int fd, byte[] buffer, nint count);
    [System.Runtime.InteropServices.DllImport("libc")] static extern int close(int fd);
    [System.Runtime.InteropServices.DllImport("libc")] static extern int unlink(byte[] path);

    [Theory]
    [InlineData("../../escape.png")]
    [InlineData("Mein Bild (1).png")]
    [InlineData("..png")]
    [InlineData("ünïcødé/\\name.svg")]
    public void A_page_id_made_from_a_file_name_can_never_form_a_path(string fileName)
    {
        // Only lower-case letters, digits and underscores can follow the prefix, then eight hex
        // digits. With no dot, slash or backslash, an id like that cannot leave its folder.
        string id = OwnPageImporter.UniqueIdFor(fileName);
        Assert.Matches(new Regex("^mypage_[a-z0-9_]+_[0-9a-f]{8}$"), id);
    }

    [Fact]
    public void File_names_that_differ_only_in_punctuation_get_different_ids()
    {
        // Neither a space nor a hyphen may appear in an id, so the readable part alone cannot be
        // relied on to keep these names apart.
        Assert.NotEqual(OwnPageImporter.UniqueIdFor("cat 1.png"), OwnPageImporter.UniqueIdFor("cat-1.png"));
    }
}
