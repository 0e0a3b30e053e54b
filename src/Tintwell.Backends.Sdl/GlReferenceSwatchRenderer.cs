/*
 * Draws swatches as textured quads with the engine's swatch shader but its own buffers. The
 * constructor links the program, writes the parts that stay the same (indices and quad corners)
 * and records the vertex layout; Draw then fills in the rest of each vertex, uploads the used part
 * and issues one draw call. It shares the backend's device and GL context, so it must be built,
 * used and disposed while that context is current. The two textures are only borrowed, and Dispose
 * leaves them alone.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// The smallest renderer that can draw region-clipped swatches in plain OpenGL: one vertex
/// buffer refilled and drawn once per frame, no engine around it. The swatch benchmark measures
/// the engine's batch against it; the game never uses it.
/// </summary>
public sealed unsafe class GlReferenceSwatchRenderer : IReferenceSwatchRenderer
{
    /// <summary>
    /// Packed to 40 bytes: 12 + 8 + 8 + 8 + 4. The offsets passed to Attribute repeat this layout,
    /// so a field that is added or moved must be changed there too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex
    {
        public Vector3 Position;
        public Vector2 Corner;
        public Vector2 Canvas;
        public Vector2 Origin;
        public uint Color;
    }

    readonly SdlGraphicsDevice device;
    readonly int capacity;
    readonly Vertex[] vertices;
    readonly Texture tip;
    readonly Texture regions;
    readonly uint program;
    readonly int mainTex, regionTex, mainTexTransform;
    uint vao, vbo, ebo;

    public GlReferenceSwatchRenderer(SdlBackend backend, int capacity, Texture tip, Texture regions)
    {
        device = (SdlGraphicsDevice)backend.Graphics;
        // Indices are 16 bits wide. At the cap, 16,383 quads have 65,532 vertices and the highest
        // index is 65,531, which still fits.
        this.capacity = Math.Min(capacity, 16_383);
        this.tip = tip;
        this.regions = regions;
        vertices = new Vertex[this.capacity * 4];
        var source = ShaderLibrary.Find(ShaderLibrary.SwatchRegion)!;
        program = GlProgram.Link(source.VertexSource, source.FragmentSource, out string error);
        if (program == 0) throw new InvalidOperationException($"The swatch shader does not compile: {error}");
        mainTex = GlProgram.UniformLocation(program, "_MainTex");
        regionTex = GlProgram.UniformLocation(program, "_RegionTex");
        mainTexTransform = GlProgram.UniformLocation(program, "_MainTex_ST");

        var indices = new ushort[this.capacity * 6];
        for (int q = 0; q < this.capacity; q++)
        {
            int v = q * 4;
            // Two triangles share the edge between corners 1 and 2. Quad 1 starts at vertex 4 and
            // gets 4, 5, 6 and 6, 5, 7.
            indices[q * 6] = (ushort)v; indices[q * 6 + 1] = (ushort)(v + 1); indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)(v + 2); indices[q * 6 + 4] = (ushort)(v + 1); indices[q * 6 + 5] = (ushort)(v + 3);
            // Draw never writes Corner, so setting it once here is enough.
            vertices[v].Corner = new(0, 0); vertices[v + 1].Corner = new(0, 1); vertices[v + 2].Corner = new(1, 0); vertices[v + 3].Corner = new(1, 1);
        }
        uint id;
        Gl.GenVertexArrays(1, &id);
        vao = id;
        Gl.BindVertexArray(vao);
        Gl.GenBuffers(1, &id);
        vbo = id;
        Gl.BindBuffer(Gl.ArrayBuffer, vbo);
        Gl.BufferData(Gl.ArrayBuffer, vertices.Length * sizeof(Vertex), null, Gl.DynamicDraw);
        Gl.GenBuffers(1, &id);
        ebo = id;
        // Bound while the vertex array is bound, so the array remembers it and Draw needs to bind
        // only the vertex array.
        Gl.BindBuffer(Gl.ElementArrayBuffer, ebo);
        fixed (ushort* data = indices) Gl.BufferData(Gl.ElementArrayBuffer, indices.Length * sizeof(ushort), data, Gl.StaticDraw);
        Attribute(0, 3, Gl.Float, 0);
        Attribute(1, 2, Gl.Float, 12);
        Attribute(5, 2, Gl.Float, 20);
        Attribute(2, 2, Gl.Float, 28);
        Attribute(3, 4, Gl.UnsignedByte, 36);
        Gl.BindVertexArray(0);
    }

    public void Draw(RenderTexture target, ReadOnlySpan<ReferenceSwatch> swatches, Vector2 canvasSize)
    {
        // Swatches beyond the capacity are not drawn.
        int count = Math.Min(swatches.Length, capacity);
        // World positions are centred on the canvas: with a width of 2,048, x = 1,024 gives 1, the
        // right edge of clip space.
        Vector2 toClip = new(2 / canvasSize.X, 2 / canvasSize.Y);
        for (int q = 0; q < count; q++)
        {
            var s = swatches[q];
            float a = s.Rotation * (MathF.PI / 180f), c = MathF.Cos(a), sn = MathF.Sin(a);
            float hx = s.Size.X / 2, hy = s.Size.Y / 2;
            uint color = Mesh.Pack(s.Color);
            for (int k = 0; k < 4; k++)
            {
                // Bit 1 of k picks right and bit 0 picks top, the same order as the corners set in
                // the constructor: k = 2 is right and bottom, Corner (1, 0).
                float dx = (k & 2) == 0 ? -hx : hx, dy = (k & 1) == 0 ? -hy : hy;
                var world = new Vector2(s.Position.X + dx * c - dy * sn, s.Position.Y + dx * sn + dy * c);
                ref var v = ref vertices[q * 4 + k];
                v.Position = new Vector3(world * toClip, 0);
                // Moves the centred range to 0..1, so the canvas centre becomes (0.5, 0.5).
                v.Canvas = world / canvasSize + new Vector2(0.5f);
                v.Origin = s.Origin;
                v.Color = color;
            }
        }
        uint tipId = device.TextureId(tip), regionsId = device.TextureId(regions);
        device.SetTarget(target);
        Gl.Enable(Gl.Blend);
        Gl.UseProgram(program);
        Gl.ActiveTexture(Gl.Texture0);
        Gl.BindTexture(Gl.Texture2D, tipId);
        Gl.ActiveTexture(Gl.Texture0 + 1);
        Gl.BindTexture(Gl.Texture2D, regionsId);
        Gl.ActiveTexture(Gl.Texture0);
        Gl.Uniform1i(mainTex, 0);
        Gl.Uniform1i(regionTex, 1);
        Gl.Uniform4f(mainTexTransform, 1, 1, 0, 0);
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ArrayBuffer, vbo);
        fixed (Vertex* data = vertices) Gl.BufferSubData(Gl.ArrayBuffer, 0, count * 4 * sizeof(Vertex), data);
        Gl.DrawElements(Gl.Triangles, count * 6, Gl.UnsignedShort, 0);
        Gl.BindVertexArray(0);
        device.SetTarget(null);
    }

    static void Attribute(uint location, int size, uint type, int offset)
    {
        // Bytes are normalised, so a colour channel of 255 reaches the shader as 1.0; floats pass
        // unchanged.
        Gl.VertexAttribPointer(location, size, type, type == Gl.UnsignedByte ? (byte)1 : (byte)0, sizeof(Vertex), offset);
        Gl.EnableVertexAttribArray(location);
    }

    public void Dispose()
    {
        // Once the device has closed its GL objects are gone, and a zero vao means they were
        // already deleted here.
        if (!device.IsOpen || vao == 0) return;
        uint id = vbo;
        Gl.DeleteBuffers(1, &id);
        id = ebo;
        Gl.DeleteBuffers(1, &id);
        id = vao;
        Gl.DeleteVertexArrays(1, &id);
        Gl.DeleteProgram(program);
        vao = vbo = ebo = 0;
    }
}
