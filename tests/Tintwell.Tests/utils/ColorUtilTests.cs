using Tintwell.Utils;

namespace Tintwell.Tests.Utils;

public class ColorUtilTests
{
    // Reference values from Python's colorsys.
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(0.75f, 0.25f, 0.6f, 0.525f, 0.45f, 0.6f)]
    [InlineData(0.9f, 1f, 0.5f, 0.5f, 0f, 0.3f)]
    [InlineData(0.3f, 0.7f, 0.9f, 0.396f, 0.9f, 0.27f)]
    [InlineData(0.6f, 0.1f, 0.2f, 0.18f, 0.188f, 0.2f)]
    // A hue of exactly 1 is red, like 0; hues outside the circle give black.
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(-0.5f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(1.5f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(-0.05f, 1f, 1f, 0f, 0f, 0f)]
    public void HsvToRgb_matches_reference_values(float h, float s, float v, float r, float g, float b)
    {
        var color = ColorUtil.HsvToRgb(h, s, v);
        Assert.Equal(r, color.R, 5);
        Assert.Equal(g, color.G, 5);
        Assert.Equal(b, color.B, 5);
        Assert.Equal(1f, color.A);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 4f / 6, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6, 1f, 1f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.583333f, 0.666667f, 0.6f)]
    [InlineData(0.9f, 0.3f, 0.1f, 0.041667f, 0.888889f, 0.9f)]
    // Red and green tie for the maximum: the red branch wins.
    [InlineData(0.5f, 0.5f, 0.2f, 0.166667f, 0.6f, 0.5f)]
    [InlineData(0.1f, 0.8f, 0.3f, 0.380952f, 0.875f, 0.8f)]
    // Greys have no hue of their own: hue 0, as a reset point stores.
    [InlineData(0.3f, 0.3f, 0.3f, 0f, 0f, 0.3f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]
    // Black is marked with hue -1.
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f)]
    public void RgbToHsv_matches_reference_values(float r, float g, float b, float h, float s, float v)
    {
        ColorUtil.RgbToHsv(r, g, b, out float hh, out float ss, out float vv);
        Assert.Equal(h, hh, 5);
        Assert.Equal(s, ss, 5);
        Assert.Equal(v, vv, 5);
    }

    [Fact]
    public void Random_colours_walk_the_hue_circle_in_large_steps_and_repeat_with_a_seed()
    {
        List<Color32> Draw()
        {
            using var seed = RandomSource.Use(7);
            ColorUtil.lastH = 0;
            return Enumerable.Range(0, 50).Select(_ => ColorUtil.GetRandomColor()).ToList();
        }

        var colours = Draw();
        Assert.Equal(colours, Draw());
        float previousHue = 0;
        foreach (var c in colours)
        {
            ColorUtil.RgbToHsv(c.R / 255f, c.G / 255f, c.B / 255f, out float h, out float s, out float v);
            float step = ((h - previousHue) % 1 + 1) % 1;
            // 8-bit rounding moves the hue a little.
            Assert.InRange(step, 0.2f - 0.01f, 0.8f + 0.01f);
            Assert.InRange(s, 0.8f - 0.01f, 1f);
            Assert.Equal(1f, v, 2);
            Assert.Equal(255, c.A);
            previousHue = h;
        }
    }
}
