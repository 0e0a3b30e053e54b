using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

namespace Tintwell.Controllers;

/// <summary>
/// Turns positions into lines for the stroke pipeline: one brush context per line id, fed a
/// position at a time with the brush's filter chain run after each. Lines that overlap in time
/// form one group: the undo step opens when the first begins and closes (then saves) one frame
/// after the last ends. Positions are world positions in the canvas plane. A finger that joins
/// within <see cref="GestureJoinSeconds"/> of the lines under way makes them a pinch or a pan:
/// those lines are cancelled, their paint taken away and no step is recorded or saved.
/// </summary>
public abstract class InputController : Component, IInputController
{
    /// <summary>How soon after the group's lines began another finger counts as a two-finger gesture rather than painting.</summary>
    public float GestureJoinSeconds = 0.15f;

    readonly Dictionary<int, float> lineStartTimes = [];

    /// <summary>The canvas lines paint on; set by the scene.</summary>
    public CanvasController? Canvas;

    /// <summary>The event system whose controls take a touch before the lines do; set by the scene.</summary>
    public EventSystem? EventSystem;

    readonly Dictionary<int, BrushContext> contextByLineId = [];
    protected Vector2 previousPosition;
    protected bool _automakeSnapshotOnLineEnd = true;
    // One flag for the whole controller: some line was cut at the input rectangle.
    protected bool lineTerminated;
    protected SnapshotCommand? snapCommand;
    protected bool finalSnapshotInProgress;
    FrameTask? closingTask;
    PaintingSound? paintingSound;

    /// <summary>The active lines by line id.</summary>
    public Dictionary<int, BrushContext> ContextByLineId => contextByLineId;

    /// <summary>Whether a finished group records an undo step and saves (on by default).</summary>
    public bool AutomakeSnapshotOnLineEnd
    {
        get => _automakeSnapshotOnLineEnd;
        set => _automakeSnapshotOnLineEnd = value;
    }

    /// <summary>The event system handed by the scene while it is there and enabled, else null.</summary>
    protected EventSystem? Events => IsAlive(EventSystem) && EventSystem!.IsActiveAndEnabled ? EventSystem : null;

    /// <summary>True where a line must not start.</summary>
    public abstract bool DontAllowInteraction(Vector2 worldPosition);

    /// <summary>
    /// Starts a line; a line id that is still active is first closed at this position. The
    /// pressure (here and in <see cref="ContinueLine"/>) is a pen's, 1 for the mouse and fingers.
    /// </summary>
    public void BeginLine(LineConfig lineConfig, int lineId, Vector2 inputPosition, bool interactionAllowCheck, float pressure = 1)
    {
        if (Events == null)
        {
            Log.Error("The input controller needs the scene's EventSystem: without it no line can start.", SceneObject);
            return;
        }
        if (finalSnapshotInProgress) return;
        if (interactionAllowCheck && DontAllowInteraction(inputPosition)) return;
        if (Canvas == null)
        {
            Log.Error("The input controller has no canvas; no line starts.", SceneObject);
            return;
        }
        if (contextByLineId.ContainsKey(lineId)) EndLine(lineId, inputPosition, pressure);
        if (contextByLineId.Count > 0 && AllLinesBeganWithin(GestureJoinSeconds) && !MovesTheView(lineConfig))
        {
            CancelGroup();
            return;
        }

        var context = new BrushContext(Canvas, lineConfig, this, Engine.Clock);
        if (contextByLineId.Count == 0)
        {
            // A group that ended last frame is still waiting to be closed: close it now, or the
            // new group would open its step on the old state and the old step would be lost.
            if (closingTask != null)
            {
                StopTask(closingTask);
                CloseGroup();
            }
            StoreStateBeforeSnapshot();
        }
        contextByLineId[lineId] = context;
        lineStartTimes[lineId] = Engine.Clock.Time;
        context.ResetBrushContext();
        context.Pressure = pressure;
        context.AddPoint(inputPosition);
        context.ApplyFilters(false);
        previousPosition = inputPosition;
        lineTerminated = false;
        if (paintingSound is not { IsDestroyed: false }) paintingSound = Engine.FindComponent<PaintingSound>();
        paintingSound?.LineBegan(lineId, ToolBrushes.ToolOf(lineConfig.Brush), lineConfig.Scale);
    }

    /// <summary>Adds a position to an active line; with <paramref name="checkCoordInRect"/> a line that leaves the input rectangle is cut.</summary>
    public void ContinueLine(int lineId, Vector2 inputPosition, bool checkCoordInRect, float pressure = 1)
    {
        if (finalSnapshotInProgress || !contextByLineId.TryGetValue(lineId, out var context)) return;
        context.Pressure = pressure;
        if (checkCoordInRect && Canvas != null)
        {
            bool inside = Canvas.isCoordWithinRect(new Vector3(inputPosition, 0));
            if (lineTerminated)
            {
                // Another line was cut: this one is closed here and a fresh one starts.
                if (inside) BeginLine(context.LineConfig, lineId, inputPosition, false, pressure);
                return;
            }
            if (!inside)
            {
                // The line ends at its last inside position; the outside one still runs the
                // chain once so the stroke reaches the edge.
                EndLine(lineId, previousPosition);
                lineTerminated = true;
            }
        }
        if (paintingSound != null && Canvas is { Height: > 0 } canvas)
            paintingSound.LineMoved(lineId, Vector2.Distance(inputPosition, previousPosition) / canvas.Height);
        context.AddPoint(inputPosition);
        context.ApplyFilters(false);
        previousPosition = inputPosition;
    }

