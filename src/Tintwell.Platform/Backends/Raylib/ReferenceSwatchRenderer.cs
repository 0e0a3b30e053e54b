/*
 * Draws a batch of rotated quads with one raylib mesh, one shader and two textures. The
 * constructor loads the shader, binds the textures and fills the corner coordinates and indices,
 * which stay fixed from then on. Each Draw call rewrites positions, canvas coordinates, origins
 * and colours in the mesh's CPU arrays, uploads the part in use and draws just that many
 * triangles. The normal channel carries each swatch's line origin, not a surface direction.
 */
using System.Numerics;
using Raylib_cs;
using Tintwell.Platform.Rendering;
using RenderTexture = Tintwell.Platform.Rendering.RenderTexture;
using Texture = Tintwell.Platform.Rendering.Texture;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>
/// The smallest renderer that can draw region-clipped swatches: one raylib mesh refilled and
/// drawn once per frame, no engine around it. The swatch benchmark measures the engine's batch
/// against it; the game never uses it.
/// </summary>
public sealed unsafe class ReferenceSwatchRenderer : IReferenceSwatchRenderer
{
    readonly RaylibGraphicsDevice device;
    readonly int capacity;
    Raylib_cs.Mesh mesh;
    Raylib_cs.Material material;
    Raylib_cs.Shader shader;

    public ReferenceSwatchRenderer(RaylibBackend backend, int capacity, Texture tip, Texture regions)
    {
        device = (RaylibGraphicsDevice)backend.Graphics;
        // Indices are 16-bit: 16,383 quads use 65,532 vertices, so the highest index, 65,531,
        // still fits a ushort.
        this.capacity = Math.Min(capacity, 16_383);
        var source = ShaderLibrary.Find(ShaderLibrary.SwatchRegion)!;
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(source.VertexSource, source.FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib_cs.Raylib.GetShaderLocation(shader, "_MainTex");
        // DrawMesh binds material map i to the sampler at MapAlbedo + i, so this slot must match
        // Maps[1] below.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1] = Raylib_cs.Raylib.GetShaderLocation(shader, "_RegionTex");
        Raylib_cs.Raylib.SetShaderValue(shader, Raylib_cs.Raylib.GetShaderLocation(shader, "_MainTex_ST"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Wraps the GPU texture the device already holds; no pixels are copied, so the texture
        // must outlive this renderer's draws.
        material.Maps[0].Texture = new Raylib_cs.Texture2D { Id = device.TextureId(tip), Width = tip.Width, Height = tip.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material.Maps[1].Texture = new Raylib_cs.Texture2D { Id = device.TextureId(regions), Width = regions.Width, Height = regions.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        mesh = new Raylib_cs.Mesh(this.capacity * 4, this.capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uv = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        // The two triangles share the edge between corners 1 and 2: quad 1 gets indices 4, 5, 6
        // and 6, 5, 7.
        for (int q = 0; q < this.capacity; q++)
        {
            uv[q * 4] = new(0, 0); uv[q * 4 + 1] = new(0, 1); uv[q * 4 + 2] = new(1, 0); uv[q * 4 + 3] = new(1, 1);
            int v = q * 4;
            indices[q * 6] = (ushort)v; indices[q * 6 + 1] = (ushort)(v + 1); indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)(v + 2); indices[q * 6 + 4] = (ushort)(v + 1); indices[q * 6 + 5] = (ushort)(v + 3);
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Draws the swatches into the target through an orthographic view of the canvas centred at the origin.</summary>
    public void Draw(RenderTexture target, ReadOnlySpan<ReferenceSwatch> swatches, Vector2 canvasSize)
    {
        // Swatches beyond the capacity are left out.
        int count = Math.Min(swatches.Length, capacity);
        var positions = mesh.VerticesAs<Vector3>();
        var canvasUv = mesh.TexCoords2As<Vector2>();
        var origins = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<uint>();
        // World zero is the canvas centre: on a canvas 200 wide, x = 50 becomes 0.5 here and 0.75
        // in canvasUv.
        Vector2 toClip = new(2 / canvasSize.X, 2 / canvasSize.Y);
        for (int q = 0; q < count; q++)
        {
            var s = swatches[q];
            float a = s.Rotation * (MathF.PI / 180f), c = MathF.Cos(a), sn = MathF.Sin(a);
            float hx = s.Size.X / 2, hy = s.Size.Y / 2;
            uint color = Rendering.Mesh.Pack(s.Color);
            var origin = new Vector3(s.Origin, 1);
            for (int k = 0; k < 4; k++)
            {
                // Bit 1 of k picks the x side and bit 0 the y side, the same corner order as the
                // fixed uv: k = 2 is (hx, -hy) with uv (1, 0).
                float dx = (k & 2) == 0 ? -hx : hx, dy = (k & 1) == 0 ? -hy : hy;
                var world = new Vector2(s.Position.X + dx * c - dy * sn, s.Position.Y + dx * sn + dy * c);
                int v = q * 4 + k;
                positions[v] = new Vector3(world * toClip, 0);
                canvasUv[v] = world / canvasSize + new Vector2(0.5f);
                origins[v] = origin;
                colors[v] = color;
            }
        }
        int vertexCount = count * 4;
        // The second argument is raylib's vertex buffer slot and the fourth a byte count: 12 per
        // Vector3, 4 per packed colour, 8 per Vector2.
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * 4, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2, vertexCount * 8, 0);

        device.SetTarget(target);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        // Mesh is a struct, so the lower triangle count stays in this copy while both share the
        // same buffers; stale quads past count are not drawn.
        var partial = mesh;
        partial.TriangleCount = count * 2;
        Raylib_cs.Raylib.DrawMesh(partial, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        device.SetTarget(null);
    }

    public void Dispose()
    {
        // Once the device is closed, no raylib call is made.
        if (!device.IsOpen) return;
        Raylib_cs.Raylib.UnloadMesh(mesh);
        Raylib_cs.Raylib.UnloadShader(shader);
        mesh = default;
    }
}
