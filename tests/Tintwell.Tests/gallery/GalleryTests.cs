/*
 * Drives the gallery scene from files on disk to tiles, exports, deletions and prints. A test
 * first writes saved paintings and icons, then loads the scene and polls with short sleeps and
 * single frames until the expected state shows. Most actions are called straight on
 * GalleryController and GalleryParentTools, and results are checked both on the objects and in the
 * folders. GameData is static, so it is reset around the tests, which share one collection to keep
 * them from running side by side with others that use it.
 */
using Tintwell.Canvas;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>The gallery over a tiny catalogue of three 64 × 32 pages whose outline is a black bar down the left edge.</summary>
[Collection("Game statics")]
public sealed class GalleryTests : IDisposable
{
    static readonly string[] Ids = ["drawing_a", "drawing_b", "drawing_c"];
    internal static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each has its own
    /// engine and folders.
    /// </summary>
    readonly TestEngine t = new(1920, 1080);
    /// <summary>
    /// Null until Open has loaded the scene, as is tools; a test writes its paintings first, then
    /// calls Open, then uses them.
    /// </summary>
    GalleryController gallery = null!;
    GalleryParentTools tools = null!;

    /// <summary>
    /// Writes the catalogue and its pictures and registers the scenes, which has to be done before
    /// Open loads the gallery. All three pages share one outline: black where x is below 8, and
    /// untouched elsewhere so that a painting can show through.
    /// </summary>
    public GalleryTests()
    {
        GameData.Reset();
        string pages = Path.Combine(t.Paths.ContentPath, "pages");
        Directory.CreateDirectory(pages);
        var outline = new Image(64, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 8; x++) outline.SetPixel(x, y, Color.Black);
        File.WriteAllBytes(Path.Combine(pages, "outline.png"), ImageCodec.EncodePng(outline));
        File.WriteAllBytes(Path.Combine(pages, "icon.png"), ImageCodec.EncodePng(outline));
        // The picture paths carry no extension, though the files written above end in .png.
        var built = Ids.Select(id => new BuiltPage(id, id, "pages/outline", "pages/outline", null, "pages/icon", 64, 32, 64, 32, 2)).ToList();
        File.WriteAllText(Path.Combine(pages, "catalogue.json"), new BuiltCatalogue(BuiltCatalogue.CurrentVersion, [new BuiltCategory("Drawing", built)]).ToJson());
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
    }

    /// <summary>
    /// Runs after a failed test as well, so statics set by one test do not reach the next. The
    /// engine goes first, while the statics it ran with are still there.
    /// </summary>
    public void Dispose()
    {
        t.Dispose();
        GameData.Reset();
    }

    string Saves => Path.Combine(t.Paths.PersistentDataPath, "Saves");
    string Icons => Path.Combine(t.Paths.PersistentDataPath, "Icons");
    string Album => Path.Combine(t.Paths.PicturesPath, "SavedPictures");

