namespace Tintwell.Platform.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode { Point, Bilinear }

/// <summary>What a texture shows outside 0–1.</summary>
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// A picture the GPU can sample: a CPU texture (<see cref="Texture2D"/>) or a render texture.
/// On the GPU every texture holds premultiplied colour with row 0 at the bottom, so texture
/// coordinate (0, 0) is the bottom-left corner everywhere.
/// </summary>
public abstract class Texture : EngineObject
{
    FilterMode filterMode = FilterMode.Bilinear;
    TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    public int Width { get; protected set; }
    public int Height { get; protected set; }

    public FilterMode FilterMode
    {
        get => filterMode;
        set { if (filterMode != value) { filterMode = value; SamplerVersion++; } }
    }

    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set { if (wrapMode != value) { wrapMode = value; SamplerVersion++; } }
    }

    /// <summary>Bumped when filter or wrap change, so a backend re-applies them.</summary>
    internal int SamplerVersion;

    /// <summary>
    /// Bumped when a render texture is drawn into outside the frame's render phase (a blit, a
    /// copy, a clear, a camera rendered on demand), so a frame showing it is drawn again.
    /// </summary>
    internal int ContentVersion;

    /// <summary>The backend's storage for this texture (GPU objects, or a CPU image when headless).</summary>
    internal IDisposable? DeviceData;

    /// <summary>Frees the backend storage; it is made again on next use.</summary>
    protected void ReleaseDeviceData()
    {
        DeviceData?.Dispose();
        DeviceData = null;
    }
}
