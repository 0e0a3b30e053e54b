using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Tests.Platform.Rendering;

/// <summary>Small scenes for pixel tests: a 64×32 canvas and its region map.</summary>
internal static class RenderFixtures
{
    public const int CanvasWidth = 64;
    public const int CanvasHeight = 32;
    public static readonly Color RegionA = Color.FromBytes(200, 40, 40);
    public static readonly Color RegionB = Color.FromBytes(40, 40, 200);

    /// <summary>Region A is the left half of the canvas, region B the right half.</summary>
    public static Texture2D HalvesRegionMap()
    {
        var map = new Texture2D(CanvasWidth, CanvasHeight) { FilterMode = FilterMode.Point, Name = "regions" };
        for (int y = 0; y < CanvasHeight; y++)
            for (int x = 0; x < CanvasWidth; x++)
                map.SetPixel(x, y, x < CanvasWidth / 2 ? RegionA : RegionB);
        map.Apply();
        return map;
    }

    /// <summary>A camera centred on the origin that covers exactly the canvas and never clears.</summary>
    public static Camera CanvasCamera(RenderTexture target, int layerMask = -1)
    {
        var obj = new SceneObject("CanvasCamera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CanvasHeight / 2f;
            c.Aspect = (float)CanvasWidth / CanvasHeight;
            c.ClearMode = CameraClearMode.None;
            c.TargetTexture = target;
            c.CullingMask = layerMask;
        });
    }

    /// <summary>A swatch mesh as the mesh pool prepares it: size, colour, canvas coordinates and the line's origin.</summary>
    public static Mesh Swatch(float width, float height, Vector2 position, float rotation, Color color, Vector2? origin)
    {
        var mesh = MeshUtil.CreatePlaneMesh(width, height);
        MeshUtil.ChangeMeshColor(mesh, color);
        MeshUtil.UpdateMeshUV2(mesh, width, height, position, rotation, CanvasWidth, CanvasHeight, Vector2.Zero);
        if (origin is { } o) MeshUtil.UpdateMeshUV3(mesh, o);
        return mesh;
    }

    /// <summary>The canvas coordinate of a world point on the canvas centred at the origin.</summary>
    public static Vector2 CanvasUv(Vector2 world) => new(world.X / CanvasWidth + 0.5f, world.Y / CanvasHeight + 0.5f);

    /// <summary>Reads a render texture back as the game would, straight alpha, (0, 0) at the bottom-left.</summary>
    public static Texture2D ReadBack(RenderTexture texture)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        var read = new Texture2D(texture.Width, texture.Height);
        read.ReadPixels();
        RenderTexture.Active = previous;
        return read;
    }

    public static void FillTarget(RenderTexture texture, Color color)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        Graphics.ClearColor(color);
        RenderTexture.Active = previous;
    }

    /// <summary>Saves a picture of a texture under the test output folder, for looking at.</summary>
    public static void Save(Texture2D texture, string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "render-output");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), texture.EncodeToPng());
    }

    public static (byte R, byte G, byte B, byte A) Bytes(Color c) => c.ToBytes();
}
