using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Utils;

namespace Tintwell.Controllers;

/// <summary>Pixels taken off each side of the view camera's rectangle (room for controls).</summary>
public readonly record struct ViewPortInsets(int Left, int Right, int Top, int Bottom);

/// <summary>
/// Fits the view camera to the canvas, the screen and an orientation, clamps the zoom, and
/// keeps the visible area within the canvas plus <see cref="CanvasMargin"/> by easing the
/// camera back over <see cref="MovementTime"/>. With a <see cref="FitArea"/> the first view
/// shows the whole page inside that area, zooming out stops there, and the bounds are those of
/// the area rather than of the whole window.
/// </summary>
public sealed class CameraSizeHandler
{
    static readonly Dictionary<CameraOrientation, float> rotationByOrientation = new()
    {
        [CameraOrientation.Horizontal] = 0,
        [CameraOrientation.Horizontal180] = 180,
        [CameraOrientation.Vertical90] = 90,
        [CameraOrientation.VerticalMinus90] = -90,
    };

    public CameraOrientation Orientation = CameraOrientation.Horizontal;
    /// <summary>Part of the screen the camera draws into, in fractions.</summary>
    public ViewportRect ViewPortRect = ViewportRect.Full;
    public ViewPortInsets ViewPortOffset;
    /// <summary>How far the view may show beyond each canvas edge, in world units.</summary>
    public Vector2 CanvasMargin = new(22, 22);
    public float MovementTime = 0.3f;
    public TweenType MovementType = TweenType.EaseInQuad;
    // Authored with the camera settings but read by nothing.
    public Color BackgroundColor = new(0.5f, 0.5f, 0.5f);
    public float MaxSpeed = 1000;
    /// <summary>The part of the window left free by the controls; none: the whole camera rectangle, fitted by height.</summary>
    public IPageFitArea? FitArea;

    CanvasController? canvas;
    Camera? camera;
    bool enabled;
    Vector3 cameraMoveVector;
    Vector3 startPosition;
    float easeTime;
    float startSize;
    float sizeChange;
    Rect fittedArea;
    float fittedSize;
    bool fitted;

    /// <summary>Whether a bounds correction is running.</summary>
    public bool IsMoving => enabled;

    public void Init(Camera? camera, CanvasController? canvas)
    {
        this.camera = camera;
        this.canvas = canvas;
        SetupCameraParameters();
    }

    /// <summary>Takes the canvas camera's settings, then places and turns the view camera and fits it.</summary>
    public void SetupCameraParameters()
    {
        var canvasCamera = canvas?.CanvasCameraController?.Camera;
        if (camera == null || canvasCamera == null) return;
        var obj = camera.SceneObject;
        int cullingMask = camera.CullingMask;
        int layer = obj.Layer;
        // The view keeps its own draw order and clearing: the canvas camera renders first and never clears.
        float depth = camera.Depth;
        var clearMode = camera.ClearMode;
        var background = camera.BackgroundColor;
        obj.Layer = 0;
        camera.CopyFrom(canvasCamera);
        camera.CullingMask = cullingMask;
        camera.Depth = depth;
        camera.ClearMode = clearMode;
        camera.BackgroundColor = background;
        camera.Transform.Position = canvasCamera.Transform.Position;
        camera.TargetTexture = null;
        camera.ResetAspect();
        camera.Transform.RotationZ = rotationByOrientation[Orientation];
        obj.Layer = layer;
        SetupCameraViewPort();
    }

