using System.Collections.Concurrent;
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

/// <summary>
/// The "My paintings" screen: every painted page, newest first, as large icons, a page of
/// <see cref="TilesPerPage"/> at a time. The paintings are found and their icons decoded on worker
/// threads; the frame thread only hands a few finished icons to their tiles each frame, so icons
/// appear as they decode. A tap opens the painting; in the parents' mode it selects it instead.
/// </summary>
public sealed class GalleryController : Component
{
    public const int TilesPerPage = 8;
    /// <summary>Finished icons handed to tiles per frame: each is a texture upload.</summary>
    public const int UploadsPerFrame = 2;

    /// <summary>The tiles in reading order; child 0 shows the painting, child 1 marks the selected one.</summary>
    public List<SceneObject> tiles = [];
    public SceneObject? emptyMessage;
    public SceneObject? previousButton, nextButton;
    public SoundManager? soundManager;

    /// <summary>The paintings found so far, newest first.</summary>
    public readonly List<SavedPainting> paintings = [];
    public int pageIndex;
    public bool parentMode;
    /// <summary>The painting a parent picked for printing or deleting, or -1.</summary>
    public int selected = -1;

    readonly ConcurrentQueue<(int Listing, SavedPainting Painting)> found = new();
    readonly ConcurrentQueue<(int Generation, int Tile, Image Picture)> decoded = new();
    readonly BlockingCollection<(int Generation, int Tile, SavedPainting Painting)> requests = new();
    /// <summary>Pictures already shown, for the decoder to fill again: icons are all one size.</summary>
    readonly ConcurrentBag<Image> spare = [];
    readonly CancellationTokenSource stop = new();
    Texture2D?[] tileTextures = [];
    int generation;
    bool listingShown;
    /// <summary>Counts the listings, so paintings an earlier one still finds are dropped.</summary>
    int listingNumber;
    Task? listing;
    Task? decoding;