    /// <summary>Closes an active line; the last of a group schedules the undo step and the save.</summary>
    public void EndLine(int lineId, Vector2 inputPosition, float pressure = 1)
    {
        if (finalSnapshotInProgress || !contextByLineId.TryGetValue(lineId, out var context)) return;
        context.Pressure = pressure;
        // With other fingers still down the final position is dropped and no sound plays.
        bool single = Engine.Input.TouchCount <= 1;
        if (single)
        {
            context.AddPoint(inputPosition);
            context.ApplyFilters(true);
        }
        contextByLineId.Remove(lineId);
        lineStartTimes.Remove(lineId);
        paintingSound?.LineEnded(lineId);
        // Its swatches are drawn by now; the points go back to the pool for the next line.
        context.Reset();
        if (single) Engine.FindComponent<SoundManager>()?.PlayLineEnd();
        if (contextByLineId.Count == 0 && _automakeSnapshotOnLineEnd) closingTask = StartTask(MakeSnapshot());
    }

    /// <summary>The lines' sound ends with them when the controller goes (a scene change mid-stroke).</summary>
    protected void EndLineSounds() => paintingSound?.AllLinesEnded();

    // A brush whose lines pan and zoom is a gesture already: its fingers are meant to come together.
    static bool MovesTheView(LineConfig lineConfig)
    {
        var node = lineConfig.Brush?.StartFilter;
        for (int depth = 0; node != null && depth < 64; depth++)
        {
            if (node is Tintwell.Tools.Filters.CameraControllFilter) return true;
            node = (node as FilterWithNextNode)?.NextFilter;
        }
        return false;
    }

    bool AllLinesBeganWithin(float seconds)
    {
        float now = Engine.Clock.Time;
        foreach (var (_, began) in lineStartTimes)
            if (now - began > seconds) return false;
        return true;
    }

    // The fingers are pinching or panning: their lines stop, and once this frame's swatches have
    // reached the painting it goes back to the snapshot taken when the group began.
    void CancelGroup()
    {
        foreach (var (_, context) in contextByLineId) context.Reset();
        contextByLineId.Clear();
        lineStartTimes.Clear();
        paintingSound?.AllLinesEnded();
        lineTerminated = false;
        var before = snapCommand?.StateBefore;
        snapCommand = null;
        if (before != null && Canvas?.UndoManager?.SnapshotPool is { } pool) StartTask(RestoreAfterRender(pool, before));
    }

    static IEnumerator<Wait> RestoreAfterRender(SnapshotPool pool, SnapshotData before)
    {
        yield return Wait.EndOfFrame;
        pool.Restore(before);
    }

    void StoreStateBeforeSnapshot()
    {
        if (Canvas?.UndoManager == null) return;
        snapCommand = new SnapshotCommand(Canvas.UndoManager);
        snapCommand.BeforeCommand();
    }

    IEnumerator<Wait> MakeSnapshot()
    {
        // The group's last swatches reach the painting in this frame's render.
        yield return Wait.NextFrame;
        CloseGroup();
    }

    // The game ends with a group under way (a signal, a lost window): its lines end where they
    // are, their last swatches are drawn into the painting at once (no frame follows), and the
    // group becomes its step and is saved, as a lifted finger would have made it a frame later.
    protected override void OnQuit()
    {
        bool open = contextByLineId.Count > 0;
        foreach (var (_, context) in contextByLineId)
        {
            context.ApplyFilters(true);
            context.Reset();
        }
        contextByLineId.Clear();
        lineStartTimes.Clear();
        paintingSound?.AllLinesEnded();
        if (open) Canvas?.CanvasCameraController?.Camera?.Render();
        if (closingTask != null) StopTask(closingTask);
        if (open || closingTask != null) CloseGroup();
    }

    void CloseGroup()
    {
        closingTask = null;
        finalSnapshotInProgress = true;
        var command = snapCommand;
        snapCommand = null;
        StoredPainting? closed = null;
        if (command != null && Canvas?.UndoManager != null)
        {
            // The snapshot's read of the painting is the save's too: one read-back per group.
            closed = command.AfterCommandKeepingBytes();
            Canvas.UndoManager.AddNewCommandToHistory(command);
        }
        if (Canvas != null) Canvas.SaveChangesToDisk(closed);
        else closed?.Release();
        finalSnapshotInProgress = false;
    }
}
