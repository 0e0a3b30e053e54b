using Tintwell.Platform;
using Tintwell.Platform.Storage;
using Tintwell.Scenes;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.SceneBuilders;

[Collection("Game statics")]
public class PlacedComponentsTests
{
    // Placed, but gone before a scene's first frame is over: the banner removes itself when no
    // promoted game is configured, and the shipped links name none.
    static readonly string[] GoneAtOnce = ["CrossPromotion"];

    // Placed by a running component later than the frames looked at (the logo's last sound, the
    // end of a break made with the break reminder's picture), or by the program's start beside the
    // first scene (the content check's watch, the break reminder).
    static readonly string[] PlacedLater = ["LingeringSound", "ContentCheckWatch", "BreakOver", "BreakReminder"];

    [Fact]
    public void Every_component_of_the_game_is_placed_in_some_scene()
    {
        var seen = new HashSet<Type>();
        foreach (var name in SceneTable.Names)
        {
            GameData.Reset();
            using var t = new TestEngine(contentPath: DataPaths.ResolveContentPath());
            SceneTable.RegisterAll(t.Engine.Scenes);
            t.Engine.Scenes.LoadScene(name);
            // Looked at frame by frame, as objects come and go in a scene's first frames.
            for (int frame = 0; frame <= 10; frame++)
            {
                foreach (var scene in t.Engine.Scenes.AllScenes())
                    foreach (var obj in scene.AllObjects())
                        foreach (var component in obj.Components) seen.Add(component.GetType());
                t.RunFrames(1);
            }
        }
        // Nested types are the benchmarks' and tests' own helpers.
        var unplaced = typeof(Tintwell.Tools.LineConfig).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.IsNested && !seen.Contains(t) && !GoneAtOnce.Contains(t.Name) && !PlacedLater.Contains(t.Name))
            .Select(t => t.Name).Order().ToList();
        Assert.Empty(unplaced);
    }
}
