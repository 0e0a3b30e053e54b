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
        if (own.Count == 0) return;
        if (!pages.TryGetValue("Drawing", out var drawing)) pages["Drawing"] = drawing = [];
        string streaming = Path.GetRelativePath(engine.Paths.ResourcesPath, engine.Paths.StreamingAssetsPath).Replace('\\', '/');
        static string WithoutExtension(string path) => Path.ChangeExtension(path, null).Replace('\\', '/');
        foreach (var page in own)
        {
            drawing.Add(new ColoringPageConfig
            {
                Name = page.Name,
                UniqueId = page.UniqueId,
                outlinePath = streaming + "/" + WithoutExtension(page.OutlinePngPath),
                RegionPath = streaming + "/" + WithoutExtension(page.RegionPngPath),
                IconPath = streaming + "/" + WithoutExtension(page.IconPngPath),
            });
        }
        Log.Info($"{own.Count} own page(s) from {Path.Combine(engine.Paths.PersistentDataPath, OwnPageImporter.FolderName)} are in Drawing.");
    }
}
