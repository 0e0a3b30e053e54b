using System.Numerics;
using Tintwell.Controllers;

namespace Tintwell.Tools.Filters;

/// <summary>A gesture point: where it is on the canvas and where on the screen (pixels).</summary>
public readonly record struct WSPosition(Vector2 worldPosition, Vector2 screenPosition);

/// <summary>
/// Turns the lines of its brush into pan and zoom of the view instead of paint. It runs once
/// per frame for all lines (on the line with the highest id) and works relative to the points
/// and camera size captured when the number of fingers last changed. Its state belongs to the
/// brush, so all lines of the brush share one gesture.
/// </summary>
public sealed class CameraControllFilter : FilterWithNextNode
{
    [NodeState] public Vector2 startCamSize;
    [NodeState] public Dictionary<int, WSPosition> startPositions = [];
    readonly Dictionary<int, WSPosition> current = [];
    readonly List<int> common = [];

    public override bool FilterBody(BrushContext context)
    {
        if (!context.IsFinalAcrossAllTouches || context.SourceInputHandler is not ScreenCameraController controller || controller.Camera is not { } camera)
            return false;

        current.Clear();
        foreach (var (id, line) in controller.ContextByLineId)
        {
            if (line.BasePoints.Last is not { } last) continue;
            var world = last.Value.Position;
            var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
            current[id] = new WSPosition(world, new Vector2(screen.X, screen.Y));
        }

        if (current.Count != startPositions.Count)
        {
            startPositions = new Dictionary<int, WSPosition>(current);
            controller.CameraSize.ForceDisableMove();
            startCamSize = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        }
        else
        {
            Zoom(controller, camera.Aspect);
            Pan(controller);
        }

        if (context.IsLastPointInLine)
        {
            startPositions.Clear();
            controller.CameraSize.CheckBounds();
        }
        return true;
    }

    /// <summary>The ids of <paramref name="first"/> that <paramref name="second"/> also holds, in the first's order.</summary>
    public List<int> GetCommonPointsID(Dictionary<int, WSPosition> first, Dictionary<int, WSPosition> second)
    {
        var ids = new List<int>();
        foreach (var id in first.Keys)
            if (second.ContainsKey(id)) ids.Add(id);
        return ids;
    }

    /// <summary>Moves the camera so that the world point lies under the screen position again.</summary>
    public void SetScreenPositionToWorldPosition(Vector2 worldPosition, Vector2 screenPosition, ScreenCameraController controller)
    {
        if (controller.Camera is not { } camera) return;
        var underFingers = controller.GetWorldPosition(screenPosition);
        var shift = worldPosition - new Vector2(underFingers.X, underFingers.Y);
        camera.Transform.Position += new Vector3(shift, 0);
    }

    void Zoom(ScreenCameraController controller, float aspect)
    {
        // Ids 0 and 1 are the first two fingers; with either missing there is no pinch to follow.
        if (current.Count < 2 || !current.TryGetValue(0, out var now0) || !current.TryGetValue(1, out var now1)
            || !startPositions.TryGetValue(0, out var start0) || !startPositions.TryGetValue(1, out var start1))
            return;
        var spread = Vector2.Abs(now1.screenPosition - now0.screenPosition);
        var startSpread = Vector2.Abs(start1.screenPosition - start0.screenPosition);
        var delta = spread - startSpread;
        if (delta == Vector2.Zero) return;
        float size = MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? startCamSize.Y - delta.Y : (startCamSize.X - delta.X) / aspect;
        controller.CameraSize.SetCameraNewOrthoSize(size);
    }

    void Pan(ScreenCameraController controller)
    {
        common.Clear();
        foreach (var id in current.Keys)
            if (startPositions.ContainsKey(id)) common.Add(id);
        // No finger kept from the start: nothing to hold under the fingers.
        if (common.Count == 0) return;
        Vector2 world = Vector2.Zero, screen = Vector2.Zero;
        foreach (var id in common)
        {
            world += startPositions[id].worldPosition;
            screen += current[id].screenPosition;
        }
        SetScreenPositionToWorldPosition(world / common.Count, screen / common.Count, controller);
    }
}
