/*
 * Follows one page's glitter camera effect through three screens: it stays off until a sparkle
 * line is painted, and is on from the start when the page is opened again. The settings text saved
 * by the first screen feeds the other two, which differ only in page id.
 */
using Tintwell.Scenes;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public class GlitterOnSparklePaintTests
{
    /// <summary>
    /// Starts with the Magic tool already set to its sparkle brush, so a later tap on Magic paints
    /// sparkle without choosing an effect.
    /// </summary>
    const string Sparkle = "{\"version\":1,\"ints\":{},\"strings\":{\"LineConfig\":\"MagicSparkle\",\"Tool.Magic.Effect\":\"Sparkle\"}}";

    static GlitterCameraEffect Glitter(PaintingScreen s) => s.Object("ViewCamera").GetComponent<GlitterCameraEffect>()!;

    [Fact]
    public void The_glitter_comes_on_with_the_first_sparkle_line_and_again_on_the_next_visit_to_that_page_only()
    {
        string settings;
        using (var s = new PaintingScreen("PaintingScene", build: PaintingScene.Build, settings: Sparkle))
        {
            Assert.Equal(GlitterOnSparklePaint.SparkleBrush, s.LineConfig.Brush!.Name);
            // Having the sparkle brush in hand is not enough; a line must be painted.
            Assert.False(Glitter(s).Enabled);
            // Another tool's line leaves it off.
            s.Tap("Pencil");
            s.Test.RunFrames(5);
            s.PaintLine();
            Assert.False(Glitter(s).Enabled);
            s.Tap("Magic");
            s.Test.RunFrames(5);
            s.PaintLine();
            Assert.True(Glitter(s).Enabled);
            settings = File.ReadAllText(s.Test.Paths.SettingsFile);
        }

        using (var again = new PaintingScreen("PaintingScene", build: PaintingScene.Build, settings: settings))
            Assert.True(Glitter(again).Enabled);

        // The same settings on another page: no sparkle there.
        using var other = new PaintingScreen("PaintingScene", build: PaintingScene.Build, settings: settings, pageId: "other");
        Assert.False(Glitter(other).Enabled);
    }
}
