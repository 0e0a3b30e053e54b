/*
 * Checks what the UI sends to the graphics device: draw order, mask passes, shared materials and
 * the handling of an element that throws. The tests build a scene with UiFixture, run frames and
 * read the draws recorded by the test backend, where a mesh carries the name of its scene object.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.Platform.Ui;

public class UiRendererTests
{
    /// <summary>
    /// Without a parent the picture goes directly on the canvas, and without a colour it is white.
    /// </summary>
    static SceneObject Picture(UiFixture ui, string name, Vector2 size, SceneObject? parent = null, Color? color = null)
    {
        var obj = new SceneObject(name, parent ?? ui.Canvas);
        obj.AddComponent<RectTransform>(r => r.SizeDelta = size);
        obj.AddComponent<UiImage>(i => i.Color = color ?? Color.White);
        return obj;
    }

    [Fact]
    public void Graphics_draw_in_hierarchy_order_and_moving_to_the_end_draws_on_top()
    {
        using var ui = new UiFixture();
        var back = Picture(ui, "Back", new Vector2(100, 100));
        var front = Picture(ui, "Front", new Vector2(100, 100));
        Picture(ui, "Child", new Vector2(10, 10), back);
        var hidden = Picture(ui, "Hidden", new Vector2(10, 10));
        hidden.GetComponent<UiImage>()!.Enabled = false;
        Picture(ui, "Invisible", new Vector2(10, 10), color: Color.White.WithAlpha(0));

        ui.Test.RunFrames(1);
        // A parent's whole subtree is drawn before its next sibling, so Child comes before Front
        // although it was created later. The disabled image and the one with alpha 0 cause no
        // draw.
        Assert.Equal(["Back", "Child", "Front"], ui.Test.Backend.GraphicsDevice.Draws.Select(d => d.Mesh.Name));

        back.Transform.SetAsLastSibling();
        ui.Test.RunFrames(1);
        // Back takes its child along. Three names and not six show that the list covers the latest
        // frame only.
        Assert.Equal(["Front", "Back", "Child"], ui.Test.Backend.GraphicsDevice.Draws.Select(d => d.Mesh.Name));
    }

    [Fact]
    public void A_masked_subtree_is_drawn_in_a_pass_limited_to_the_mask()
    {
        using var ui = new UiFixture(1920, 1080);
        var strip = Picture(ui, "Strip", new Vector2(200, 400));
        strip.AddComponent<Mask>();
        Picture(ui, "Swatch", new Vector2(600, 100), strip);
        Picture(ui, "After", new Vector2(50, 50));

        ui.Test.RunFrames(1);

        var draws = ui.Test.Backend.GraphicsDevice.Draws;
        Assert.Equal(new PixelRect(0, 0, 1920, 1080), draws.Single(d => d.Mesh.Name == "Strip").Pass.Viewport);
        // At 1920 × 1080 one reference unit is one pixel. The centred strip starts at (1920 - 200)
        // / 2 = 860 and (1080 - 400) / 2 = 340, and the 600 wide swatch is limited to it.
        Assert.Equal(new PixelRect(860, 340, 200, 400), draws.Single(d => d.Mesh.Name == "Swatch").Pass.Viewport);
        Assert.Equal(new PixelRect(0, 0, 1920, 1080), draws.Single(d => d.Mesh.Name == "After").Pass.Viewport);
    }

    [Fact]
    public void Images_of_one_texture_share_a_material_so_they_batch()
    {
        using var ui = new UiFixture();
        Picture(ui, "A", new Vector2(10, 10), color: new Color(1, 0, 0));
        Picture(ui, "B", new Vector2(10, 10), color: new Color(0, 0, 1));
        ui.Test.RunFrames(1);
        var draws = ui.Test.Backend.GraphicsDevice.Draws;
        Assert.Same(draws[0].Material, draws[1].Material);
        // The tint travels in the mesh's vertex colours, which is how differently coloured images
        // can share a material.
        Assert.Equal(new Color(0, 0, 1), draws[1].Mesh.Colors[0]);
    }
}

public class FailingElementTests
{
    sealed class FailingLabel : Label
    {
        /// <summary>
        /// Throws when the label asks for its text key, which makes drawing it fail.
        /// </summary>
        protected override Tintwell.Platform.Ui.Text.TextKey Key(float pixelSize, float? wrapWidth) => throw new InvalidOperationException("no glyphs today");
    }

    [Fact]
    public void An_element_that_fails_to_draw_is_left_out_and_logged_once_with_its_path_while_the_rest_is_drawn()
    {
        using var ui = new UiFixture();
        using var log = Log.Capture();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400, 400), box: false);
        var broken = new SceneObject("Broken", panel);
        broken.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 50));
        broken.AddComponent<FailingLabel>(l => l.Text = "Pencil");
        ui.Element("After", Vector2.Zero, new Vector2(50, 50), box: false).AddComponent<UiImage>();

        // Several frames, so an error logged once per frame would show up as three entries.
        ui.Test.RunFrames(3);

        Assert.Equal(["After"], ui.Test.Backend.GraphicsDevice.Draws.Select(d => d.Mesh.Name));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Drawing Canvas/Panel/Broken (FailingLabel) failed", line.Message);
    }
}
