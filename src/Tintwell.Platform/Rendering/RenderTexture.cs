namespace Tintwell.Platform.Rendering;

/// <summary>The pixel layout of a render texture: 8-bit RGBA is the only one.</summary>
public enum RenderTextureFormat { ARGB32 }

/// <summary>
/// A texture the GPU draws into. It holds premultiplied colour, rows from the bottom. Its
/// storage is made on first use (or by <see cref="Create"/>) and freed by <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"A render texture needs a positive size, not {width}×{height}.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
    }

    /// <summary>Kept for the record; render textures here never have a depth buffer (2-D only).</summary>
    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Whether the storage exists.</summary>
    public bool IsCreated => DeviceData != null;

    /// <summary>The render target drawing goes to; null is the window.</summary>
    public static RenderTexture? Active
    {
        get => GraphicsAccess.Device(null)?.Target;
        set => GraphicsAccess.Device("RenderTexture.Active")?.SetTarget(value);
    }

    /// <summary>Makes the storage now (it is otherwise made on first use). New storage is transparent black.</summary>
    public bool Create()
    {
        var device = GraphicsAccess.Device("RenderTexture.Create");
        return device != null && device.CreateStorage(this);
    }

    /// <summary>Frees the storage; the contents are lost. Drawing into it again makes new storage.</summary>
    public void Release()
    {
        if (GraphicsAccess.Device(null) is { } device && device.Target == this) device.SetTarget(null);
        ReleaseDeviceData();
        ContentVersion++;
    }

    /// <summary>Declares the contents no longer needed: the next draw may find anything in it.</summary>
    public void DiscardContents()
    {
        GraphicsAccess.Device(null)?.DiscardContents(this);
        FrameRenderer.MarkWritten(this);
    }

    /// <summary>A render texture of this size from the engine's pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height) =>
        Engine.Current?.Renderer.Temporaries.Get(width, height) ?? new RenderTexture(width, height);

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture != null) Engine.Current?.Renderer.Temporaries.Release(texture);
    }
}
