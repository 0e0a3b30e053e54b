/*
 * Runs the real glitter shaders on a picture whose pixels are known, then compares what is read
 * back. The picture goes into a render texture, the effect's OnRenderImage is called by hand on it
 * twice with 30 frames between, and both results are held against the source pixel by pixel. It
 * needs the window fixture, since the passes run on the GPU.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.Effects;

/// <summary>The glitter's two passes on the GPU, over a picture of bright paint, paper and a black line.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GlitterWindowTests(WindowFixture window)
{
    const int Width = 320, Height = 180;
    static readonly Color Paint = Color.FromBytes(250, 40, 150);

    /// <summary>
    /// True for the left half, x from 0 to 159, except row 90, which is the black line; the right
    /// half is white paper.
    /// </summary>
    static bool IsPaint(int x, int y) => x < Width / 2 && y != Height / 2;

    [Fact]
    public void Glitter_twinkles_on_bright_paint_only_and_leaves_the_picture_it_is_given_as_it_was()
    {
        window.Run(engine =>
        {
            var picture = new Texture2D(Width, Height) { Name = "paint and paper" };
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    picture.SetPixel(x, y, y == Height / 2 ? Color.Black : IsPaint(x, y) ? Paint : Color.White);
            picture.Apply();
            var source = new RenderTexture(Width, Height);
            Graphics.Blit(picture, source);
            // Read from the render texture and not from the picture, so that any change made by
            // the copy itself is on both sides of the comparisons.
            var original = RenderFixtures.ReadBack(source);

            var glitter = new SceneObject("Camera").AddComponent<GlitterCameraEffect>(g =>
            {
                g.GlitterPostprocessShader = GlitterShaders.Mask;
                g.MixGlittersPostprocessShader = GlitterShaders.Mix;
            });
            engine.RunFrame();
            Assert.True(glitter.Enabled);
            var first = new RenderTexture(Width, Height);
            glitter.OnRenderImage(source, first);
            // Half a second later the twinkle has moved on three steps.
            for (int i = 0; i < 30; i++) engine.RunFrame();
            var later = new RenderTexture(Width, Height);
            glitter.OnRenderImage(source, later);

            var a = RenderFixtures.ReadBack(first);
            var b = RenderFixtures.ReadBack(later);
            RenderFixtures.Save(a, "glitter");
            int glinting = 0, moved = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var was = original.GetPixel(x, y).ToBytes();
                    // Paper is checked from x = 168 on; the eight columns beside the paint are
                    // left out because glints may reach into them.
                    var now = a.GetPixel(x, y).ToBytes();
                    // A glint is a small star round a sparkling spot of paint: it may reach a pixel or two past it.
                    if (x >= Width / 2 + 8) Assert.True(was == now, $"paper or line at ({x}, {y}) glittered: {was} became {now}");
                    if (!IsPaint(x, y)) continue;
                    // The paint's green is 40, so a pixel counts as glinting only above 80, which
                    // small rounding differences cannot reach.
                    if (now.G > was.G + 40) glinting++;
                    if (now != b.GetPixel(x, y).ToBytes()) moved++;
                }
            Assert.True(glinting > 100, $"only {glinting} pixels of the paint glint");
            Assert.True(moved > 100, $"only {moved} pixels of the paint changed as the twinkle moved on");
            // Compared after both calls, so neither may have written into its source.
            Assert.Equal(original.Image.Pixels, RenderFixtures.ReadBack(source).Image.Pixels);
        });
    }
}
