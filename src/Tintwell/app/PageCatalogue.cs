using Tintwell.Canvas.Configs;
using Tintwell.Pages;
using Tintwell.Platform;

/// <summary>
/// The page configurations of every category, made once per run from the built catalogue
/// (content/pages/catalogue). Page assets live for the whole run, so a pattern chosen on a page
/// stays with it when the child comes back to it.
/// </summary>
public static class PageCatalogue
{
    static readonly object gate = new();
    static string? loadedFrom;
    static Dictionary<string, List<ColoringPageConfig>> pages = [];
    static Dictionary<string, string> missing = [];
    static readonly HashSet<string> knownOwnPages = [];
    static OwnPageConversion? conversion;
    static string? ownPagesFrom;

    /// <summary>The pages of a category in display order; empty when it has none.</summary>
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

    /// <summary>Why a category has no pages (the art package was not installed), or null.</summary>
    public static string? MissingReason(Engine engine, string category)
    {
        Load(engine);
        lock (gate) return missing.GetValueOrDefault(category);
    }

    /// <summary>The first page of the Drawing category, which is always built: the painting screen's default.</summary>
    public static ColoringPageConfig? DefaultPage(Engine engine) => PagesOf(engine, "Drawing").FirstOrDefault();

    static void Load(Engine engine)
    {
        lock (gate)
        {
            string from = engine.Paths.ContentPath + "|" + engine.Paths.PersistentDataPath;
            if (loadedFrom == from) return;
            loadedFrom = from;
            pages = [];
            missing = [];
            knownOwnPages.Clear();
            // Pages still converting for another data folder no longer belong to any list.
            conversion?.Stop();
            conversion = null;
            var text = engine.Resources.LoadText(BuiltCatalogue.ResourcePath);
            var catalogue = text == null ? null : BuiltCatalogue.FromJson(text);
            if (text == null) Log.Warning($"There is no page catalogue in {engine.Paths.ContentPath}; run ./play once to build the pages.");
            foreach (var category in catalogue?.Categories ?? [])
            {
                if (category.Missing != null) missing[category.Name] = category.Missing;
                pages[category.Name] = category.Pages.Select(p => new ColoringPageConfig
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
    /// they are read by resource path like every other page. Drawings converted before come at
    /// once; new or changed ones are converted on a worker and join as they finish
    /// (<see cref="TakeFinishedOwnPages"/>).
    /// </summary>
    static void AddOwnPages(Engine engine)
    {
        ownPagesFrom = engine.Paths.StreamingAssetsPath;
        RescanOwnPages(engine);
    }

    /// <summary>
    /// Looks at the MyPages folder again: drawings not yet in Drawing are added, converted off
    /// the frame thread when they need it. Call it after putting a file into the folder.
    /// </summary>
    public static void RescanOwnPages(Engine engine)
    {
        Load(engine);
        lock (gate)
        {
            string myPages = Path.Combine(engine.Paths.PersistentDataPath, OwnPageImporter.FolderName);
            string target = OwnPageImporter.TargetFolder(engine.Paths.StreamingAssetsPath);
            int ready = 0, queued = 0;
            foreach (var file in OwnPageImporter.Sources(myPages))
            {
                if (!knownOwnPages.Add(file)) continue;
                if (OwnPageImporter.Converted(file, target) is { } page)
                {
                    AddOwnPage(engine, page);
                    ready++;
                    continue;
                }
                conversion ??= new OwnPageConversion(target);
                conversion.Add(file);
                queued++;
            }
            if (ready + queued > 0)
                Log.Info($"{ready} own page(s) from {myPages} are in Drawing{(queued > 0 ? $"; {queued} more are being prepared" : "")}.");
        }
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
                AddOwnPage(engine, page);
                any = true;
            }
            return any;
        }
    }

    static void AddOwnPage(Engine engine, OwnPage page)
    {
        if (!pages.TryGetValue("Drawing", out var drawing)) pages["Drawing"] = drawing = [];
        string streaming = Path.GetRelativePath(engine.Paths.ResourcesPath, engine.Paths.StreamingAssetsPath).Replace('\\', '/');
        static string WithoutExtension(string path) => Path.ChangeExtension(path, null).Replace('\\', '/');
        drawing.Add(new ColoringPageConfig
        {
            Name = page.Name,
            UniqueId = page.UniqueId,
            outlinePath = streaming + "/" + WithoutExtension(page.OutlinePngPath),
            RegionPath = streaming + "/" + WithoutExtension(page.RegionPngPath),
            IconPath = streaming + "/" + WithoutExtension(page.IconPngPath),
        });
    }
}
