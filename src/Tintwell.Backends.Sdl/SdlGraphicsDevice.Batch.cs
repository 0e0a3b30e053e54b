using System.Numerics;
using System.Runtime.InteropServices;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// The batch: drawn meshes are transformed on the CPU into one dynamic vertex buffer and sent
/// as one indexed draw call per run of the same material, in the order they were drawn. One
/// draw call per swatch costs about four times as much here. Equal vertices of a mesh are sent
/// once (a six-vertex quad becomes four): llvmpipe shades vertices on the calling thread.
/// </summary>
internal sealed unsafe partial class SdlGraphicsDevice
{
    // 16-bit indices: under 16k quads of four vertices per chunk.
    const int ChunkVertices = 16_383 * 4;
    const int ChunkIndices = 16_383 * 6;
    // Meshes up to this many vertices are welded; larger ones are sent as they are.
    const int WeldLimit = 64;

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
        pass = renderPass;
        inPass = true;
        BindTarget(renderPass.Target);
        var v = renderPass.Viewport;
        Gl.Viewport(v.X, v.Y, v.Width, v.Height);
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
        // The shared material must not keep the last picture (and its pixels) alive.
        if (ReferenceEquals(material, blitMaterial)) blitMaterial.MainTexture = null;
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
        if (batchMaterial.Shader.Blend == ShaderBlend.Replace) Gl.Disable(Gl.Blend);
        else Gl.Enable(Gl.Blend);
        Gl.UseProgram(program.Id);
        // Uploads and parameter changes bind textures on the active slot: finish them all before binding slots.
        Span<uint> ids = stackalloc uint[program.Samplers.Length];
        for (int i = 0; i < ids.Length; i++) ids[i] = TextureId(batchMaterial.GetTexture(program.Samplers[i].Property));
        for (int slot = 0; slot < ids.Length; slot++)
        {
            Gl.ActiveTexture(Gl.Texture0 + (uint)slot);
            Gl.BindTexture(Gl.Texture2D, ids[slot]);
            Gl.Uniform1i(program.Samplers[slot].Location, slot);
        }
        Gl.ActiveTexture(Gl.Texture0);
        foreach (var uniform in program.Values)
        {
            switch (uniform.Kind)
            {
                case GlUniformKind.Float:
                    Gl.Uniform1f(uniform.Location, batchMaterial.GetFloat(uniform.Property));
                    break;
                case GlUniformKind.TextureTransform:
                    var st = batchMaterial.GetTextureTransform(uniform.Property);
                    Gl.Uniform4f(uniform.Location, st.X, st.Y, st.Z, st.W);
                    break;
                case GlUniformKind.Color:
                    var c = batchMaterial.GetColor(uniform.Property);
                    Gl.Uniform4f(uniform.Location, c.R, c.G, c.B, c.A);
                    break;
            }
        }
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ArrayBuffer, vbo);
        fixed (BatchVertex* data = &vertices[batchOffset])
            Gl.BufferSubData(Gl.ArrayBuffer, batchOffset * VertexSize, pending * VertexSize, data);
        fixed (ushort* data = &indices[indexOffset])
            Gl.BufferSubData(Gl.ElementArrayBuffer, indexOffset * sizeof(ushort), pendingIndices * sizeof(ushort), data);
        Gl.DrawElements(Gl.Triangles, pendingIndices, Gl.UnsignedShort, indexOffset * sizeof(ushort));
        Gl.BindVertexArray(0);
        DrawCalls++;
        batchOffset += pending;
        indexOffset += pendingIndices;
        pending = 0;
        pendingIndices = 0;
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
        uint id;
        Gl.GenVertexArrays(1, &id);
        vao = id;
        Gl.BindVertexArray(vao);
        Gl.GenBuffers(1, &id);
        vbo = id;
        Gl.BindBuffer(Gl.ArrayBuffer, vbo);
        Gl.BufferData(Gl.ArrayBuffer, ChunkVertices * VertexSize, null, Gl.DynamicDraw);
        Gl.GenBuffers(1, &id);
        ebo = id;
        // The element buffer binding is part of the vertex array.
        Gl.BindBuffer(Gl.ElementArrayBuffer, ebo);
        Gl.BufferData(Gl.ElementArrayBuffer, ChunkIndices * sizeof(ushort), null, Gl.DynamicDraw);
        // Locations as the vertex shader declares them.
        Attribute(0, 3, Gl.Float, false, 0);
        Attribute(1, 2, Gl.Float, false, 12);
        Attribute(5, 2, Gl.Float, false, 20);
        Attribute(2, 2, Gl.Float, false, 28);
        Attribute(3, 4, Gl.UnsignedByte, true, 36);
        Gl.BindVertexArray(0);
    }

    static unsafe void Attribute(uint location, int size, uint type, bool normalized, int offset)
    {
        Gl.VertexAttribPointer(location, size, type, normalized ? (byte)1 : (byte)0, VertexSize, offset);
        Gl.EnableVertexAttribArray(location);
    }

    unsafe void DisposeBatch()
    {
        uint id = vbo;
        if (id != 0) Gl.DeleteBuffers(1, &id);
        id = ebo;
        if (id != 0) Gl.DeleteBuffers(1, &id);
        id = vao;
        if (id != 0) Gl.DeleteVertexArrays(1, &id);
        vbo = 0;
        ebo = 0;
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
