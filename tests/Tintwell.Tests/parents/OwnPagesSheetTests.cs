/*
 * Drives the parents' sheet for adding and removing their own drawing pages, in a real main menu
 * on a test engine. A picture goes from a chooser's answer through AddPage, is copied to MyPages,
 * converted in the background and then shown as a tile and as the last page of the Drawing
 * category. Conversion ends on a later frame, so the tests run frames until the sheet is no longer
 * busy or the tile appears. The constructor prepares the menu and an immediate chooser; tests
 * about slow or missing dialogs put another chooser in its place before they call AddPage.
 */
using SkiaSharp;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Parents;

/// <summary>
/// GameData is static, so the classes that use it share one xUnit collection and do not run at the
/// same time.
/// </summary>
[Collection("Game statics")]
public sealed class OwnPagesSheetTests : IDisposable
{
    readonly TestEngine t = new(1920, 1080);
    /// <summary>
    /// Plays the parent's own folder, apart from the engine's data folders, so a file found in
    /// MyPages must have been copied there by the sheet or the test.
    /// </summary>
    readonly string outside = Directory.CreateTempSubdirectory("tintwell-chosen-").FullName;
    readonly OwnPagesSheet sheet;
    /// <summary>
    /// Read by the chooser when it is asked, so it has to be set before AddPage is called.
    /// </summary>
    FileChoice answer;

    readonly FakeChooser chooser;

    /// <summary>
    /// Answers at once with an already completed task and records what it was asked, so a test can
    /// check both folders afterwards.
    /// </summary>
    sealed class FakeChooser(Func<FileChoice> answer) : IFileChooser
    {
        public readonly List<string> Folders = [];
        public readonly List<string?> StartedIn = [];

