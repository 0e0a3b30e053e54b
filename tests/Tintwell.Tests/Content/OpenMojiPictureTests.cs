/*
 * Checks how OpenMojiPicture splits an SVG into a colour layer, whose shapes are painted in
 * colours that encode region ids, and a line layer. The constructor writes the sample picture into
 * a temporary folder, the tests load it from there by name, and IdsOf renders the colour layer
 * with Skia and decodes the pixels back into ids. Dispose deletes the folder after each test.
 */
using SkiaSharp;
using Svg.Skia;
using Tintwell.Content.Pages;

namespace Tintwell.Tests.Content;

public sealed class OpenMojiPictureTests : IDisposable
{
    // A picture laid out like the art package's: a colour group (two colours, one half transparent), then the line group.
    const string Picture = """
        <svg id="emoji" viewBox="0 0 72 72" xmlns="http://www.w3.org/2000/svg">
          <g id="color">
            <rect x="0" y="0" width="36" height="72" fill="#FF0000" opacity="0.5"/>
            <rect x="36" y="0" width="36" height="72" fill="#00FF00"/>
          </g>
          <g id="line">
            <circle cx="36" cy="36" r="20" fill="none" stroke="#000000" stroke-width="2"/>
          </g>
        </svg>
        """;

    readonly string folder = Directory.CreateTempSubdirectory("tintwell-svg-").FullName;

    public OpenMojiPictureTests() => File.WriteAllText(Path.Combine(folder, "TEST.svg"), Picture);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Renders at 72 × 72, one pixel per viewBox unit, and returns the set of ids found.
    /// </summary>
    static HashSet<int> IdsOf(string svgText)
    {
        // Unpremultiplied pixels keep their colour bytes unscaled by alpha, so they can be
        // compared with exact id colours.
        using var bitmap = new SKBitmap(new SKImageInfo(72, 72, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var svg = new SKSvg())
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(svg.FromSvg(svgText));
        }
        var ids = new HashSet<int>();
        var pixels = bitmap.GetPixelSpan();
        for (int i = 0; i < 72 * 72; i++)
        {
            int p = i * 4;
            // Fully transparent pixels were not painted and carry no id.
            if (pixels[p + 3] == 0) continue;
            // IdOf gives 0 for a colour that is no exact id, such as one blended by a soft edge or
            // by the half opacity of the sample's left rectangle.
            int id = OpenMojiPicture.IdOf(pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]);
            Assert.True(id != 0, $"pixel {i % 72},{i / 72} is ({pixels[p]},{pixels[p + 1]},{pixels[p + 2]},{pixels[p + 3]}), not an exact id colour");
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>
    /// Ids count up from the base 1000 passed in: Fills gives the two rectangles 1001 and 1002,
    /// while Silhouette merges them into 1001.
    /// </summary>
    [Theory]
    [InlineData(RegionMode.Fills, new[] { 1001, 1002 })]
    [InlineData(RegionMode.Silhouette, new[] { 1001 })]
    public void The_colour_layer_is_drawn_in_exact_id_colours_without_the_lines(RegionMode mode, int[] expected)
    {
        var picture = OpenMojiPicture.Load(folder, "TEST");
        Assert.Equal(expected.ToHashSet(), IdsOf(picture.ShapesSvg(mode, 1000)));
    }

    [Fact]
    public void The_line_layer_keeps_only_the_lines_with_their_width_scaled()
    {
        // The sample's stroke width of 2 times 1.5 gives the 3 expected below; the red fill
        // belongs to the colour group and must be gone.
        string lines = OpenMojiPicture.Load(folder, "TEST").LineSvg(1.5f);
        Assert.DoesNotContain("#FF0000", lines);
        Assert.Contains("stroke-width=\"3\"", lines);
    }

    [Fact]
    public void The_drawing_bounds_leave_out_the_empty_margin()
    {
        // This picture has a line group and no colour group, so the bounds have to come from the
        // lines.
        File.WriteAllText(Path.Combine(folder, "SMALL.svg"), """
            <svg viewBox="0 0 72 72" xmlns="http://www.w3.org/2000/svg"><g id="line">
            <circle cx="20" cy="40" r="10" fill="none" stroke="#000000" stroke-width="2"/></g></svg>
            """);
        var bounds = OpenMojiPicture.Load(folder, "SMALL").Bounds();
        // The circle with half its line width: 9 … 31 across, 29 … 51 down, to a quarter unit.
        Assert.InRange(bounds.Left, 8.5f, 9.5f);
        Assert.InRange(bounds.Right, 30.5f, 31.5f);
        Assert.InRange(bounds.Top, 28.5f, 29.5f);
        Assert.InRange(bounds.Bottom, 50.5f, 51.5f);
    }
}
