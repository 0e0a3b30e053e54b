using System.Numerics;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

namespace Tintwell.Controllers;

/// <summary>
/// The view camera's controller: each frame it turns touches into lines (finger id = line id,
/// positions in world units), zooms on the scroll wheel and runs the camera's bounds
/// correction. Previews of not yet applied points are drawn into <see cref="CommandBuffer"/>,
/// which the camera runs after its own rendering and which is emptied at the end of every frame.
/// </summary>
public sealed class ScreenCameraController : InputController, IPreviewCamera
{
    /// <summary>The line settings every touch line uses.</summary>
    public LineConfig? LineConfig;
    public bool ZoomOnMouseScroll = true;
    public CameraSizeHandler CameraSize = new();

    float startCameraSize;
    CommandList? commandBuffer;
    FrameTask? clearTask;
    bool subscribed;
    bool panning;
    Vector2 panPointer;

    /// <summary>The view camera, found on this object at start.</summary>
    public Camera? Camera { get; set; }

    public CommandList? CommandBuffer => commandBuffer;

    protected override void OnFirstFrame()
    {
        if (Canvas == null) Log.Error("you have to provide link to the Canvas for this component", SceneObject);
        Camera = GetComponent<Camera>();
        if (Camera == null) Log.Info("you have to add camera component to this object");
        CameraSize.Init(Camera, Canvas);
        startCameraSize = Camera?.OrthographicSize ?? 1;
        commandBuffer = new CommandList(Name);
        Camera?.AddCommandList(commandBuffer);
        if (Canvas != null)
        {
            Canvas.OnPageChange += OnPageChangeHandler;
            subscribed = true;
        }
        // Starts off to the side so the first bounds correction glides the page into place.
        Move(new Vector3(50, 0, 0));
    }

    protected override void OnEnable() => clearTask = StartTask(ClearCommandBuffer());

    protected override void OnDisable()
    {
        StopTask(clearTask);
        clearTask = null;
        EndLineSounds();
    }

    protected override void OnDestroy()
    {
        if (subscribed && Canvas != null) Canvas.OnPageChange -= OnPageChangeHandler;
        subscribed = false;
    }

