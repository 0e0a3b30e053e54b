using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Controllers;

/// <summary>Pixels taken off each side of the view camera's rectangle (room for controls).</summary>
public readonly record struct ViewPortInsets(int Left, int Right, int Top, int Bottom);

/// <summary>
/// Fits the view camera to the canvas, the screen and an orientation, clamps the zoom, and
/// keeps the visible area within the canvas plus <see cref="CanvasMargin"/> by easing the
/// camera back over <see cref="MovementTime"/>.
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

    CanvasController? canvas;
    Camera? camera;
    bool enabled;
    Vector3 cameraMoveVector;
    Vector3 startPosition;
    float easeTime;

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
    }

    public void ResetSize() => SetupCameraViewPort();

    float CanvasCameraSize() => canvas?.CanvasCameraController?.Camera?.OrthographicSize ?? canvas!.Height * 0.5f;

    /// <summary>Sets the size, clamped between the whole base length and the deepest zoom-in.</summary>
    public void SetCameraNewOrthoSize(float newSize)
    {
        if (camera == null || canvas == null) return;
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
        var centre = canvas.Transform.Position;
        float w = canvas.Width, h = canvas.Height, s = camera.OrthographicSize, a = camera.Aspect;
        var p = camera.Transform.Position;
        float tx = p.X, ty = p.Y;
        if (s >= h * 0.5f) ty = centre.Y;
        if (s * a >= w * 0.5f) tx = centre.X;
        float x0 = centre.X - w / 2 - CanvasMargin.X + s * a, x1 = centre.X + w / 2 + CanvasMargin.X - s * a;
        tx = Math.Clamp(tx, Math.Min(x0, x1), Math.Max(x0, x1));
        float y0 = centre.Y - h / 2 - CanvasMargin.Y + s, y1 = centre.Y + h / 2 + CanvasMargin.Y - s;
        ty = Math.Clamp(ty, Math.Min(y0, y1), Math.Max(y0, y1));
        startPosition = p;
        cameraMoveVector = new Vector3(tx - p.X, ty - p.Y, 0);
        easeTime = 0;
        enabled = cameraMoveVector != Vector3.Zero;
    }

    /// <summary>One frame of the running bounds correction.</summary>
    public void UpdateMovement(float deltaTime)
    {
        if (!enabled || camera == null) return;
        if (easeTime > MovementTime)
        {
            enabled = false;
            camera.Transform.Position = startPosition + cameraMoveVector;
        }
        else
        {
            camera.Transform.Position = Tween.ChangeVector(easeTime, startPosition, cameraMoveVector, MovementTime, MovementType);
        }
        easeTime += deltaTime;
    }

    /// <summary>Stops a running correction where the camera is.</summary>
    public void ForceDisableMove() => enabled = false;
}
