/*
 * Drives iterator-based frame tasks: Start runs a body up to its first wait, and the two phase
 * methods later resume the tasks whose wait is over. Step advances a body and records its new wait
 * with the current frame and time, which IsDue compares with the clock. Finished tasks are only
 * marked at first; Compact removes them once no pass is running, so list positions stay valid
 * during a pass.
 */
namespace Tintwell.Platform;

/// <summary>Resumes frame tasks at the points of the frame they wait for.</summary>
internal sealed class TaskScheduler
{
    // Waits for a duration are met within this margin, so a fixed step of 1/60 s reaches 0.1 s in 6 frames.
    const double TimeEpsilon = 1e-6;

    readonly Engine engine;
    readonly List<FrameTask> tasks = [];
    /// <summary>
    /// Number of passes in progress; above zero, Compact leaves the list alone.
    /// </summary>
    int iterating;
    bool hasFinished;

    public TaskScheduler(Engine engine) => this.engine = engine;

    public int Count => tasks.Count;

    public FrameTask Start(Component owner, IEnumerator<Wait> body)
    {
        var task = new FrameTask(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // The caller still gets a task, already done, so waiting for it with Wait.For ends
            // instead of hanging.
            Log.Warning("A frame task cannot start on an inactive or destroyed object.", owner);
            task.IsDone = true;
            return task;
        }
        // Listed before its first step, so a StopAll called from within the body also reaches this
        // task.
        tasks.Add(task);
        Step(task);
        return task;
    }

    public void Stop(FrameTask task)
    {
        if (task.IsDone) return;
        task.IsDone = true;
        hasFinished = true;
        Compact();
    }

    public void StopAll(Component owner)
    {
        foreach (var task in tasks)
            if (task.Owner == owner && !task.IsDone) { task.IsDone = true; hasFinished = true; }
        Compact();
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var task in tasks)
            if (task.Owner.SceneObject == obj && !task.IsDone) { task.IsDone = true; hasFinished = true; }
        Compact();
    }

    /// <summary>Resumes the tasks of the per-frame phase (next frame, seconds, conditions).</summary>
    public void RunFramePhase() => Run(endOfFrame: false);

    /// <summary>Resumes the tasks waiting for the end of the frame.</summary>
    public void RunEndOfFramePhase() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        iterating++;
        int frame = engine.Clock.FrameCount;
        double now = engine.Clock.TimeAsDouble;
        // Tasks started during the pass lie beyond this count. Start has already stepped them, so
        // they wait for a later pass.
        int count = tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsDone || !IsDue(task, endOfFrame, frame, now)) continue;
            Step(task);
        }
        // Must precede Compact, which does nothing while the counter is above zero.
        iterating--;
        Compact();
    }

    static bool IsDue(FrameTask task, bool endOfFrame, int frame, double now)
    {
        var wait = task.Waiting;
        // Needs no frame check: a pass steps a task at most once, so one that waits for EndOfFrame
        // again resumes in the next such pass.
        if (endOfFrame) return wait.Kind == WaitKind.EndOfFrame;
        return wait.Kind switch
        {
            WaitKind.NextFrame => frame > task.WaitFrame,
            WaitKind.Seconds => now - task.WaitStart >= wait.Duration - TimeEpsilon && frame > task.WaitFrame,
            WaitKind.Until => frame > task.WaitFrame && SafeCondition(task),
            _ => false,
        };
    }

    static bool SafeCondition(FrameTask task)
    {
        try
        {
            return task.Waiting.Condition!();
        }
        catch (Exception e)
        {
            Log.Error($"A frame task's wait condition failed: {e}", task.Owner);
            task.IsDone = true;
            return false;
        }
    }

    void Step(FrameTask task)
    {
        bool more;
        try
        {
            more = task.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"A frame task failed: {e}", task.Owner);
            more = false;
        }
        // IsDone is checked as well because the body may have stopped its own task before
        // yielding.
        if (!more || task.IsDone)
        {
            task.IsDone = true;
            hasFinished = true;
            return;
        }
        task.Waiting = task.Body.Current;
        task.WaitFrame = engine.Clock.FrameCount;
        task.WaitStart = engine.Clock.TimeAsDouble;
    }

    void Compact()
    {
        if (iterating > 0 || !hasFinished) return;
        tasks.RemoveAll(static t => t.IsDone);
        hasFinished = false;
    }
}
