/*
 * Covers the SelectPage scene's category arrows, its title and the text shown for a category
 * without pages. The category is put into the GameData statics first, then the scene is loaded and
 * two frames are run, after which CategoryController's labels and its static currentIndex can be
 * read. NextCategory and PrevCategory are called directly, without taps on the arrows.
 */
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class PageListTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose it, which is why each test puts it
    /// into a using variable of its own.
    /// </summary>
    static (TestEngine, CategoryController) PageList(string? chosen)
    {
        // Statics outlive a test, so they are reset before the category is set, and both happen
        // before the scene loads and picks its index from them.
        GameData.Reset();
        GameData.chosenCategory = chosen;
        var t = new TestEngine();
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("SelectPage");
        t.RunFrames(2);
        return (t, t.Engine.FindComponent<CategoryController>()!);
    }

    /// <summary>
    /// Underwater is last in the strip and Animals first, so the second and the last case step over
    /// the ends in both directions.
    /// </summary>
    [Theory]
    [InlineData("Animals", true, "Dinosaurs")]
    [InlineData("Animals", false, "Underwater")]
    [InlineData("Drawing", true, "Garden")]
    [InlineData("Robots", false, "Princesses")]
    [InlineData("Underwater", true, "Animals")]
    public void Arrows_step_to_the_neighbour_the_category_has_in_the_menu_strip(string chosen, bool next, string shown)
    {
        var (t, list) = PageList(chosen);
        using var _t = t;
        Assert.Equal(chosen, list.categoryNames[CategoryController.currentIndex]);

        if (next) list.NextCategory();
        else list.PrevCategory();

        Assert.Equal(shown, list.categoryNames[CategoryController.currentIndex]);
        Assert.Equal(shown, GameData.centerCategory);
        Assert.Equal(shown, GameData.chosenCategory);
        Assert.Equal(shown.ToUpperInvariant(), list.titleLabel!.Text);
    }

    [Fact]
    public void The_arrows_go_round_the_categories_in_the_order_the_menu_strip_shows_them()
    {
        var (t, list) = PageList("Animals");
        using var _t = t;
        var seen = new List<string>();
        for (int i = 0; i < Tintwell.Scenes.MainMenuScene.Categories.Length; i++)
        {
            // The name is noted before the step, so the starting category comes first. After as
            // many steps as there are categories the list is back at Animals, which the last
            // assertion checks.
            seen.Add(list.categoryNames[CategoryController.currentIndex]);
            list.NextCategory();
        }
        Assert.Equal(Tintwell.Scenes.MainMenuScene.Categories.Select(c => c.Name), seen);
        Assert.Equal("Animals", GameData.chosenCategory);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "ROBOTER", "Diese Bilder sind noch nicht installiert.")]
    [InlineData("ja_JP.UTF-8", "ロボット", "このえはまだ入っていません。")]
    [InlineData("ar_SA.UTF-8", "روبوتات", "هذه الصور غير مثبتة بعد.")]
    [InlineData("en_US.UTF-8", "ROBOTS", "These pictures are not installed yet.")]
    public void The_title_and_the_empty_category_text_are_in_the_system_language(string locale, string title, string emptyStart)
    {
        GameData.Reset();
        GameData.chosenCategory = "Robots";
        // The lookup answers for LANG only and gives null for other names, so the locale of the
        // machine running the test has no say.
        var device = new Tintwell.Platform.Device.DeviceInfo(Tintwell.Platform.Device.RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? locale : null);
        using var t = new TestEngine(device: device);
        // A catalogue whose Robots pictures could not be built.
        var catalogue = new Tintwell.Pages.BuiltCatalogue(1, [new Tintwell.Pages.BuiltCategory("Robots", [], "The art package is not installed.")]);
        Directory.CreateDirectory(Path.Combine(t.Paths.ContentPath, "pages"));
        File.WriteAllText(Path.Combine(t.Paths.ContentPath, "pages", "catalogue.json"), catalogue.ToJson());
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("SelectPage");
        t.RunFrames(2);
        var list = t.Engine.FindComponent<CategoryController>()!;

        Assert.Equal(title, list.titleLabel!.Text);
        // Compares the beginning only, which leaves open what follows the translated sentence in
        // the label.
        Assert.StartsWith(emptyStart, list.emptyLabel!.Text);
        Assert.True(list.emptyLabel.Enabled);
    }
}
