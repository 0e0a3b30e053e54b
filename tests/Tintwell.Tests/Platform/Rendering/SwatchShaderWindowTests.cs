/*
 * Draws swatches through the plain and the region-clipped shader in the hidden window and compares
 * the painting with computed results. The clipping test predicts the colour of the pixels from
 * geometry: InsideDistance tells whether a pixel lies in the rotated swatch, and the canvas half
 * tells its region. The blending test draws the same mesh twice and checks both stored and
 * straight colour. Draws are queued with DrawMesh for one camera and reach the painting in
 * RunFrame.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using static Tintwell.Tests.Platform.Rendering.RenderFixtures;

namespace Tintwell.Tests.Platform.Rendering;

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SwatchShaderWindowTests(WindowFixture window)
{
    static readonly Color Paint = Color.FromBytes(20, 180, 60);
    static readonly Color Paper = Color.White;

    /// <summary>
    /// Origins are world points, and the sign of x picks the region: -16 maps to canvas coordinate
    /// -16 / 64 + 0.5 = 0.25 in A, while 16 maps to 0.75 in B.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float, bool> ClippedSwatches => new()
    {
        // name, width, height, x, y, rotation, origin x, origin y, origin through set 3
        { "across the border, started in A", 40, 10, 0, 0, 0, -16, 0, true },
        { "rotated by 90 degrees, off centre", 20, 8, -2, 0, 90, -4, 4, true },
        { "rotated by 30 degrees", 30, 12, 3, 2, 30, -10, -5, true },
        { "canvas-sized fill started in A", 64, 32, 0, 0, 0, -20, 10, true },
        { "canvas-sized fill started in B", 64, 32, 0, 0, 0, 20, -10, true },
        { "origin from _OriginX and _OriginY", 40, 10, 0, 0, 0, 16, 0, false },
    };

    [Theory]
    [MemberData(nameof(ClippedSwatches))]
    public void Region_clipped_swatch_paints_only_the_region_of_the_lines_first_point(
        string name, float width, float height, float x, float y, float rotation, float originX, float originY, bool originInMesh)
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            FillTarget(painting, Paper);
            var camera = CanvasCamera(painting);
            var regions = HalvesRegionMap();
            var origin = CanvasUv(new Vector2(originX, originY));
            var material = new Material(Shader.Find(ShaderLibrary.SwatchRegion)!);
            material.SetTexture("_RegionTex", regions);
            // In this case the mesh gets no origin, so the shader has to take it from the
            // material.
            if (!originInMesh)
            {
                material.SetFloat("_OriginX", origin.X);
                material.SetFloat("_OriginY", origin.Y);
            }
            var mesh = Swatch(width, height, new Vector2(x, y), rotation, Paint, originInMesh ? origin : null);

            // Position and rotation must match those given to Swatch, because the mesh already
            // carries canvas coordinates computed from them.
            Graphics.DrawMesh(mesh, new Vector3(x, y, 0), rotation, material, 0, camera);
            engine.RunFrame();

            var read = ReadBack(painting);
            Save(read, "region " + name);
            bool originInA = originX < 0;
            int painted = 0;
            for (int py = 0; py < CanvasHeight; py++)
                for (int px = 0; px < CanvasWidth; px++)
                {
                    // Samples the pixel's centre in world units: px = 0 becomes -31.5 and px = 63
                    // becomes 31.5.
                    var world = new Vector2(px + 0.5f - CanvasWidth / 2f, py + 0.5f - CanvasHeight / 2f);
                    float inside = InsideDistance(world, width, height, new Vector2(x, y), rotation);
                    // Rasterisation decides pixels on the quad's edge; judge only the clear cases.
                    if (MathF.Abs(inside) < 1) continue;
                    // Comparing the two booleans covers both regions: with the origin in B, the
                    // columns from 32 up count as the same region.
                    bool sameRegion = (px < CanvasWidth / 2) == originInA;
                    var expected = inside > 0 && sameRegion ? Paint : Paper;
                    Assert.True(Bytes(read.GetPixel(px, py)) == Bytes(expected),
                        $"{name}: pixel ({px}, {py}) is {read.GetPixel(px, py)}, expected {expected}");
                    if (inside > 0 && sameRegion) painted++;
                }
            // Guards against an empty check: if no pixel were expected to be painted, a blank
            // canvas would pass.
            Assert.True(painted > 0, $"{name}: nothing was painted");
        });
    }

    [Fact]
    public void Two_half_transparent_swatches_blend_to_the_premultiplied_result()
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(painting);
            var material = new Material(Shader.Find(ShaderLibrary.Swatch)!);
            var halfRed = new Color(1, 0, 0, 128 / 255f);
            // Alpha is 128 after the first draw and 128 + 128 * 127 / 255, about 192, after the
            // second. Stored red is premultiplied and so follows alpha to the same value.
            var mesh = Swatch(10, 10, Vector2.Zero, 0, halfRed, null);

            Graphics.DrawMesh(mesh, Vector3.Zero, 0, material, 0, camera);
            Graphics.DrawMesh(mesh, Vector3.Zero, 0, material, 0, camera);
            engine.RunFrame();

            var stored = engine.Backend.Graphics.ReadStoredPixels(painting).GetPixel(CanvasWidth / 2, CanvasHeight / 2);
            var (r, g, b, a) = stored.ToBytes();
            Assert.InRange(r, 191, 193);
            Assert.Equal(0, g);
            Assert.Equal(0, b);
            Assert.InRange(a, 191, 193);
            // Reading back divides by alpha, so 192 / 192 gives full red again while alpha stays
            // near 192.
            var straight = ReadBack(painting).GetPixel(CanvasWidth / 2, CanvasHeight / 2).ToBytes();
            Assert.Equal(255, straight.R);
            Assert.InRange(straight.A, 191, 193);
        });
    }

    /// <summary>Distance of a point inside a rotated rectangle's border (negative outside).</summary>
    static float InsideDistance(Vector2 point, float width, float height, Vector2 centre, float rotation)
    {
        // The angle is negated to turn the point back into the rectangle's own axes, where the
        // sides are parallel to x and y.
        float a = -rotation * MathF.PI / 180f;
        var d = point - centre;
        float lx = d.X * MathF.Cos(a) - d.Y * MathF.Sin(a);
        float ly = d.X * MathF.Sin(a) + d.Y * MathF.Cos(a);
        // The nearer pair of sides decides. For a 20 by 8 swatch at (-2, 0) turned by 90 degrees,
        // the point (-2, 5) becomes (5, 0) locally, giving min(10 - 5, 4 - 0) = 4.
        return MathF.Min(width / 2 - MathF.Abs(lx), height / 2 - MathF.Abs(ly));
    }
}
