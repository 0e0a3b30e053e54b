/*
 * Checks what SkyAndGround.Fault says about small label maps built by hand: null when sky and
 * ground are separate regions, otherwise a message that contains the fragment given in the case.
 */
using Tintwell.Content.Pages.Checks;

namespace Tintwell.Tests.Content;

public class SkyAndGroundTests
{
    const int W = 64, H = 32;

    /// <summary>A label map whose rows from <paramref name="groundFrom"/> down are ground (2), above sky (1), with a subject (3) in the middle.</summary>
    static int[] Labels(int groundFrom, int groundLabel = 2)
    {
        // The subject is written before the ground is considered, so it covers x 24 to 39 and y 8
        // to 27 whatever groundFrom is. With groundLabel 1 the rows below the line share the sky's
        // label.
        var labels = new int[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                labels[y * W + x] = x is >= 24 and < 40 && y is >= 8 and < 28 ? 3 : y >= groundFrom ? groundLabel : 1;
        return labels;
    }

    static int[] Strip()
    {
        // With groundFrom = H no row is ground, so the 40 pixels set in the last row are the only
        // ones labelled 2.
        var labels = Labels(H);
        for (int x = 0; x < 40; x++) labels[(H - 1) * W + x] = 2;
        return labels;
    }

    public static TheoryData<string, int[], string?> Pages => new()
    {
        { "sky above ground", Labels(20), null },
        { "a ground line that does not part the paper", Labels(20, groundLabel: 1), "one region" },
        { "ground a short strip at the bottom", Strip(), "ground covers only" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_scene_needs_its_own_sky_and_ground(string page, int[] labels, string? fault)
    {
        string? found = SkyAndGround.Fault(labels, W, H);

        if (fault == null) Assert.Null(found);
        else Assert.Contains(fault, found ?? $"{page}: no fault");
    }
}