    IEnumerator<Wait> ClearCommandBuffer()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            commandBuffer?.Clear();
            yield return Wait.EndOfFrame;
        }
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // The wheel zooms about where the pointer was when it turned, which a fast hand may have left since.
        if (ZoomOnMouseScroll && Camera != null && Contains(Camera.PixelRect, input.MouseScrollPosition))
        {
            float d = input.MouseScrollDelta * 100;
            if (d != 0) ZoomAbout(input.MouseScrollPosition, Camera.OrthographicSize - d);
        }
        PanWithMouse(input);
        if (Events is { } events) RouteTouches(input, events);
        CameraSize.UpdateMovement(Engine.Clock.DeltaTime);
    }

    /// <summary>Sets the zoom (clamped as always) keeping the world point under a screen position where it is.</summary>
    public void ZoomAbout(Vector2 screenPosition, float newSize)
    {
        if (Camera == null) return;
        var before = GetWorldPosition(screenPosition);
        CameraSize.SetCameraNewOrthoSize(newSize);
        var after = GetWorldPosition(screenPosition);
        Camera.Transform.Position += new Vector3(before.X - after.X, before.Y - after.Y, 0);
        CameraSize.CheckBounds();
    }

    // A right- or middle-button drag that began over the page carries the page with the pointer.
    void PanWithMouse(InputSystem input)
    {
        bool down = input.IsMouseButtonDown(MouseButton.Right) || input.IsMouseButtonDown(MouseButton.Middle);
        var pointer = input.MousePosition;
        if (!down || Camera == null)
        {
            panning = false;
            return;
        }
        if (!panning)
        {
            panning = Contains(Camera.PixelRect, pointer) && Events?.IsMouseOverUi() != true;
            panPointer = pointer;
            return;
        }
        if (pointer == panPointer) return;
        var from = GetWorldPosition(panPointer);
        var to = GetWorldPosition(pointer);
        Camera.Transform.Position += new Vector3(from.X - to.X, from.Y - to.Y, 0);
        panPointer = pointer;
        CameraSize.CheckBounds();
    }

    void RouteTouches(InputSystem input, EventSystem events)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // A pen's pressure thins the line (the brushes decide how); the mouse and fingers press with 1.
            float pressure = touch.Pressure;
            var w = WorldPoint(touch.Position);
            if (events.IsPointerOverUi(touch))
            {
                EndLine(touch.FingerId, w);
                continue;
            }
            // Points the finger passed through since the last frame, so a fast stroke keeps its shape.
            var path = touch.Path.Span;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (LineConfig == null)
                    {
                        Log.Error("The view camera controller has no LineConfig; no line starts.", SceneObject);
                        break;
                    }
                    // Where the finger touched decides, in screen pixels, before any world point is made.
                    if (!MayStartAt(path.Length == 0 ? touch.Position : path[0], events)) break;
                    if (path.Length == 0)
                    {
                        BeginLine(LineConfig, touch.FingerId, w, false, pressure);
                        break;
                    }
                    BeginLine(LineConfig, touch.FingerId, WorldPoint(path[0]), false, pressure);
                    for (int p = 1; p < path.Length; p++) ContinueLine(touch.FingerId, WorldPoint(path[p]), true, pressure);
                    ContinueLine(touch.FingerId, w, true, pressure);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    for (int p = 0; p < path.Length; p++) ContinueLine(touch.FingerId, WorldPoint(path[p]), true, pressure);
                    ContinueLine(touch.FingerId, w, true, pressure);
                    break;
                case TouchPhase.Ended:
                    for (int p = 0; p + 1 < path.Length; p++) ContinueLine(touch.FingerId, WorldPoint(path[p]), true, pressure);
                    EndLine(touch.FingerId, w, pressure);
                    break;
                default:
                    EndLine(touch.FingerId, w);
                    break;
            }
        }
        // The controls wait while a line paints. The flag follows the lines themselves, so a line
        // that ends over a button, at the page's edge or by a cancel frees them as well.
        GameData.lineActive = ContextByLineId.Count > 0;
    }

    Vector2 WorldPoint(Vector2 screen)
    {
        var world = GetWorldPosition(screen);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>A line may start at a screen point inside the camera's rectangle while no pointer is over the user interface.</summary>
    bool MayStartAt(Vector2 screen, EventSystem events) =>
        Camera != null && Contains(Camera.PixelRect, screen) && !IsAnyPointerOverUiElement(events);

    static bool Contains(PixelRect r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    /// <summary>A screen position (pixels from the bottom-left) in world units; callers use x and y.</summary>
    public Vector3 GetWorldPosition(Vector2 screenPosition) =>
        Camera?.ScreenToWorldPoint(new Vector3(screenPosition, Transform.Position.Z)) ?? new Vector3(screenPosition, 0);

    /// <summary>A line may not start outside the camera's rectangle or while a pointer is over the user interface.</summary>
    public override bool DontAllowInteraction(Vector2 worldPosition)
    {
        if (Camera == null) return true;
        var screen = Camera.WorldToScreenPoint(new Vector3(worldPosition, 0));
        return !Contains(Camera.PixelRect, new Vector2(screen.X, screen.Y)) || IsAnyPointerOverUiElement();
    }

    /// <summary>Whether the mouse pointer or any current touch is over a user-interface element.</summary>
    public bool IsAnyPointerOverUiElement() => Events is { } events && IsAnyPointerOverUiElement(events);

    bool IsAnyPointerOverUiElement(EventSystem events)
    {
        if (events.IsMouseOverUi()) return true;
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (events.IsPointerOverUi(touches[i])) return true;
        return false;
    }

    /// <summary>Pans by a distance in screen pixels, scaled by the zoom.</summary>
    public void Move(Vector3 direction)
    {
        if (direction.Length() == 0 || Camera == null) return;
        Camera.Transform.Position += direction * (Camera.OrthographicSize / startCameraSize);
        CameraSize.CheckBounds();
    }

    /// <summary>Zooms in by a pinch widening of <paramref name="distance"/> pixels.</summary>
    public void Zoom(float distance)
    {
        if (distance == 0 || Camera == null) return;
        CameraSize.SetCameraNewOrthoSize(Camera.OrthographicSize - 0.3f * distance);
        CameraSize.CheckBounds();
    }

    public void OnPageChangeHandler(PageConfig page) => CameraSize.ResetSize();
}
