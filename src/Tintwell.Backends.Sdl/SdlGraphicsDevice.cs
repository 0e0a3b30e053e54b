using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// Graphics through OpenGL 3.3 core. Every GPU texture holds premultiplied colour with row 0
/// at the bottom: CPU textures are flipped and premultiplied on upload, read-backs are flipped
/// and un-premultiplied. Meshes are drawn through one batch (see the Batch part).
/// </summary>
internal sealed unsafe partial class SdlGraphicsDevice : IGraphicsDevice, IDisposable
{
    readonly SdlBackend backend;
    readonly List<GlProgram> programs = [];
    // Uploads and read-backs of pictures up to 1024×1024 reuse one buffer each; a larger one is not kept after its use.
    const int MaxKeptScratch = 1024 * 1024 * 4;
    byte[] uploadScratch = [];
    byte[] readScratch = [];
    GlTexture? white;
    // The screen's limit while a frame is drawn in parts, and the parts the next present shows.
    PixelRect? screenLimit;
    bool onScreen;
    readonly List<PixelRect> presentParts = [];

    public SdlGraphicsDevice(SdlBackend backend)
    {
        this.backend = backend;
        Gl.Disable(Gl.DepthTest);
        Gl.Disable(Gl.CullFace);
        Gl.PixelStorei(Gl.PackAlignment, 4);
        Gl.PixelStorei(Gl.UnpackAlignment, 4);
        Gl.BlendEquation(Gl.FuncAdd);
        Gl.BlendFunc(Gl.One, Gl.OneMinusSrcAlpha);
    }

    /// <summary>While false, releasing GPU objects does nothing (their context is gone).</summary>
    public bool IsOpen { get; private set; } = true;

    public RenderTexture? Target { get; private set; }

    public void BeginScreen() => BindTarget(Target);

    /// <summary>Ends the frame's drawing and presents it when it was drawn; the window otherwise keeps its last picture.</summary>
    public void EndScreen(bool present)
    {
        Flush();
        BindTarget(null);
        if (present && presentParts.Count > 0 && backend.PresentsParts)
            foreach (var part in presentParts) backend.PresentPart(part.X, part.Y, part.Width, part.Height);
        else if (present) backend.SwapWindow();
        presentParts.Clear();
        batchOffset = 0;
        indexOffset = 0;
    }

    public bool PresentsParts => backend.PresentsParts;

    public PixelRect? ScreenLimit => screenLimit;

    public void LimitScreen(PixelRect? area)
    {
        Flush();
        screenLimit = area;
        ApplyScreenLimit();
    }

    public void PresentOnly(ReadOnlySpan<PixelRect> areas)
    {
        presentParts.Clear();
        foreach (var area in areas) presentParts.Add(area);
    }

    void ApplyScreenLimit()
    {
        if (onScreen && screenLimit is { } limit)
        {
            Gl.Enable(Gl.ScissorTest);
            Gl.Scissor(limit.X, limit.Y, limit.Width, limit.Height);
        }
        else Gl.Disable(Gl.ScissorTest);
    }

    public void SetTarget(RenderTexture? target)
    {
        Flush();
        Target = target;
        BindTarget(target);
    }

    public (int Width, int Height) TargetSize(RenderTexture? target) =>
        target == null ? (backend.Width, backend.Height) : (target.Width, target.Height);

