/*
 * Checks the font size a label picks for its box, when its texture is redrawn, and how a curved
 * label's mesh bends. Labels are placed straight on the fixture's canvas, and the results are read
 * from the text service's Measure or from the draws the headless graphics device recorded. Those
 * draws are read with Single(), so a test must keep its label the only thing drawn.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.Platform.Ui;

public class LabelTests
{
    /// <summary>
    /// The text is set before configure runs, so configure can still override it or set options
    /// that depend on it.
    /// </summary>
    static Label Make(UiFixture ui, string text, Vector2 size, Action<Label> configure)
    {
        var obj = new SceneObject("Label", ui.Canvas);
        obj.AddComponent<RectTransform>(r => r.SizeDelta = size);
        return obj.AddComponent<Label>(l => { l.Text = text; configure(l); });
    }

    [Theory]
    [InlineData("Animals", 400, 100)]
    [InlineData("Ein sehr langer Name für eine kleine Schaltfläche", 300, 80)]
    [InlineData("ぬりえ", 120, 60)]
    public void Best_fit_picks_the_largest_size_that_fits_its_box(string text, float width, float height)
    {
        // At 1920 x 1080 the canvas scale is 1, so the box in reference units can be compared
        // directly with the measured pixels.
        using var ui = new UiFixture(1920, 1080);
        var label = Make(ui, text, new Vector2(width, height), l => { l.BestFit = true; l.MinSize = 8; l.MaxSize = 120; l.Wrap = false; });

        int size = label.ChosenFontSize;
        var fits = ui.Engine.Ui.Text.Measure(text, size);
        var tooBig = ui.Engine.Ui.Text.Measure(text, size + 1);

        Assert.InRange(size, 8, 120);
        Assert.True(fits.Width <= width && fits.Height <= height, $"{size}: {fits}");
        // The next size up must overflow in width or height, otherwise the choice was not the
        // largest. At 120 there is no larger size allowed, so that case passes without the check.
        Assert.True(size == 120 || tooBig.Width > width || tooBig.Height > height, $"{size + 1} would fit too");
    }

    [Fact]
    public void A_label_is_drawn_again_only_when_its_text_changes()
    {
        using var ui = new UiFixture();
        var label = Make(ui, "Pencil", new Vector2(300, 80), _ => { });
        ui.Test.RunFrames(1);
        var draw = ui.Test.Backend.GraphicsDevice.Draws.Single();
        var texture = draw.Material.MainTexture!;
        // The same texture object is looked at throughout, so its Version tells a redraw of the
        // text from a frame that merely draws it again.
        int version = ((Tintwell.Platform.Rendering.Texture2D)texture).Version;

        ui.Test.RunFrames(2);
        Assert.Equal(version, ((Tintwell.Platform.Rendering.Texture2D)texture).Version);
        label.Text = "Felt-tip pen";
        ui.Test.RunFrames(1);
        Assert.NotEqual(version, ((Tintwell.Platform.Rendering.Texture2D)texture).Version);
    }

    [Fact]
    public void A_curved_label_bends_its_text_by_the_arc_angle()
    {
        using var ui = new UiFixture(1920, 1080);
        var obj = new SceneObject("Curved", ui.Canvas);
        obj.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(600, 200));
        var label = obj.AddComponent<CurvedLabel>(l => { l.Text = "Underwater"; l.FontSize = 60; });
        // Runs a frame first so that a changed arc reaches the mesh, then takes the vertical
        // distance between the first two vertices as the drawn height.
        float Height()
        {
            ui.Test.RunFrames(1);
            return ui.Test.Backend.GraphicsDevice.Draws.Single().Mesh.Vertices[1].Y - ui.Test.Backend.GraphicsDevice.Draws.Single().Mesh.Vertices[0].Y;
        }

        float straight = Height();
        // The arc grows with the width of the text: a preferred width of 320, for instance, gives
        // 40 degrees. The range check below keeps the bend large enough to measure whatever font
        // is in use.
        label.ArcDegrees = 0.125f * label.PreferredWidth;
        float bent = Height();

        Assert.InRange(label.ArcDegrees, 20, 80);
        Assert.True(bent > straight * 1.2f, $"straight {straight}, bent {bent}");
    }
}
