/*
 * Checks that text in each of the game's languages is shaped and drawn with real glyphs from
 * whatever fonts the shared static renderer has found. The script tests first ask SampleLines
 * whether a font covers their characters, and are skipped when none does. They then look either at
 * a rendered image (size, ink, pixels) or at the runs of a ShapedLine (glyph ids, clusters, X
 * positions). One more test composes the samples of all languages into a picture in the temporary
 * folder, using Blend.
 */
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui.Text;
using Xunit.Abstractions;

namespace Tintwell.Tests.Platform.Ui.Text;

/// <summary>Each language's line comes out in real glyphs; checks are skipped (with a note) where no font covers a script.</summary>
public sealed class ScriptRenderingTests(ITestOutputHelper output)
{
    static TextRenderer Renderer => SampleLines.Renderer;

    /// <summary>
    /// Skip.If ends the test by throwing, so call this before the assertions it protects, and only
    /// from a Skippable fact or theory; a plain Fact would report the exception as a failure.
    /// </summary>
    static void SkipWithoutFonts(string language, string text, TextStyle style)
    {
        var missing = SampleLines.Uncovered(text, style);
        Skip.If(missing != null, $"no font on this machine has {missing} for {language}; install fonts-noto-core and fonts-noto-cjk, or build the content fonts");
    }

    [SkippableTheory]
    [MemberData(nameof(SampleLines.Languages), MemberType = typeof(SampleLines))]
    public void Every_language_renders_its_line_in_fonts_that_have_its_letters(string language)
    {
        var (_, code, text) = SampleLines.Get(language);
        var style = new TextStyle(Language: code);
        SkipWithoutFonts(language, text, style);

        var rendered = Renderer.Render(text, 32, Color.White, style);

        Assert.Equal(1, rendered.LineCount);
        // A low bound of 96 px. Even the shortest sample, seven full-width Chinese characters of
        // about 32 px each, is far wider when its glyphs are really drawn.
        Assert.True(rendered.Width > 32 * 3, $"{language}: {rendered.Width} px wide");
        Assert.InRange(rendered.Height, 32, 32 * 2);
        // Size alone would also pass for a blank image, so more than half of the columns must hold
        // ink.
        Assert.True(InkColumns(rendered.Image) > rendered.Width / 2, $"{language}: too little ink for the line");
    }

    [SkippableFact]
    public void Arabic_letters_join_and_run_right_to_left_with_digits_left_to_right()
    {
        // The same letter three times, so a different glyph id can only come from joining and not
        // from another letter.
        const string word = "ببب";
        SkipWithoutFonts("Arabic", word, default);
        var fonts = Renderer.Fonts;

        var isolated = ShapedLine.Shape("ب", 40, default, fonts).Runs[0].Glyphs[0];
        var joined = ShapedLine.Shape(word, 40, default, fonts);

        // A middle beh takes its joining form, not the isolated letter.
        var glyphs = joined.Runs.SelectMany(r => r.Glyphs).ToArray();
        // With exactly three glyphs, index 1 is the middle letter whichever way the run is stored.
        Assert.Equal(3, glyphs.Length);
        Assert.NotEqual(isolated, glyphs[1]);
        // Clusters count from the start of the text: the rightmost glyph is the first letter.
        var run = Assert.Single(joined.Runs);
        // Glyphs are stored left to right, so in a right-to-left word the last glyph belongs to
        // character 0 and the first to character 2.
        Assert.Equal(0u, run.Clusters[^1]);
        Assert.Equal(2u, run.Clusters[0]);

        // Digits in an Arabic line keep their order and sit left of the word before them.
        var mixed = ShapedLine.Shape("ب 12", 40, default, fonts);
        // The letter is character 0, the space 1 and the digits 2 and 3. The digits are known by
        // being a run of two glyphs, the letter by being a run of one glyph with cluster 0.
        var digits = mixed.Runs.Single(r => r.Face.Has('1') && r.Glyphs.Length == 2);
        var letter = mixed.Runs.Single(r => r.Glyphs.Length == 1 && r.Clusters[0] == 0);
        Assert.True(digits.X < letter.X);
        Assert.True(digits.Clusters[0] < digits.Clusters[1]);
    }

    [SkippableFact]
    public void A_path_isolated_in_an_Arabic_line_reads_left_to_right_from_its_first_slash()
    {
        const string sentence = "سجل التشغيل: ";
        const string path = "/tmp/data-1/logs/run.log";
        SkipWithoutFonts("Arabic", sentence, default);
        // U+2066 opens a left-to-right isolate and U+2069 closes it. Without them the leading
        // slash, which has no direction of its own, would follow the Arabic line and land on the
        // path's right.
        string text = sentence + "\u2066" + path + "\u2069";
        // The path covers the indexes from first up to, but not including, last, which leaves both
        // isolate marks out.
        int first = text.IndexOf('/'), last = text.IndexOf('\u2069');

        var line = ShapedLine.Shape(text, 40, default, Renderer.Fonts);

        // The path's glyphs, left to right across the runs, follow the path's own order...
        var clusters = line.Runs.SelectMany(r => r.Clusters).Where(c => c >= first && c < last).ToList();
        // One glyph for each character is expected; a ligature would merge clusters and fail here.
        Assert.Equal(path.Length, clusters.Count);
        Assert.Equal(clusters.OrderBy(c => c), clusters);
        // ...and it stands left of the sentence that introduces it.
        var sentenceRun = line.Runs.First(r => r.Clusters.Length > 0 && r.Clusters.Any(c => c == 0));
        // The run with the first slash holds the path's leftmost glyph, so its X stands for where
        // the path begins.
        var pathRun = line.Runs.First(r => r.Clusters.Contains((uint)first));
        Assert.True(pathRun.X < sentenceRun.X);
    }

