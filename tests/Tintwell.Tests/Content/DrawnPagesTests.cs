/*
 * Renders each page of DrawnPages.All, builds its region map and compares the count with the
 * page's ExpectedRegions, then runs the page checks.
 */
using Tintwell.Content.Pages;
using Tintwell.Pages;

namespace Tintwell.Tests.Content;

public class DrawnPagesTests
{
    /// <summary>
    /// Passes ids instead of page objects, so each page shows up as a test case under a readable
    /// name.
    /// </summary>
    public static TheoryData<string> PageIds => [.. DrawnPages.All.Select(p => p.UniqueId)];

    [Theory]
    [MemberData(nameof(PageIds))]
    public void A_drawn_page_has_exactly_the_regions_it_was_built_with_and_passes_the_page_checks(string uniqueId)
    {
        var page = DrawnPages.All.Single(p => p.UniqueId == uniqueId);
        var coverage = DrawnPages.Render(page);
        var map = RegionMapBuilder.Build(coverage, PageArt.PageWidth, PageArt.PageHeight);
        Assert.Equal(page.ExpectedRegions, map.RegionCount);
        // A null result means no fault.
        Assert.Null(PageChecks.Fault(coverage, map, null, blank: uniqueId == DrawnPages.BlankId));
    }

    [Fact]
    public void Drawn_pages_have_distinct_ids_because_saved_paintings_are_named_by_them()
    {
        Assert.Equal(DrawnPages.All.Count, DrawnPages.All.Select(p => p.UniqueId).Distinct().Count());
    }
}
