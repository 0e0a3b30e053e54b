using System.Numerics;

namespace Tintwell.Platform.Rendering;

/// <summary>Drawing calls outside of scene objects: draw once, blit, copy, clear.</summary>
public static class Graphics
{
    /// <summary>
    /// Draws a mesh in this frame only, at a position with a rotation about the depth axis, on a
    /// render layer: for <paramref name="camera"/> alone, or for every camera showing that layer.
    /// </summary>
    public static void DrawMesh(Mesh mesh, Vector3 position, float rotationDegrees, Material material, int layer, Camera? camera = null)
    {
        var world = Matrix4x4.CreateRotationZ(rotationDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);
        DrawMesh(mesh, world, material, layer, camera);
    }

    /// <summary>Draws a mesh in this frame only with a world matrix (row-vector convention).</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 world, Material material, int layer, Camera? camera = null)
    {
        if (mesh == null || material == null)
        {
            Log.Error("DrawMesh needs a mesh and a material.");
            return;
        }
        var renderer = Engine.Current?.Renderer;
        if (renderer == null) Log.Error("DrawMesh needs a running engine.");
        else renderer.QueueOnce(mesh, world, material, layer, camera);
    }

    /// <summary>Copies a texture over all of a render texture (null: the window), stretched, optionally through a material.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        if (source == null)
        {
            Log.Error("Blit needs a source texture.");
            return;
        }
        GraphicsAccess.Device("Blit")?.Blit(source, destination, material);
        FrameRenderer.MarkWritten(destination);
    }

    /// <summary>Copies every pixel exactly (alpha included); the sizes must match.</summary>
    public static void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        GraphicsAccess.Device("CopyTexture")?.CopyTexture(source, destination);
        FrameRenderer.MarkWritten(destination);
    }

    /// <summary>A render texture's stored bytes (Width × Height × 4), for <see cref="WriteStoredBytes"/> to put back exactly.</summary>
    public static void ReadStoredBytes(RenderTexture texture, Span<byte> into) =>
        GraphicsAccess.Device("ReadStoredBytes")?.ReadStoredBytes(texture, into);

    /// <summary>Whether the running device's stored bytes start with the bottom row (false without a device).</summary>
    public static bool StoresBottomRowFirst => GraphicsAccess.Device(null)?.StoresBottomRowFirst ?? false;

    /// <summary>Puts back bytes that <see cref="ReadStoredBytes"/> gave for a texture of the same size.</summary>
    public static void WriteStoredBytes(RenderTexture texture, ReadOnlySpan<byte> from)
    {
        GraphicsAccess.Device("WriteStoredBytes")?.WriteStoredBytes(texture, from);
        FrameRenderer.MarkWritten(texture);
    }

    /// <summary>Clears the colour of the current target (no depth).</summary>
    public static void ClearColor(Color color)
    {
        var device = GraphicsAccess.Device("ClearColor");
        device?.Clear(color);
        FrameRenderer.MarkWritten(device?.Target);
    }
}
