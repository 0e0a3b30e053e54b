/*
 * Checks how text is measured, wrapped, fitted to a box, aligned, coloured, cached and drawn with
 * fonts from a folder. Most tests go through one shared renderer and compare its results with each
 * other, such as a rendered image with a measured size, so no expected width depends on the
 * machine's fonts. The wrapping test builds TextLayout directly because it needs the lines and
 * glyphs, and the font test makes its own library and renderer. InkSpan reads an image's alpha
 * channel to tell the alignment test which columns hold ink.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui.Text;

namespace Tintwell.Tests.Platform.Ui.Text;

/// <summary>Measuring, wrapping, fitting, aligning and caching, on Latin text (any machine font will do).</summary>
public sealed class TextLayoutTests
{
    static TextRenderer Renderer => SampleLines.Renderer;
    const string Sentence = "Tap a picture to colour it in";

    [Fact]
    public void Rendered_images_match_the_measured_size_plus_padding()
    {
        var size = Renderer.Measure(Sentence, 30);
        var rendered = Renderer.Render(Sentence, 30, Color.White);

        // The reported width stays unrounded, while the image has whole pixels: a width of 310.2
        // with a padding of 2 gives 311 + 4 = 315 columns.
        Assert.Equal(size.Width, rendered.Width);
        Assert.Equal((int)MathF.Ceiling(size.Width) + 2 * rendered.Padding, rendered.Image.Width);
        Assert.Equal((int)MathF.Ceiling(size.Height) + 2 * rendered.Padding, rendered.Image.Height);
        // Twice the font size should give about twice the width; 1.8 leaves room for widths that
        // do not scale exactly.
        Assert.True(Renderer.Measure(Sentence, 60).Width > size.Width * 1.8f);
    }

    [Theory]
    [InlineData(Sentence, 150)]
    [InlineData("Schmetterlingsflügelfarbe", 120)]
    [InlineData("点击一张图片开始涂色", 100)]
    public void Wrapped_text_keeps_every_line_within_the_width_and_loses_no_letters(string text, float width)
    {
        var wrapped = TextLayout.Create(text, 24, default, Renderer.Fonts, width);
        var single = TextLayout.Create(text, 24, default, Renderer.Fonts, null);

        // Without a second line the width check below would prove nothing about wrapping.
        Assert.True(wrapped.Lines.Count > 1);
        Assert.All(wrapped.Lines, l => Assert.True(l.Width <= width, $"a line is {l.Width} px wide"));
        int Glyphs(TextLayout layout) => layout.Lines.Sum(l => l.Runs.Sum(r => r.Glyphs.Count(g => g != 0)));
        // Spaces at line ends are dropped; every other glyph stays.
        int spaces = text.Count(c => c == ' ');
        // The sentence has 6 spaces, so it may lose up to 6 glyphs. The other two texts have none,
        // so their range shrinks to one value: a break inside a word may neither drop a glyph nor
        // add one, such as a hyphen.
        Assert.InRange(Glyphs(wrapped), Glyphs(single) - spaces, Glyphs(single));
    }

    [Fact]
    public void Line_feeds_start_new_lines_and_empty_lines_keep_their_height()
    {
        var one = Renderer.Measure("Animals", 20);
        var three = Renderer.Measure("Animals\n\nSweets", 20);

        // The second of the three lines is empty, so the height is three times that of one line
        // only if the empty line counts in full.
        Assert.Equal(one.Height * 3, three.Height, 0.01f);
    }

    [Theory]
    [InlineData(Sentence, 300, 60)]
    [InlineData("Underwater", 200, 200)]
    [InlineData(Sentence, 120, 200)]
    public void Best_fit_picks_the_largest_size_that_fits_the_box(string text, float boxWidth, float boxHeight)
    {
        int size = Renderer.BestFitSize(text, 10, 120, boxWidth, boxHeight);

        var fitted = Renderer.Measure(text, size, wrapWidth: boxWidth);
        Assert.True(fitted.Width <= boxWidth && fitted.Height <= boxHeight);
        // Strictly inside 10 to 120, so the box and not a limit decided the size, and size + 1
        // below is still a size the search could have chosen.
        Assert.InRange(size, 11, 119);
        var bigger = Renderer.Measure(text, size + 1, wrapWidth: boxWidth);
        Assert.False(bigger.Width <= boxWidth && bigger.Height <= boxHeight);
    }

    [Fact]
    public void Best_fit_gives_the_minimum_when_nothing_fits_and_the_maximum_when_everything_does()
    {
        // The minimum comes back even though it overflows the 5 × 5 box, so a returned size is no
        // promise that the text fits.
        Assert.Equal(14, Renderer.BestFitSize(Sentence, 14, 40, 5, 5));
        Assert.Equal(40, Renderer.BestFitSize("A", 14, 40, 1000, 1000));
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void Lines_sit_left_centred_or_right_within_the_wrap_width(TextAlignment alignment)
    {
        var rendered = Renderer.Render("Hi", 30, Color.White, alignment: alignment, wrapWidth: 300);
        var (left, right) = InkSpan(rendered.Image);
        // Both margins are measured from the wrap area, which starts after the padding. With a
        // padding of 2 and ink in columns 4 to 29, right is 30, so the margins are 2 and 272.
        int marginLeft = left - rendered.Padding, marginRight = rendered.Padding + 300 - right;

        switch (alignment)
        {
            // Glyphs may start a little inside or outside their line box, hence a few pixels of
            // tolerance on both sides of zero.
            case TextAlignment.Left: Assert.InRange(marginLeft, -3, 6); break;
            case TextAlignment.Right: Assert.InRange(marginRight, -3, 6); break;
            default: Assert.InRange(marginLeft - marginRight, -6, 6); break;
        }
    }

    [Fact]
    public void White_text_is_white_with_coverage_in_alpha_and_coloured_text_keeps_its_colour()
    {
        var white = Renderer.Render("Paint", 40, Color.White).Image;
        var red = Renderer.Render("Paint", 40, Color.FromBytes(220, 30, 30)).Image;

        bool edge = false, solid = false;
        for (int i = 0; i < white.Pixels.Length; i += 4)
        {
            byte a = white.Pixels[i + 3];
            if (a == 0) continue;
            // Colour must not be multiplied by alpha: an edge pixel with alpha 128 still holds
            // 255, 255, 255, not 128, 128, 128.
            Assert.Equal((255, 255, 255), (white.Pixels[i], white.Pixels[i + 1], white.Pixels[i + 2]));
            edge |= a is > 0 and < 200;
            solid |= a == 255;
        }
        Assert.True(edge && solid, "anti-aliased edges and solid strokes");
        // Finds the first fully opaque pixel and turns its number into a byte offset, so pixel 7
        // becomes 28. If there were none, -1 would become -4 and the next line would throw.
        int k = Array.FindIndex(Enumerable.Range(0, red.Pixels.Length / 4).ToArray(), p => red.Pixels[p * 4 + 3] == 255) * 4;
        Assert.Equal((220, 30, 30), (red.Pixels[k], red.Pixels[k + 1], red.Pixels[k + 2]));
    }

    [Fact]
    public void Empty_text_or_a_bad_size_gives_an_empty_image_and_a_warning_not_a_crash()
    {
        // Capturing starts before the calls below, since their warnings are what the last
        // assertion looks for.
        using var log = Log.Capture();

        var empty = Renderer.Render("", 20, Color.White);
        var bad = Renderer.Render("Hi", float.NaN, Color.White);
        var measured = Renderer.Measure("Hi", -3);

        Assert.All(empty.Image.Pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(0, a));
        Assert.True(bad.Image.Width > 0);
        Assert.Equal(default, measured);
        Assert.True(log.Contains("is not a positive number of pixels", LogLevel.Warning));
    }

    [Fact]
    public void A_cached_label_renders_again_only_when_its_text_size_colour_or_style_changes()
    {
        var cache = new CachedText();
        var key = new TextKey("Garden", 30, Color.White);

        Assert.True(cache.Update(Renderer, key));
        var first = cache.Image;
        // A new string with the same letters shows that keys are compared by content and not by
        // reference.
        Assert.False(cache.Update(Renderer, key with { Text = new string("Garden".ToCharArray()) }));
        Assert.Same(first, cache.Image);

        // Each key differs from the one before it in a single property, so each true result is
        // owed to colour, then size, then style.
        Assert.True(cache.Update(Renderer, key with { Color = Color.Black }));
        Assert.True(cache.Update(Renderer, key with { Color = Color.Black, FontSize = 31 }));
        Assert.True(cache.Update(Renderer, key with { Color = Color.Black, FontSize = 31, Style = new TextStyle(Bold: true) }));
        Assert.NotSame(first, cache.Image);
    }

    [Fact]
    public void Fonts_come_from_the_content_folder_and_an_unreadable_one_is_logged_and_skipped()
    {
        string folder = Directory.CreateTempSubdirectory("tintwell-fonts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "fonts"));
            File.WriteAllText(Path.Combine(folder, "fonts", "broken.ttf"), "not a font");
            using var log = Log.Capture();
            // Declared inside the try block, the library and renderer are disposed before the
            // finally block deletes their folder.
            using var fonts = FontLibrary.Load(folder);
            using var renderer = new TextRenderer(fonts);

            Assert.Equal(0, fonts.ContentFontCount);
            Assert.True(log.Contains("broken.ttf could not be read", LogLevel.Warning));
            Assert.True(renderer.Render("Still here", 20, Color.White).Image.Width > 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the first inked column and the one after the last, so right - left is the ink's width.
    /// Pixels with alpha 64 or less are ignored as faint edges. An image without ink gives
    /// (int.MaxValue, -1).
    /// </summary>
    internal static (int Left, int Right) InkSpan(Image image)
    {
        int left = int.MaxValue, right = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] > 64)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                }
        return (left, right);
    }
}
