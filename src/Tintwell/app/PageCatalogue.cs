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
            if (loadedFrom == engine.Paths.ContentPath) return;
            loadedFrom = engine.Paths.ContentPath;
            pages = [];
            missing = [];
            var text = engine.Resources.LoadText(BuiltCatalogue.ResourcePath);
            if (text == null)
            {
                Log.Warning($"There is no page catalogue in {engine.Paths.ContentPath}; run ./play once to build the pages.");
                return;
            }
            var catalogue = BuiltCatalogue.FromJson(text);
            if (catalogue == null) return;
            foreach (var category in catalogue.Categories)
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
        }
    }
}