        public Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null)
        {
            Folders.Add(folder);
            StartedIn.Add(startIn);
            return Task.FromResult(answer());
        }
    }

    /// <summary>
    /// Loads the menu and switches the parents' area and the sheet on by hand, which leaves out the
    /// birth year gate. Both start inactive, hence includeInactive in the lookups.
    /// </summary>
    public OwnPagesSheetTests()
    {
        // Statics left by an earlier test would otherwise reach the scene that is loaded below.
        GameData.Reset();
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        // The lambda captures the field and not its present value, so later answers are seen.
        t.Engine.FileChooser = chooser = new FakeChooser(() => answer);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(3);
        sheet = t.Engine.FindComponent<OwnPagesSheet>(includeInactive: true)!;
        t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.SceneObject.SetActive(true);
        sheet.SceneObject.SetActive(true);
        t.RunFrames(2);
    }

    /// <summary>
    /// The engine goes first, then the folder of drawings, and the statics are cleared last for the
    /// next test in the collection.
    /// </summary>
    public void Dispose()
    {
        t.Dispose();
        Directory.Delete(outside, recursive: true);
        GameData.Reset();
    }

    /// <summary>
    /// Writes a 200 × 100 PNG of black outlines on white and returns its path. The usual drawing
    /// has two closed shapes, a circle from x = 25 to 95 and a rectangle from 120 to 180; the
    /// square variant has one large rectangle, so the two give different pixels. A repeated name
    /// overwrites the earlier file in the outside folder.
    /// </summary>
    string Drawing(string name, bool square = false)
    {
        string file = Path.Combine(outside, name);
        using var bitmap = new SKBitmap(200, 100);
        using var canvas = new SKCanvas(bitmap);
        using var pen = new SKPaint { Color = SKColors.Black, StrokeWidth = 6, Style = SKPaintStyle.Stroke };
        canvas.Clear(SKColors.White);
        if (square) canvas.DrawRect(20, 10, 160, 80, pen);
        else
        {
            canvas.DrawCircle(60, 50, 35, pen);
            canvas.DrawRect(120, 15, 60, 70, pen);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return file;
    }

    string MyPages => Path.Combine(t.Paths.PersistentDataPath, "MyPages");

    /// <summary>
    /// Tiles are the direct children of the list, one for each own page shown.
    /// </summary>
    int Tiles => sheet.list!.Transform.ChildCount;

    /// <summary>
    /// Adds a picture and waits for its conversion. The sleep gives the background work time and
    /// the frames let the sheet take up its result; after 1000 rounds, about five seconds of sleep,
    /// it gives up quietly and the caller's assertions show the failure.
    /// </summary>
    void Add(string file)
    {
        answer = new FileChoice(FileChoiceKind.Chosen, file);
        sheet.AddPage();
        t.RunFrames(1);
        for (int i = 0; i < 1000 && sheet.Busy; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
        t.RunFrames(1);
    }

    [Fact]
    public void A_chosen_drawing_is_at_once_the_last_drawing_page_with_its_region_map()
    {
        Directory.CreateDirectory(t.Paths.PicturesPath);
        Add(Drawing("Our house.png"));

        // The dialog starts among the parent's pictures; without a dialog the game's folder is shown.
        Assert.Equal([t.Paths.PicturesPath], chooser.StartedIn);
        Assert.Equal([MyPages], chooser.Folders);
        // Made in the data folder: an installed game's content folder cannot be written.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(t.Paths.PersistentDataPath, "ConvertedPages", "MyPages"), "*_outline.png"));
        Assert.False(Directory.Exists(Path.Combine(t.Paths.ContentPath, "streaming", "MyPages")));

        // Own pages come after the shipped ones, so the new page is the last; its name is the file
        // name without the extension.
        var page = PageCatalogue.PagesOf(t.Engine, "Drawing")[^1];
        Assert.Equal("Our house", page.Name);
        Assert.NotNull(page.RegionTexture);
        Assert.NotNull(page.OutlineTexture);
        Assert.True(File.Exists(Path.Combine(MyPages, "Our house.png")));
        Assert.True(sheet.addedMessage!.ActiveSelf);
        Assert.Equal(1, Tiles);
        // The tile's object carries the page's id as its name, which ties the tile to its page.
        Assert.Equal(page.UniqueId, sheet.list!.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void A_picture_that_makes_no_page_is_refused_with_a_message_and_not_kept()
    {
        // The extension is right but the content cannot be decoded, so the refusal has to come
        // from the conversion and not from a check of the name.
        string broken = Path.Combine(outside, "broken.png");
        File.WriteAllText(broken, "not a picture");
        using var log = Log.Capture();
        Add(broken);

        Assert.True(sheet.refusedMessage!.ActiveSelf);
        // GetFiles throws when the folder is missing, so this also requires that MyPages itself
        // remains.
        Assert.Empty(Directory.GetFiles(MyPages));
        Assert.Empty(PageCatalogue.OwnPagesOf(t.Engine));
        Assert.True(sheet.emptyMessage!.ActiveSelf);
    }

    [Fact]
    public void A_second_picture_of_the_same_name_is_kept_beside_the_first()
    {
        Add(Drawing("cat.png"));
        // Overwrites the source file of the first page, which must not matter, as the sheet works
        // from its own copy.
        Add(Drawing("cat.png"));
        // In ordinal order a space comes before a full stop, so "cat (2).png" precedes "cat.png".
        Assert.Equal(["cat (2).png", "cat.png"], Directory.GetFiles(MyPages).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, PageCatalogue.OwnPagesOf(t.Engine).Count);
    }

    [Fact]
    public void A_removed_page_goes_after_a_confirmation_with_every_file_made_from_it()
    {
        Add(Drawing("boat.png"));
        var page = PageCatalogue.OwnPagesOf(t.Engine).Single();
        // The painting and the saved icon are one-byte files, since removal goes by their paths
        // and not by their content.
        string painting = Path.Combine(t.Paths.PersistentDataPath, "Saves", page.UniqueId + ".jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(painting)!);
        File.WriteAllBytes(painting, [1]);
        File.WriteAllBytes(page.IconSavePath, [1]);
        string made = Path.Combine(t.Paths.StreamingAssetsPath, "MyPages");
        // Shows that there are converted files to delete; without it the empty result after the
        // removal would prove nothing.
        Assert.NotEmpty(Directory.GetFiles(made, page.UniqueId + "_*"));

        // Asking only opens the confirmation. The cancelled round shows that the page survives it,
        // and the second round has to ask again before it confirms.
        sheet.AskRemove(page);
        Assert.True(sheet.confirmation!.ActiveSelf);
        Assert.Same(UiIcons.Padlock, sheet.confirmation.FindDescendant("GrownUps")?.GetComponent<Tintwell.Platform.Ui.UiImage>()?.Sprite);
        sheet.CancelRemove();
        Assert.Single(PageCatalogue.OwnPagesOf(t.Engine));

        sheet.AskRemove(page);
        sheet.ConfirmRemove();
        t.RunFrames(1);

        Assert.Empty(PageCatalogue.OwnPagesOf(t.Engine));
        Assert.DoesNotContain(PageCatalogue.PagesOf(t.Engine, "Drawing"), p => p.UniqueId == page.UniqueId);
        Assert.Empty(Directory.GetFiles(MyPages));
        Assert.Empty(Directory.GetFiles(made, page.UniqueId + "_*"));
        Assert.False(File.Exists(painting));
        Assert.False(File.Exists(page.IconSavePath));
        Assert.Equal(0, Tiles);
    }

    /// <summary>A dialog whose answer comes later, from a thread of its own, as SDL's may.</summary>
    sealed class LateChooser : IFileChooser
    {
        /// <summary>
        /// With this option SetResult does not run the awaiting code inline on the thread that
        /// answers.
        /// </summary>
        public readonly TaskCompletionSource<FileChoice> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// The task stays pending until the test sets Answer, which keeps the sheet busy for as
        /// long as the test wants.
        /// </summary>
        public Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null) => Answer.Task;
    }

    public enum Outcome { Added, FolderShown, Nothing }

    /// <summary>
    /// A cancelled dialog changes nothing on the screen, while a failed one ends like a chooser
    /// that showed the folder, so the parent still has a way to add pictures.
    /// </summary>
    [Theory]
    [InlineData(FileChoiceKind.Chosen, Outcome.Added)]
    [InlineData(FileChoiceKind.Cancelled, Outcome.Nothing)]
    [InlineData(FileChoiceKind.FolderShown, Outcome.FolderShown)]
    [InlineData(FileChoiceKind.Failed, Outcome.FolderShown)]
    public void An_answer_from_another_thread_takes_effect_on_the_frames_after_it(FileChoiceKind kind, Outcome outcome)
    {
        var chooser = new LateChooser();
        t.Engine.FileChooser = chooser;
        string file = Drawing("late.png");
        sheet.AddPage();
        t.RunFrames(3);
        // Still busy after three frames, because the dialog has not answered yet.
        Assert.True(sheet.Busy);

        // A path goes only with a chosen file. Join makes sure the answer is set before the next
        // check, with no frame run in between.
        var answered = new Thread(() => chooser.Answer.SetResult(new FileChoice(kind, kind == FileChoiceKind.Chosen ? file : null)));
        answered.Start();
        answered.Join();
        // Nothing of the screen changed on the answering thread.
        Assert.False(sheet.addedMessage!.ActiveSelf || sheet.folderShownMessage!.ActiveSelf);

        for (int i = 0; i < 1000 && sheet.Busy; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
        t.RunFrames(1);

        Assert.Equal(outcome == Outcome.Added, sheet.addedMessage.ActiveSelf);
        Assert.Equal(outcome == Outcome.FolderShown, sheet.folderShownMessage.ActiveSelf);
        Assert.Equal(outcome == Outcome.Added ? 1 : 0, Tiles);
        Assert.False(sheet.refusedMessage!.ActiveSelf);
    }

    [Fact]
    public void A_picture_chosen_while_the_sheet_was_closed_becomes_a_page_when_it_opens_again()
    {
        // Replaces the constructor's chooser, so the dialog can still be open when the sheet
        // closes.
        var chooser = new LateChooser();
        t.Engine.FileChooser = chooser;
        sheet.AddPage();
        t.RunFrames(2);
        sheet.Close();
        t.RunFrames(2);
        // The answer arrives while the sheet is inactive and frames go on running; it must be held
        // until the sheet is active again.
        chooser.Answer.SetResult(new FileChoice(FileChoiceKind.Chosen, Drawing("while closed.png")));
        t.RunFrames(2);

        sheet.SceneObject.SetActive(true);
        for (int i = 0; i < 1000 && sheet.Busy; i++)
        {
            Thread.Sleep(5);
            t.RunFrames(1);
        }
        t.RunFrames(1);

        Assert.Equal("while closed", PageCatalogue.PagesOf(t.Engine, "Drawing")[^1].Name);
        Assert.True(sheet.addedMessage!.ActiveSelf);
        Assert.Equal(1, Tiles);
    }

    /// <summary>
    /// The outcome must be the same whether the file manager opens or not, since the message with
    /// the path helps in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_dialog_the_own_pages_folder_is_shown_with_its_path_and_its_new_pictures_become_pages(bool fileManagerOpens)
    {
        var shown = new List<string>();
        // Records the one argument of the start request instead of starting a program; Single
        // would throw if there were more or none.
        t.Engine.Addresses = new AddressOpener(RuntimePlatformKind.LinuxDesktop, start => { shown.Add(start.ArgumentList.Single()); return fileManagerOpens; });
        t.Engine.FileChooser = new FolderFileChooser(() => t.Engine.Addresses);
        sheet.AddPage();
        t.RunFrames(2);

        Assert.Equal([MyPages], shown);
        Assert.True(sheet.folderShownMessage!.ActiveSelf);

        // The parent drops a picture into the folder the file manager shows and opens the sheet
        // again; it is converted in the background and joins the open sheet when done.
        File.Copy(Drawing("tree.png"), Path.Combine(MyPages, "tree.png"));
        sheet.Close();
        t.RunFrames(1);
        sheet.SceneObject.SetActive(true);
        t.RunFrames(1);
        // Fetched before the conversion is done and read again after it, so the new page must join
        // this same list and not just a newly made one.
        var drawing = PageCatalogue.PagesOf(t.Engine, "Drawing");
        // Waits for the tile and not for Busy, as this conversion was started by opening the sheet
        // and not by AddPage. The limit is about ten seconds of sleep.
        for (int i = 0; i < 1000 && Tiles == 0; i++)
        {
            Thread.Sleep(10);
            t.RunFrames(1);
        }
        Assert.Equal("tree", drawing[^1].Name);
        Assert.Equal(1, Tiles);
    }

    [Fact]
    public void A_picture_added_again_under_a_removed_ones_name_shows_itself_not_the_old_one()
    {
        Add(Drawing("cat.png"));
        var old = PageCatalogue.OwnPagesOf(t.Engine).Single();
        // Taken while the first page still exists, to compare with the tile of its successor.
        var oldIcon = TileIcon();
        sheet.AskRemove(old);
        sheet.ConfirmRemove();
        t.RunFrames(1);

        Add(Drawing("cat.png", square: true));

        var page = PageCatalogue.OwnPagesOf(t.Engine).Single();
        // The same name gives the same id and so the same icon path; an image still cached under
        // either would show the removed picture.
        Assert.Equal(old.UniqueId, page.UniqueId);
        // The icon file on disk is the reference: both the tile and the catalogue's page must hold
        // its pixels.
        var made = Tintwell.Platform.Storage.ImageCodec.Decode(File.ReadAllBytes(t.Engine.Resources.Locate(page.IconPath, [".png"])!))!;
        Assert.NotEqual(oldIcon, TileIcon());
        Assert.Equal(made.Pixels, TileIcon());
        Assert.Equal(made.Pixels, ((Tintwell.Platform.Rendering.Texture2D)page.Icon!.Texture!).Image.Pixels);
    }

    /// <summary>
    /// Reads the pixels of the first tile's picture, its first child. ToArray copies them, so a
    /// later change to the texture cannot alter a result already taken.
    /// </summary>
    byte[] TileIcon() =>
        ((Tintwell.Platform.Rendering.Texture2D)sheet.list!.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Tintwell.Platform.Ui.UiImage>()!.Sprite!.Texture!).Image.Pixels.ToArray();
}
