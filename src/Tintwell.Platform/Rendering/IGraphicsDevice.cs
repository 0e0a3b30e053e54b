using System.Numerics;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// The drawing operations the engine issues to a backend. "Current target" is a render
/// texture or, when null, the window. Pixel rectangles have their origin at the bottom-left.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Starts drawing to the window for a frame.</summary>
    void BeginScreen();

    /// <summary>Fills the pixel rectangle (whole target when null) of the current target, colour only.</summary>
    void Clear(Color color, PixelRect? area = null);

    /// <summary>Finishes whatever was queued and reads the window's pixels (top row first).</summary>
    Image ReadScreen();

    /// <summary>The current render target (null: the window).</summary>
    RenderTexture? Target { get; }

    void SetTarget(RenderTexture? target);

    /// <summary>Size in pixels of a target (null: the window).</summary>
    (int Width, int Height) TargetSize(RenderTexture? target);

    /// <summary>Makes a render texture's storage, transparent black; false (logged) when it cannot.</summary>
    bool CreateStorage(RenderTexture texture);

    void DiscardContents(RenderTexture texture);

    /// <summary>
    /// Draws <paramref name="source"/> stretched over all of <paramref name="destination"/> (null:
    /// the window) with the material, or as a plain copy when the material is null.
    /// </summary>
    void Blit(Texture source, RenderTexture? destination, Material? material);

    /// <summary>Copies pixels exactly; both textures must have the same size.</summary>
    void CopyTexture(RenderTexture source, RenderTexture destination);

    /// <summary>
    /// Reads the current target from its bottom-left corner into <paramref name="into"/> (top row
    /// first, straight alpha), as many pixels as both sizes allow.
    /// </summary>
    void ReadPixels(Image into);

    /// <summary>The stored pixels of a render texture exactly as held (premultiplied), top row first.</summary>
    Image ReadStoredPixels(RenderTexture texture);

    /// <summary>
    /// Copies a render texture's stored bytes (Width × Height × 4, premultiplied) into
    /// <paramref name="into"/> in the device's own row order: only <see cref="WriteStoredBytes"/> reads them back.
    /// </summary>
    void ReadStoredBytes(RenderTexture texture, Span<byte> into);

    /// <summary>Whether <see cref="ReadStoredBytes"/> gives the bottom row first (else the top row).</summary>
    bool StoresBottomRowFirst { get; }

    /// <summary>Replaces a render texture's stored bytes with what <see cref="ReadStoredBytes"/> gave.</summary>
    void WriteStoredBytes(RenderTexture texture, ReadOnlySpan<byte> from);

    /// <summary>Starts a camera's drawing into its target, viewport and view-projection.</summary>
    void BeginPass(in RenderPass pass);

    /// <summary>Queues a mesh with a world matrix (row-vector convention) and a material.</summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material);

    /// <summary>Draws everything queued since <see cref="BeginPass"/>, in order.</summary>
    void EndPass();

    /// <summary>
    /// Whether the device can present part of the screen (<see cref="PresentOnly"/>) while the
    /// window keeps its picture elsewhere: then a frame in which only small things moved is drawn
    /// and shown only where they were and are.
    /// </summary>
    bool PresentsParts => false;

    /// <summary>Until called with null, drawing and clearing on the screen reach only this rectangle (render textures are not limited).</summary>
    void LimitScreen(PixelRect? area) { }

    /// <summary>The rectangle <see cref="LimitScreen"/> set, if any: a draw on the screen wholly outside it may be left out.</summary>
    PixelRect? ScreenLimit => null;

    /// <summary>The next present shows only these rectangles of the screen; ignored unless <see cref="PresentsParts"/>.</summary>
    void PresentOnly(ReadOnlySpan<PixelRect> areas) { }
}

/// <summary>A rectangle in pixels with the origin at the bottom-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>Where and how one camera draws.</summary>
public readonly record struct RenderPass(RenderTexture? Target, PixelRect Viewport, Matrix4x4 ViewProjection);
