/*
 * Draws coloured swatches and a region fill into a render texture and compares pixels read back
 * from it. Each test runs inside the fixture's window, queues its meshes with Graphics.DrawMesh,
 * calls RunFrame to render them, and only then reads the texture. Overlapping swatches make the
 * order visible, because the pixel keeps the colour drawn last. World x 0 lands on pixel column
 * 32, so a swatch at -20 is read at column 12.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;
using static Tintwell.Tests.Platform.Rendering.RenderFixtures;

namespace Tintwell.Tests.Platform.Rendering;

/// <summary>The batch must keep the order swatches were drawn in, across material changes and full chunks.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class BatchWindowTests(WindowFixture window)
{
    static readonly Color Red = Color.FromBytes(255, 0, 0);
    static readonly Color Green = Color.FromBytes(0, 255, 0);
    static readonly Color Blue = Color.FromBytes(0, 0, 255);

    [Fact]
    public void Swatches_with_alternating_materials_land_in_submission_order()
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(painting);
            var plain = new Material(Shader.Find(ShaderLibrary.Swatch)!);
            // A copy looks the same but is a different material, so switching between the two
            // tests only the batch's handling of the change.
            var other = plain.Copy();

            // Red and blue share a material with green between them. A batch that gathered draws
            // by material would put green on top of blue here.
            Graphics.DrawMesh(Swatch(8, 8, Vector2.Zero, 0, Red, null), Vector3.Zero, 0, plain, 0, camera);
            Graphics.DrawMesh(Swatch(8, 8, Vector2.Zero, 0, Green, null), Vector3.Zero, 0, other, 0, camera);
            Graphics.DrawMesh(Swatch(8, 8, Vector2.Zero, 0, Blue, null), Vector3.Zero, 0, plain, 0, camera);
            // The second place has just the pair red, then green. It fails if the materials are
            // drawn the other way round, which the first place alone would not show.
            Graphics.DrawMesh(Swatch(4, 4, new Vector2(-20, 0), 0, Red, null), new Vector3(-20, 0, 0), 0, plain, 0, camera);
            Graphics.DrawMesh(Swatch(4, 4, new Vector2(-20, 0), 0, Green, null), new Vector3(-20, 0, 0), 0, other, 0, camera);
            engine.RunFrame();

            var read = ReadBack(painting);
            Assert.Equal(Bytes(Blue), Bytes(read.GetPixel(32, 16)));
            Assert.Equal(Bytes(Green), Bytes(read.GetPixel(12, 16)));
        });
    }

    [Fact]
    public void More_swatches_than_one_chunk_holds_are_all_drawn_in_order()
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(painting);
            var material = new Material(Shader.Find(ShaderLibrary.Swatch)!);
            // Drawn first and away from the pile, so nothing covers it: its pixel shows whether
            // the first chunk survives the later ones.
            var first = Swatch(4, 4, new Vector2(-20, 0), 0, Green, null);
            var red = Swatch(4, 4, Vector2.Zero, 0, Red, null);
            var blue = Swatch(4, 4, Vector2.Zero, 0, Blue, null);

            Graphics.DrawMesh(first, new Vector3(-20, 0, 0), 0, material, 0, camera);
            // 40,001 quads: more than two chunks of under 16k.
            for (int i = 0; i < 40_000; i++) Graphics.DrawMesh(i % 2 == 0 ? red : blue, Vector3.Zero, 0, material, 0, camera);
            // The loop ends on i = 39,999, which is odd and therefore blue. This extra red is the
            // very last draw, so a lost or reordered final chunk would leave blue on top.
            Graphics.DrawMesh(red, Vector3.Zero, 0, material, 0, camera);
            engine.RunFrame();

            var read = ReadBack(painting);
            Assert.Equal(Bytes(Green), Bytes(read.GetPixel(12, 16)));
            Assert.Equal(Bytes(Red), Bytes(read.GetPixel(32, 16)));
        });
    }

    [Fact]
    public void Material_values_are_read_when_the_frame_renders()
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(painting);
            var material = new Material(Shader.Find(ShaderLibrary.SwatchRegion)!);
            material.SetTexture("_RegionTex", HalvesRegionMap());
            var fill = MeshUtil.CreatePlaneMesh(CanvasWidth, CanvasHeight);
            MeshUtil.UpdateMeshUV2(fill, CanvasWidth, CanvasHeight, Vector2.Zero, 0, CanvasWidth, CanvasHeight, Vector2.Zero);

            // No set 3: the origin comes from the material, set after the draw call.
            Graphics.DrawMesh(fill, Vector3.Zero, 0, material, 0, camera);
            // Set between DrawMesh and RunFrame on purpose. If the draw call stored the material's
            // values, the fill would render with the origin from before these lines.
            material.SetFloat("_OriginX", 0.9f);
            material.SetFloat("_OriginY", 0.5f);
            engine.RunFrame();

            var read = ReadBack(painting);
            // With the origin at 0.9 across, only the right half may be filled: column 8 stays
            // fully transparent and column 56 is opaque.
            Assert.Equal(0, read.GetPixel(8, 16).ToBytes().A);
            Assert.Equal(255, read.GetPixel(56, 16).ToBytes().A);
        });
    }
}
