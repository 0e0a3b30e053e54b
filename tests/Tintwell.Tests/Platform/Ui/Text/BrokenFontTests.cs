using SkiaSharp;
using Tintwell.Platform;
using Tintwell.Platform.Ui.Text;

namespace Tintwell.Tests.Platform.Ui.Text;

public class BrokenFontTests
{
    // Nobody's font has this character, so the last-resort face is asked for it.
    const string Unknown = "\U0010FFFD";

    [Theory]
    [InlineData("A" + Unknown + "B")]
    [InlineData(Unknown)]
    [InlineData("ぬりえ" + Unknown)]
    public void Text_needing_a_typeface_without_data_is_drawn_without_it_and_the_face_logged_once(string text)
    {
        string nunito = Directory.GetFiles(Path.Combine(Tintwell.Platform.Storage.DataPaths.ResolveContentPath(), "fonts"), "nunito-latin-400*.ttf")[0];
        using var log = Log.Capture();
        // Skia's empty typeface has no font data to stream, like the built-in default where no system fonts are known.
        using var fonts = FontLibrary.FromFaces([(SKTypeface.FromFile(nunito), nunito)], builtIn: SKTypeface.Empty);
        using var renderer = new TextRenderer(fonts);

        var first = renderer.Render(text, 40, Color.White).Image;
        renderer.Render(text, 41, Color.White, new TextStyle(Bold: true));
        var size = renderer.Measure(text, 40);

        Assert.True(first.Width > 1 && size.Height > 0);
        Assert.Single(log.Entries, e => e.Message.Contains("The font built-in cannot be used for text"));
        if (text.StartsWith('A')) Assert.True(TextLayoutTests.InkSpan(first).Right > 0, "the letters other faces have are still drawn");
    }
}
