using System.Numerics;
using System.Runtime.InteropServices;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// Vertex arrays in memory: positions, colours and texture-coordinate sets 0, 1 and 3, with a
/// triangle index list. Setters copy what they are given (the caller may reuse its arrays);
/// the batch reads the arrays when the frame renders.
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] vertices = [];
    Color[] colors = [];
    uint[] packedColors = [];
    Vector2[] uv0 = [];
    Vector2[] uv1 = [];
    Vector2[] uv3 = [];
    int[] triangles = [];

    public int VertexCount => vertices.Length;

    /// <summary>Bumped whenever a setter changes what the mesh holds (setting the same values again does not).</summary>
    internal int Version { get; private set; }

    /// <summary>Updated often (hint only: the batch copies every mesh each frame anyway).</summary>
    public bool IsDynamic { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Color> Colors => colors;
    public ReadOnlySpan<int> Triangles => triangles;

    /// <summary>Colours as RGBA bytes in one word (R in the low byte), as the GPU takes them.</summary>
    internal ReadOnlySpan<uint> PackedColors => packedColors;

    public void MarkDynamic() => IsDynamic = true;

    public void SetVertices(ReadOnlySpan<Vector3> positions) => CopyInto(ref vertices, positions);

    public void SetColors(ReadOnlySpan<Color> values)
    {
        if (!CopyInto(ref colors, values)) return;
        if (packedColors.Length != values.Length) packedColors = new uint[values.Length];
        for (int i = 0; i < values.Length; i++) packedColors[i] = Pack(values[i]);
    }

    public void SetTriangles(ReadOnlySpan<int> indices) => CopyInto(ref triangles, indices);

    /// <summary>Sets texture-coordinate set 0, 1 or 3.</summary>
    public void SetUVs(int set, ReadOnlySpan<Vector2> uvs)
    {
        switch (set)
        {
            case 0: CopyInto(ref uv0, uvs); break;
            case 1: CopyInto(ref uv1, uvs); break;
            case 3: CopyInto(ref uv3, uvs); break;
            default: Log.Error($"Meshes keep texture-coordinate sets 0, 1 and 3, not {set}.", this); break;
        }
    }

    /// <summary>Texture-coordinate set 0, 1 or 3 (empty when not set).</summary>
    public ReadOnlySpan<Vector2> GetUVs(int set) => set switch
    {
        0 => uv0,
        1 => uv1,
        3 => uv3,
        _ => ReadOnlySpan<Vector2>.Empty,
    };

    internal static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }

    /// <summary>Copies when the values differ, and then says so; equal values leave the mesh as it was.</summary>
    bool CopyInto<T>(ref T[] target, ReadOnlySpan<T> source) where T : unmanaged
    {
        if (target.Length == source.Length && MemoryMarshal.AsBytes(source).SequenceEqual(MemoryMarshal.AsBytes<T>(target))) return false;
        if (target.Length != source.Length) target = new T[source.Length];
        source.CopyTo(target);
        Version++;
        return true;
    }
}
