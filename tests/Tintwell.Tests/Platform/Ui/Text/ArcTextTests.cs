/*
 * Tests text laid along a circular arc, both as glyph positions from LayoutArc and as finished
 * images from RenderArc. The angle's sign chooses the way the line bends, and zero must give plain
 * straight text. All tests share the renderer held by SampleLines, and y grows downward in these
 * layouts.
 */
using Tintwell.Platform;
using Tintwell.Platform.Ui.Text;

namespace Tintwell.Tests.Platform.Ui.Text;

public sealed class ArcTextTests
{
    static TextRenderer Renderer => SampleLines.Renderer;

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void Glyphs_follow_the_arc_turned_outward_at_the_ends(float degrees)
    {
        var arc = Renderer.LayoutArc("Monsters", 40, degrees);
        var first = arc.Glyphs[0];
        var last = arc.Glyphs[^1];
        var middle = arc.Glyphs[arc.Glyphs.Count / 2];
        // Multiplying by the sign lets one set of checks serve both directions. At -40 the ends
        // must be higher than the middle and the turns reversed.
        float sign = MathF.Sign(degrees);

        Assert.Equal(8, arc.Glyphs.Count);
        // A positive arc bends like a rainbow: the ends lower than the middle, turned down and outward.
        Assert.True(sign * (first.Y - middle.Y) > 2 && sign * (last.Y - middle.Y) > 2);
        Assert.True(sign * first.RotationDegrees < 0 && sign * last.RotationDegrees > 0);
        // Three degrees of slack, because the first and last letters differ in width and their
        // centres are not equally far from the ends.
        Assert.Equal(-first.RotationDegrees, last.RotationDegrees, 3f);
        // The turn from first to last glyph is the arc less the half glyphs at either end.
        Assert.InRange(MathF.Abs(last.RotationDegrees - first.RotationDegrees), MathF.Abs(degrees) * 0.6f, MathF.Abs(degrees));
        Assert.True(first.X < middle.X && middle.X < last.X);
    }

    [Fact]
    public void A_zero_arc_lays_the_text_straight()
    {
        var arc = Renderer.LayoutArc("Sweets", 40, 0);

        Assert.All(arc.Glyphs, g => Assert.Equal(0f, g.RotationDegrees));
        Assert.All(arc.Glyphs, g => Assert.Equal(arc.Glyphs[0].Y, g.Y));
        // A straight line is treated as a circle of endless radius, so code that uses Radius must
        // expect infinity here.
        Assert.True(float.IsPositiveInfinity(arc.Radius));
    }

    [Fact]
    public void Arc_text_renders_within_its_image_and_bends_taller_than_straight_text()
    {
        var straight = Renderer.RenderArc("Transport", 40, 0, Color.White);
        var bent = Renderer.RenderArc("Transport", 40, 90, Color.White);

        Assert.True(bent.Image.Height > straight.Image.Height + 10);
        var (left, right) = TextLayoutTests.InkSpan(bent.Image);
        Assert.True(left > 0 && right < bent.Image.Width, "no glyph is cut at the image edge");
        // The layout alone must foretell the rendered width, so an image can be sized without
        // drawing it.
        Assert.Equal(bent.Image.Width, Renderer.LayoutArc("Transport", 40, 90).ImageWidth);
    }
}
