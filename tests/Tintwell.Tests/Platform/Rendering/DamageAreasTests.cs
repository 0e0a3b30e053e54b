using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Rendering;

public sealed class DamageAreasTests
{
    public static TheoryData<string, PixelRect[], int, PixelRect[]> Cases => new()
    {
        // A cloud where it was and where it is now: one rectangle over both.
        { "a moved cloud", [new(10, 10, 100, 80), new(14, 10, 100, 80)], 8, [new(10, 10, 104, 80)] },
        // Far apart, their bounds would draw the whole space between them.
        { "two far clouds", [new(0, 0, 50, 50), new(600, 400, 50, 50)], 8, [new(0, 0, 50, 50), new(600, 400, 50, 50)] },
        { "a rectangle inside another", [new(0, 0, 100, 100), new(20, 20, 10, 10)], 8, [new(0, 0, 100, 100)] },
        { "empty rectangles", [new(0, 0, 0, 30), new(5, 5, 20, 20), new(9, 9, 10, -1)], 8, [new(5, 5, 20, 20)] },
        // Too many: the two nearest join first.
        { "three for two", [new(0, 0, 10, 10), new(12, 0, 10, 10), new(500, 0, 10, 10)], 2, [new(0, 0, 22, 10), new(500, 0, 10, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_join_only_where_that_draws_little_more(string situation, PixelRect[] areas, int max, PixelRect[] expected)
    {
        var list = new List<PixelRect>(areas);
        DamageAreas.Merge(list, max);
        Assert.True(expected.SequenceEqual(list), $"{situation}: {string.Join(", ", list)}");
    }
}
