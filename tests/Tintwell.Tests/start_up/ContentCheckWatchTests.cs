/*
 * Checks how the first scene gives way when the content check reports damage. The check is
 * replaced by a task that the test completes itself, so the answer arrives at a chosen frame
 * instead of depending on a worker's speed. Frames are run before and after the answer, and the
 * loaded scenes are then compared by name.
 */
using Tintwell.Platform;
using Tintwell.Scenes;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.StartUp;

[Collection("Game statics")]
public sealed class ContentCheckWatchTests
{
    static readonly List<string> Damaged = ["/content/pages/animals/cat_outline.png is missing"];

    // The first scene shows at once; the check's answer comes some frames later, from a worker.
    [Theory]
    [InlineData(false, "First")]
    [InlineData(true, ContentMissingScene.Name)]
    public void The_missing_content_screen_takes_over_once_the_check_finds_damage(bool damaged, string shown)
    {
        using var log = Log.Capture();
        using var t = new TestEngine();
        t.Engine.Scenes.Register("First", scene => scene.CreateObject("FirstRoot"));
        var answer = new TaskCompletionSource<List<string>>();
        GameStart.LoadFirstScene(t.Engine, "First", answer.Task);
        // With the answer still open, three frames pass and the first scene must stay: starting up
        // does not wait for the check.
        t.RunFrames(3);
        Assert.Equal("First", t.Engine.Scenes.ActiveScene.Name);

        answer.SetResult(damaged ? Damaged : []);
        t.RunFrames(3);

        Assert.Equal(shown, t.Engine.Scenes.ActiveScene.Name);
        // The problem's text must reach the log when there is damage, and must be absent when
        // there is none.
        Assert.Equal(damaged, log.Contains("cat_outline.png is missing"));
        Assert.Equal([shown], t.Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_scene_loaded_beside_it_goes_too()
    {
        using var log = Log.Capture();
        using var t = new TestEngine();
        t.Engine.Scenes.Register("First", scene => scene.CreateObject("FirstRoot"));
        t.Engine.Scenes.Register("Menu", scene => scene.CreateObject("MenuRoot"));
        var answer = new TaskCompletionSource<List<string>>();
        GameStart.LoadFirstScene(t.Engine, "First", answer.Task);
        t.RunFrames(1);
        // The logo lets the menu in during the very frame the answer comes.
        t.Engine.Scenes.LoadSceneAsync("Menu");
        // Stops one frame short of the background load's length, so the menu is still on its way
        // when the answer comes. The frames after it let both loads finish, and the menu must not
        // survive beside the missing-content screen.
        t.RunFrames(SceneManager.BackgroundLoadFrames - 1);
        answer.SetResult(Damaged);
        t.RunFrames(4);

        Assert.Equal([ContentMissingScene.Name], t.Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Null(t.Engine.Find("MenuRoot"));
    }
}
