/*
 * Draws a masked element in a real window and checks the pixels of a screenshot. Blue strip, red
 * swatch and white background have different colours, so a sampled pixel tells which of them ended
 * up there.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform.Rendering;

namespace Tintwell.Tests.Platform.Ui;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests(WindowFixture window)
{
    [Fact]
    public void A_mask_clips_its_children_on_screen()
    {
        window.Run(engine =>
        {
            new SceneObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = Color.White);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var strip = new SceneObject("Strip", canvas);
            // The test window is 320×240: scale 240/1080, so 450 reference units are 100 pixels.
            strip.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(450, 450));
            strip.AddComponent<UiImage>(i => i.Color = new Color(0, 0, 1));
            strip.AddComponent<Mask>();
            var swatch = new SceneObject("Swatch", strip);
            swatch.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(1200, 135));
            swatch.AddComponent<UiImage>(i => i.Color = new Color(1, 0, 0));

            Image? shot = null;
            // The capture is requested before the frame runs, and the callback has filled shot by
            // the time RunFrame returns.
            engine.Renderer.CaptureScreen(p => shot = p);
            engine.RunFrame();

            Assert.NotNull(shot);
            // Rows count from the top in the picture; the centre is (160, 120).
            Assert.Equal(new Color(1, 0, 0), shot.GetPixel(160, 120));
            // The strip covers columns 110 to 210 and rows 70 to 170; the swatch, about 267 × 30,
            // would reach from 27 to 293. Columns 100 and 250 are therefore white only because of
            // the mask.
            Assert.Equal(new Color(1, 0, 0), shot.GetPixel(115, 120));
            Assert.Equal(new Color(0, 0, 1), shot.GetPixel(160, 80));
            Assert.Equal(Color.White, shot.GetPixel(100, 120));
            Assert.Equal(Color.White, shot.GetPixel(250, 120));
        });
    }
}
