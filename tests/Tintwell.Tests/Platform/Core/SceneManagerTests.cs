/*
 * Checks how the scene manager loads, replaces, activates and unloads scenes. WithScenes registers
 * three named builders, each making one root object with a Marker, and the tests then request
 * loads and step frames, since a request takes effect only when a frame runs. LoadScene replaces
 * what is loaded, whereas LoadSceneAsync adds a scene over several frames. Results are read from
 * the list of loaded scenes and by looking up root objects by name.
 */
using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public class SceneManagerTests
{
    sealed class Marker : Component
    {
        /// <summary>
        /// Static, because the builders create the markers out of the tests' reach. Labels from
        /// earlier tests stay in it, so a test that reads it has to clear it first.
        /// </summary>
        public static List<string> CreatedLabels = [];
        public static List<string> Destroyed = [];
        public string Label = "";
        protected override void OnCreate() => CreatedLabels.Add(Label);
        protected override void OnDestroy() => Destroyed.Add(Label);
    }

    static TestEngine WithScenes()
    {
        var t = new TestEngine();
        // The builder runs when the scene is loaded, not here. Scene "One" yields an object
        // "OneRoot", the name the tests search for.
        foreach (var name in (string[])["One", "Two", "Three"])
            t.Engine.Scenes.Register(name, scene =>
                scene.CreateObject(name + "Root").AddComponent<Marker>(m => m.Label = name));
        return t;
    }

    [Fact]
    public void Loading_a_scene_replaces_every_loaded_scene_at_the_next_frame()
    {
        using var t = WithScenes();
        t.Engine.Scenes.LoadScene("One");
        t.RunFrames(1);
        t.Engine.Scenes.LoadSceneAsync("Two");
        // Enough frames for a background load, whose progress grows by 0.3 a frame up to 0.9
        // before the scene is activated.
        t.RunFrames(5);
        Assert.Equal(["One", "Two"], t.Engine.Scenes.LoadedScenes.Select(s => s.Name));

        t.Engine.Scenes.LoadScene("Three");
        // The load is only queued so far, so the old scene's objects can still be found until the
        // next frame.
        Assert.NotNull(t.Engine.Find("OneRoot"));
        t.RunFrames(1);

        Assert.Equal(["Three"], t.Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Three", t.Engine.Scenes.ActiveScene.Name);
        Assert.Null(t.Engine.Find("OneRoot"));
        Assert.NotNull(t.Engine.Find("ThreeRoot"));
    }

    [Fact]
    public void A_background_load_waits_at_nine_tenths_until_activation_is_allowed()
    {
        using var t = WithScenes();
        t.Engine.Scenes.LoadScene("One");
        t.RunFrames(1);
        var load = t.Engine.Scenes.LoadSceneAsync("Two");
        // Set before any frame runs, so the load cannot reach activation first.
        load.AllowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            t.RunFrames(1);
            // Rounding removes the float error of the added steps, so that the values compare
            // equal to 0.3, 0.6 and 0.9.
            progress.Add(MathF.Round(load.Progress, 2));
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.IsDone);
        Assert.Null(t.Engine.Find("TwoRoot"));

        load.AllowSceneActivation = true;
        t.RunFrames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(t.Engine.Find("TwoRoot"));
        // A finished background load does not change the active scene; that takes the explicit
        // call below, made before "One" is unloaded.
        Assert.Equal("One", t.Engine.Scenes.ActiveScene.Name);

        t.Engine.Scenes.SetActiveScene(load.Scene!);
        t.Engine.Scenes.UnloadSceneAsync("One");
        t.RunFrames(1);
        Assert.Equal(["Two"], t.Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Null(t.Engine.Find("OneRoot"));
    }

    [Fact]
    public void Objects_of_a_scene_see_their_authored_fields_on_creation()
    {
        Marker.CreatedLabels.Clear();
        using var t = WithScenes();
        t.Engine.Scenes.LoadScene("Two");
        t.RunFrames(1);
        Assert.Contains("Two", Marker.CreatedLabels);
    }

    [Fact]
    public void An_object_kept_across_scenes_survives_a_replacing_load()
    {
        using var t = WithScenes();
        t.Engine.Scenes.LoadScene("One");
        t.RunFrames(1);
        var music = new SceneObject("MusicSource");
        // Has to come before the frame that carries out the replacing load, which would otherwise
        // remove the object along with the old scene's. The checks below want the same instance,
        // not a rebuilt one.
        t.Engine.Scenes.KeepAcrossScenes(music);
        t.Engine.Scenes.LoadScene("Two");
        t.RunFrames(1);

        Assert.Same(music, t.Engine.Find("MusicSource"));
        Assert.False(music.IsDestroyed);
        Assert.True(music.ActiveInHierarchy);
    }

    [Fact]
    public void An_unknown_scene_name_is_a_clear_error()
    {
        using var t = WithScenes();
        // The error comes from the call itself, not from a later frame, and names both the scene
        // asked for and the registered ones.
        var error = Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadScene("Mainmenu"));
        Assert.Contains("\"Mainmenu\"", error.Message);
        Assert.Contains("\"One\"", error.Message);
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadSceneAsync("Nope"));
    }

    [Fact]
    public void A_scene_whose_builder_throws_keeps_what_it_built_and_the_frames_go_on()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        t.Engine.Scenes.Register("Broken", scene =>
        {
            // Built before the throw, so that finding it later proves a half-built scene is kept.
            scene.CreateObject("Built before the fault").AddComponent<Marker>(m => m.Label = "before");
            throw new InvalidOperationException("a missing picture");
        });

        t.Engine.Scenes.LoadScene("Broken");
        t.RunFrames(3);

        Assert.True(log.Contains("Building scene \"Broken\" failed", LogLevel.Error));
        Assert.NotNull(t.Engine.Find("Built before the fault"));
        Assert.Equal(3, t.Engine.Clock.FrameCount);
    }
}
