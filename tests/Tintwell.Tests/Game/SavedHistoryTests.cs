using Tintwell.Platform.Rendering;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// Undo, redo and clear on the real painting screen: after each, the saved drawing and icon are
/// what the screen shows, so reopening the page brings back what the child left.
/// </summary>
[Trait("Category", "Window")]
public sealed class SavedHistoryTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-history-").FullName;

    // Two fills far apart on the page, so they land in different regions.
    static PaintingScript TwoFills() => new PaintingScript().Tap("Fill", after: 60).Tap(700, 430).Tap(1250, 700);

    static PaintingScript Clear(PaintingScript s) => s.Tap("ClearCheck", after: 40).Tap("ClearConfirm", after: 40);

    public static TheoryData<string, string> Sessions => new()
    {
        { "fill, fill, clear, undo", "two fills" },
        { "fill, fill, clear, undo, redo", "white paper" },
        { "fill, undo", "white paper" },
        { "fill, undo, redo", "one fill" },
        { "fill, double tap on the bin", "one fill" },
        { "fill, two taps on the bin 0.45 s apart", "one fill" },
        { "fill, pinch", "one fill" },
        { "fill, pinch, undo", "white paper" },
    };

    // Two fingers on the page with the pencil, the second a few frames after the first, spreading apart.
    static PaintingScript Pinch(PaintingScript s) => s.Tap("Pencil", after: 30).Fingers(30,
        (0, Enumerable.Range(0, 30).Select(i => new[] { 900f - i * 8, 540f + i * 2 }).ToArray()),
        (4, Enumerable.Range(0, 30).Select(i => new[] { 1050f + i * 8, 560f - i * 2 }).ToArray()));

    static PaintingScript OneFill() => new PaintingScript().Tap("Fill", after: 60).Tap(700, 430);

    [Theory]
    [MemberData(nameof(Sessions))]
    public void The_saved_drawing_and_icon_show_the_painting_after_undo_redo_and_clear(string session, string expected)
    {
        var script = session switch
        {
            "fill, fill, clear, undo" => Clear(TwoFills()).Tap("Undo"),
            "fill, fill, clear, undo, redo" => Clear(TwoFills()).Tap("Undo").Tap("Redo"),
            "fill, undo" => OneFill().Tap("Undo"),
            "fill, pinch" => Pinch(OneFill()),
            "fill, pinch, undo" => Pinch(OneFill()).Tap("Undo"),
            // The second tap lands where the first did, on the tick that has just appeared there.
            "fill, double tap on the bin" => new PaintingScript().Tap("Fill", after: 60).Tap(700, 430).Tap("ClearCheck", after: 8).Tap("ClearCheck", after: 60),
            // Slow enough for a press on the tick to count, had it appeared under the finger.
            "fill, two taps on the bin 0.45 s apart" => OneFill().Tap("ClearCheck", after: 25).Tap("ClearCheck", after: 60),
            _ => new PaintingScript().Tap("Fill", after: 60).Tap(700, 430).Tap("Undo").Tap("Redo"),
        };
        var run = script.Play(folder, "session");
        Assert.NotNull(run.Drawing);
        Assert.NotNull(run.Icon);

        if (expected == "white paper")
        {
            Assert.True(ShareOf(run.Drawing!, (255, 255, 255), 12) > 0.999, $"the saved drawing is not white paper after {session}");
            Assert.True(ShareOf(run.Icon!, (255, 255, 255), 12) > 0.999, $"the saved icon is not white paper after {session}");
            return;
        }
        var reference = (expected == "two fills" ? TwoFills() : new PaintingScript().Tap("Fill", after: 60).Tap(700, 430)).Play(folder, "reference");
        Assert.True(ShareOf(reference.Drawing!, (255, 255, 255), 12) < 0.998, "the reference fills painted nothing");
        AssertSame(reference.Drawing!, run.Drawing!, session + ", drawing");
        AssertSame(reference.Icon!, run.Icon!, session + ", icon");
    }

    // The same pixels up to JPEG noise.
    static void AssertSame(Image expected, Image actual, string what)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int differ = 0;
        for (int y = 0; y < expected.Height; y += 2)
            for (int x = 0; x < expected.Width; x += 2)
                if (Distance(At(expected, x, y), At(actual, x, y)) > 40) differ++;
        Assert.True(differ < expected.Width * expected.Height / 4 / 1000, $"{what}: {differ} sampled pixels differ from the painting before the clear");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
