/*
 * Drives a SceneSwapper, whose cover image hides scene changes, on a small canvas built by hand.
 * Scene registers three scene names whose loaders only add the name to a list, so a test can read
 * which loads happened. The tests then run frames and check the cover's alpha, its enabled flag,
 * its place among its siblings and the recorded loads.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

// Its scenes change the game's shared state (the centred category), which other tests read.
[Collection("Game statics")]
public class SceneSwapperTests
{
    static (TestEngine, SceneSwapper, List<string>) Scene()
    {
        var t = new TestEngine();
        var loads = new List<string>();
        foreach (var name in (string[])["MainMenu", "SelectPage", "PaintingScene"])
            t.Engine.Scenes.Register(name, _ => loads.Add(name));
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        new SceneObject("Button", canvas).AddComponent<RectTransform>();
        var cover = new SceneObject("Cover", canvas);
        cover.AddComponent<RectTransform>();
        cover.AddComponent<UiImage>();
        var swapper = cover.AddComponent<SceneSwapper>();
        // Starts the cover below the button, so the sibling check in the fade test can pass only
        // if the swapper moves it to the end.
        cover.Transform.SetAsFirstSibling();
        return (t, swapper, loads);
    }

    [Fact]
    public void A_scene_opens_covered_and_fades_out_in_thirty_frames()
    {
        var (t, swapper, _) = Scene();
        using var _t = t;
        t.RunFrames(1);
        Assert.Equal(1f, swapper.sceneSwapper!.Color.A);
        swapper.StartDisappearTask();
        int frames = 0;
        // The limit of 100 makes a cover that stays enabled fail the range check instead of
        // hanging the test.
        while (swapper.sceneSwapper.Enabled && frames < 100)
        {
            t.RunFrames(1);
            frames++;
        }
        // The task's first step runs at once; 30 steps of 2/60 bring the alpha to 0.
        Assert.InRange(frames, 29, 31);
        Assert.False(swapper.sceneSwapper.Enabled);
        Assert.Equal(swapper.SceneObject.Parent!.Transform.ChildCount - 1, swapper.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Two_quick_scene_changes_load_only_the_second_scene()
    {
        var (t, swapper, loads) = Scene();
        using var _t = t;
        t.RunFrames(1);
        swapper.sceneSwapper!.Color = Color.White.WithAlpha(0);
        swapper.StartAppearTask("SelectPage");
        t.RunFrames(5);
        // Taken before the second tap; a value between the limits proves that the first fade was
        // still under way.
        float alphaAtSecondTap = swapper.sceneSwapper.Color.A;
        swapper.StartAppearTask("PaintingScene");
        t.RunFrames(60);

        Assert.InRange(alphaAtSecondTap, 0.1f, 0.9f);
        Assert.Equal(["PaintingScene"], loads);
    }
}