    /// <summary>True once the worker has looked at every saved painting.</summary>
    public bool ListingDone => listing is { IsCompleted: true } && found.IsEmpty;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        Engine.FindComponent<SceneSwapper>()?.StartDisappearTask();
        tileTextures = new Texture2D?[tiles.Count];
        Refresh();
    }

    /// <summary>Looks for the paintings again, from the first page.</summary>
    public void Refresh()
    {
        paintings.Clear();
        while (found.TryDequeue(out _)) { }
        listingShown = false;
        selected = -1;
        pageIndex = 0;
        var paths = Engine.Paths;
        var engine = Engine;
        // The worker reads the catalogue too, if no earlier screen did.
        var token = stop.Token;
        int number = ++listingNumber;
        listing = Task.Run(() =>
            PaintingList.NewestFirst(paths, id => PageCatalogue.Find(engine, id), painting => found.Enqueue((number, painting)), token), token);
        decoding ??= Task.Run(() => DecodeRequests(engine.Resources, token), token);
        ShowPage();
    }

    /// <summary>The tiles' width in reference units, and what the arrows at the sides leave of the screen.</summary>
    public float gridWidth = 1720, sideMargin = 190;
    int fittedWidth, fittedHeight;

    /// <summary>On screens narrower than 16:9 the tiles shrink so that all four columns stay between the arrows.</summary>
    void FitToScreen()
    {
        int width = Engine.Window.Width, height = Engine.Window.Height;
        if (width == fittedWidth && height == fittedHeight || height <= 0) return;
        fittedWidth = width;
        fittedHeight = height;
        float referenceWidth = width * 1080f / height;
        float scale = Math.Min(1f, (referenceWidth - 2 * sideMargin) / gridWidth);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    protected override void OnUpdate()
    {
        FitToScreen();
        bool changed = false;
        while (found.TryDequeue(out var entry))
        {
            if (entry.Listing != listingNumber) continue;
            var painting = entry.Painting;
            paintings.Add(painting);
            int index = paintings.Count - 1;
            if (index / TilesPerPage == pageIndex) Request(index % TilesPerPage, painting);
            changed = true;
        }
        // Once every painting is known, the arrows and the empty message are right for good.
        if (!listingShown && ListingDone)
        {
            listingShown = true;
            changed = true;
        }
        if (changed) ShowPage(requestPictures: false);
        for (int i = 0; i < UploadsPerFrame && decoded.TryDequeue(out var result); i++)
        {
            if (result.Generation == generation) Show(result.Tile, result.Picture);
            if (spare.Count < TilesPerPage) spare.Add(result.Picture);
        }
    }

    public void NextPage()
    {
        soundManager?.PlayClick();
        if ((pageIndex + 1) * TilesPerPage >= paintings.Count) return;
        pageIndex++;
        ShowPage();
    }

    public void PreviousPage()
    {
        soundManager?.PlayClick();
        if (pageIndex == 0) return;
        pageIndex--;
        ShowPage();
    }

    /// <summary>Bound to each tile with its position on the page.</summary>
    public void TapTile(int tile)
    {
        int index = pageIndex * TilesPerPage + tile;
        if (index >= paintings.Count) return;
        soundManager?.PlayClick();
        if (parentMode)
        {
            selected = selected == index ? -1 : index;
            ShowSelection();
            return;
        }
        AppData.SelectedPageConfig = paintings[index].Page;
        GameData.returnScene = "Gallery";
        Engine.FindComponent<SceneSwapper>()?.StartAppearTask("PaintingScene");
    }

    public void BackToMenu()
    {
        soundManager?.PlayClick();
        Engine.FindComponent<SceneSwapper>()?.StartAppearTask("MainMenu");
    }

    public SavedPainting? Selected => selected >= 0 && selected < paintings.Count ? paintings[selected] : null;

    public void ShowSelection()
    {
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].Transform.ChildCount > 1)
                tiles[i].Transform.GetChild(1).SceneObject.SetActive(parentMode && pageIndex * TilesPerPage + i == selected);
    }

    void ShowPage(bool requestPictures = true)
    {
        if (requestPictures) generation++;
        int first = pageIndex * TilesPerPage;
        for (int i = 0; i < tiles.Count; i++)
        {
            bool used = first + i < paintings.Count;
            tiles[i].SetActive(used);
            if (!used || !requestPictures) continue;
            // The old picture goes at once; the new one comes when it is decoded.
            if (tiles[i].Transform.GetChild(0).SceneObject.GetComponent<UiImage>() is { } image) image.Sprite = null;
            Request(i, paintings[first + i]);
        }
        emptyMessage?.SetActive(paintings.Count == 0 && ListingDone);
        previousButton?.SetActive(pageIndex > 0);
        nextButton?.SetActive(first + TilesPerPage < paintings.Count);
        ShowSelection();
    }

    void Request(int tile, SavedPainting painting)
    {
        if (!requests.IsAddingCompleted) requests.Add((generation, tile, painting));
    }

    void DecodeRequests(ResourceStore resources, CancellationToken token)
    {
        // Decoding takes no new large buffers once the first page is shown: their collections
        // pause the frame thread as well, for longer than a frame when the machine is busy.
        Image? outline = null;
        try
        {
            foreach (var (requestGeneration, tile, painting) in requests.GetConsumingEnumerable(token))
            {
                // A page turned since the request: its pictures are no longer wanted.
                if (requestGeneration != Volatile.Read(ref generation)) continue;
                spare.TryTake(out var reuse);
                if (FileStore.ReadAllBytes(painting.IconPath) is not { } bytes || ImageCodec.Decode(bytes, painting.IconPath, reuse) is not { } picture)
                {
                    if (reuse != null) spare.Add(reuse);
                    continue;
                }
                outline = resources.LoadImage(painting.Page.IconPath, outline);
                PaintingPicture.LayOutline(picture, outline);
                decoded.Enqueue((requestGeneration, tile, picture));
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    void Show(int tile, Image picture)
    {
        if (tile >= tiles.Count || tiles[tile].Transform.GetChild(0).SceneObject.GetComponent<UiImage>() is not { } image) return;
        var texture = tileTextures[tile] ??= new Texture2D(picture.Width, picture.Height) { Name = "gallery tile " + tile };
        if (texture.Width != picture.Width || texture.Height != picture.Height) texture.Resize(picture.Width, picture.Height);
        picture.Pixels.CopyTo(texture.Image.Pixels, 0);
        texture.Apply();
        image.Sprite = Sprite.Whole(texture);
    }

    protected override void OnDestroy()
    {
        stop.Cancel();
        requests.CompleteAdding();
        foreach (var texture in tileTextures) texture?.ReleaseGpuCopy();
    }
}
