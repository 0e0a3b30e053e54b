/*
 * Checks the plain text that CreditsText makes for the credits page. Compose prefers the built
 * list, falls back to the project's own Markdown notes and then to a fixed message; WithNotices
 * takes that text and appends the licence summary. The tests pass strings straight in, so no
 * engine or file is needed.
 */
namespace Tintwell.Tests.Parents;

public class CreditsTextTests
{
    [Fact]
    public void The_built_list_loses_its_title_and_lines_broken_inside_a_sentence_are_joined()
    {
        // The break after "were" falls inside a sentence and becomes a space; the one after
        // "thicker." ends a sentence and stays, so the address keeps its own line.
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

    [Fact]
    public void The_notices_add_their_summary_and_name_the_file_with_the_full_texts()
    {
        // The summary ends before the sentence announcing the full texts; the path replaces all
        // that follows.
        const string notices = "Tintwell — third-party notices\n\nSoftware\nSDL 3 — zlib licence,\nby Sam Lantinga.\n\nFull texts of these licences follow.\n\n=====\nSDL\n=====\nThis software is provided 'as-is'";

        Assert.Equal("Credits.\n\nSoftware\nSDL 3 — zlib licence, by Sam Lantinga.\n\nThe full licence texts: /opt/THIRD-PARTY-NOTICES",
            CreditsText.WithNotices("Credits.", notices, "/opt/THIRD-PARTY-NOTICES"));
        Assert.EndsWith("/opt/THIRD-PARTY-NOTICES was not found.", CreditsText.WithNotices("Credits.", null, "/opt/THIRD-PARTY-NOTICES"));
    }
}
