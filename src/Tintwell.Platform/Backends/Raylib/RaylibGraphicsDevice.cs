/*
 * Manages the GPU side of drawing for one window: render texture storage, texture uploads, shader
 * programs, clears, copies and read-backs. GPU objects are made on first use: Flush asks Program
 * and TextureId for what a batch needs, and they reuse what DeviceData holds while its owner, size
 * or version still matches. Target is the selected render target; CreateStorage, ReadScreen and
 * CopyTexture bind other framebuffers for a moment and then return to it. SetTarget, Clear,
 * CopyTexture and the read-backs call Flush first, so queued meshes land before the state changes.
 * Dispose has to run while the GL context still exists.
 */
using Raylib_cs;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Rendering;
using Image = Tintwell.Platform.Rendering.Image;
using Material = Tintwell.Platform.Rendering.Material;
using RenderTexture = Tintwell.Platform.Rendering.RenderTexture;
using Texture = Tintwell.Platform.Rendering.Texture;
using Texture2D = Tintwell.Platform.Rendering.Texture2D;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>
/// Graphics through rlgl (OpenGL 3.3). Every GPU texture holds premultiplied colour with row 0
/// at the bottom: CPU textures are flipped and premultiplied on upload, read-backs are flipped
/// and un-premultiplied. Meshes are drawn through one batch (see the Batch part).
/// </summary>
internal sealed partial class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    readonly RaylibBackend backend;
    /// <summary>
    /// Programs compiled by this device, kept so Dispose can free them; the Shader objects that use
    /// them can live longer.
    /// </summary>
    readonly List<GpuShader> shaders = [];
    /// <summary>
    /// Shared by uploads and grown to the largest image so far, so it is often longer than the
    /// image in hand.
    /// </summary>
    byte[] uploadScratch = [];
    GpuTexture? white;
    /// <summary>
    /// True between raylib's BeginDrawing and EndDrawing, which have to stay paired.
    /// </summary>
    bool inDrawing;

    public RaylibGraphicsDevice(RaylibBackend backend) => this.backend = backend;

    /// <summary>While false, releasing GPU objects does nothing (their context is gone).</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>
    /// Null means the window. BeginPass binds its own target without changing this, which is how
    /// EndPass knows what to go back to.
    /// </summary>
    public RenderTexture? Target { get; private set; }

    public void BeginScreen()
    {
        // Repeated calls within a frame do nothing, so several callers may ask for the screen.
        if (inDrawing) return;
        Raylib_cs.Raylib.BeginDrawing();
        inDrawing = true;
        // Target outlives the frame, while EndScreen left the window bound, so the selection is
        // bound again here.
        BindTarget(Target);
    }

    /// <summary>Ends the frame's drawing and presents it.</summary>
    public void EndScreen()
    {
        BindTarget(null);
        // A frame in which nobody called BeginScreen still needs a matching begin, because
        // EndDrawing is what presents the frame and polls window events.
        if (!inDrawing) Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.EndDrawing();
        inDrawing = false;
        // The next frame fills the vertex and index buffers from the start again.
        batchOffset = 0;
        indexOffset = 0;
    }

    public void SetTarget(RenderTexture? target)
    {
        // Queued meshes belong to the old target, so they are sent before the switch.
        Flush();
        Target = target;
        BindTarget(target);
    }

    /// <summary>
    /// The window is measured in render pixels, which can differ from its screen size on scaled
    /// displays.
    /// </summary>
    public (int Width, int Height) TargetSize(RenderTexture? target) =>
        target == null ? (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()) : (target.Width, target.Height);

    /// <summary>
    /// Makes sure the texture has a GPU copy of its present size. Matching storage returns at once
    /// with its pixels kept; after a resize, say from 256×256 to 512×256, the old storage is freed
    /// and the contents start over.
    /// </summary>
    public unsafe bool CreateStorage(RenderTexture texture)
    {
        if (texture.DeviceData is GpuTexture { Id: not 0 } existing && existing.Width == texture.Width && existing.Height == texture.Height)
            return true;
        texture.DeviceData?.Dispose();
        texture.DeviceData = null;
        uint id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (id == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Error($"Could not make a {texture.Width}×{texture.Height} render texture.", texture);
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            if (id != 0) Rlgl.UnloadTexture(id);
            BindTarget(Target);
            return false;
        }
        // Stored before BindTarget below, which calls CreateStorage again when this texture is the
        // current target and must find the storage ready.
        texture.DeviceData = new GpuTexture(this, id, framebuffer, texture.Width, texture.Height);
        // New storage starts transparent black rather than whatever the driver left in it.
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, texture.Width, texture.Height);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        BindTarget(Target);
        return true;
    }

    public void DiscardContents(RenderTexture texture)
    {
        // OpenGL 3.3 has no invalidate; keeping the old pixels is a valid "anything".
    }

    public void Clear(Color color, PixelRect? area = null)
    {
        Flush();
        Rlgl.DrawRenderBatchActive();
        BindTarget(Target);
        // Each channel is scaled by alpha with rounding: red 200 at alpha 128 gives (25600 + 127)
        // / 255 = 100. The scissor rectangle counts from the bottom-left corner, as GL does.
        var (r, g, b, a) = color.ToBytes();
        if (area is { } rect)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        }
        // Targets hold premultiplied colour.
        Rlgl.ClearColor((byte)((r * a + 127) / 255), (byte)((g * a + 127) / 255), (byte)((b * a + 127) / 255), a);
        Rlgl.ClearScreenBuffers();
        if (area != null) Rlgl.DisableScissorTest();
    }

    public unsafe Image ReadScreen()
    {
        Flush();
        Rlgl.DrawRenderBatchActive();
        // LoadImageFromScreen reads the bound framebuffer, so the window is bound for the read and
        // the target restored right after.
        BindTarget(null);
        var shot = Raylib_cs.Raylib.LoadImageFromScreen();
        BindTarget(Target);
        try
        {
            // The copy below counts four bytes per pixel, which holds only for this format.
            if (shot.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib_cs.Raylib.ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[shot.Width * shot.Height * 4];
            new ReadOnlySpan<byte>(shot.Data, pixels.Length).CopyTo(pixels);
            return new Image(shot.Width, shot.Height, pixels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    public unsafe void ReadPixels(Image into)
    {
        Flush();
        if (Target is { } target)
        {
            // One pass from the GPU's copy into the image: flip rows and undo premultiplication as
            // they are copied, so a save costs the frame little more than the read itself.
            if (!CreateStorage(target)) return;
            var gpu = (GpuTexture)target.DeviceData!;
            byte* data = (byte*)Rlgl.ReadTexturePixels(gpu.Id, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
            if (data == null) return;
            // Only the overlap is copied, anchored bottom-left. With a target 60 rows high and an
            // image of 100, source row 0 goes to image row 99 and row 59 to row 40; image rows 0
            // to 39 keep what they had.
            int rows = Math.Min(into.Height, target.Height), bytes = Math.Min(into.Width, target.Width) * 4;
            int sourceStride = target.Width * 4, targetStride = into.Width * 4;
            for (int y = 0; y < rows; y++)
            {
                // Both count from the bottom-left corner; the image keeps its top row first.
                var row = into.Pixels.AsSpan((into.Height - 1 - y) * targetStride, bytes);
                // The offset is computed as long so that a large texture cannot overflow int.
                new ReadOnlySpan<byte>(data + (long)y * sourceStride, bytes).CopyTo(row);
                HeadlessGraphicsDevice.Unpremultiply(row);
            }
            // ReadTexturePixels returns unmanaged memory that the caller has to free.
            Raylib_cs.Raylib.MemFree(data);
            return;
        }
        var from = ReadScreen();
        int width = Math.Min(into.Width, from.Width), height = Math.Min(into.Height, from.Height);
        for (int y = 0; y < height; y++)
        {
            // Unlike the texture read above, ReadScreen gives the top row first, so both sides are
            // indexed from their last row to keep the bottom-left corners together.
            var src = from.Pixels.AsSpan((from.Height - 1 - y) * from.Width * 4, width * 4);
            var dst = into.Pixels.AsSpan((into.Height - 1 - y) * into.Width * 4, width * 4);
            src.CopyTo(dst);
            HeadlessGraphicsDevice.Unpremultiply(dst);
        }
    }

    /// <summary>
    /// Returns the texture's bytes with rows flipped but colour still premultiplied, unlike
    /// ReadPixels. When storage or the read fails, the caller gets the new image without any pixels
    /// copied in.
    /// </summary>
    public unsafe Image ReadStoredPixels(RenderTexture texture)
    {
        Flush();
        var image = new Image(texture.Width, texture.Height);
        if (!CreateStorage(texture)) return image;
        var gpu = (GpuTexture)texture.DeviceData!;
        byte* data = (byte*)Rlgl.ReadTexturePixels(gpu.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return image;
        int stride = texture.Width * 4;
        // GL rows run bottom-up; images are top row first.
        for (int y = 0; y < texture.Height; y++)
            new ReadOnlySpan<byte>(data + (long)(texture.Height - 1 - y) * stride, stride).CopyTo(image.Pixels.AsSpan(y * stride, stride));
        Raylib_cs.Raylib.MemFree(data);
        return image;
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        if (source.Width != destination.Width || source.Height != destination.Height)
        {
            Log.Error($"CopyTexture needs equal sizes, not {source.Width}×{source.Height} and {destination.Width}×{destination.Height}.", source);
            return;
        }
        Flush();
        Rlgl.DrawRenderBatchActive();
        // Both storages come before the framebuffer bindings below, because CreateStorage may bind
        // framebuffers itself.
        if (!CreateStorage(source) || !CreateStorage(destination)) return;
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, ((GpuTexture)source.DeviceData!).Framebuffer);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, ((GpuTexture)destination.DeviceData!).Framebuffer);
        // A scissor rectangle would clip the blit.
        Rlgl.DisableScissorTest();
        NativeRlgl.BlitFramebuffer(0, 0, source.Width, source.Height, 0, 0, source.Width, source.Height, NativeRlgl.ColorBufferBit);
        BindTarget(Target);
    }

    /// <summary>The GPU texture for sampling, made or uploaded as needed; a white texel when there is none.</summary>
    internal uint TextureId(Texture? texture)
    {
        GpuTexture? gpu = texture switch
        {
            RenderTexture rt => CreateStorage(rt) ? (GpuTexture)rt.DeviceData! : null,
            Texture2D cpu => Upload(cpu),
            _ => null,
        };
        if (gpu == null || texture == null) return WhiteTexture().Id;
        // Filter and wrap have their own version, so changing them does not upload the pixels
        // again.
        if (gpu.SamplerVersion != texture.SamplerVersion)
        {
            gpu.SamplerVersion = texture.SamplerVersion;
            int filter = texture.FilterMode == FilterMode.Point ? 0x2600 : 0x2601;
            int wrap = texture.WrapMode == TextureWrapMode.Repeat ? 0x2901 : 0x812F;
            Rlgl.TextureParameters(gpu.Id, 0x2800, filter);
            Rlgl.TextureParameters(gpu.Id, 0x2801, filter);
            Rlgl.TextureParameters(gpu.Id, 0x2802, wrap);
            Rlgl.TextureParameters(gpu.Id, 0x2803, wrap);
        }
        return gpu.Id;
    }

    unsafe GpuTexture? Upload(Texture2D texture)
    {
        var gpu = texture.DeviceData as GpuTexture;
        // Pixels are sent again only when the version or size changed; an unchanged texture costs
        // just this test per flush.
        if (gpu is { Id: not 0 } && gpu.UploadedVersion == texture.Version && gpu.Width == texture.Width && gpu.Height == texture.Height)
            return gpu;
        var image = texture.Image;
        int stride = image.Width * 4;
        if (uploadScratch.Length < image.Pixels.Length) uploadScratch = new byte[image.Pixels.Length];
        // Cut to the image's exact length, so leftovers from a larger upload are neither
        // premultiplied nor sent.
        var scratch = uploadScratch.AsSpan(0, image.Pixels.Length);
        for (int y = 0; y < image.Height; y++)
            image.Pixels.AsSpan((image.Height - 1 - y) * stride, stride).CopyTo(scratch.Slice(y * stride, stride));
        HeadlessGraphicsDevice.PremultiplyInPlace(scratch);
        fixed (byte* data = scratch)
        {
            // With the same size the GPU texture is updated in place and keeps its id; otherwise
            // it is replaced.
            if (gpu is not { Id: not 0 } || gpu.Width != image.Width || gpu.Height != image.Height)
            {
                gpu?.Dispose();
                uint id = Rlgl.LoadTexture(data, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                if (id == 0)
                {
                    Log.Error($"Could not upload a {image.Width}×{image.Height} texture.", texture);
                    return null;
                }
                gpu = new GpuTexture(this, id, 0, image.Width, image.Height);
                texture.DeviceData = gpu;
            }
            else Rlgl.UpdateTexture(gpu.Id, 0, 0, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        gpu.UploadedVersion = texture.Version;
        return gpu;
    }

    unsafe GpuTexture WhiteTexture()
    {
        // One opaque white texel leaves a shader's colour unchanged when it multiplies by the
        // sample.
        if (white is { Id: not 0 }) return white;
        uint pixel = 0xFFFFFFFF;
        white = new GpuTexture(this, Rlgl.LoadTexture(&pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1), 0, 1, 1);
        return white;
    }

    /// <summary>The compiled program of a shader; null (logged once) when it does not compile.</summary>
    internal GpuShader? Program(Rendering.Shader shader)
    {
        // The engine's shaders outlive a window; a program from an earlier window is compiled again.
        if (shader.DeviceData is GpuShader compiled && compiled.Owner == this && compiled.Id != 0) return compiled;
        // A failed compile is remembered per device, so it is not tried and logged again at every
        // flush.
        if (shader.DeviceData is BrokenShader broken && broken.Owner == this) return null;
        var loaded = Raylib_cs.Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        // raylib hands back its default program when compiling fails.
        if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The shader \"{shader.Name}\" does not compile; what uses it is not drawn.", shader);
            shader.DeviceData = new BrokenShader(this);
            return null;
        }
        compiled = new GpuShader(this, loaded, shader);
        shader.DeviceData = compiled;
        shaders.Add(compiled);
        return compiled;
    }

    void BindTarget(RenderTexture? target)
    {
        // Storage is made here if needed. A null target, or one whose storage fails, falls through
        // to the window; either way the viewport is reset to the full size.
        if (target != null && CreateStorage(target))
        {
            Rlgl.EnableFramebuffer(((GpuTexture)target.DeviceData!).Framebuffer);
            Rlgl.Viewport(0, 0, target.Width, target.Height);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        }
    }

    /// <summary>Frees the engine's own GPU objects and stops later releases from touching GL.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        foreach (var shader in shaders) shader.Dispose();
        shaders.Clear();
        white?.Dispose();
        DisposeBatch();
        // Set last, since releases do nothing once it is false and the ones above still have to
        // reach GL.
        IsOpen = false;
    }

    /// <summary>
    /// Marks a shader that did not compile on this device. It holds no GPU object, so there is
    /// nothing to free; another device sees a different owner and compiles for itself.
    /// </summary>
    sealed class BrokenShader(RaylibGraphicsDevice owner) : IDisposable
    {
        public RaylibGraphicsDevice Owner { get; } = owner;
        public void Dispose() { }
    }
}
