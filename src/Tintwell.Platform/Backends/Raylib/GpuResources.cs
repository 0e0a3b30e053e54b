/*
 * Wraps GL textures and shaders so that they are counted, looked up and freed through the device
 * that owns them. GpuTexture reports its memory to the owner when created and takes the same
 * amount back in Dispose. GpuShader resolves its uniforms once, in the constructor, into Samplers
 * and Values, so later use needs no lookup by name. Both check the owner's IsOpen before making
 * any unload call.
 */
using Raylib_cs;
using Tintwell.Platform.Rendering;
using RlShader = Raylib_cs.Shader;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>A texture on the GPU, and for a render texture its framebuffer.</summary>
internal sealed class GpuTexture : IDisposable
{
    readonly RaylibGraphicsDevice owner;

    public GpuTexture(RaylibGraphicsDevice owner, uint id, uint framebuffer, int width, int height)
    {
        this.owner = owner;
        Id = id;
        Framebuffer = framebuffer;
        Width = width;
        Height = height;
        // Counted at 4 bytes per pixel, in long because 32768 × 32768 × 4 no longer fits an int.
        // Dispose must subtract the same figure.
        owner.CountTexture(1, (long)width * height * 4);
    }

    public uint Id { get; private set; }
    public uint Framebuffer { get; private set; }
    public int Width { get; }
    public int Height { get; }
    public int UploadedVersion = -1;
    public int SamplerVersion = -1;

    public void Dispose()
    {
        // An Id of 0 marks a disposed texture, so a second call does not lower the count twice.
        if (Id == 0) return;
        owner.CountTexture(-1, -(long)Width * Height * 4);
        // GL objects die with the context: unloading after the window closed would crash.
        if (!owner.IsOpen) { Id = 0; return; }
        // A plain texture has framebuffer 0 and nothing to unload here.
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Id);
        Id = 0;
        Framebuffer = 0;
    }
}

/// <summary>A compiled shader with the location of each uniform it declares.</summary>
internal sealed class GpuShader : IDisposable
{
    readonly RaylibGraphicsDevice owner;
    RlShader shader;

    public GpuShader(RaylibGraphicsDevice owner, RlShader shader, Rendering.Shader source)
    {
        this.owner = owner;
        this.shader = shader;
        var samplers = new List<Uniform>();
        var others = new List<Uniform>();
        foreach (var (type, name) in ShaderSource.Uniforms(source.VertexSource + "\n" + source.FragmentSource))
        {
            int location = Raylib_cs.Raylib.GetShaderLocation(shader, name);
            // A negative location means the linked program has no such active uniform, for
            // instance because the shader compiler dropped it as unused.
            if (location < 0) continue;
            // The arm for names ending in _ST must stand before the plain vec4 arm, which would
            // otherwise take them as colours. A vec4 named _Foo_ST becomes a TextureTransform with
            // the property _Foo.
            var kind = type switch
            {
                "sampler2D" => UniformKind.Texture,
                "float" => UniformKind.Float,
                "vec4" when name.EndsWith("_ST", StringComparison.Ordinal) => UniformKind.TextureTransform,
                "vec4" => UniformKind.Color,
                _ => UniformKind.Unsupported,
            };
            if (kind == UniformKind.Unsupported) continue;
            // A texture's transform is looked up under the texture's own name.
            string property = kind == UniformKind.TextureTransform ? name[..^3] : name;
            // A uniform declared in both the vertex and the fragment source has a single location,
            // so Values takes it only once.
            if (kind == UniformKind.Texture) samplers.Add(new Uniform(property, location, kind));
            else if (others.FindIndex(u => u.Location == location) < 0) others.Add(new Uniform(property, location, kind));
        }
        Samplers = [.. samplers];
        Values = [.. others];
    }

    public RaylibGraphicsDevice Owner => owner;
    public uint Id => shader.Id;
    public Uniform[] Samplers { get; }
    public Uniform[] Values { get; }

    public void Dispose()
    {
        // The handle is reset after unloading, so a second call finds Id 0 and does nothing.
        if (shader.Id == 0 || !owner.IsOpen) return;
        Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}

internal enum UniformKind { Texture, TextureTransform, Float, Color, Unsupported }

internal readonly record struct Uniform(string Property, int Location, UniformKind Kind);
