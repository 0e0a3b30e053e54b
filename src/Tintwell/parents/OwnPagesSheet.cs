using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Ui;

/// <summary>
/// The parents' own pages, over the parents' menu: every own page with a button to remove it
/// (after a confirmation; its painting goes too), and "Add your own page", which asks the file
/// chooser for a picture and makes a page of it at the end of Drawing.
/// </summary>
public sealed class OwnPagesSheet : Component
{
    /// <summary>Holds one tile per own page; a grid layout places them.</summary>
    public SceneObject? list;
    /// <summary>An inactive tile: child 0 the page's icon, child 1 its remove button.</summary>
    public SceneObject? tileTemplate;
    public SceneObject? emptyMessage;
    /// <summary>"Put pictures into this folder…" with its path, "could not be made into a page", "is at the end of Drawing".</summary>
    public SceneObject? folderShownMessage, refusedMessage, addedMessage;
    /// <summary>The question before a page is removed; its yes button calls <see cref="ConfirmRemove"/>.</summary>
    public SceneObject? confirmation;
    public SoundManager? soundManager;

    public ColoringPageConfig? pendingRemoval;
    // Each stays set until its answer has been taken on the frame thread.
    Task<FileChoice>? choosing;
    Task<bool>? adding;
    FrameTask? following;

    /// <summary>Whether a chooser is open or a chosen picture is still being made into a page.</summary>
    public bool Busy => choosing != null || adding != null;

    protected override void OnEnable()
    {
        soundManager ??= Engine.FindComponent<SoundManager>();
        HideMessages();
        confirmation?.SetActive(false);
        pendingRemoval = null;
        ShowPages();
        // Closing the sheet stops its frame tasks: an answer that comes after it opens again is still taken.
        if (Busy && following is not { IsDone: false }) following = StartTask(FollowChoice());
    }

    protected override void OnUpdate()
    {
        // Pictures found in the folder are converted in the background; they show here as they finish.
        if (PageCatalogue.TakeFinishedOwnPages(Engine)) ShowPages();
    }

    public void Close()
    {
        soundManager?.PlayClick();
        SceneObject.SetActive(false);
    }

    /// <summary>One tile per own page, in the order they follow the Drawing pages.</summary>
    public void ShowPages()
    {
        if (list == null || tileTemplate == null) return;
        foreach (var child in list.Transform.Children.ToArray())
        {
            child.SceneObject.Destroy();
            child.SetParent(null, keepWorldPlacement: false);
        }
        var pages = PageCatalogue.OwnPagesOf(Engine);
        float scale = FitTiles(pages.Count);
        foreach (var page in pages)
        {
            var tile = Engine.Instantiate(tileTemplate, list);
            tile.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
            tile.Name = page.UniqueId;
            tile.SetActive(true);
            tile.Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!.Sprite = GameAssets.Sprite(Engine, page.IconPath);
            var shown = page;
            tile.Transform.GetChild(1).SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => AskRemove(shown));
        }
        emptyMessage?.SetActive(pages.Count == 0);
    }

    /// <summary>Sets the grid's columns and cells so every tile fits the list; the tiles' scale.</summary>
    float FitTiles(int count)
    {
        if (list?.GetComponent<GridLayout>() is not { } grid || list.GetComponent<RectTransform>() is not { } rect || tileTemplate?.GetComponent<RectTransform>() is not { } tile)
            return 1;
        var area = rect.SizeDelta;
        var full = tile.SizeDelta;
        float gap = grid.Spacing.X;
        for (int columns = Math.Max(1, (int)(area.X / (full.X + gap))); ; columns++)
        {
            float width = Math.Min(full.X, (area.X - (columns - 1) * gap) / columns);
            float height = width * full.Y / full.X;
            int rows = (count + columns - 1) / columns;
            if (rows * height + (rows - 1) * gap <= area.Y || width < full.X / 4)
            {
                grid.Columns = columns;
                grid.CellSize = new System.Numerics.Vector2(width, height);
                return width / full.X;
            }
        }
    }

    public void AddPage()
    {
        soundManager?.PlayClick();
        if (Busy) return;
        HideMessages();
        string folder = OwnPageFiles.Folder(Engine);
        if (!Tintwell.Platform.Storage.FileStore.CreateDirectory(folder)) return;
        // The dialog starts among the parent's pictures; the game's own folder is shown only without one.
        string pictures = Engine.Paths.PicturesPath;
        choosing = Engine.FileChooser.ChoosePicture(folder, OwnPageFiles.Extensions, Directory.Exists(pictures) ? pictures : null);
        following = StartTask(FollowChoice());
    }

    /// <summary>Takes the chooser's answer (which may come on any thread) on the frame thread, then the made page.</summary>
    IEnumerator<Wait> FollowChoice()
    {
        if (choosing is { } choice)
        {
            while (!choice.IsCompleted) yield return Wait.NextFrame;
            var result = choice.IsCompletedSuccessfully ? choice.Result : new FileChoice(FileChoiceKind.Failed);
            switch (result.Kind)
            {
                case FileChoiceKind.Chosen when result.Path != null:
                    // Making the region map takes a while: the menu keeps drawing meanwhile.
                    var engine = Engine;
                    string path = result.Path;
                    adding = Task.Run(() => OwnPageFiles.Add(engine, path) != null);
                    break;
                case FileChoiceKind.FolderShown:
                    folderShownMessage?.SetActive(true);
                    break;
                case FileChoiceKind.Failed:
                    Log.Warning("No file chooser could be shown for an own page; the folder's path is shown instead.", this);
                    folderShownMessage?.SetActive(true);
                    break;
            }
            choosing = null;
        }
        if (adding is { } made)
        {
            while (!made.IsCompleted) yield return Wait.NextFrame;
            bool added = made.IsCompletedSuccessfully && made.Result;
            adding = null;
            (added ? addedMessage : refusedMessage)?.SetActive(true);
            ShowPages();
        }
    }

    public void AskRemove(ColoringPageConfig page)
    {
        soundManager?.PlayClick();
        HideMessages();
        pendingRemoval = page;
        confirmation?.SetActive(true);
    }

    public void ConfirmRemove()
    {
        soundManager?.PlayClick();
        if (pendingRemoval != null) OwnPageFiles.Remove(Engine, pendingRemoval);
        pendingRemoval = null;
        confirmation?.SetActive(false);
        ShowPages();
    }

    public void CancelRemove()
    {
        soundManager?.PlayClick();
        pendingRemoval = null;
        confirmation?.SetActive(false);
    }

    void HideMessages()
    {
        folderShownMessage?.SetActive(false);
        refusedMessage?.SetActive(false);
        addedMessage?.SetActive(false);
    }
}
