/*
 * Checks that the content check names what is missing or damaged. Each case writes a one-page
 * content folder with a single fault and expects exactly one problem, or none for the undamaged
 * folder. A last test runs the same check over the content folder the game itself resolves.
 */
using Tintwell.Pages;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.StartUp;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Owns the temporary files; the test class disposes it after each case.
    /// </summary>
    readonly ScratchFolder scratch = new("content-check");

    /// <summary>A content folder with one built page, broken as asked.</summary>
    string Content(string damage)
    {
        string content = scratch.Make("content");
        var page = new BuiltPage("animals_cat", "cat", "pages/animals/cat_outline", "pages/animals/cat_region", null, "pages/animals/cat_icon", 64, 32, 44, 33, 3);
        var catalogue = new BuiltCatalogue(BuiltCatalogue.CurrentVersion, [new BuiltCategory("Animals", [page])]);
        Directory.CreateDirectory(Path.Combine(content, "pages", "animals"));
        if (damage != "no catalogue")
            File.WriteAllText(Path.Combine(content, "pages", "catalogue.json"), damage == "a catalogue that is not one" ? "{\"version\": 1, \"categ" : catalogue.ToJson());
        // One blank 16 × 16 picture serves for the outline, region and icon alike.
        byte[] png = ImageCodec.EncodePng(new Image(16, 16));
        foreach (var picture in (string[])[page.Outline, page.Region, page.Icon])
        {
            string file = Path.Combine(content, picture + ".png");
            if (damage == "a missing outline" && picture == page.Outline) continue;
            // Twenty bytes keep the 8-byte PNG signature but end inside the header chunk, so the
            // file looks like a PNG at its start and still cannot be decoded.
            File.WriteAllBytes(file, damage == "an icon cut short" && picture == page.Icon ? png[..20] : png);
        }
        return content;
    }

    [Theory]
    [InlineData("nothing", null)]
    [InlineData("no catalogue", "there is no page catalogue")]
    [InlineData("a catalogue that is not one", "is damaged")]
    [InlineData("a missing outline", "cat_outline.png is missing")]
    [InlineData("an icon cut short", "cat_icon.png is damaged")]
    public void Missing_or_damaged_built_content_is_found(string damage, string? problem)
    {
        var problems = ContentCheck.Problems(Content(damage));

        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problem, Assert.Single(problems));
    }

    [Fact]
    public void The_shipped_content_is_whole() =>
        Assert.Empty(ContentCheck.Problems(DataPaths.ResolveContentPath()));

    public void Dispose() => scratch.Dispose();
}
