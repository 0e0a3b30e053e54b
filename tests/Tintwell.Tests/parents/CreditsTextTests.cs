/*
 * Checks that CreditsText.Compose prefers the built list to our notes, strips Markdown marks from
 * the notes when there is no built list, and gives a fixed message when both are null.
 */
namespace Tintwell.Tests.Parents;

public class CreditsTextTests
{
    [Fact]
    public void The_built_list_loses_its_title_and_lines_broken_inside_a_sentence_are_joined()
    {
        // The break after "were" falls inside a sentence and becomes a space; breaks after a
        // heading or a full stop stay.
        const string built = "Tintwell — credits\n\nPictures\nEach picture was split, the lines were\nredrawn thicker.\nhttps://example.org/ — licence\n\nFonts\nNunito: Copyright 2014.";

        string text = CreditsText.Compose(built, "## Credits\n\n**Pictures.** Ours.");

        Assert.Equal("Pictures\nEach picture was split, the lines were redrawn thicker.\nhttps://example.org/ — licence\n\nFonts\nNunito: Copyright 2014.", text);
    }

    [Theory]
    [InlineData(null, "## Credits\n\n**Pictures.** Made with `tools`.", "Credits\n\nPictures. Made with tools.")]
    [InlineData(null, null, "The credits are missing: build the content folder.")]
    public void Without_the_built_list_our_own_notes_are_shown_as_plain_text(string? built, string? ours, string expected)
    {
        Assert.Equal(expected, CreditsText.Compose(built, ours));
    }
}
