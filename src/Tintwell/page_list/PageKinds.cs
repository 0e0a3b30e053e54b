using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

/// <summary>Which kinds of built pages the page lists show: the parents' choice.</summary>
public enum PageKindChoice { Both, Easy, Detailed }

/// <summary>
/// Easy and detailed pages: the page lists put the easy ones first, and a parent may show only
/// one kind. A page of no known kind (an older catalogue) is shown whatever the choice and sorts
/// after the easy ones. A category the choice would leave empty shows all its pages instead,
/// so a child never meets an empty list it cannot explain.
/// </summary>
public static class PageKinds
{
    public const string SettingKey = "page_kinds";

    /// <summary>The stored choice; both when none (or an unknown one) is kept.</summary>
    public static PageKindChoice Chosen(SettingsStore settings) => settings.GetString(SettingKey) switch
    {
        BuiltPage.Easy => PageKindChoice.Easy,
        BuiltPage.Detailed => PageKindChoice.Detailed,
        _ => PageKindChoice.Both,
    };

    public static PageKindChoice Chosen(Engine engine) => Chosen(engine.Settings);

    /// <summary>Keeps a parent's choice at once; the next page list shown follows it.</summary>
    public static void Choose(Engine engine, PageKindChoice choice)
    {
        if (choice == PageKindChoice.Both) engine.Settings.DeleteKey(SettingKey);
        else engine.Settings.SetString(SettingKey, choice == PageKindChoice.Easy ? BuiltPage.Easy : BuiltPage.Detailed);
        engine.Settings.Save();
        Log.Info($"Pages shown: {choice.ToString().ToLowerInvariant()}");
    }

    /// <summary>The pages with the easy ones first; the order within each group is the catalogue's.</summary>
    public static List<T> EasyFirst<T>(IEnumerable<T> pages, Func<T, string?> kindOf) =>
        // OrderBy is a stable sort.
        [.. pages.OrderBy(page => kindOf(page) == BuiltPage.Easy ? 0 : 1)];

    /// <summary>Whether a page of this kind is shown under the choice.</summary>
    public static bool Shows(PageKindChoice choice, string? kind) => choice switch
    {
        PageKindChoice.Easy => kind != BuiltPage.Detailed,
        PageKindChoice.Detailed => kind != BuiltPage.Easy,
        _ => true,
    };

    /// <summary>
    /// The pages of one category that the list shows, in their order. <paramref name="kindOf"/>
    /// answers false for a page that is not built (an own page): it is always shown and does
    /// not count when deciding whether the choice left the category empty.
    /// </summary>
    public static List<T> Shown<T>(IReadOnlyList<T> pages, PageKindChoice choice, KindOf<T> kindOf)
    {
        bool anyBuiltShown = false, anyBuilt = false;
        foreach (var page in pages)
        {
            if (!kindOf(page, out var kind)) continue;
            anyBuilt = true;
            anyBuiltShown |= Shows(choice, kind);
        }
        bool all = choice == PageKindChoice.Both || (anyBuilt && !anyBuiltShown);
        var shown = new List<T>(pages.Count);
        foreach (var page in pages)
            if (all || !kindOf(page, out var kind) || Shows(choice, kind)) shown.Add(page);
        return shown;
    }

    /// <summary>False for a page that is not a built one; else true with its kind (null when unknown).</summary>
    public delegate bool KindOf<T>(T page, out string? kind);
}
