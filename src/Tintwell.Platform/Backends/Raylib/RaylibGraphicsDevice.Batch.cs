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
/// as one indexed draw call per run of the same material, in the order they were drawn. One
/// draw call per swatch costs about four times as much here. Equal vertices of a mesh are sent
/// once (a six-vertex quad becomes four): llvmpipe shades vertices on the calling thread.
/// </summary>
internal sealed partial class RaylibGraphicsDevice
{
    // 16-bit indices: under 16k quads of four vertices per chunk.
    const int ChunkVertices = 16_383 * 4;
    const int ChunkIndices = 16_383 * 6;
    // Meshes up to this many vertices are welded; larger ones are sent as they are.
    const int WeldLimit = 64;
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
    readonly ushort[] indices = new ushort[ChunkIndices];
    int[] remapScratch = new int[WeldLimit];
    readonly Mesh blitQuad = BlitQuad();
    Material? blitMaterial;
    uint vao;
    uint vbo;
    uint ebo;
    int pending;
    int pendingIndices;
    // Where the next flush writes in the GPU buffers; rewinds each frame, so draws of one frame rarely overwrite each other.
    int batchOffset;
    int indexOffset;
    Material? batchMaterial;
    RenderPass pass;
    bool inPass;

    /// <summary>Draw calls sent since the window opened (for benchmarks).</summary>
    public long DrawCalls { get; private set; }

    /// <summary>GPU textures (render textures included) alive now, and their bytes; counted as they are made and freed.</summary>
    public int LiveTextures { get; private set; }
    public long LiveTextureBytes { get; private set; }

    internal void CountTexture(int textures, long bytes)
    {
        LiveTextures += textures;
        LiveTextureBytes += bytes;
    }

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
        int count = positions.Length;
        if (count == 0 || triangles.Length < 3) return;
        if (count > ChunkVertices || triangles.Length > ChunkIndices)
        {
            Log.Error($"A mesh of {count} vertices is too large to draw (at most {ChunkVertices}).", mesh);
            return;
        }
        if (!ReferenceEquals(material, batchMaterial)) Flush();
        batchMaterial = material;
        if (batchOffset + pending + count > ChunkVertices || indexOffset + pendingIndices + triangles.Length > ChunkIndices)
        {
            Flush();
            batchOffset = 0;
            indexOffset = 0;
        }

        var colors = mesh.PackedColors;
        var uv0 = mesh.GetUVs(0);
        var uv1 = mesh.GetUVs(1);
        var uv3 = mesh.GetUVs(3);
        bool hasColors = colors.Length == count, hasUv0 = uv0.Length == count, hasUv1 = uv1.Length == count, hasUv3 = uv3.Length == count;
        var toClip = world * pass.ViewProjection;
        if (remapScratch.Length < count) remapScratch = new int[count];
        var remap = remapScratch.AsSpan(0, count);
        int first = batchOffset + pending;
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(positions[i], toClip);
            var vertex = new BatchVertex
            {
                Position = new Vector3(p.X, p.Y, 0),
                Uv0 = hasUv0 ? uv0[i] : default,
                Color = hasColors ? colors[i] : 0xFFFFFFFF,
            };
            vertex.Uv1 = hasUv1 ? uv1[i] : vertex.Uv0;
            vertex.Uv3 = hasUv3 ? uv3[i] : NoOrigin;
            int at = -1;
            if (count <= WeldLimit)
                for (int k = first; k < batchOffset + pending; k++)
                    if (SameVertex(vertices[k], vertex)) { at = k; break; }
            if (at < 0)
            {
                at = batchOffset + pending++;
                vertices[at] = vertex;
            }
            remap[i] = at;
        }
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count) continue;
            int at = indexOffset + pendingIndices;
            indices[at] = (ushort)remap[a];
            indices[at + 1] = (ushort)remap[b];
            indices[at + 2] = (ushort)remap[c];
            pendingIndices += 3;
        }
    }

    static bool SameVertex(in BatchVertex a, in BatchVertex b) =>
        a.Position == b.Position && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv3 == b.Uv3 && a.Color == b.Color;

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
        if (pendingIndices == 0 || batchMaterial == null) { Skip(); return; }
        var program = Program(batchMaterial.Shader);
        if (program == null) { Skip(); return; }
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
        Rlgl.EnableVertexArray(vao);
        fixed (BatchVertex* data = &vertices[batchOffset])
            Rlgl.UpdateVertexBuffer(vbo, data, pending * VertexSize, batchOffset * VertexSize);
        fixed (ushort* data = &indices[indexOffset])
            Rlgl.UpdateVertexBufferElements(ebo, data, pendingIndices * sizeof(ushort), indexOffset * sizeof(ushort));
        Rlgl.DrawVertexArrayElements(indexOffset, pendingIndices, null);
        Rlgl.DisableVertexArray();
        DrawCalls++;
        batchOffset += pending;
        indexOffset += pendingIndices;
        pending = 0;
        pendingIndices = 0;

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

    /// <summary>Drops what was queued (nothing to draw it with); the space is reused.</summary>
    void Skip()
    {
        pending = 0;
        pendingIndices = 0;
    }

    unsafe void EnsureBuffer()
    {
        if (vao != 0) return;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, ChunkVertices * VertexSize, true);
        ebo = Rlgl.LoadVertexBufferElement(null, ChunkIndices * sizeof(ushort), true);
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
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        ebo = 0;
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
