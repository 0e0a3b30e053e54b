using Tintwell.Canvas.Configs;
using Tintwell.Pages;
using Tintwell.Platform;

/// <summary>
/// The page configurations of every category, made once per run from the built catalogue
/// (content/pages/catalogue). Page assets live for the whole run, so a pattern chosen on a page
/// stays with it when the child comes back to it. Adding or removing a file in the own pages'
/// folder makes the next read look at the own pages again; pictures not converted before are
/// converted on a worker and join Drawing as they finish (<see cref="TakeFinishedOwnPages"/>).
/// </summary>
public static class PageCatalogue
{
    static readonly object gate = new();
    static string? loadedFrom;
    static Dictionary<string, List<ColoringPageConfig>> pages = [];
    static Dictionary<string, string> missing = [];
    // The kind of every built page by identity; own pages are not in it.
    static Dictionary<string, string?> builtKinds = [];
    static List<ColoringPageConfig> ownPages = [];
    static DateTime ownPagesFolderWritten;
    // Pictures handed to the worker and not back yet, by page identity.
    static readonly Dictionary<string, string> converting = [];
    // Pictures the parents' area is adding itself right now: a rescan leaves them to it.
    static readonly HashSet<string> addingNow = [];
    static OwnPageConversion? conversion;
    static string? ownPagesFrom;

    /// <summary>The pages of a category in display order (easy pages first), all kinds; empty when it has none.</summary>
    public static List<ColoringPageConfig> PagesOf(Engine engine, string category)
    {
        Load(engine);
        // The list is kept, so own pages finished later join the one a page list already holds.
        lock (gate)
        {
            if (!pages.TryGetValue(category, out var list)) pages[category] = list = [];
            return list;
        }
    }

    /// <summary>
    /// The pages of a list that the page list shows under the parents' choice of kinds (see
    /// <see cref="PageKinds"/>); own pages always stay.
    /// </summary>
    public static List<ColoringPageConfig> Shown(Engine engine, IReadOnlyList<ColoringPageConfig> pages)
    {
        var choice = PageKinds.Chosen(engine);
        lock (gate) return PageKinds.Shown(pages, choice, (ColoringPageConfig page, out string? kind) => builtKinds.TryGetValue(page.UniqueId, out kind));
    }

    /// <summary>Why a category has no pages (the art package was not installed), or null.</summary>
    public static string? MissingReason(Engine engine, string category)
    {
        Load(engine);
        lock (gate) return missing.GetValueOrDefault(category);
    }

    /// <summary>The pages made from a parent's own pictures, in the order they follow the Drawing pages.</summary>
    public static List<ColoringPageConfig> OwnPagesOf(Engine engine)
    {
        Load(engine);
        lock (gate) return ownPages;
    }

    /// <summary>Every page of every category (the gallery finds a painting's page by its identity here).</summary>
    public static ColoringPageConfig? Find(Engine engine, string uniqueId)
    {
        Load(engine);
        lock (gate)
        {
            foreach (var list in pages.Values)
                foreach (var page in list)
                    if (page.UniqueId == uniqueId) return page;
        }
        return null;
    }

    /// <summary>The first page of the Drawing category, which is always built: the painting screen's default.</summary>
    public static ColoringPageConfig? DefaultPage(Engine engine) => PagesOf(engine, "Drawing").FirstOrDefault();

    static void Load(Engine engine)
    {
        lock (gate)
        {
            string from = engine.Paths.ContentPath + "|" + engine.Paths.PersistentDataPath;
            var ownWritten = OwnFolderWritten(engine);
            if (loadedFrom == from)
            {
                if (ownWritten == ownPagesFolderWritten) return;
                // Only the own pages changed: the built pages keep their assets.
                ownPagesFolderWritten = ownWritten;
                AddOwnPages(engine);
                return;
            }
            loadedFrom = from;
            ownPagesFolderWritten = ownWritten;
            ownPages = [];
            pages = [];
            missing = [];
            builtKinds = [];
            // Pictures still converting for another data folder no longer belong to any list.
            conversion?.Stop();
            conversion = null;
            converting.Clear();
            ownPagesFrom = engine.Paths.StreamingAssetsPath;
            var text = engine.Resources.LoadText(BuiltCatalogue.ResourcePath);
            var catalogue = text == null ? null : BuiltCatalogue.FromJson(text);
            if (text == null) Log.Warning($"There is no page catalogue in {engine.Paths.ContentPath}; run ./play once to build the pages.");
            foreach (var category in catalogue?.Categories ?? [])
            {
                if (category.Missing != null) missing[category.Name] = category.Missing;
                foreach (var page in category.Pages) builtKinds[page.UniqueId] = page.Kind;
                pages[category.Name] = PageKinds.EasyFirst(category.Pages, p => p.Kind).Select(p => new ColoringPageConfig
                {
                    Name = p.Name,
                    UniqueId = p.UniqueId,
                    outlinePath = p.Outline,
                    RegionPath = p.Region,
                    IconPath = p.Icon,
                    startImagePath = p.Start ?? "",
                }).ToList();
            }
            AddOwnPages(engine);
        }
    }

