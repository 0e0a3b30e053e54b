/*
 * Checks the helpers that build and update the flat rectangular mesh used to place a swatch of
 * paint. A test creates a plane mesh, changes its size, colour or texture coordinates in place,
 * and reads the arrays back. Coordinate set 0 maps the swatch's own texture, set 1 says where each
 * corner lies on the canvas, and set 3 holds one point that is the same at all corners. The last
 * test repeats such updates on several threads, one mesh each.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Tests.Utils;

public sealed class MeshUtilTests
{
    /// <summary>
    /// Corners 1 and 5, and 2 and 3, lie at the same place but are separate vertices. The second
    /// triangle lists 5 before 4 so that it turns the same way round as the first.
    /// </summary>
    [Fact]
    public void Plane_mesh_is_six_unshared_white_vertices_centred_on_the_object()
    {
        var mesh = MeshUtil.CreatePlaneMesh(4, 2);

        Assert.Equal(
            [new(-2, -1, 0), new(-2, 1, 0), new(2, -1, 0), new(2, -1, 0), new(2, 1, 0), new(-2, 1, 0)],
            mesh.Vertices.ToArray());
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0), new(1, 0), new(1, 1), new(0, 1)], mesh.GetUVs(0).ToArray());
        Assert.Equal([0, 1, 2, 3, 5, 4], mesh.Triangles.ToArray());
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.White, c));
        Assert.True(mesh.IsDynamic);
    }

    [Fact]
    public void Resizing_and_recolouring_keep_texture_coordinates_and_triangles()
    {
        var mesh = MeshUtil.CreatePlaneMesh(1, 1);
        var red = new Color(1, 0, 0, 0.5f);

        MeshUtil.ChangeMeshSize(mesh, 10, 6);
        MeshUtil.ChangeMeshColor(mesh, red);

        // Vertex 4 is the top-right corner, at half the new width and height: (10 / 2, 6 / 2).
        Assert.Equal(new Vector3(5, 3, 0), mesh.Vertices[4]);
        Assert.Equal(new Vector2(1, 1), mesh.GetUVs(0)[4]);
        Assert.Equal([0, 1, 2, 3, 5, 4], mesh.Triangles.ToArray());
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(red, c));
    }

    /// <summary>
    /// A canvas coordinate is the corner's position divided by the canvas size, plus 0.5 because
    /// the canvas is centred. For the unrotated row u is (100 - 10) / 2048 + 0.5, about 0.544. A
    /// swatch of size 0 puts its corners on the point itself.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float> CanvasCorners => new()
    {
        // name, swatch width, height, x, y, rotation, expected canvas u, v of corner 0 (−w/2, −h/2)
        { "swatch at the canvas centre", 0, 0, 0, 0, 0, 0.5f, 0.5f },
        { "swatch at the top-right corner", 0, 0, 1024, 512, 0, 1f, 1f },
        { "unrotated corner", 20, 10, 100, 50, 0, (100 - 10) / 2048f + 0.5f, (50 - 5) / 1024f + 0.5f },
        // Rotated by 90°, corner (−w/2, −h/2) lands at offset (h/2, −w/2) from the point.
        { "rotated by 90 degrees", 20, 10, 100, 50, 90, (100 + 5) / 2048f + 0.5f, (50 - 10) / 1024f + 0.5f },
    };

    [Theory]
    [MemberData(nameof(CanvasCorners))]
    public void Canvas_coordinates_follow_the_swatch_position_and_rotation(string name, float w, float h, float x, float y, float rotation, float u, float v)
    {
        var mesh = MeshUtil.CreatePlaneMesh(w, h);
        // The canvas is 2048 × 1024 centred on (0, 0) here.
        MeshUtil.UpdateMeshUV2(mesh, w, h, new Vector2(x, y), rotation, 2048, 1024, Vector2.Zero);

        var corner = mesh.GetUVs(1)[0];
        Assert.True(MathF.Abs(corner.X - u) < 1e-5f && MathF.Abs(corner.Y - v) < 1e-5f, $"{name}: {corner}, expected ({u}, {v})");
    }

    /// <summary>
    /// The point and the canvas share the position (300, -200), so their difference is zero and the
    /// result is the canvas centre. With size 0 any corner would show it.
    /// </summary>
    [Fact]
    public void Canvas_coordinates_are_relative_to_the_canvas_position()
    {
        var mesh = MeshUtil.CreatePlaneMesh(0, 0);
        MeshUtil.UpdateMeshUV2(mesh, 0, 0, new Vector2(300, -200), 0, 2048, 1024, new Vector2(300, -200));
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.GetUVs(1)[3]);
    }

    [Fact]
    public void Set_3_carries_the_lines_first_point_at_every_corner_and_the_mesh_keeps_its_own_copy()
    {
        var first = MeshUtil.CreatePlaneMesh(2, 2);
        var second = MeshUtil.CreatePlaneMesh(2, 2);

        MeshUtil.UpdateMeshUV3(first, new Vector2(0.25f, 0.75f));
        MeshUtil.UpdateMeshUV3(second, new Vector2(0.9f, 0.1f));

        // Both meshes are read only after both were written. If they shared one array, the first
        // would now show the second's values.
        Assert.All(first.GetUVs(3).ToArray(), uv => Assert.Equal(new Vector2(0.25f, 0.75f), uv));
        Assert.All(second.GetUVs(3).ToArray(), uv => Assert.Equal(new Vector2(0.9f, 0.1f), uv));
    }

    [Fact]
    public void Meshes_updated_on_several_threads_at_once_each_get_their_own_corners()
    {
        // Each thread resizes, recolours and places its own mesh over and over; shared scratch
        // space would hand one thread's corners to another's mesh.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each worker uses values derived from its own number, so a corner from another thread is
        // recognisable. Worker 3 has size 4, vertex 4 at (2, 2, 0), red 0.375 and u = 300 / 2048 +
        // 0.5.
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, worker =>
        {
            var mesh = MeshUtil.CreatePlaneMesh(1, 1);
            var color = new Color(worker / 8f, 0, 0);
            for (int i = 0; i < 2000; i++)
            {
                float size = worker + 1;
                MeshUtil.ChangeMeshSize(mesh, size, size);
                MeshUtil.ChangeMeshColor(mesh, color);
                // Width and height are passed as 0 whatever the mesh size, so corner 0 lands on
                // the point and the expected u needs no corner offset.
                MeshUtil.UpdateMeshUV2(mesh, 0, 0, new Vector2(worker * 100, 0), 0, 2048, 1024, Vector2.Zero);
                if (mesh.Vertices[4] != new Vector3(size / 2, size / 2, 0)) wrong.Add($"worker {worker}: vertex {mesh.Vertices[4]}");
                if (mesh.Colors[0] != color) wrong.Add($"worker {worker}: colour {mesh.Colors[0]}");
                if (mesh.GetUVs(1)[0] != new Vector2(worker * 100 / 2048f + 0.5f, 0.5f)) wrong.Add($"worker {worker}: uv {mesh.GetUVs(1)[0]}");
            }
        });
        // Mismatches are gathered in a thread-safe bag and at most five are shown, which keeps a
        // failure readable after thousands of rounds.
        Assert.Empty(wrong.Take(5));
    }
}
