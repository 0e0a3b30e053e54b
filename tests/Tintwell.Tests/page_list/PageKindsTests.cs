using Tintwell.Pages;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

/// <summary>Easy and detailed pages in the page list, over a small built catalogue.</summary>
[Collection("Game statics")]
public class PageKindsTests
{
    const string E = BuiltPage.Easy, D = BuiltPage.Detailed;

    static BuiltPage Page(string name, string? kind) =>
        new("test_" + name, name, "pages/" + name + "_outline", "pages/" + name + "_region", null, "pages/" + name + "_icon", 2048, 1024, 300, 150, 8, kind);

    // Animals mixes every kind; Robots has detailed pages only; Sweets comes from an older catalogue.
    static BuiltCatalogue Fixture() => new(1,
    [
        new("Animals", [Page("lion", D), Page("cat", E), Page("owl", null), Page("whale", D), Page("dog", E)]),
        new("Robots", [Page("rover", D), Page("android", D)]),
        new("Sweets", [Page("cake", null), Page("candy", null)]),
    ]);

    /// <summary>The page list opened on a category of the fixture, with the kinds stored as a parent chose them.</summary>
    static string[] Shown(string category, PageKindChoice? choice)
    {
        GameData.Reset();
        GameData.chosenCategory = category;
        using var t = new TestEngine();
        Directory.CreateDirectory(Path.Combine(t.Paths.ContentPath, "pages"));
        File.WriteAllText(Path.Combine(t.Paths.ContentPath, "pages", "catalogue.json"), Fixture().ToJson());
        if (choice is { } chosen) PageKinds.Choose(t.Engine, chosen);
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("SelectPage");
        t.RunFrames(2);
        var list = t.Engine.FindComponent<CategoryController>()!;
        Assert.False(list.emptyLabel!.Enabled);
        return [.. list.pages.Select(p => p.Name)];
    }

    [Theory]
    // Easy first, each kind in the catalogue's order; a page of no kind after the easy ones.
    [InlineData("Animals", null, "cat dog lion owl whale")]
    [InlineData("Animals", PageKindChoice.Both, "cat dog lion owl whale")]
    [InlineData("Animals", PageKindChoice.Easy, "cat dog owl")]
    [InlineData("Animals", PageKindChoice.Detailed, "lion owl whale")]
    // No easy page at all: the child sees every page rather than an empty list.
    [InlineData("Robots", PageKindChoice.Easy, "rover android")]
    [InlineData("Robots", PageKindChoice.Detailed, "rover android")]
    // An older catalogue says no kinds: its pages keep their order and are always shown.
    [InlineData("Sweets", PageKindChoice.Easy, "cake candy")]
    [InlineData("Sweets", PageKindChoice.Detailed, "cake candy")]
    public void The_page_list_shows_easy_pages_first_and_only_the_kinds_a_parent_chose(string category, PageKindChoice? choice, string shown)
    {
        Assert.Equal(shown.Split(' '), Shown(category, choice));
    }

    [Theory]
    [InlineData(PageKindChoice.Easy, "easy1 own1 own2")]
    [InlineData(PageKindChoice.Detailed, "detailed1 own1 own2")]
    [InlineData(PageKindChoice.Both, "easy1 detailed1 own1 own2")]
    public void Own_pages_stay_whatever_the_choice_and_do_not_count_as_the_kind_chosen(PageKindChoice choice, string shown)
    {
        var kinds = new Dictionary<string, string?> { ["easy1"] = E, ["detailed1"] = D };
        bool KindOf(string page, out string? kind) => kinds.TryGetValue(page, out kind);
        Assert.Equal(shown.Split(' '), PageKinds.Shown(["easy1", "detailed1", "own1", "own2"], choice, KindOf));
        // Own pages beside detailed pages only: the detailed ones are shown too, not the own pages alone.
        Assert.Equal(["detailed1", "own1"], PageKinds.Shown(["detailed1", "own1"], PageKindChoice.Easy, KindOf));
    }

    [Theory]
    [InlineData(PageKindChoice.Easy, "easy")]
    [InlineData(PageKindChoice.Detailed, "detailed")]
    [InlineData(PageKindChoice.Both, null)]
    public void The_choice_survives_a_restart_and_both_is_the_default(PageKindChoice choice, string? stored)
    {
        using var t = new TestEngine();
        Assert.Equal(PageKindChoice.Both, PageKinds.Chosen(t.Engine));
        PageKinds.Choose(t.Engine, PageKindChoice.Detailed);
        PageKinds.Choose(t.Engine, choice);

        var reread = new SettingsStore(t.Paths.SettingsFile);
        Assert.Equal(choice, PageKinds.Chosen(reread));
        Assert.Equal(stored, reread.HasKey(PageKinds.SettingKey) ? reread.GetString(PageKinds.SettingKey) : null);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("EASY")]
    [InlineData("")]
    public void A_stored_value_the_game_does_not_know_shows_both(string stored)
    {
        using var t = new TestEngine();
        t.Engine.Settings.SetString(PageKinds.SettingKey, stored);
        Assert.Equal(PageKindChoice.Both, PageKinds.Chosen(t.Engine));
    }
}
