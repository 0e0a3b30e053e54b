using Tintwell.Content.Pages;

namespace Tintwell.Content;

/// <summary>
/// --survey: region counts of every candidate picture in each mode, to choose modes for the
/// page table. Prints a tab-separated table.
/// </summary>
static class Survey
{
    public static int Run(string candidatesFile, string colourSvgFolder)
    {
        var rows = File.ReadAllLines(candidatesFile).Where(l => !l.StartsWith('#') && l.Contains('\t'))
            .Select(l => l.Split('\t')).ToList();
        var results = new string[rows.Count];
        Parallel.For(0, rows.Count, i =>
        {
            var (category, hex, name) = (rows[i][0], rows[i][1], rows[i][2]);
            var counts = Enum.GetValues<RegionMode>().Select(mode =>
            {
                var page = new PageSource(category, "survey", name, [new PicturePlacement(hex, mode, 1f, 1024, 512, 1000, 1000, false, 1)]);
                return ArtPageComposer.Compose(page, colourSvgFolder).Map.RegionCount;
            });
            results[i] = $"{category}\t{hex}\t{string.Join('\t', counts)}\t{name}";
        });
        Console.WriteLine("category\thex\tlines\tsilhouette\tfills\tname");
        foreach (var r in results) Console.WriteLine(r);
        return 0;
    }
}
