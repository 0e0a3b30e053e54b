/*
 * Opens the SelectPage scene with a chosen category and checks that one arrow press moves the
 * index, the title and both GameData fields together. Part of that state is static, so PageList
 * resets GameData before it sets the choice and loads the scene.
 */
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class PageListTests
{
    static (TestEngine, CategoryController) PageList(string? chosen)
    {
        GameData.Reset();
        GameData.chosenCategory = chosen;
        var t = new TestEngine();
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("SelectPage");
        t.RunFrames(2);
        return (t, t.Engine.FindComponent<CategoryController>()!);
    }

    [Theory]
    [InlineData("Animals", 5, true, "Dinosaurs")]
    [InlineData("Robots", 0, false, "Underwater")]
    [InlineData("Underwater", 9, true, "Robots")]
    public void Arrows_step_through_the_categories_in_their_cyclic_order(string chosen, int index, bool next, string shown)
    {
        var (t, list) = PageList(chosen);
        using var _t = t;
        Assert.Equal(index, CategoryController.currentIndex);

        // From Robots at 0 the previous category is Underwater, and from Underwater at 9 the next
        // is Robots, so both ends wrap.
        if (next) list.NextCategory();
        else list.PrevCategory();

        Assert.Equal(shown, list.categoryNames[CategoryController.currentIndex]);
        Assert.Equal(shown, GameData.centerCategory);
        Assert.Equal(shown, GameData.chosenCategory);
        Assert.Equal(shown.ToUpperInvariant(), list.titleLabel!.Text);
    }
}
