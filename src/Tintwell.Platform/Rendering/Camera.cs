using System.Numerics;

namespace Tintwell.Platform.Rendering;

public enum CameraClearMode { None, SolidColor }

/// <summary>A rectangle in fractions of a render target (0 to 1), origin at the bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}

/// <summary>
/// An orthographic camera looking along +Z from its object: it shows the objects of the render
/// layers in <see cref="CullingMask"/>, far (larger view depth) before near, into its target
/// texture or the window, then runs its command lists, its image effects and the after-render
/// hooks of the components on its object. Cameras render in order of <see cref="Depth"/>.
/// </summary>
public class Camera : Component
{
    readonly List<CommandList> commandLists = [];
    float? aspect;

    public float Depth;
    public CameraClearMode ClearMode = CameraClearMode.SolidColor;
    public Color BackgroundColor = Color.Black;

    /// <summary>Render layers this camera draws, one bit per layer.</summary>
    public int CullingMask = -1;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5;

    /// <summary>Where on its target the camera draws, in fractions of the target.</summary>
    public ViewportRect Rect = ViewportRect.Full;

    /// <summary>The render texture to draw into; null draws to the window.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Only orthographic projection exists; kept so settings read like the scene data.</summary>
    public bool Orthographic = true;

    /// <summary>Width / height of the view; follows the pixel rectangle until set.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is { } a) return a;
            var r = PixelRect;
            return r.Height > 0 ? (float)r.Width / r.Height : 1f;
        }
        set => aspect = value;
    }

    /// <summary>Lets the aspect follow the pixel rectangle again.</summary>
    public void ResetAspect() => aspect = null;

    /// <summary>The viewport in pixels of the target, origin at the bottom-left.</summary>
    public PixelRect PixelRect
    {
        get
        {
            var (width, height) = TargetSize();
            int x0 = (int)MathF.Round(Math.Clamp(Rect.X, 0, 1) * width);
            int y0 = (int)MathF.Round(Math.Clamp(Rect.Y, 0, 1) * height);
            int x1 = (int)MathF.Round(Math.Clamp(Rect.X + Rect.Width, 0, 1) * width);
            int y1 = (int)MathF.Round(Math.Clamp(Rect.Y + Rect.Height, 0, 1) * height);
            return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public int PixelWidth => PixelRect.Width;
    public int PixelHeight => PixelRect.Height;

    /// <summary>Command lists run after everything else this camera renders, in the order attached.</summary>
    public IReadOnlyList<CommandList> CommandLists => commandLists;

    public void AddCommandList(CommandList list)
    {
        if (!commandLists.Contains(list)) commandLists.Add(list);
    }

    public void RemoveCommandList(CommandList list) => commandLists.Remove(list);

    public void RemoveAllCommandLists() => commandLists.Clear();

    /// <summary>World → view (camera space, +Z forward) → clip space, row-vector convention.</summary>
    public Matrix4x4 WorldToViewMatrix => Transform.WorldToLocal;

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float halfHeight = OrthographicSize == 0 ? 1e-6f : OrthographicSize;
            float halfWidth = halfHeight * Aspect;
            // No depth clipping: everything in front of or behind the camera is drawn, sorted by depth.
            return new Matrix4x4(
                1 / halfWidth, 0, 0, 0,
                0, 1 / halfHeight, 0, 0,
                0, 0, 0, 0,
                0, 0, 0, 1);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToViewMatrix * ProjectionMatrix;

    /// <summary>A world point in pixels of the target (origin bottom-left); Z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point in fractions of the viewport (0 to 1); Z is the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToViewMatrix);
        float halfHeight = OrthographicSize, halfWidth = halfHeight * Aspect;
        return new Vector3(view.X / halfWidth * 0.5f + 0.5f, view.Y / halfHeight * 0.5f + 0.5f, view.Z);
    }

    /// <summary>A pixel position (origin bottom-left; Z: depth in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f;
        float vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfHeight = OrthographicSize, halfWidth = halfHeight * Aspect;
        var view = new Vector3((viewport.X - 0.5f) * 2 * halfWidth, (viewport.Y - 0.5f) * 2 * halfHeight, viewport.Z);
        return Vector3.Transform(view, Transform.LocalToWorld);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    /// <summary>Takes every setting of another camera (not its command lists or its object).</summary>
    public void CopyFrom(Camera other)
    {
        Depth = other.Depth;
        ClearMode = other.ClearMode;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        OrthographicSize = other.OrthographicSize;
        Rect = other.Rect;
        TargetTexture = other.TargetTexture;
        Orthographic = other.Orthographic;
        aspect = other.aspect;
    }

    /// <summary>Renders this camera now, outside the frame's render phase (its once-draws of this frame included).</summary>
    public void Render() => Engine.Renderer.RenderNow(this);

    /// <summary>Whether this camera draws objects of a render layer.</summary>
    public bool Shows(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    (int Width, int Height) TargetSize()
    {
        if (TargetTexture != null) return (TargetTexture.Width, TargetTexture.Height);
        var device = SceneObject?.Engine.Backend.Graphics;
        return device?.TargetSize(null) ?? (1, 1);
    }

    protected override void OnEnable() => Engine.Renderer.Add(this);
    protected override void OnDisable() => Engine.Renderer.Remove(this);
}