    /// <summary>
    /// Line art that a parent put into the data folder's "MyPages" comes after the Drawing pages.
    /// The importer writes them into the streaming folder, which is inside the content folder, so
    /// they are read by resource path like every other page. Pictures converted before come at
    /// once; the others are queued for the worker, so a folder of hundreds never stalls a frame.
    /// </summary>
    static void AddOwnPages(Engine engine)
    {
        string myPages = Path.Combine(engine.Paths.PersistentDataPath, OwnPageImporter.FolderName);
        string target = OwnPageImporter.TargetFolder(engine.Paths.StreamingAssetsPath);
        if (!pages.TryGetValue("Drawing", out var drawing)) pages["Drawing"] = drawing = [];
        var before = ownPages;
        foreach (var old in before) drawing.Remove(old);
        ownPages = [];
        int queued = 0;
        foreach (var file in OwnPageImporter.Sources(myPages))
        {
            string id = OwnPageImporter.UniqueIdFor(Path.GetFileName(file));
            // A page that stays keeps its configuration, and with it the pictures already loaded.
            var config = before.Find(p => p.UniqueId == id);
            if (config == null && OwnPageImporter.Converted(file, target) is { } page) config = ConfigFor(engine, page);
            if (config != null)
            {
                drawing.Add(config);
                ownPages.Add(config);
                continue;
            }
            if (addingNow.Contains(id) || !converting.TryAdd(id, file)) continue;
            conversion ??= new OwnPageConversion(target);
            conversion.Add(file);
            queued++;
        }
        if (ownPages.Count + queued > 0)
            Log.Info($"{ownPages.Count} own page(s) from {myPages} are in Drawing{(queued > 0 ? $"; {queued} more are being prepared" : "")}.");
    }

    /// <summary>Own pages still being prepared on the worker.</summary>
    public static int OwnPagesPreparing
    {
        get { lock (gate) return conversion?.Remaining ?? 0; }
    }

    /// <summary>Moves own pages the worker has finished into Drawing; true when any arrived. For the frame thread.</summary>
    public static bool TakeFinishedOwnPages(Engine engine)
    {
        lock (gate)
        {
            if (conversion == null || ownPagesFrom != engine.Paths.StreamingAssetsPath) return false;
            bool any = false;
            while (conversion.TryTake(out var page))
            {
                converting.Remove(page.UniqueId, out var file);
                // Added meanwhile by the parents' area, or its picture removed since: nothing to add.
                if (ownPages.Exists(p => p.UniqueId == page.UniqueId) || file == null || !File.Exists(file)) continue;
                AddOwnPage(engine, page);
                any = true;
            }
            return any;
        }
    }

    /// <summary>
    /// Keeps a picture about to be put into the MyPages folder (by its file name there) away from
    /// the background conversion until disposed, so <see cref="AddOwnPageNow"/> alone converts it.
    /// </summary>
    public static IDisposable HoldOwnPage(Engine engine, string file)
    {
        string id = OwnPageImporter.UniqueIdFor(Path.GetFileName(file));
        lock (gate)
        {
            Load(engine);
            addingNow.Add(id);
        }
        return new Release(() => { lock (gate) addingNow.Remove(id); });
    }

    sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>
    /// Converts one picture of the MyPages folder now, on the caller's thread (not the frame's: it
    /// takes seconds for a large one), and puts it at the end of Drawing; null (logged) when it
    /// makes no page. For the parents' area adding a chosen picture, inside <see cref="HoldOwnPage"/>.
    /// </summary>
    public static ColoringPageConfig? AddOwnPageNow(Engine engine, string file)
    {
        string id = OwnPageImporter.UniqueIdFor(Path.GetFileName(file));
        lock (gate)
        {
            Load(engine);
            if (ownPages.Find(p => p.UniqueId == id) is { } known) return known;
        }
        string target = OwnPageImporter.TargetFolder(engine.Paths.StreamingAssetsPath);
        var page = OwnPageImporter.Converted(file, target) ?? OwnPageImporter.Convert(file, target);
        if (page == null) return null;
        lock (gate)
        {
            return ownPages.Find(p => p.UniqueId == id) ?? AddOwnPage(engine, page);
        }
    }

    static ColoringPageConfig AddOwnPage(Engine engine, OwnPage page)
    {
        if (!pages.TryGetValue("Drawing", out var drawing)) pages["Drawing"] = drawing = [];
        var config = ConfigFor(engine, page);
        drawing.Add(config);
        ownPages.Add(config);
        return config;
    }

    static ColoringPageConfig ConfigFor(Engine engine, OwnPage page)
    {
        const string streaming = Tintwell.Platform.Storage.DataPaths.StreamingResourceFolder;
        static string WithoutExtension(string path) => Path.ChangeExtension(path, null).Replace('\\', '/');
        return new ColoringPageConfig
        {
            Name = page.Name,
            UniqueId = page.UniqueId,
            outlinePath = streaming + "/" + WithoutExtension(page.OutlinePngPath),
            RegionPath = streaming + "/" + WithoutExtension(page.RegionPngPath),
            IconPath = streaming + "/" + WithoutExtension(page.IconPngPath),
        };
    }

    static DateTime OwnFolderWritten(Engine engine)
    {
        try
        {
            var folder = Path.Combine(engine.Paths.PersistentDataPath, OwnPageImporter.FolderName);
            return Directory.Exists(folder) ? Directory.GetLastWriteTimeUtc(folder) : DateTime.MinValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
