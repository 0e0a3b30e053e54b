/*
 * Wraps the GL objects that the device creates, so that each is deleted at most once and only
 * while the owner's context is open. GlTexture also reports its size to the owner when created and
 * when disposed. GlProgram.Compile goes through Link, which builds both stages with Stage, and on
 * success the constructor sorts the shader's declared uniforms into samplers and plain values.
 * Link and UniformLocation also work without a GlProgram, for callers that manage the program id
 * themselves.
 */
using System.Text;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>A texture on the GPU, and for a render texture its framebuffer.</summary>
internal sealed class GlTexture : IDisposable
{
    readonly SdlGraphicsDevice owner;

    /// <summary>
    /// Takes ownership of both ids; a framebuffer of 0 means there is none to delete.
    /// </summary>
    public GlTexture(SdlGraphicsDevice owner, uint id, uint framebuffer, int width, int height)
    {
        this.owner = owner;
        Id = id;
        Framebuffer = framebuffer;
        Width = width;
        Height = height;
        // Four bytes per pixel. The cast makes the product 64-bit: 32,768 by 32,768 is 4 GiB, more
        // than an int holds.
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
        if (Id == 0) return;
        // Counted before the check for an open device, so the owner's totals balance even when the
        // GL objects went with the context.
        owner.CountTexture(-1, -(long)Width * Height * 4);
        // GL objects die with the context: deleting after the window closed would crash.
        if (!owner.IsOpen) { Id = 0; return; }
        if (Framebuffer != 0) Gl.DeleteFramebuffer(Framebuffer);
        Gl.DeleteTexture(Id);
        Id = 0;
        Framebuffer = 0;
    }
}

/// <summary>A linked program with the location of each uniform it declares.</summary>
internal sealed unsafe class GlProgram : IDisposable
{
    readonly SdlGraphicsDevice owner;

    GlProgram(SdlGraphicsDevice owner, uint id, Shader source)
    {
        this.owner = owner;
        Id = id;
        var samplers = new List<GlUniform>();
        var others = new List<GlUniform>();
        foreach (var (type, name) in ShaderSource.Uniforms(source.VertexSource + "\n" + source.FragmentSource))
        {
            int location = UniformLocation(id, name);
            // The linker drops uniforms that don't affect the output, and these report -1 although
            // the source declares them.
            if (location < 0) continue;
            var kind = type switch
            {
                "sampler2D" => GlUniformKind.Texture,
                "float" => GlUniformKind.Float,
                "vec4" when name.EndsWith("_ST", StringComparison.Ordinal) => GlUniformKind.TextureTransform,
                "vec4" => GlUniformKind.Color,
                _ => GlUniformKind.Unsupported,
            };
            // Other types, a vec2 or mat4 for example, are left out of both lists.
            if (kind == GlUniformKind.Unsupported) continue;
            // A texture's transform is looked up under the texture's own name.
            string property = kind == GlUniformKind.TextureTransform ? name[..^3] : name;
            // A transform is stored without its three-character ending, so _MainTex_ST appears in
            // Values as _MainTex, the same property name as its sampler.
            if (kind == GlUniformKind.Texture) samplers.Add(new GlUniform(property, location, kind));
            else if (others.FindIndex(u => u.Location == location) < 0) others.Add(new GlUniform(property, location, kind));
        }
        Samplers = [.. samplers];
        Values = [.. others];
    }

    public SdlGraphicsDevice Owner => owner;
    public uint Id { get; private set; }
    public GlUniform[] Samplers { get; }
    public GlUniform[] Values { get; }

    /// <summary>Compiles and links a shader; null with the driver's message when it fails.</summary>
    public static GlProgram? Compile(SdlGraphicsDevice owner, Shader shader, out string error)
    {
        uint id = Link(shader.VertexSource, shader.FragmentSource, out error);
        return id == 0 ? null : new GlProgram(owner, id, shader);
    }

    /// <summary>Compiles and links GLSL sources into a program; 0 with the driver's message when it fails.</summary>
    public static uint Link(string vertexSource, string fragmentSource, out string error)
    {
        uint vertex = Stage(Gl.VertexShader, vertexSource, out error);
        if (vertex == 0) return 0;
        uint fragment = Stage(Gl.FragmentShader, fragmentSource, out error);
        if (fragment == 0)
        {
            Gl.DeleteShader(vertex);
            return 0;
        }
        uint program = Gl.CreateProgram();
        Gl.AttachShader(program, vertex);
        Gl.AttachShader(program, fragment);
        Gl.LinkProgram(program);
        // A shader attached to a program is only marked for deletion and goes when the program
        // does, so this is right even before the link result is read.
        Gl.DeleteShader(vertex);
        Gl.DeleteShader(fragment);
        int linked;
        Gl.GetProgramiv(program, Gl.LinkStatus, &linked);
        if (linked != 0) return program;
        int length;
        Gl.GetProgramiv(program, Gl.InfoLogLength, &length);
        // At least one byte, because fixed gives a null pointer for an empty array.
        var message = new byte[Math.Max(length, 1)];
        fixed (byte* text = message) Gl.GetProgramInfoLog(program, message.Length, &length, text);
        // The call has replaced length with the number of bytes written, without the closing zero.
        error = Encoding.UTF8.GetString(message, 0, Math.Max(0, length)).Trim();
        Gl.DeleteProgram(program);
        return 0;
    }

    public static int UniformLocation(uint program, string name)
    {
        // GL expects a C string, and GetBytes adds no terminator of its own.
        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* text = bytes) return Gl.GetUniformLocation(program, text);
    }

    static uint Stage(uint kind, string source, out string error)
    {
        error = "";
        uint shader = Gl.CreateShader(kind);
        var bytes = Encoding.UTF8.GetBytes(source);
        fixed (byte* text = bytes)
        {
            byte* sources = text;
            // The length is in bytes, not characters, since non-ASCII text takes more than one
            // byte each in UTF-8. Passing it removes the need for a closing zero.
            int length = bytes.Length;
            Gl.ShaderSource(shader, 1, &sources, &length);
        }
        Gl.CompileShader(shader);
        int compiled;
        Gl.GetShaderiv(shader, Gl.CompileStatus, &compiled);
        if (compiled != 0) return shader;
        int logLength;
        Gl.GetShaderiv(shader, Gl.InfoLogLength, &logLength);
        var message = new byte[Math.Max(logLength, 1)];
        fixed (byte* log = message) Gl.GetShaderInfoLog(shader, message.Length, &logLength, log);
        error = Encoding.UTF8.GetString(message, 0, Math.Max(0, logLength)).Trim();
        // A failed shader is deleted here, so callers that receive 0 have nothing to clean up for
        // this stage.
        Gl.DeleteShader(shader);
        return 0;
    }

    public void Dispose()
    {
        if (Id == 0 || !owner.IsOpen) return;
        Gl.DeleteProgram(Id);
        Id = 0;
    }
}

internal enum GlUniformKind { Texture, TextureTransform, Float, Color, Unsupported }

/// <summary>
/// Property is the name to look a value up by, which for a transform differs from the uniform's
/// name in the GLSL source.
/// </summary>
internal readonly record struct GlUniform(string Property, int Location, GlUniformKind Kind);
