using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Utils;

/// <summary>
/// Quad meshes for layers and swatches. Updates build their six entries on the stack, so they
/// allocate nothing and any thread may call them.
/// </summary>
public static class MeshUtil
{
    const float DegreesToRadians = MathF.PI / 180f;

    static readonly Vector2[] cornerUvs = [new(0, 0), new(0, 1), new(1, 0), new(1, 0), new(1, 1), new(0, 1)];
    static readonly Vector2[] mirroredCornerUvs = [new(1, 0), new(1, 1), new(0, 0), new(0, 0), new(0, 1), new(1, 1)];
    static readonly int[] quadTriangles = [0, 1, 2, 3, 5, 4];

    /// <summary>Six vertices, two triangles, centred on the object in its depth plane, vertex colours white.</summary>
    public static Mesh CreatePlaneMesh(float width, float height)
    {
        var mesh = new Mesh { Name = "quad" };
        mesh.MarkDynamic();
        Span<Vector3> vertices = stackalloc Vector3[6];
        SetRectVertexPositions(vertices, width, height);
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, cornerUvs);
        Span<Color> colors = stackalloc Color[6];
        SetRectVertexColors(colors, Color.White);
        mesh.SetColors(colors);
        mesh.SetTriangles(quadTriangles);
        return mesh;
    }

    /// <summary>Rewrites the six positions for a new size; texture coordinates and triangles stay.</summary>
    public static void ChangeMeshSize(Mesh mesh, float width, float height)
    {
        if (mesh == null) { Log.Error("ChangeMeshSize needs a mesh."); return; }
        Span<Vector3> vertices = stackalloc Vector3[6];
        SetRectVertexPositions(vertices, width, height);
        mesh.SetVertices(vertices);
    }

    /// <summary>Texture-coordinate set 0 as built, or left-right mirrored: the picture flips, the quad does not.</summary>
    public static void SetMeshMirrored(Mesh mesh, bool mirrored)
    {
        if (mesh == null) { Log.Error("SetMeshMirrored needs a mesh."); return; }
        mesh.SetUVs(0, mirrored ? mirroredCornerUvs : cornerUvs);
    }

    public static void ChangeMeshColor(Mesh mesh, Color color)
    {
        if (mesh == null) { Log.Error("ChangeMeshColor needs a mesh."); return; }
        Span<Color> colors = stackalloc Color[6];
        SetRectVertexColors(colors, color);
        mesh.SetColors(colors);
    }

    /// <summary>Fills six entries with the quad's corners in vertex order.</summary>
    public static void SetRectVertexPositions(Span<Vector3> vertices, float width, float height)
    {
        float x = width / 2, y = height / 2;
        vertices[0] = new Vector3(-x, -y, 0);
        vertices[1] = new Vector3(-x, y, 0);
        vertices[2] = new Vector3(x, -y, 0);
        vertices[3] = new Vector3(x, -y, 0);
        vertices[4] = new Vector3(x, y, 0);
        vertices[5] = new Vector3(-x, y, 0);
    }

    public static void SetRectVertexColors(Span<Color> colors, Color color)
    {
        for (int i = 0; i < 6; i++) colors[i] = color;
    }

    /// <summary>
    /// Texture-coordinate set 1: the canvas coordinate of each corner of a swatch of this size at
    /// this position and rotation (degrees), (0, 0) at the canvas's bottom-left, (1, 1) at its top-right.
    /// </summary>
    public static void UpdateMeshUV2(Mesh mesh, float swatchWidth, float swatchHeight, Vector2 swatchPosition, float rotation,
        float canvasWidth, float canvasHeight, Vector2 canvasPosition)
    {
        if (mesh == null) { Log.Error("UpdateMeshUV2 needs a mesh."); return; }
        float a = rotation * DegreesToRadians;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float x = swatchWidth / 2, y = swatchHeight / 2;
        Span<Vector2> uvs = stackalloc Vector2[6];
        uvs[0] = Corner(-x, -y);
        uvs[1] = Corner(-x, y);
        uvs[2] = Corner(x, -y);
        uvs[3] = Corner(x, -y);
        uvs[4] = Corner(x, y);
        uvs[5] = Corner(-x, y);
        mesh.SetUVs(1, uvs);

        Vector2 Corner(float dx, float dy)
        {
            float px = swatchPosition.X + dx * c - dy * s;
            float py = swatchPosition.Y + dx * s + dy * c;
            return new Vector2((px - canvasPosition.X) / canvasWidth + 0.5f, (py - canvasPosition.Y) / canvasHeight + 0.5f);
        }
    }

    /// <summary>Texture-coordinate set 3: the same value (the line's first point on the canvas) at all six corners.</summary>
    public static void UpdateMeshUV3(Mesh mesh, Vector2 uv)
    {
        if (mesh == null) { Log.Error("UpdateMeshUV3 needs a mesh."); return; }
        Span<Vector2> uvs = stackalloc Vector2[6];
        uvs.Fill(uv);
        mesh.SetUVs(3, uvs);
    }
}
