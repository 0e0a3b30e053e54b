/*
 * Pins down when the engine calls each component hook and what happens when objects are disabled,
 * destroyed or fail. Recorder writes every call as a text entry into a list that the tests hand
 * in, and recorders that share one list show how the calls of several objects interleave. Creation
 * and enabling happen at once, outside any frame, while the other per-frame hooks wait for
 * RunFrames.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public List<string> Calls = [];
        public string Id = "";
        void Add(string what) => Calls.Add($"{Id}.{what}@{Engine.Clock.FrameCount}");

        protected override void OnCreate() => Add("create");
        protected override void OnEnable() => Add("enable");
        protected override void OnFirstFrame()
        {
            Add("first");
            StartTask(EndOfFrame());
        }
        protected override void OnUpdate() => Add("update");
        protected override void OnAfterUpdate() => Add("after");
        protected override void OnAfterCameraRender(Camera camera) => Add("rendered");
        protected override void OnDisable() => Add("disable");
        protected override void OnDestroy() => Add("destroy");
        protected override void OnQuit() => Add("quit");

        /// <summary>
        /// Started in frame 1, it resumes in frame 2 between the updates and the after-update
        /// hooks, then once more in that same frame after rendering.
        /// </summary>
        IEnumerator<Wait> EndOfFrame()
        {
            yield return Wait.NextFrame;
            Add("task");
            yield return Wait.EndOfFrame;
            Add("endOfFrame");
        }
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_across_two_frames()
    {
        var calls = new List<string>();
        // A block rather than a using declaration, because leaving it disposes the engine, and the
        // quit, disable and destroy calls this causes must be in the list before the assertion.
        using (var t = new TestEngine())
        {
            // The after-render hook runs in drawn frames only; here every frame is drawn.
            t.Engine.Renderer.SkipUnchangedFrames = false;
            var camera = t.Create("Camera");
            camera.AddComponent<Camera>();
            // The callback runs before OnCreate; otherwise the create entry would go to the
            // recorder's own list under an empty id.
            camera.AddComponent<Recorder>(r => { r.Id = "A"; r.Calls = calls; });
            var other = t.Create("Other");
            other.AddComponent<Recorder>(r => { r.Id = "B"; r.Calls = calls; });

            t.RunFrames(2);
            // Destruction is deferred: B still gets its update and after-update in frame 3, and
            // its disable and destroy come after that frame's rendering.
            other.Destroy();
            t.RunFrames(1);
            calls.Add("--quit");
        }

        Assert.Equal(
        [
            "A.create@0", "A.enable@0", "B.create@0", "B.enable@0",
            "A.first@1", "B.first@1",
            "A.update@1", "B.update@1",
            "A.after@1", "B.after@1",
            "A.rendered@1",
            "A.update@2", "B.update@2",
            "A.task@2", "B.task@2",
            "A.after@2", "B.after@2",
            "A.rendered@2",
            "A.endOfFrame@2", "B.endOfFrame@2",
            "A.update@3", "B.update@3", "A.after@3", "B.after@3", "A.rendered@3",
            "B.disable@3", "B.destroy@3",
            "--quit", "A.quit@3", "A.disable@3", "A.destroy@3",
        ], calls);
    }

    [Fact]
    public void A_component_enabled_during_a_frame_gets_its_first_frame_call_before_its_first_update()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var obj = t.Create("Late");
        var recorder = obj.AddComponent<Recorder>(r => { r.Id = "L"; r.Calls = calls; });
        // Disabled before any frame has run, so frame 1 brings no first-frame call. Enabling it
        // again logs enable@1 at once, and OnFirstFrame follows in frame 2, ahead of the update.
        recorder.Enabled = false;
        t.RunFrames(1);
        recorder.Enabled = true;
        t.RunFrames(1);

        Assert.Equal(["L.create@0", "L.enable@0", "L.disable@0", "L.enable@1", "L.first@2", "L.update@2", "L.after@2"], calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_creates_late_children_once()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var parent = t.Create("Parent");
        // With the parent inactive before the child exists, adding the Recorder calls nothing. The
        // first activation creates and enables it; the second only enables it.
        parent.SetActive(false);
        var child = t.Create("Child", parent);
        child.AddComponent<Recorder>(r => { r.Id = "C"; r.Calls = calls; });
        Assert.Empty(calls);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["C.create@0", "C.enable@0", "C.disable@0", "C.enable@0"], calls);
        Assert.True(child.ActiveInHierarchy);
    }

    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_components_keep_running()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        var calls = new List<string>();
        // Created before Good, so its exception comes earlier in each frame than Good's update.
        // The entry for frame 2 shows that the loop also outlives a repeated failure.
        t.Create("Bad").AddComponent<Thrower>();
        t.Create("Good").AddComponent<Recorder>(r => { r.Id = "G"; r.Calls = calls; });
        t.RunFrames(2);

        Assert.True(log.Contains("Thrower failed", LogLevel.Error));
        Assert.Contains("G.update@2", calls);
    }
}
