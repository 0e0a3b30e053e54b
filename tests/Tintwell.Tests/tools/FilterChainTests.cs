/*
 * Runs small chains of recording nodes over fake lines to pin down how a pass travels through a
 * brush. Each node appends to a shared list when its body or finalizer runs, so the list shows
 * which nodes were reached and in what order. Branch nodes and their log messages are checked the
 * same way, with log capture opened before the passes that should report.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;
using Tintwell.Tools.Filters.MaterialFilter;

namespace Tintwell.Tests.Tools;

public class FilterChainTests
{
    /// <summary>
    /// The body returns `result`, and false ends the pass at this node. With B returning false, C
    /// gets neither call, yet B's own finalizer still runs.
    /// </summary>
    sealed class Recorder(string name, List<string> calls, bool result = true) : FilterWithNextNode
    {
        public override bool FilterBody(BrushContext brushLineContext)
        {
            calls.Add(name + " body");
            return result;
        }

        public override void FilterFinalizer(BrushContext brushLineContext) => calls.Add(name + " finalizer");
    }

    [Theory]
    [InlineData(true, "A body,B body,C body,C finalizer,B finalizer,A finalizer")]
    [InlineData(false, "A body,B body,B finalizer,A finalizer")]
    public void Finalizers_run_in_reverse_after_the_rest_of_the_chain(bool middleContinues, string expected)
    {
        var calls = new List<string>();
        var f = new StrokeFixture(StrokeFixture.Chain(new Recorder("A", calls), new Recorder("B", calls, middleContinues), new Recorder("C", calls)));
        f.Begin(Vector2.Zero);
        Assert.Equal(expected, string.Join(",", calls));
    }

    [Fact]
    public void A_pass_over_an_empty_line_warns_at_every_node_and_goes_on()
    {
        var calls = new List<string>();
        var f = new StrokeFixture(StrokeFixture.Chain(new Recorder("A", calls), new Recorder("B", calls)));
        using var log = Log.Capture();
        // No point was added, so the pass runs on an empty line. Two nodes give two warnings and
        // four calls, a body and a finalizer each.
        f.Context.ApplyFilters(false);
        Assert.Equal(2, log.Entries.Count(e => e.Message == "No points in brush context" && e.Level == LogLevel.Warning));
        Assert.Equal(4, calls.Count);
    }

    [Theory]
    [InlineData(1f, "yes")]
    [InlineData(0.999f, "no")]
    [InlineData(0f, "no")]
    public void The_opaque_paper_branch_is_taken_only_for_alpha_exactly_1(float alpha, string expected)
    {
        var calls = new List<string>();
        var branch = new IsDefaultColorOpaque { Yes = new Recorder("yes", calls), No = new Recorder("no", calls) };
        var f = new StrokeFixture(new Brush { StartFilter = branch });
        f.Canvas.DefaultBGColor = Color.White.WithAlpha(alpha);
        f.Begin(Vector2.Zero);
        Assert.Equal([expected + " body", expected + " finalizer"], calls);
    }

    [Fact]
    public void A_missing_branch_is_reported_once_per_line_and_ends_the_pass()
    {
        var calls = new List<string>();
        var branch = new IsDefaultColorOpaque { Name = "paper", No = new Recorder("no", calls) };
        var f = new StrokeFixture(new Brush { StartFilter = branch });
        using var log = Log.Capture();
        f.Paint(Vector2.Zero, new Vector2(5, 0), new Vector2(10, 0));
        f.Paint(Vector2.Zero, new Vector2(5, 0));
        // The lines make three and two passes, five in all, but log once each.
        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.Equal("IsDefaultColorOpaque \"paper\" has no Yes branch", e.Message));
        Assert.Empty(calls);
    }
}
