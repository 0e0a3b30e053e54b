/*
 * Runs ResourceStore against a temporary content folder that xUnit's per-case instance creates and
 * Dispose removes. Each test first writes files under that root, pictures through
 * ImageCodec.EncodePng, then loads them by a name without extension. Paths that lead out of the
 * root, missing names and undecodable pictures must all come back as null rather than throw.
 */
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Storage;

public sealed class ResourceStoreTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("tintwell-res-").FullName;

    [Fact]
    public void Resources_are_found_without_their_extension_and_missing_ones_give_nothing()
    {
        Directory.CreateDirectory(Path.Combine(root, "pages"));
        var picture = new Image(4, 2);
        picture.SetPixel(3, 1, new Tintwell.Platform.Color(1, 0, 0));
        File.WriteAllBytes(Path.Combine(root, "pages", "dog.png"), ImageCodec.EncodePng(picture));
        File.WriteAllText(Path.Combine(root, "languages.txt"), "header\n");
        var store = new ResourceStore(root);

        var loaded = store.LoadImage("pages/dog");
        Assert.NotNull(loaded);
        Assert.Equal((4, 2), (loaded.Width, loaded.Height));
        Assert.Equal(new Tintwell.Platform.Color(1, 0, 0), loaded.GetPixel(3, 1));
        Assert.Equal("header\n", store.LoadText("languages"));
        Assert.Null(store.LoadImage("pages/cat"));
        Assert.Null(store.LoadText("nothing"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("pages/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_resource_path_cannot_leave_the_content_folder(string path)
    {
        // The bait lies beside the root under the name that "../outside" plus ".txt" would reach,
        // so a null result means the path was refused and not that the file was absent.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside.txt"), "secret");
        Assert.Null(new ResourceStore(root).LoadText(path));
    }

    [Fact]
    public void A_damaged_picture_is_reported_and_gives_nothing()
    {
        // Seven bytes are too few for any PNG, so the file is found but cannot be decoded; the log
        // must then name it.
        File.WriteAllBytes(Path.Combine(root, "broken.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        using var log = Tintwell.Platform.Log.Capture();
        Assert.Null(new ResourceStore(root).LoadImage("broken"));
        Assert.True(log.Contains("broken.png"));
    }

    [Theory]
    [InlineData(4, 2, true)]
    [InlineData(2, 4, false)]
    [InlineData(8, 2, false)]
    public void A_picture_decodes_into_a_spare_of_its_size_and_into_a_new_image_otherwise(int spareWidth, int spareHeight, bool reused)
    {
        var picture = new Image(4, 2);
        picture.Fill(new Tintwell.Platform.Color(0, 0, 1));
        picture.SetPixel(3, 1, new Tintwell.Platform.Color(1, 0, 0));
        File.WriteAllBytes(Path.Combine(root, "dog.png"), ImageCodec.EncodePng(picture));
        // The 2 x 4 spare holds as many pixels as the 4 x 2 picture, so comparing buffer lengths
        // alone would wrongly reuse it. Its green fill would show up in the pixel comparison if
        // decoding left any part unwritten.
        var spare = new Image(spareWidth, spareHeight);
        spare.Fill(new Tintwell.Platform.Color(0, 1, 0));

        var loaded = new ResourceStore(root).LoadImage("dog", spare);

        Assert.NotNull(loaded);
        Assert.Equal(reused, ReferenceEquals(loaded, spare));
        Assert.Equal(picture.Pixels, loaded.Pixels);
    }

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        // This file is outside the root, so the recursive delete misses it. File.Delete accepts a
        // missing file, which covers the tests that never wrote it.
        File.Delete(Path.Combine(Path.GetDirectoryName(root)!, "outside.txt"));
    }
}
