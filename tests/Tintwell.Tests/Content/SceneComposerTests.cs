/*
 * Tests the scenery drawn behind a page's subject, using a plain round subject in place of real
 * art. Subject draws it to fit a SceneLayout, SceneComposer.Add draws the scene into the same
 * coverage array, and RegionMapBuilder turns the result into labels that the assertions examine.
 * The theory covers each theme with easy on and off; the last test checks that the seed decides
 * the scene.
 */
using SkiaSharp;
using Tintwell.Content.Pages;
using Tintwell.Content.Pages.Checks;
using Tintwell.Content.Pages.Scenes;
using Tintwell.Pages;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Content;

public class SceneComposerTests
{
    const int W = PageArt.PageWidth, H = PageArt.PageHeight;

    /// <summary>A round subject with a round window standing on the layout's subject line: paper + 2 regions.</summary>
    static byte[] Subject(SceneLayout layout, out SKPoint window)
    {
        var box = layout.SubjectBox;
        // The circle's lowest point lies 10 px above the box's bottom; half of the 24 px pen then
        // carries the ink 2 px below it, so the subject meets the line it stands on.
        float r = MathF.Min(box.Height, box.Width) / 2 - 20;
        var centre = new SKPoint(box.MidX, box.Bottom - r - 10);
        window = centre;
        using var bitmap = new SKBitmap(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var pen = DrawnPages.Pen())
        {
            pen.StrokeWidth = 24;
            canvas.Clear(SKColors.Transparent);
            canvas.DrawCircle(centre, r, pen);
            canvas.DrawCircle(centre, r * 0.4f, pen);
        }
        // The canvas was cleared to transparent, so alpha holds just the strokes. Canvas and pen
        // are disposed before the pixels are read.
        return PageArt.AlphaOf(bitmap);
    }

    public static TheoryData<SceneTheme, bool> Themes()
    {
        var data = new TheoryData<SceneTheme, bool>();
        // Themes come from the enum, so a newly added one is tested without a change here.
        foreach (var theme in Enum.GetValues<SceneTheme>())
            foreach (bool easy in new[] { false, true }) data.Add(theme, easy);
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_scene_parts_sky_from_ground_round_the_subject_and_leaves_the_subject_whole(SceneTheme theme, bool easy)
    {
        var layout = SceneLayout.Create(theme, seed: 7 + (int)theme);
        var coverage = Subject(layout, out var window);
        // Add draws into the array it is given, so the untouched subject has to be copied first
        // for the later comparison.
        var before = (byte[])coverage.Clone();
        var inside = SceneComposer.SubjectInside(before);

        // 24 matches the pen width in Subject, and the 3 regions are the paper, the band between
        // the circles and the window.
        var scene = SceneComposer.Add(coverage, layout, 24, subjectRegions: 3, easy);
        var map = RegionMapBuilder.Build(coverage, W, H);

        Assert.Null(SkyAndGround.Fault(map.Labels, W, H));
        // Nothing is drawn inside the subject: the lines pass behind it.
        for (int i = 0; i < coverage.Length; i++)
            if (inside[i] && before[i] < 128) Assert.True(coverage[i] == before[i], $"ink at {i % W},{i / W} inside the subject");
        // If the window shared the sky's label, the subject's outline would have been opened.
        Assert.NotEqual(map.LabelAt((int)window.X, (int)window.Y), SkyAndGround.Find(map.Labels, W, H).Sky);
        // Every piece closes the regions its construction says: none touches another, the subject or a line.
        Assert.Equal(scene.ExpectedRegions, map.RegionCount);
        // An easy scene must stay within the easy range, and any other must have at least one
        // region more than that range allows.
        if (easy) Assert.Equal(BuiltPage.Easy, KindRanges.Of(map.RegionCount));
        else Assert.InRange(map.RegionCount, KindRanges.EasyMax + 1, SceneComposer.MostRegions);
        Assert.Null(PageChecks.Fault(coverage, map, null));
    }

    [Fact]
    public void A_page_keeps_its_scene_from_build_to_build()
    {
        // Each call gets a newly drawn subject, since Add changes the coverage. Equal seeds must
        // give equal pieces, and seed 12 different ones.
        var first = SceneComposer.Add(Subject(SceneLayout.Create(SceneTheme.Meadow, 11), out _), SceneLayout.Create(SceneTheme.Meadow, 11), 24, 3);
        var again = SceneComposer.Add(Subject(SceneLayout.Create(SceneTheme.Meadow, 11), out _), SceneLayout.Create(SceneTheme.Meadow, 11), 24, 3);
        var other = SceneComposer.Add(Subject(SceneLayout.Create(SceneTheme.Meadow, 12), out _), SceneLayout.Create(SceneTheme.Meadow, 12), 24, 3);

        Assert.Equal(first.Pieces, again.Pieces);
        Assert.NotEqual(first.Pieces, other.Pieces);
    }
}
