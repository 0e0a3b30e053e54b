using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using static Tintwell.Tests.Platform.Rendering.RenderFixtures;

namespace Tintwell.Tests.Platform.Rendering;

/// <summary>Tile patterns and clipping masks are anchored to the canvas, not to the swatch.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class CanvasTextureWindowTests(WindowFixture window)
{
    static Color Texel(int x, int y) => Color.FromBytes((byte)(x * 4), (byte)(y * 8), (byte)(128 + (x ^ y)));

    static Texture2D Pattern(int width, int height)
    {
        var texture = new Texture2D(width, height) { FilterMode = FilterMode.Point };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, Texel(x, y));
        texture.Apply();
        return texture;
    }

    public static TheoryData<string, int, int, float, float, float, float> Tiles => new()
    {
        // name, tile width, height, scale x, y, offset x, y
        { "start picture with scale 1 and offset 0 lines up with the canvas", 64, 32, 1, 1, 0, 0 },
        { "an 8-pixel pattern with the ratio scale repeats at its own size", 8, 8, 8, 4, 0, 0 },
        { "an offset of half the width shifts the picture by half the canvas", 64, 32, 1, 1, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void Tile_texture_is_sampled_at_the_canvas_coordinate_with_its_scale_and_offset(
        string name, int tileWidth, int tileHeight, float scaleX, float scaleY, float offsetX, float offsetY)
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(painting);
            var material = new Material(Shader.Find(ShaderLibrary.SwatchTile)!);
            material.SetTexture("_TileTex", Pattern(tileWidth, tileHeight));
            material.SetTextureScale("_TileTex", new Vector2(scaleX, scaleY));
            material.SetTextureOffset("_TileTex", new Vector2(offsetX, offsetY));
            // A fill-sized white swatch: what shows is the tile alone.
            var fill = Swatch(CanvasWidth, CanvasHeight, Vector2.Zero, 0, Color.White, null);

            Graphics.DrawMesh(fill, Vector3.Zero, 0, material, 0, camera);
            engine.RunFrame();

            var read = ReadBack(painting);
            Save(read, "tile " + name);
            for (int y = 0; y < CanvasHeight; y++)
                for (int x = 0; x < CanvasWidth; x++)
                {
                    int tx = (int)((x + offsetX * CanvasWidth / scaleX) * scaleX * tileWidth / CanvasWidth) % tileWidth;
                    int ty = (int)((y + offsetY * CanvasHeight / scaleY) * scaleY * tileHeight / CanvasHeight) % tileHeight;
                    Assert.True(Bytes(Texel(tx, ty)) == Bytes(read.GetPixel(x, y)), $"{name}: pixel ({x}, {y}) is {read.GetPixel(x, y)}, expected tile texel ({tx}, {ty})");
                }
        });
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void Clipping_mask_lets_paint_through_where_its_alpha_is_and_its_offset_moves_it(float offsetX, bool leftPainted)
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            FillTarget(painting, Color.White);
            var camera = CanvasCamera(painting);
            var mask = new Texture2D(CanvasWidth, CanvasHeight, TextureFormat.Alpha8) { FilterMode = FilterMode.Point };
            for (int y = 0; y < CanvasHeight; y++)
                for (int x = 0; x < CanvasWidth / 2; x++) mask.SetPixel(x, y, Color.White);
            mask.Apply();
            var material = new Material(Shader.Find(ShaderLibrary.SwatchMask)!);
            material.SetTexture("_ClippingMask", mask);
            material.SetTextureOffset("_ClippingMask", new Vector2(offsetX, 0));
            var paint = Color.FromBytes(0, 0, 255);

            Graphics.DrawMesh(Swatch(CanvasWidth, CanvasHeight, Vector2.Zero, 0, paint, null), Vector3.Zero, 0, material, 0, camera);
            engine.RunFrame();

            var read = ReadBack(painting);
            Assert.Equal(Bytes(leftPainted ? paint : Color.White), Bytes(read.GetPixel(8, 16)));
            Assert.Equal(Bytes(leftPainted ? Color.White : paint), Bytes(read.GetPixel(56, 16)));
        });
    }
}
