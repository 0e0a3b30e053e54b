/*
 * Checks when frame tasks, written as iterators that yield a Wait, are resumed, stopped or ended
 * by an exception. The iterators note the clock's frame count each time they run, so a list of
 * numbers shows when the engine resumed them. A task runs up to its first yield inside StartTask,
 * which is why the lists begin with an entry from before the first frame.
 */
using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public class FrameTaskTests
{
    sealed class Host : Component
    {
        protected override void OnUpdate() => Updates++;
        public int Updates;
    }

    /// <summary>
    /// Leaves exactly two entries if the wait ends: the frame it started in and the frame it was
    /// resumed in.
    /// </summary>
    static IEnumerator<Wait> Body(Wait wait, List<int> resumedAt, Clock clock)
    {
        resumedAt.Add(clock.FrameCount);
        yield return wait;
        resumedAt.Add(clock.FrameCount);
    }

    public static TheoryData<string, int> Waits => new()
    {
        // Started before frame 1; which frame resumes it.
        { "next frame", 1 },
        { "end of frame", 1 },
        { "0.1 s", 7 },   // time 0.1 is reached at the start of frame 7 (frames start at (n-1)/60)
        { "0 s", 1 },
        { "until flag", 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_task_resumes_at_the_frame_its_wait_allows(string wait, int expectedFrame)
    {
        using var t = new TestEngine();
        var host = t.Create("Host").AddComponent<Host>();
        var resumed = new List<int>();
        // The last arm serves "until flag". Updates reaches 4 during frame 4 and the task is
        // expected in that same frame, so the condition has to be tested after the host's update.
        Wait w = wait switch
        {
            "next frame" => Wait.NextFrame,
            "end of frame" => Wait.EndOfFrame,
            "0.1 s" => Wait.Seconds(0.1),
            "0 s" => Wait.Seconds(0),
            _ => Wait.Until(() => host.Updates >= 4),
        };
        var task = host.StartTask(Body(w, resumed, t.Engine.Clock));

        Assert.Equal([0], resumed);
        t.RunFrames(10);
        Assert.Equal([0, expectedFrame], resumed);
        Assert.True(task.IsDone);
        Assert.Equal(0, t.Engine.RunningTaskCount);
    }

    /// <summary>
    /// Never ends by itself, so its ticks stop growing only when something stops the task.
    /// </summary>
    static IEnumerator<Wait> Forever(List<int> ticks, Clock clock)
    {
        while (true)
        {
            ticks.Add(clock.FrameCount);
            yield return Wait.NextFrame;
        }
    }

    [Theory]
    [InlineData("stop the task")]
    [InlineData("stop all tasks")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    public void A_stopped_task_never_resumes(string how)
    {
        using var t = new TestEngine();
        var obj = t.Create("Host");
        var host = obj.AddComponent<Host>();
        var ticks = new List<int>();
        var task = host.StartTask(Forever(ticks, t.Engine.Clock));
        var other = new List<int>();
        // Runs the same endless task on another object, to show that stopping one host's tasks
        // leaves those of others alone.
        var bystander = t.Create("Bystander").AddComponent<Host>();
        bystander.StartTask(Forever(other, t.Engine.Clock));
        t.RunFrames(2);

        switch (how)
        {
            case "stop the task": host.StopTask(task); break;
            case "stop all tasks": host.StopAllTasks(); break;
            case "deactivate the object": obj.SetActive(false); break;
            default: obj.Destroy(); break;
        }
        // Three ticks by now: one from the start and one for each of the two frames. The destroyed
        // host gets a fourth.
        int before = ticks.Count;
        t.RunFrames(3);

        // A destroy takes effect at the end of the frame in which it was asked for.
        Assert.Equal(how == "destroy the object" ? before + 1 : before, ticks.Count);
        Assert.True(task.IsDone);
        // One tick at the start plus one for each of the five frames.
        Assert.Equal(6, other.Count);
    }

    [Fact]
    public void Disabling_the_component_does_not_stop_its_tasks()
    {
        using var t = new TestEngine();
        var host = t.Create("Host").AddComponent<Host>();
        var ticks = new List<int>();
        host.StartTask(Forever(ticks, t.Engine.Clock));
        host.Enabled = false;
        t.RunFrames(2);
        // The start and both frames each add a tick, although the host was disabled before the
        // first frame.
        Assert.Equal(3, ticks.Count);
    }

    [Fact]
    public void A_failing_task_is_logged_and_ends()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        var host = t.Create("Host").AddComponent<Host>();
        var task = host.StartTask(Failing());
        // The first frame resumes the task and makes it throw; the second shows that the engine
        // carries on.
        t.RunFrames(2);
        Assert.True(task.IsDone);
        Assert.True(log.Contains("A frame task failed", LogLevel.Error));

        static IEnumerator<Wait> Failing()
        {
            // Yields first, so that the exception is thrown while the engine runs a frame and not
            // inside StartTask.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }
}
