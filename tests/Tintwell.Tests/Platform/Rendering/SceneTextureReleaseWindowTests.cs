/*
 * Checks the life of a texture's GPU data across scene changes. Two scenes hold textures when they
 * load: the first holds both, the second only the shared one. After the switch, the texture held
 * by the first scene alone must lose its device data, and drawing it again must restore it from
 * its source function.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Rendering;

/// <summary>
/// A screen's pictures leave the GPU when it goes, unless the next screen asks for them too; a
/// released picture that is drawn again must show its pixels, not black.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SceneTextureReleaseWindowTests(WindowFixture window)
{
    /// <summary>
    /// Builds a new image per call, so the source functions below can supply the pixels again at
    /// any time.
    /// </summary>
    static Image Filled(Color colour)
    {
        var image = new Image(8, 8);
        image.Fill(colour);
        return image;
    }

    [Fact]
    public void A_picture_of_a_screen_that_went_leaves_the_GPU_and_still_draws_when_shown_again()
    {
        window.Run(engine =>
        {
            var blue = Color.FromBytes(20, 40, 220);
            var own = Texture2D.FromSource(Filled(blue), () => Filled(blue), "own picture");
            var shared = Texture2D.FromSource(Filled(Color.White), () => Filled(Color.White), "shared picture");
            engine.Scenes.Register("First", scene => { engine.Scenes.HoldTexture(own); engine.Scenes.HoldTexture(shared); });
            engine.Scenes.Register("Second", scene => engine.Scenes.HoldTexture(shared));
            var target = new RenderTexture(8, 8);
            engine.Scenes.LoadScene("First");
            engine.RunFrame();
            Graphics.Blit(own, target);
            Graphics.Blit(shared, target);
            Assert.NotNull(own.DeviceData);
            // Once uploaded, the pixels are no longer kept in memory, so a later upload depends on
            // the source function.
            Assert.False(own.HasPixelsInMemory);

            engine.Scenes.LoadScene("Second");
            engine.RunFrame();
            engine.RunFrame();
            Assert.Null(own.DeviceData);
            Assert.NotNull(shared.DeviceData);

            // The target last received the white shared picture, so blue here can only come from
            // this draw.
            Graphics.Blit(own, target);
            var shown = engine.Backend.Graphics.ReadStoredPixels(target);
            Assert.Equal(blue.ToBytes(), shown.GetPixel(4, 4).ToBytes());
        });
    }
}