    [SkippableFact]
    public void Japanese_and_Chinese_draw_a_shared_character_with_their_own_glyphs()
    {
        var japanese = new TextStyle(Language: "ja");
        var chinese = new TextStyle(Language: "zh-Hans");
        string jaFont = Renderer.Fonts.DescribeFontFor('直', japanese), zhFont = Renderer.Fonts.DescribeFontFor('直', chinese);
        // Each check adds a character typical of its own language, あ or 们, to the shared one.
        SkipWithoutFonts("Japanese", "直あ", japanese);
        SkipWithoutFonts("Chinese", "直们", chinese);
        Skip.If(jaFont == zhFont, $"only one font for both languages here ({jaFont})");

        var a = Renderer.Render("直", 48, Color.White, japanese).Image;
        var b = Renderer.Render("直", 48, Color.White, chinese).Image;

        // Images of different size already count as different glyphs; pixels decide only when the
        // sizes match.
        Assert.False(a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels), $"{jaFont} and {zhFont} drew the same glyph");
    }

    [SkippableFact]
    public void A_character_missing_from_the_first_font_is_drawn_from_the_next_that_has_it()
    {
        // The Chinese subset of ZCOOL KuaiLe has no space: spaces and Latin come from another font.
        var fonts = Renderer.Fonts;
        // Only the ideographs are checked for coverage, not the Latin letters or the space around
        // them.
        SkipWithoutFonts("Chinese", "动物", default);

        var line = ShapedLine.Shape("A 动物 B", 30, new TextStyle(Language: "zh"), fonts);

        Assert.True(line.Runs.Count >= 2);
        // Glyph 0 is the font's "missing character" shape, so its absence means that each
        // character was found in some font.
        Assert.All(line.Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
    }

    /// <summary>Writes every language's line to one picture for a person to look at.</summary>
    [SkippableFact]
    public void The_sample_sheet_of_all_languages_is_written_as_a_picture()
    {
        var lines = SampleLines.All.Select(l => Renderer.Render($"{l.Language}: {l.Text}", 36, Color.Black, new TextStyle(Language: l.Code))).ToList();
        var arc = Renderer.RenderArc("Dinosaurs", 48, 45, Color.FromBytes(200, 40, 40));
        var arcArabic = Renderer.RenderArc("الحيوانات", 48, 40, Color.FromBytes(40, 90, 200));
        var wrapped = Renderer.Render("Tippe auf ein Bild, um es auszumalen. 点击一张图片开始涂色。", 28, Color.FromBytes(20, 120, 40), alignment: TextAlignment.Center, wrapWidth: 360);
        // The wrapped block starts at x 420 and wraps at 360, so it ends by about 780, inside the
        // minimum of 900.
        int width = Math.Max(lines.Max(l => l.Image.Width), 900) + 20;
        // The arcs stand above each other beside the wrapped block, so the taller of the two
        // columns counts. Of the extra 40 px, 20 go to the gaps above and 20 stay free below.
        int height = lines.Sum(l => l.Image.Height) + Math.Max(arc.Image.Height + arcArabic.Image.Height, wrapped.Image.Height) + 40;
        var sheet = new Image(width, height);
        sheet.Fill(Color.FromBytes(255, 250, 235));
        int y = 10;
        foreach (var l in lines)
        {
            Blend(sheet, l.Image, 10, y);
            y += l.Image.Height;
        }
        Blend(sheet, arc.Image, 10, y + 10);
        Blend(sheet, arcArabic.Image, 10, y + 10 + arc.Image.Height);
        Blend(sheet, wrapped.Image, 420, y + 10);

        string path = Path.Combine(Path.GetTempPath(), "tintwell-text-samples.png");
        File.WriteAllBytes(path, ImageCodec.EncodePng(sheet));
        output.WriteLine(path);
        Assert.True(new FileInfo(path).Length > 0);
    }

    /// <summary>
    /// Counts the columns with at least one pixel of alpha above 128. Pixels are four bytes with
    /// alpha last, and the break keeps a column from counting twice.
    /// </summary>
    static int InkColumns(Image image)
    {
        int columns = 0;
        for (int x = 0; x < image.Width; x++)
            for (int y = 0; y < image.Height; y++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] > 128)
                {
                    columns++;
                    break;
                }
        return columns;
    }

    /// <summary>
    /// Lays text over the target by its alpha and leaves the target's own alpha alone, so the
    /// target should be opaque. It clips at the right and bottom only: left and top must not be
    /// negative. Black at alpha 128 over 255 gives 127; the 0.5 rounds to the nearest value.
    /// </summary>
    internal static void Blend(Image into, Image text, int left, int top)
    {
        for (int y = 0; y < text.Height && top + y < into.Height; y++)
            for (int x = 0; x < text.Width && left + x < into.Width; x++)
            {
                int s = (y * text.Width + x) * 4, d = ((top + y) * into.Width + left + x) * 4;
                float a = text.Pixels[s + 3] / 255f;
                for (int c = 0; c < 3; c++) into.Pixels[d + c] = (byte)(text.Pixels[s + c] * a + into.Pixels[d + c] * (1 - a) + 0.5f);
            }
    }
}