    /// <summary>Fits the size to the canvas and sets the pixel rectangle.</summary>
    public void SetupCameraViewPort()
    {
        if (camera == null || canvas == null) return;
        float aspect = camera.Aspect;
        if (Orientation is CameraOrientation.Horizontal or CameraOrientation.Horizontal180)
        {
            float size = aspect > 1 ? CanvasCameraSize() : canvas.Width / aspect * 0.5f;
            if (aspect > 2) size = canvas.Width / aspect * 0.5f;
            camera.OrthographicSize = size;
        }
        else
        {
            camera.OrthographicSize = canvas.Width * 0.5f;
        }

        camera.Rect = ViewPortRect;
        var pixels = camera.PixelRect;
        int x = pixels.X + ViewPortOffset.Left, y = pixels.Y + ViewPortOffset.Bottom;
        int width = pixels.Width - (ViewPortOffset.Left + ViewPortOffset.Right);
        int height = pixels.Height - (ViewPortOffset.Top + ViewPortOffset.Bottom);
        var (targetWidth, targetHeight) = camera.Engine.Backend.Graphics.TargetSize(camera.TargetTexture);
        if (targetWidth > 0 && targetHeight > 0)
            camera.Rect = new ViewportRect((float)x / targetWidth, (float)y / targetHeight, (float)width / targetWidth, (float)height / targetHeight);
        if (FitArea != null) SnapToFit(FitArea.FitArea);
    }

    // The whole page inside the area, centred in it.
    void SnapToFit(Rect area)
    {
        fittedArea = area;
        fittedSize = FitSize(area);
        fitted = true;
        enabled = false;
        camera!.OrthographicSize = fittedSize;
        camera.Transform.Position = BoundsTarget(camera.Transform.Position, fittedSize, area);
    }

    /// <summary>The camera size at which the page fills the area in one direction and fits in the other.</summary>
    public float FitSize(Rect area)
    {
        if (camera == null || canvas == null || area.Width <= 0 || area.Height <= 0) return camera?.OrthographicSize ?? 1;
        var (w, h) = Vertical ? (canvas.Height, canvas.Width) : (canvas.Width, canvas.Height);
        float pixelsPerUnit = Math.Min(area.Width / w, area.Height / h);
        return camera.PixelRect.Height / (2 * pixelsPerUnit);
    }

    bool Vertical => Orientation is CameraOrientation.Vertical90 or CameraOrientation.VerticalMinus90;

    public void ResetSize() => SetupCameraViewPort();

    float CanvasCameraSize() => canvas?.CanvasCameraController?.Camera?.OrthographicSize ?? canvas!.Height * 0.5f;

    /// <summary>Sets the size, clamped between the whole base length and the deepest zoom-in.</summary>
    public void SetCameraNewOrthoSize(float newSize)
    {
        if (camera == null || canvas == null) return;
        if (FitArea != null)
        {
            // Zooming out stops at the first view.
            float fit = FitSize(FitArea.FitArea);
            camera.OrthographicSize = Math.Clamp(newSize, fit / (canvas.CamMaxZoomInPercent / 100f), fit);
            return;
        }
        float aspect = camera.Aspect;
        float baseLength = Orientation is CameraOrientation.Horizontal or CameraOrientation.Horizontal180
            ? (aspect > 1 ? canvas.Height : canvas.Width / aspect)
            : canvas.Width;
        float largest = baseLength * 0.5f;
        float smallest = largest / (canvas.CamMaxZoomInPercent / 100f);
        camera.OrthographicSize = Math.Clamp(newSize, Math.Min(smallest, largest), largest);
    }

    /// <summary>Starts easing the camera back when the view shows more than the margin beyond the canvas.</summary>
    public void CheckBounds()
    {
        if (camera == null || canvas == null) return;
        var p = camera.Transform.Position;
        StartMove(BoundsTarget(p, camera.OrthographicSize, CurrentArea()), camera.OrthographicSize);
    }

    void StartMove(Vector3 target, float size)
    {
        var p = camera!.Transform.Position;
        startPosition = p;
        cameraMoveVector = new Vector3(target.X - p.X, target.Y - p.Y, 0);
        startSize = camera.OrthographicSize;
        sizeChange = size - startSize;
        easeTime = 0;
        enabled = cameraMoveVector != Vector3.Zero || sizeChange != 0;
    }

