using Tintwell.Canvas.Configs;
using Tintwell.Pages;
using Tintwell.Platform;

/// <summary>
/// The page configurations of every category, made once per run from the built catalogue
/// (content/pages/catalogue). Page assets live for the whole run, so a pattern chosen on a page
/// stays with it when the child comes back to it. Adding or removing a file in the own pages'
/// folder makes the next read look at the own pages again.
/// </summary>
public static class PageCatalogue
{
    static readonly object gate = new();
    static string? loadedFrom;
    static Dictionary<string, List<ColoringPageConfig>> pages = [];
    static Dictionary<string, string> missing = [];
    static List<ColoringPageConfig> ownPages = [];
    static DateTime ownPagesFolderWritten;

    /// <summary>The pages of a category in display order; empty when it has none.</summary>
    public static List<ColoringPageConfig> PagesOf(Engine engine, string category)
    {
        Load(engine);
        lock (gate) return pages.TryGetValue(category, out var list) ? list : [];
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
    /// they are read by resource path like every other page.
    /// </summary>
    static void AddOwnPages(Engine engine)
    {
        var own = OwnPageImporter.Import(engine.Paths);
        if (!pages.TryGetValue("Drawing", out var drawing)) pages["Drawing"] = drawing = [];
        var before = ownPages;
        foreach (var old in before) drawing.Remove(old);
        ownPages = [];
        if (own.Count == 0) return;
        string streaming = Path.GetRelativePath(engine.Paths.ResourcesPath, engine.Paths.StreamingAssetsPath).Replace('\\', '/');
        static string WithoutExtension(string path) => Path.ChangeExtension(path, null).Replace('\\', '/');
        foreach (var page in own)
        {
            // A page that stays keeps its configuration, and with it the pictures already loaded.
            var config = before.Find(p => p.UniqueId == page.UniqueId) ?? new ColoringPageConfig
            {
                Name = page.Name,
                UniqueId = page.UniqueId,
                outlinePath = streaming + "/" + WithoutExtension(page.OutlinePngPath),
                RegionPath = streaming + "/" + WithoutExtension(page.RegionPngPath),
                IconPath = streaming + "/" + WithoutExtension(page.IconPngPath),
            };
            drawing.Add(config);
            ownPages.Add(config);
        }
        Log.Info($"{own.Count} own page(s) from {Path.Combine(engine.Paths.PersistentDataPath, OwnPageImporter.FolderName)} are in Drawing.");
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
