using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tintwell.Platform.Rendering;
using Material = Tintwell.Platform.Rendering.Material;
using Mesh = Tintwell.Platform.Rendering.Mesh;
using RenderTexture = Tintwell.Platform.Rendering.RenderTexture;
using Texture = Tintwell.Platform.Rendering.Texture;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>
/// The batch: drawn meshes are transformed on the CPU into one dynamic vertex buffer and sent
/// as one draw call per run of the same material, in the order they were drawn. One draw call
/// per swatch costs about four times as much here.
/// </summary>
internal sealed partial class RaylibGraphicsDevice
{
    // Under 16k quads per chunk, as six vertices per quad.
    const int ChunkVertices = 16_380 * 6;
    const int Float = 0x1406;
    const int UnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct BatchVertex
    {
        public Vector3 Position;
        public Vector2 Uv0;
        public Vector2 Uv1;
        public Vector2 Uv3;
        public uint Color;
    }

    static readonly int VertexSize = Marshal.SizeOf<BatchVertex>();
    static readonly Vector2 NoOrigin = new(-1, -1);

    readonly BatchVertex[] vertices = new BatchVertex[ChunkVertices];
    readonly Mesh blitQuad = BlitQuad();
    Material? blitMaterial;
    uint vao;
    uint vbo;
    int pending;
    // Where the next flush writes in the GPU buffer; rewinds each frame, so draws of one frame never overwrite each other.
    int batchOffset;
    Material? batchMaterial;
    RenderPass pass;
    bool inPass;

    /// <summary>Draw calls sent since the window opened (for benchmarks).</summary>
    public long DrawCalls { get; private set; }

    public void BeginPass(in RenderPass renderPass)
    {
        Flush();
        Rlgl.DrawRenderBatchActive();
        pass = renderPass;
        inPass = true;
        BindTarget(renderPass.Target);
        var v = renderPass.Viewport;
        Rlgl.Viewport(v.X, v.Y, v.Width, v.Height);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material)
    {
        if (!inPass) return;
        var positions = mesh.Vertices;
        var triangles = mesh.Triangles;
        var colors = mesh.PackedColors;
        var uv0 = mesh.GetUVs(0);
        var uv1 = mesh.GetUVs(1);
        var uv3 = mesh.GetUVs(3);
        bool hasColors = colors.Length == positions.Length;
        bool hasUv0 = uv0.Length == positions.Length;
        bool hasUv1 = uv1.Length == positions.Length;
        bool hasUv3 = uv3.Length == positions.Length;
        if (!ReferenceEquals(material, batchMaterial)) Flush();
        batchMaterial = material;
        var toClip = world * pass.ViewProjection;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (pending + 3 > ChunkVertices - batchOffset)
            {
                Flush();
                if (pending + 3 > ChunkVertices - batchOffset) batchOffset = 0;
            }
            for (int k = 0; k < 3; k++)
            {
                int i = triangles[t + k];
                if ((uint)i >= (uint)positions.Length) { i = 0; if (positions.Length == 0) return; }
                ref var vertex = ref vertices[batchOffset + pending++];
                var p = Vector3.Transform(positions[i], toClip);
                vertex.Position = new Vector3(p.X, p.Y, 0);
                vertex.Uv0 = hasUv0 ? uv0[i] : default;
                vertex.Uv1 = hasUv1 ? uv1[i] : vertex.Uv0;
                vertex.Uv3 = hasUv3 ? uv3[i] : NoOrigin;
                vertex.Color = hasColors ? colors[i] : 0xFFFFFFFF;
            }
        }
    }

    public void EndPass()
    {
        Flush();
        inPass = false;
        batchMaterial = null;
        BindTarget(Target);
    }

    public void Blit(Texture source, RenderTexture? destination, Material? material)
    {
        var previous = Target;
        bool wasInPass = inPass;
        var previousPass = pass;
        Flush();
        if (material == null)
        {
            blitMaterial ??= new Material(ShaderLibrary.Blit) { Name = "blit" };
            material = blitMaterial;
        }
        material.MainTexture = source;
        var (width, height) = TargetSize(destination);
        BeginPass(new RenderPass(destination, new PixelRect(0, 0, width, height), Matrix4x4.Identity));
        DrawMesh(blitQuad, Matrix4x4.Identity, material);
        EndPass();
        if (wasInPass) BeginPass(previousPass);
        else SetTarget(previous);
    }

    /// <summary>Sends the queued vertices with their material.</summary>
    unsafe void Flush()
    {
        if (pending == 0 || batchMaterial == null) { pending = 0; return; }
        var program = Program(batchMaterial.Shader);
        if (program == null) { pending = 0; return; }
        EnsureBuffer();
        // Blend changes make rlgl flush its own batch, which unbinds programs and textures: set them first.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        if (batchMaterial.Shader.Blend == ShaderBlend.Replace) Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(program.Id);
        // Uploads and parameter changes bind textures on the active slot: finish them all before binding slots.
        Span<uint> ids = stackalloc uint[program.Samplers.Length];
        for (int i = 0; i < ids.Length; i++) ids[i] = TextureId(batchMaterial.GetTexture(program.Samplers[i].Property));
        int slot = 0;
        foreach (var sampler in program.Samplers)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(ids[slot]);
            Rlgl.SetUniform(sampler.Location, &slot, (int)ShaderUniformDataType.Int, 1);
            slot++;
        }
        foreach (var uniform in program.Values)
        {
            switch (uniform.Kind)
            {
                case UniformKind.Float:
                    float f = batchMaterial.GetFloat(uniform.Property);
                    Rlgl.SetUniform(uniform.Location, &f, (int)ShaderUniformDataType.Float, 1);
                    break;
                case UniformKind.TextureTransform:
                    var st = batchMaterial.GetTextureTransform(uniform.Property);
                    Rlgl.SetUniform(uniform.Location, &st, (int)ShaderUniformDataType.Vec4, 1);
                    break;
                case UniformKind.Color:
                    var c = batchMaterial.GetColor(uniform.Property);
                    var v = new Vector4(c.R, c.G, c.B, c.A);
                    Rlgl.SetUniform(uniform.Location, &v, (int)ShaderUniformDataType.Vec4, 1);
                    break;
            }
        }
        fixed (BatchVertex* data = &vertices[batchOffset])
            Rlgl.UpdateVertexBuffer(vbo, data, pending * VertexSize, batchOffset * VertexSize);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(batchOffset, pending);
        Rlgl.DisableVertexArray();
        DrawCalls++;
        batchOffset += pending;
        pending = 0;

        // Leave GL as rlgl expects it for raylib's own drawing.
        for (int i = slot - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    unsafe void EnsureBuffer()
    {
        if (vao != 0) return;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, ChunkVertices * VertexSize, true);
        Attribute(0, 3, Float, false, 0);
        Attribute(1, 2, Float, false, 12);
        Attribute(5, 2, Float, false, 20);
        Attribute(2, 2, Float, false, 28);
        Attribute(3, 4, UnsignedByte, true, 36);
        Rlgl.DisableVertexArray();
    }

    static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, VertexSize, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    void DisposeBatch()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = 0;
        vao = 0;
    }

    /// <summary>Two triangles covering clip space, texture coordinates 0 to 1.</summary>
    static Mesh BlitQuad()
    {
        var mesh = new Mesh { Name = "blit quad" };
        mesh.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0), new(1, 1, 0)]);
        mesh.SetUVs(0, [new(0, 0), new(0, 1), new(1, 0), new(1, 1)]);
        mesh.SetTriangles([0, 1, 2, 2, 1, 3]);
        return mesh;
    }
}