    Rect CurrentArea()
    {
        if (FitArea != null) return FitArea.FitArea;
        var r = camera!.PixelRect;
        return new Rect(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Where the camera goes so that, at <paramref name="size"/>, the area shows at most the margin
    /// beyond the canvas, and the canvas is centred in the area wherever the area is the larger.
    /// </summary>
    Vector3 BoundsTarget(Vector3 position, float size, Rect area)
    {
        var centre = canvas!.Transform.Position;
        float w = canvas.Width, h = canvas.Height;
        var pixels = camera!.PixelRect;
        float pixelsPerUnit = pixels.Height / (2 * size);
        // From the camera's position to the middle of the area, and the area's half extents, in world units.
        var fromMiddle = new Vector2(area.X + area.Width / 2 - (pixels.X + pixels.Width / 2f), area.Y + area.Height / 2 - (pixels.Y + pixels.Height / 2f)) / pixelsPerUnit;
        float turn = camera.Transform.RotationZ * MathF.PI / 180;
        var offset = new Vector2(fromMiddle.X * MathF.Cos(turn) - fromMiddle.Y * MathF.Sin(turn), fromMiddle.X * MathF.Sin(turn) + fromMiddle.Y * MathF.Cos(turn));
        float halfX = area.Width / 2 / pixelsPerUnit, halfY = area.Height / 2 / pixelsPerUnit;
        if (Vertical) (halfX, halfY) = (halfY, halfX);

        float qx = position.X + offset.X, qy = position.Y + offset.Y;
        if (halfY >= h * 0.5f) qy = centre.Y;
        if (halfX >= w * 0.5f) qx = centre.X;
        float x0 = centre.X - w / 2 - CanvasMargin.X + halfX, x1 = centre.X + w / 2 + CanvasMargin.X - halfX;
        qx = Math.Clamp(qx, Math.Min(x0, x1), Math.Max(x0, x1));
        float y0 = centre.Y - h / 2 - CanvasMargin.Y + halfY, y1 = centre.Y + h / 2 + CanvasMargin.Y - halfY;
        qy = Math.Clamp(qy, Math.Min(y0, y1), Math.Max(y0, y1));
        return new Vector3(qx - offset.X, qy - offset.Y, position.Z);
    }

    // A new free area (a panel slid away, the window changed shape): a view at the first fit
    // eases to the new fit; a zoomed-in view keeps its size where it may and is brought within bounds.
    void FollowFitArea()
    {
        if (FitArea == null || camera == null || canvas == null) return;
        var area = FitArea.FitArea;
        if (fitted && area == fittedArea) return;
        if (!fitted)
        {
            SnapToFit(area);
            return;
        }
        float size = camera.OrthographicSize;
        // Still on its way to the last fit (a panel toggled twice in quick succession) counts as at it.
        float heading = enabled ? startSize + sizeChange : size;
        bool atFit = MathF.Abs(size - fittedSize) <= fittedSize * 0.01f || MathF.Abs(heading - fittedSize) <= fittedSize * 0.01f;
        fittedArea = area;
        fittedSize = FitSize(area);
        float target = atFit ? fittedSize : Math.Min(size, fittedSize);
        StartMove(BoundsTarget(camera.Transform.Position, target, area), target);
    }

    /// <summary>One frame of the running bounds correction.</summary>
    public void UpdateMovement(float deltaTime)
    {
        FollowFitArea();
        if (!enabled || camera == null) return;
        if (easeTime > MovementTime)
        {
            enabled = false;
            camera.Transform.Position = startPosition + cameraMoveVector;
            if (sizeChange != 0) camera.OrthographicSize = startSize + sizeChange;
        }
        else
        {
            camera.Transform.Position = Tween.ChangeVector(easeTime, startPosition, cameraMoveVector, MovementTime, MovementType);
            if (sizeChange != 0) camera.OrthographicSize = Tween.Ease(MovementType, easeTime, startSize, sizeChange, MovementTime);
        }
        easeTime += deltaTime;
    }

    /// <summary>Stops a running correction where the camera is.</summary>
    public void ForceDisableMove() => enabled = false;
}