    public bool CreateStorage(RenderTexture texture)
    {
        if (texture.DeviceData is GlTexture { Id: not 0 } existing && existing.Width == texture.Width && existing.Height == texture.Height)
            return true;
        texture.DeviceData?.Dispose();
        texture.DeviceData = null;
        uint id = NewTexture(texture.Width, texture.Height, null);
        uint framebuffer = Gl.NewFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Texture2D, id, 0);
        if (id == 0 || Gl.CheckFramebufferStatus(Gl.Framebuffer) != Gl.FramebufferComplete)
        {
            Log.Error($"Could not make a {texture.Width}×{texture.Height} render texture.", texture);
            if (framebuffer != 0) Gl.DeleteFramebuffer(framebuffer);
            if (id != 0) Gl.DeleteTexture(id);
            BindTarget(Target);
            return false;
        }
        texture.DeviceData = new GlTexture(this, id, framebuffer, texture.Width, texture.Height);
        // New storage starts transparent black rather than whatever the driver left in it.
        Gl.Viewport(0, 0, texture.Width, texture.Height);
        Gl.Disable(Gl.ScissorTest);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(Gl.ColorBufferBit);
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
        BindTarget(Target);
        var (r, g, b, a) = color.ToBytes();
        if (area is { } asked)
        {
            var rect = onScreen && screenLimit is { } limit ? DamageAreas.Intersect(asked, limit) : asked;
            if (rect.Width <= 0 || rect.Height <= 0) return;
            Gl.Enable(Gl.ScissorTest);
            Gl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        }
        // Targets hold premultiplied colour, rounded to bytes exactly as the other backends do.
        Gl.ClearColor((r * a + 127) / 255 / 255f, (g * a + 127) / 255 / 255f, (b * a + 127) / 255 / 255f, a / 255f);
        Gl.Clear(Gl.ColorBufferBit);
        if (area != null) ApplyScreenLimit();
    }


    public Image ReadScreen()
    {
        Flush();
        BindTarget(null);
        int width = backend.Width, height = backend.Height;
        var pixels = new byte[width * height * 4];
        ReadRows(width, height, pixels);
        BindTarget(Target);
        // GL rows run bottom-up; images are top row first. The window's alpha means nothing: opaque.
        int stride = width * 4;
        var shot = new Image(width, height);
        for (int y = 0; y < height; y++)
            pixels.AsSpan((height - 1 - y) * stride, stride).CopyTo(shot.Pixels.AsSpan(y * stride, stride));
        for (int i = 3; i < shot.Pixels.Length; i += 4) shot.Pixels[i] = 255;
        return shot;
    }

    public void ReadPixels(Image into)
    {
        Flush();
        if (Target is { } target)
        {
            // One pass from the GPU's copy into the image: flip rows and undo premultiplication as
            // they are copied, so a save costs the frame little more than the read itself.
            if (!CreateStorage(target)) return;
            if (into.Width == target.Width && into.Height == target.Height)
            {
                ReadWhole((GlTexture)target.DeviceData!, into);
                return;
            }
            var data = ReadTexture((GlTexture)target.DeviceData!);
            int rows = Math.Min(into.Height, target.Height), bytes = Math.Min(into.Width, target.Width) * 4;
            int sourceStride = target.Width * 4, targetStride = into.Width * 4;
            for (int y = 0; y < rows; y++)
            {
                // Both count from the bottom-left corner; the image keeps its top row first.
                var row = into.Pixels.AsSpan((into.Height - 1 - y) * targetStride, bytes);
                data.Slice(y * sourceStride, bytes).CopyTo(row);
                PremultipliedAlpha.Unpremultiply(row);
            }
            DropLargeReadScratch();
            return;
        }
        var from = ReadScreen();
        int width = Math.Min(into.Width, from.Width), height = Math.Min(into.Height, from.Height);
        for (int y = 0; y < height; y++)
        {
            var src = from.Pixels.AsSpan((from.Height - 1 - y) * from.Width * 4, width * 4);
            var dst = into.Pixels.AsSpan((into.Height - 1 - y) * into.Width * 4, width * 4);
            src.CopyTo(dst);
            PremultipliedAlpha.Unpremultiply(dst);
        }
    }

    public Image ReadStoredPixels(RenderTexture texture)
    {
        Flush();
        var image = new Image(texture.Width, texture.Height);
        if (!CreateStorage(texture)) return image;
        var data = ReadTexture((GlTexture)texture.DeviceData!);
        int stride = texture.Width * 4;
        // GL rows run bottom-up; images are top row first.
        for (int y = 0; y < texture.Height; y++)
            data.Slice((texture.Height - 1 - y) * stride, stride).CopyTo(image.Pixels.AsSpan(y * stride, stride));
        DropLargeReadScratch();
        return image;
    }

    public void ReadStoredBytes(RenderTexture texture, Span<byte> into)
    {
        Flush();
        if (!CreateStorage(texture)) return;
        var gpu = (GlTexture)texture.DeviceData!;
        Gl.BindTexture(Gl.Texture2D, gpu.Id);
        fixed (byte* data = into) Gl.GetTexImage(Gl.Texture2D, 0, Gl.Rgba, Gl.UnsignedByte, data);
    }

    /// <summary>GL textures run bottom row first.</summary>
    public bool StoresBottomRowFirst => true;

    public void WriteStoredBytes(RenderTexture texture, ReadOnlySpan<byte> from)
    {
        Flush();
        if (!CreateStorage(texture)) return;
        var gpu = (GlTexture)texture.DeviceData!;
        Gl.BindTexture(Gl.Texture2D, gpu.Id);
        fixed (byte* data = from) Gl.TexSubImage2D(Gl.Texture2D, 0, 0, 0, texture.Width, texture.Height, Gl.Rgba, Gl.UnsignedByte, data);
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        if (source.Width != destination.Width || source.Height != destination.Height)
        {
            Log.Error($"CopyTexture needs equal sizes, not {source.Width}×{source.Height} and {destination.Width}×{destination.Height}.", source);
            return;
        }
        Flush();
        if (!CreateStorage(source) || !CreateStorage(destination)) return;
        Gl.BindFramebuffer(Gl.ReadFramebuffer, ((GlTexture)source.DeviceData!).Framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, ((GlTexture)destination.DeviceData!).Framebuffer);
        Gl.Disable(Gl.ScissorTest);
        Gl.BlitFramebuffer(0, 0, source.Width, source.Height, 0, 0, source.Width, source.Height, Gl.ColorBufferBit, (uint)Gl.Nearest);
        BindTarget(Target);
    }

    /// <summary>The GPU texture for sampling, made or uploaded as needed; a white texel when there is none.</summary>
    internal uint TextureId(Texture? texture)
    {
        GlTexture? gpu = texture switch
        {
            RenderTexture rt => CreateStorage(rt) ? (GlTexture)rt.DeviceData! : null,
            Texture2D cpu => Upload(cpu),
            _ => null,
        };
        if (gpu == null || texture == null) return WhiteTexture().Id;
        if (gpu.SamplerVersion != texture.SamplerVersion)
        {
            gpu.SamplerVersion = texture.SamplerVersion;
            int filter = texture.FilterMode == FilterMode.Point ? Gl.Nearest : Gl.Linear;
            int wrap = texture.WrapMode == TextureWrapMode.Repeat ? Gl.Repeat : Gl.ClampToEdge;
            Gl.BindTexture(Gl.Texture2D, gpu.Id);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, filter);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, filter);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, wrap);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, wrap);
        }
        return gpu.Id;
    }

    GlTexture? Upload(Texture2D texture)
    {
        var gpu = texture.DeviceData as GlTexture;
        if (gpu is { Id: not 0 } && gpu.UploadedVersion == texture.Version && gpu.Width == texture.Width && gpu.Height == texture.Height)
            return gpu;
        var image = texture.Image;
        int stride = image.Width * 4;
        if (uploadScratch.Length < image.Pixels.Length) uploadScratch = new byte[image.Pixels.Length];
        var scratch = uploadScratch.AsSpan(0, image.Pixels.Length);
        for (int y = 0; y < image.Height; y++)
            image.Pixels.AsSpan((image.Height - 1 - y) * stride, stride).CopyTo(scratch.Slice(y * stride, stride));
        PremultipliedAlpha.Premultiply(scratch);
        fixed (byte* data = scratch)
        {
            if (gpu is not { Id: not 0 } || gpu.Width != image.Width || gpu.Height != image.Height)
            {
                gpu?.Dispose();
                uint id = NewTexture(image.Width, image.Height, data);
                if (id == 0)
                {
                    Log.Error($"Could not upload a {image.Width}×{image.Height} texture.", texture);
                    return null;
                }
                gpu = new GlTexture(this, id, 0, image.Width, image.Height);
                texture.DeviceData = gpu;
            }
            else
            {
                Gl.BindTexture(Gl.Texture2D, gpu.Id);
                Gl.TexSubImage2D(Gl.Texture2D, 0, 0, 0, image.Width, image.Height, Gl.Rgba, Gl.UnsignedByte, data);
            }
        }
        gpu.UploadedVersion = texture.Version;
        // A picture that is only drawn lives on the GPU alone; reading it fetches it from its file again.
        texture.DropPixels();
        if (uploadScratch.Length > MaxKeptScratch) uploadScratch = [];
        return gpu;
    }

    GlTexture WhiteTexture()
    {
        if (white is { Id: not 0 }) return white;
        uint pixel = 0xFFFFFFFF;
        white = new GlTexture(this, NewTexture(1, 1, &pixel), 0, 1, 1);
        return white;
    }

    /// <summary>An RGBA8 texture, point-sampled and repeating until a texture's own settings apply.</summary>
    static uint NewTexture(int width, int height, void* pixels)
    {
        uint id = Gl.NewTexture();
        if (id == 0) return 0;
        Gl.BindTexture(Gl.Texture2D, id);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, Gl.Repeat);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, Gl.Repeat);
        Gl.TexImage2D(Gl.Texture2D, 0, (int)Gl.Rgba8, width, height, 0, Gl.Rgba, Gl.UnsignedByte, pixels);
        return id;
    }

    // A whole texture is read straight into the image and turned the right way up in place, so
    // no painting-sized scratch buffer is needed.
    void ReadWhole(GlTexture texture, Image into)
    {
        var pixels = into.Pixels.AsSpan();
        Gl.BindTexture(Gl.Texture2D, texture.Id);
        fixed (byte* data = pixels) Gl.GetTexImage(Gl.Texture2D, 0, Gl.Rgba, Gl.UnsignedByte, data);
        PremultipliedAlpha.FlipRows(pixels, into.Width, into.Height);
        PremultipliedAlpha.Unpremultiply(pixels);
    }

    void DropLargeReadScratch()
    {
        if (readScratch.Length > MaxKeptScratch) readScratch = [];
    }

    /// <summary>The texture's bytes, bottom row first, in a buffer reused by the next read.</summary>
    ReadOnlySpan<byte> ReadTexture(GlTexture texture)
    {
        int size = texture.Width * texture.Height * 4;
        if (readScratch.Length < size) readScratch = new byte[size];
        Gl.BindTexture(Gl.Texture2D, texture.Id);
        fixed (byte* data = readScratch) Gl.GetTexImage(Gl.Texture2D, 0, Gl.Rgba, Gl.UnsignedByte, data);
        return readScratch.AsSpan(0, size);
    }

    static void ReadRows(int width, int height, byte[] into)
    {
        fixed (byte* data = into) Gl.ReadPixels(0, 0, width, height, Gl.Rgba, Gl.UnsignedByte, data);
    }

    /// <summary>The linked program of a shader; null (logged once) when it does not compile.</summary>
    internal GlProgram? Program(Shader shader)
    {
        // The engine's shaders outlive a window; a program from an earlier window is linked again.
        if (shader.DeviceData is GlProgram compiled && compiled.Owner == this && compiled.Id != 0) return compiled;
        if (shader.DeviceData is BrokenShader broken && broken.Owner == this) return null;
        var linked = GlProgram.Compile(this, shader, out string error);
        if (linked == null)
        {
            Log.Error($"The shader \"{shader.Name}\" does not compile; what uses it is not drawn. {error}", shader);
            shader.DeviceData = new BrokenShader(this);
            return null;
        }
        shader.DeviceData = linked;
        programs.Add(linked);
        return linked;
    }

    void BindTarget(RenderTexture? target)
    {
        if (target != null && CreateStorage(target))
        {
            Gl.BindFramebuffer(Gl.Framebuffer, ((GlTexture)target.DeviceData!).Framebuffer);
            Gl.Viewport(0, 0, target.Width, target.Height);
            onScreen = false;
        }
        else
        {
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            Gl.Viewport(0, 0, backend.Width, backend.Height);
            onScreen = true;
        }
        ApplyScreenLimit();
    }

    /// <summary>Frees the engine's own GPU objects and stops later releases from touching GL.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        foreach (var program in programs) program.Dispose();
        programs.Clear();
        white?.Dispose();
        DisposeBatch();
        IsOpen = false;
    }

    sealed class BrokenShader(SdlGraphicsDevice owner) : IDisposable
    {
        public SdlGraphicsDevice Owner { get; } = owner;
        public void Dispose() { }
    }
}