    /// <summary>A saved painting in one colour; its icon is half that colour, or all white for a page only opened.</summary>
    void Painted(string id, Color color, int minutesAgo, bool plain = false)
    {
        Directory.CreateDirectory(Saves);
        Directory.CreateDirectory(Icons);
        var painting = new Image(64, 32);
        painting.Fill(color);
        File.WriteAllBytes(Path.Combine(Saves, id + ".jpg"), ImageCodec.EncodeJpeg(painting, 95));
        // Columns 0 to 21 stay white and 22 to 43 take the colour. With plain set no column is
        // coloured, which is how the gallery tells a page that was only opened.
        var icon = new Image(44, 33);
        icon.Fill(Color.White);
        if (!plain)
            for (int y = 0; y < 33; y++)
                for (int x = 22; x < 44; x++) icon.SetPixel(x, y, color);
        File.WriteAllBytes(Path.Combine(Icons, id + ".jpg"), ImageCodec.EncodeJpeg(icon, 95));
        // Set after the file is written, because writing would put the time back to now. This time
        // fixes the order of the list: one minute ago comes before thirty.
        File.SetLastWriteTimeUtc(Path.Combine(Saves, id + ".jpg"), DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    /// <summary>
    /// Loads the gallery and waits until the listing is done and the listed tiles have pictures.
    /// The sleep gives work outside the frame loop time to go on, and the frame lets the scene take
    /// in its results. After 200 rounds, a second or more, it returns in any case and leaves it to
    /// the test's asserts to fail.
    /// </summary>
    void Open()
    {
        t.Engine.Scenes.LoadScene("Gallery");
        t.RunFrames(2);
        gallery = t.Engine.FindComponent<GalleryController>()!;
        // The parents' tools start inactive and a plain search would miss them; PassGate switches
        // them on.
        tools = t.Engine.FindComponent<GalleryParentTools>(includeInactive: true)!;
        for (int i = 0; i < 200 && !(gallery.ListingDone && AllShown()); i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
    }

    /// <summary>
    /// Looks at the picture in child 0 of each tile, up to the shorter of the two lists. With no
    /// paintings it is true at once, so Open asks for ListingDone as well.
    /// </summary>
    bool AllShown()
    {
        for (int i = 0; i < gallery.paintings.Count && i < gallery.tiles.Count; i++)
            if (gallery.tiles[i].Transform.GetChild(0).SceneObject.GetComponent<Tintwell.Platform.Ui.UiImage>()!.Sprite == null) return false;
        return true;
    }

    string[] Listed() => gallery.paintings.Select(p => p.Page.UniqueId).ToArray();

    /// <summary>
    /// Stands for a parent getting through the gate: switching the tools on puts the gallery in
    /// parents' mode, where TapTile selects a painting instead of opening it.
    /// </summary>
    void PassGate()
    {
        tools.SceneObject.SetActive(true);
        t.RunFrames(1);
    }

    [Fact]
    public void Painted_pages_are_listed_newest_first_and_pages_only_opened_are_not()
    {
        Painted("drawing_a", Red, minutesAgo: 30);
        Painted("drawing_b", Blue, minutesAgo: 5, plain: true);
        Painted("drawing_c", Green, minutesAgo: 1);
        // The newest file of all, but its id is in no catalogue, so it must not take the first
        // place or any other.
        Painted("page_that_is_gone", Red, minutesAgo: 0);
        Open();

        Assert.Equal(["drawing_c", "drawing_a"], Listed());
        Assert.True(gallery.tiles[0].ActiveSelf);
        Assert.True(gallery.tiles[1].ActiveSelf);
        Assert.False(gallery.tiles[2].ActiveSelf);
        Assert.False(gallery.emptyMessage!.ActiveSelf);
        // The icon shows the painting with the page's outline over it: the dark bar on the left, the colour on the right.
        var picture = gallery.tiles[0].Transform.GetChild(0).SceneObject.GetComponent<Tintwell.Platform.Ui.UiImage>()!.Sprite!.Texture;
        // The saved icon is white at x = 1, so red below 0.2 there cannot come from the icon
        // alone.
        Assert.True(((Texture2D)picture).GetPixel(1, 16).R < 0.2f);
        Assert.True(((Texture2D)picture).GetPixel(40, 16).G > 0.3f);
    }

    /// <summary>
    /// The flag is true for a page that was only opened. A ruined icon on such a page must not turn
    /// it into a painting.
    /// </summary>
    public static TheoryData<string, bool> DamagedIcons => new()
    {
        { "missing", false }, { "empty", false }, { "not a picture", false }, { "cut short", false }, { "not a picture", true },
    };

    /// <summary>The icon is only a copy of the painting: when it is lost, the painting makes it again.</summary>
    [Theory]
    [MemberData(nameof(DamagedIcons))]
    public void A_painting_whose_icon_is_damaged_is_listed_with_its_icon_made_again(string damage, bool onlyOpened)
    {
        // For a page only opened the painting is white too, so the icon drawn from it is white all
        // over without the plain flag.
        Painted("drawing_a", onlyOpened ? Color.White : Red, minutesAgo: 3);
        string icon = Path.Combine(Icons, "drawing_a.jpg");
        byte[] good = File.ReadAllBytes(icon);
        switch (damage)
        {
            case "missing": File.Delete(icon); break;
            case "empty": File.WriteAllBytes(icon, []); break;
            case "not a picture": File.WriteAllText(icon, "not a picture"); break;
            // The header whole, the pixels cut off: a decoder gives what it read and blank for the rest.
            default: File.WriteAllBytes(icon, good[..(good.Length * 2 / 3)]); break;
        }
        Open();

        // With the icon unreadable only the white painting is left to tell that nothing was
        // painted, so the page must stay off the list.
        if (onlyOpened)
        {
            Assert.Empty(Listed());
            return;
        }
        Assert.Equal(["drawing_a"], Listed());
        // Read back from disk, so showing a new icon on the tile is not enough: the damaged file
        // must have been replaced by one of the standard size.
        var remade = ImageCodec.Decode(File.ReadAllBytes(icon), icon);
        Assert.NotNull(remade);
        Assert.Equal((PageArt.IconWidth, PageArt.IconHeight), (remade.Width, remade.Height));
        var picture = (Texture2D)gallery.tiles[0].Transform.GetChild(0).SceneObject.GetComponent<Tintwell.Platform.Ui.UiImage>()!.Sprite!.Texture;
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        // The bounds are loose because JPEG does not keep colours exactly; blank white would fail
        // on its green.
        Assert.True(middle.R > 0.7f && middle.G < 0.3f, $"the tile shows {middle}, not the red painting");
    }

    [Fact]
    public void Without_paintings_the_gallery_says_so()
    {
        Open();
        Assert.Empty(Listed());
        Assert.True(gallery.emptyMessage!.ActiveSelf);
        Assert.All(gallery.tiles, tile => Assert.False(tile.ActiveSelf));
    }

    [Fact]
    public void A_tapped_painting_opens_for_painting_and_back_returns_to_the_gallery()
    {
        Painted("drawing_b", Blue, minutesAgo: 1);
        Open();
        // The gate has not been passed, so this tap opens the page. The 90 frames leave time for
        // the change of scene, here and on the way back.
        gallery.TapTile(0);
        t.RunFrames(90);

        Assert.Equal("PaintingScene", t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal("drawing_b", AppData.SelectedPageConfig!.UniqueId);
        t.Engine.FindComponent<ReturnToCategories>()!.Return();
        t.RunFrames(90);
        Assert.Equal("Gallery", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_parent_exports_every_painting_as_one_png_with_its_outline()
    {
        Painted("drawing_a", Red, minutesAgo: 3);
        Painted("drawing_c", Green, minutesAgo: 1);
        Open();
        PassGate();
        tools.ExportAll();
        // The message appears when the export has finished, so the files are counted only after
        // it.
        for (int i = 0; i < 200 && !tools.exportedMessage!.ActiveSelf; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }

        // Sorted by name because the folder's own order is not fixed; drawing_a then comes first
        // although it is the older painting.
        var files = Directory.GetFiles(Album).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        // The name is the page's id followed by date and time down to the second.
        Assert.Matches(@"^drawing_a_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", files[0]);
        Assert.StartsWith("drawing_c_", files[1]);
        var exported = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(Album, files[0])))!;
        Assert.Equal((64, 32), (exported.Width, exported.Height));
        // The painting is red all over, so a dark pixel at x = 2 must come from the outline's bar,
        // and red at x = 40 shows that the outline covers no more than that.
        Assert.True(exported.GetPixel(2, 16).R < 0.1f);
        Assert.True(exported.GetPixel(40, 16).R > 0.8f);
    }

    [Fact]
    public void A_parent_deletes_one_painting_after_a_confirmation()
    {
        Painted("drawing_a", Red, minutesAgo: 3);
        Painted("drawing_c", Green, minutesAgo: 1);
        Open();
        PassGate();
        // Tile 1 is the older painting, as the list runs newest first.
        gallery.TapTile(1);
        Assert.Equal("drawing_a", gallery.Selected!.Page.UniqueId);
        // Child 1 of a tile is the mark that shows it is selected.
        Assert.True(gallery.tiles[1].Transform.GetChild(1).SceneObject.ActiveSelf);

        tools.AskDelete();
        Assert.True(tools.confirmation!.ActiveSelf);
        // The grown-ups' padlock, as on the gate's refusal.
        Assert.Same(UiIcons.Padlock, tools.confirmation.FindDescendant("GrownUps")?.GetComponent<Tintwell.Platform.Ui.UiImage>()?.Sprite);
        // Asking and cancelling must leave the file alone; only the second round below goes on to
        // ConfirmDelete.
        tools.CancelDelete();
        Assert.True(File.Exists(Path.Combine(Saves, "drawing_a.jpg")));

        tools.AskDelete();
        tools.ConfirmDelete();
        // The list is made again after the deletion, so this waits for it before looking at
        // Listed.
        for (int i = 0; i < 100 && !gallery.ListingDone; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
        t.RunFrames(1);
        Assert.False(File.Exists(Path.Combine(Saves, "drawing_a.jpg")));
        Assert.False(File.Exists(Path.Combine(Icons, "drawing_a.jpg")));
        Assert.Equal(["drawing_c"], Listed());
    }

    [Fact]
    public void Outside_the_parents_mode_a_tap_never_selects()
    {
        Painted("drawing_a", Red, minutesAgo: 3);
        Open();
        PassGate();
        gallery.TapTile(0);
        // The tap before this one was made in parents' mode and selected a tile, so a null
        // selection afterwards shows that Done clears it along with the mode.
        tools.Done();
        t.RunFrames(1);
        Assert.Null(gallery.Selected);
        Assert.False(gallery.parentMode);
    }
}

/// <summary>Printing through a stand-in print command that records its arguments.</summary>
[Collection("Game statics")]
public sealed class GalleryPrintTests : IDisposable
{
    static readonly Color Red = GalleryTests.Red;
    /// <summary>
    /// A new folder for each test, holding the fake lp, the arguments it was given and its copy of
    /// the printed file. Dispose removes it whole.
    /// </summary>
    readonly string bin = Directory.CreateTempSubdirectory("tintwell-lp-").FullName;

    // Like lp it keeps its own copy of what it prints (a spool), or says why not on standard error.
    string FakeLp(int exitCode, string said = "")
    {
        // The copy is needed because the gallery deletes its own file after printing. The words go
        // into the script between single quotes, so they must not contain one.
        string answer = exitCode == 0 ? $"cp \"$1\" {bin}/spooled.png\necho 'request id is fake-1 (1 file(s))'\n" : $"echo '{said}' >&2\n";
        // The arguments are recorded before the answer, so they are there when the print fails
        // too. A second call writes over the first script, which changes how the same program path
        // behaves.
        ShellScript.Write(Path.Combine(bin, "lp"), ShellScript.RecordArguments($"{bin}/args") + answer + $"exit {exitCode}\n");
        return bin;
    }

    public void Dispose() => Directory.Delete(bin, recursive: true);

    [Fact]
    public void Without_a_print_command_there_is_no_printer()
    {
        Assert.Null(PrintCommand.Find(bin));
        Assert.Null(PrintCommand.Find("relative/bin"));
        // A file of the right name is not enough; written like this it has no execute permission,
        // so Find passes over it.
        File.WriteAllText(Path.Combine(bin, "lp"), "not executable");
        Assert.Null(PrintCommand.Find(bin));
    }

    /// <summary>
    /// Print returns null when the command succeeds, the command's own words from standard error
    /// when it fails, and a sentence with the exit code when it fails without a word.
    /// </summary>
    [Theory]
    [InlineData(0, "", null)]
    [InlineData(1, "lp: Error - no default destination available.", "lp: Error - no default destination available.")]
    [InlineData(1, "", "lp ended with exit code 1")]
    public async Task The_print_command_gets_the_file_as_its_only_argument_and_says_why_it_failed(int exitCode, string said, string? problem)
    {
        // The first folder of the search path does not exist, so Find has to go on to the second,
        // where FakeLp has just written the script.
        var printer = PrintCommand.Find("/nonexistent" + Path.PathSeparator + FakeLp(exitCode, said))!;
        Assert.Equal(Path.Combine(bin, "lp"), printer.Program);
        // The spaces and shell signs would be split or run if the name went through a shell. One
        // recorded line equal to the whole name shows that it arrives as a single argument.
        string file = Path.Combine(bin, "a painting; rm -rf ~ $(id).png");
        File.WriteAllBytes(file, [1]);

        Assert.Equal(problem, await printer.Print(file));
        Assert.Equal([file], File.ReadAllLines(Path.Combine(bin, "args")));
        // A relative path gives back a problem instead of null.
        Assert.NotNull(await printer.Print("relative.png"));
    }

    [Fact]
    public void The_gallery_prints_the_selected_painting_exported_with_its_outline_and_hides_print_without_a_printer()
    {
        using var t = new TestEngine(1920, 1080);
        GameData.Reset();
        var own = Path.Combine(t.Paths.PersistentDataPath, "MyPages");
        Directory.CreateDirectory(own);
        var art = new Image(200, 100);
        art.Fill(Color.White);
        // Draws a box with sides six pixels thick, from x 20 to 179 and y 20 to 79. The middle of
        // the page stays white.
        for (int x = 20; x < 180; x++) for (int y = 20; y < 80; y++)
            if (x < 26 || x >= 174 || y < 26 || y >= 74) art.SetPixel(x, y, Color.Black);
        File.WriteAllBytes(Path.Combine(own, "box.png"), ImageCodec.EncodePng(art));
        // Pages of one's own are not there at once. The page must be found before the painting is
        // saved, because its id names the file.
        PageCatalogueTests.WaitForOwnPages(t.Engine);
        var page = PageCatalogue.OwnPagesOf(t.Engine).Single();
        Directory.CreateDirectory(Path.Combine(t.Paths.PersistentDataPath, "Saves"));
        var painting = new Image(2048, 1024);
        painting.Fill(Red);
        File.WriteAllBytes(Path.Combine(t.Paths.PersistentDataPath, "Saves", page.UniqueId + ".jpg"), ImageCodec.EncodeJpeg(painting, 90));
        var icon = new Image(44, 33);
        icon.Fill(Red);
        icon.SetPixel(0, 0, Color.White);
        File.WriteAllBytes(page.IconSavePath, ImageCodec.EncodeJpeg(icon, 100));
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);

        // Set before the tools are switched on. The button's state is looked at after they are
        // activated, hence the switching off and on again once there is a printer.
        t.Engine.Printer = null;
        t.Engine.Scenes.LoadScene("Gallery");
        t.RunFrames(2);
        var gallery = t.Engine.FindComponent<GalleryController>()!;
        var tools = t.Engine.FindComponent<GalleryParentTools>(includeInactive: true)!;
        tools.SceneObject.SetActive(true);
        t.RunFrames(1);
        Assert.False(tools.printButton!.ActiveSelf);
        tools.SceneObject.SetActive(false);

        t.Engine.Printer = PrintCommand.Find(FakeLp(0));
        tools.SceneObject.SetActive(true);
        for (int i = 0; i < 200 && gallery.paintings.Count == 0; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
        Assert.True(tools.printButton!.ActiveSelf);
        gallery.TapTile(0);
        tools.Print();
        // Printing ends outside the frame loop, so up to 400 rounds, two seconds or more, are
        // allowed for the message.
        for (int i = 0; i < 400 && !tools.printedMessage!.ActiveSelf; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }

        Assert.True(tools.printedMessage!.ActiveSelf);
        var printed = Assert.Single(File.ReadAllLines(Path.Combine(bin, "args")));
        // The printed file was the print's own: nothing is left of it, and nothing in the Pictures folder.
        Assert.False(File.Exists(printed));
        Assert.False(Directory.Exists(Path.Combine(t.Paths.PicturesPath, "SavedPictures")));
        var picture = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(bin, "spooled.png")))!;
        // The box's outline lies over the red painting: the middle row crosses its dark sides.
        Assert.Contains(Enumerable.Range(0, 2048), x => picture.GetPixel(x, 512).R < 0.3f);
        // The centre lies inside the box, so the outline must leave the red there untouched.
        Assert.True(picture.GetPixel(1024, 512).R > 0.8f);

        // Without a printer lp says so, and the screen shows its words.
        t.Engine.Printer = PrintCommand.Find(FakeLp(1, "lp: Error - no default destination available."));
        tools.Print();
        for (int i = 0; i < 400 && !tools.printFailedMessage!.ActiveSelf; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
        Assert.True(tools.printFailedMessage!.ActiveSelf);
        // The message of the earlier success must go when a later print fails, or both would show
        // at once.
        Assert.False(tools.printedMessage.ActiveSelf);
        Assert.Equal("Printing did not work. lp: Error - no default destination available.", tools.printFailedMessage.GetComponent<Tintwell.Platform.Ui.Label>()!.Text);
        Assert.False(Directory.Exists(Path.Combine(t.Paths.PicturesPath, "SavedPictures")));
        GameData.Reset();
    }
}
