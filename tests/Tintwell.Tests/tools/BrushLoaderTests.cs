/*
 * Checks that BrushLoader turns brush JSON into a linked graph of filter nodes, or reports why it
 * cannot. The shipped files must load without a single log entry, and two samples also paint a
 * stroke into a DrawingSink hung on the end of their chain. Other tests parse short JSON texts to
 * check links, nested records and faults. A faulty file gives null and an error in the log instead
 * of an exception, so the tests capture the log before they load.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Tools;
using Tintwell.Tools.Filters.Interpolators;
using Tintwell.Tools.Filters.MaterialFilter;
using Tintwell.Tools.Filters.PropertyBinders;

namespace Tintwell.Tests.Tools;

public class BrushLoaderTests
{

    /// <summary>Hangs a drawing sink after the node that ends the chain.</summary>
    static DrawingSink AttachSink(Brush brush)
    {
        var sink = new DrawingSink();
        // The open end of the chain is the node without a next filter. Single throws if there is
        // none or more than one, so this works only for a brush with one such end.
        var last = brush.Filters.OfType<FilterWithNextNode>().Single(n => n.NextFilter == null);
        last.NextFilter = sink;
        return sink;
    }

    [Theory]
    [InlineData("sample-linear", "SampleLinear")]
    [InlineData("sample-spline", "SampleSpline")]
    public void The_sample_brushes_load_and_paint_an_evenly_spaced_stroke(string file, string name)
    {
        using var log = Log.Capture();
        var brush = ShippedBrushes.Load(file);
        // Checked before painting, so a complaint from loading is not mistaken for one from the
        // stroke.
        Assert.Empty(log.Entries);
        Assert.NotNull(brush);
        Assert.Equal(name, brush.Name);

        var sink = AttachSink(brush);
        var f = new StrokeFixture(brush);
        f.Line.Color.Color = new Color(0, 0, 1, 1);
        // The positions span about 30 + 36 + 30 = 96 units. A fixed spacing of 4, as in
        // sample-spline, gives roughly 24 points, which is above the floor of 20 below. The last
        // position comes twice, so the stroke ends without moving.
        f.Paint(Vector2.Zero, new Vector2(30, 0), new Vector2(60, 20), new Vector2(90, 20), new Vector2(90, 20));
        Assert.True(sink.Drawn.Count > 20);
        Assert.Empty(sink.Previewed);
        Assert.Empty(log.Entries);
    }

    public static TheoryData<string> ShippedFiles
    {
        get
        {
            var data = new TheoryData<string>();
            // Reads the folder, so a brush file added later is tested without a change here.
            foreach (var file in Directory.GetFiles(ShippedBrushes.Folder, "*.json").Order()) data.Add(Path.GetFileNameWithoutExtension(file));
            return data;
        }
    }

    [Theory, MemberData(nameof(ShippedFiles))]
    public void Every_shipped_brush_file_loads_without_a_complaint(string name)
    {
        using var log = Log.Capture();
        // Both checks are needed: a file with a value out of range still loads and only leaves a
        // warning.
        Assert.NotNull(ShippedBrushes.Load(name));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Fields_links_and_records_are_read_from_the_file()
    {
        // The expected values below are those written in sample-spline, so a change to that file
        // has to be made here too.
        var brush = ShippedBrushes.Load("sample-spline")!;
        Assert.Equal(new Vector2(60, 60), brush.BaseSize);
        Assert.Equal(new Vector2(1, 1), brush.MinSize);
        var spline = Assert.IsType<SplineInterpolator>(brush.StartFilter);
        Assert.Equal((BrushPropertyType.Fixed, 4f), (spline.Spacing.PropertyType, spline.Spacing.Value));
        var hue = brush.Filters.OfType<BindHueOffsetToVelocity>().Single();
        // Max is a nested record, which shows that the loader fills its fields as well as those of
        // the node.
        Assert.Equal((0.05f, 3000f), (hue.Max.Hue, hue.Max.Velocity));
        Assert.Equal(PointType.InterpolatedPoint, hue.PointType);
        Assert.Equal("speed", hue.Name);
    }

    [Fact]
    public void A_branch_node_gets_both_branches_by_name()
    {
        // The nodes named by Yes and No come after the node that links to them, so links cannot
        // depend on the order in the file. PointType is given as a number here, which is accepted
        // as well as a name.
        const string json = """
            { "name": "B", "start": "paper", "nodes": [
              { "name": "paper", "type": "IsDefaultColorOpaque", "Yes": "a", "No": "b" },
              { "name": "a", "type": "SetLastPointReadyToApply" },
              { "name": "b", "type": "SetFixedAlpha", "Alpha": 0.5, "PointType": 3 } ] }
            """;
        var brush = new BrushLoader().Parse(json, "branch.json")!;
        var branch = Assert.IsType<IsDefaultColorOpaque>(brush.StartFilter);
        // Filters keeps the order of the file: 0 is "paper", 1 is "a" and 2 is "b". Same demands
        // the node itself, not a copy with equal values.
        Assert.Same(brush.Filters[1], branch.Yes);
        Assert.Same(brush.Filters[2], branch.No);
    }

    /// <summary>
    /// Each row pairs a JSON text with a part of the message it must cause. The node's name belongs
    /// to that part where one node is to blame. A loop is caught even when it runs over two nodes,
    /// a to b and back to a, and the last row is JSON cut off in the middle.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "Sparkle" } ] }""", "node \"a\": unknown node type \"Sparkle\"" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomScale", "next": "b" } ] }""", "node \"a\": NextFilter names no node \"b\"" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "IsDefaultColorOpaque", "Yes": "a" } ] }""", "node \"a\": missing link \"No\"" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "LinearInterpolator", "Spacing": { "Value": 0 } } ] }""", "node \"a\": Spacing is fixed at 0 but must be greater than 0" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomScale", "Wobble": 2 } ] }""", "node \"a\": unknown field \"Wobble\"" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomClippingMaskOnBegining", "baseVector": [1, 2] } ] }""", "node \"a\": unknown field \"baseVector\"" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "BindScaleToVelocity", "Min": { "Velocity": "fast" } } ] }""", "node \"a\": Min.Velocity must be a number" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomScale", "PointType": "Sideways" } ] }""", "node \"a\": PointType must be one of" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomScale", "ScaleMax": "big" } ] }""", "node \"a\": ScaleMax must be a number" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomScale", "next": "b" }, { "name": "b", "type": "RandomHue", "next": "a" } ] }""", "the graph loops back to this node" },
        { """{ "start": "z", "nodes": [ { "name": "a", "type": "RandomScale" } ] }""", "\"start\" names no node \"z\"" },
        { """{ "nodes": [ { "name": "a", "type": "RandomScale" } ] }""", "brush has no \"start\" node" },
        { """{ "start": "a", "nodes": [ { "name": "a", "type": "RandomScale" }, { "name": "a", "type": "RandomHue" } ] }""", "node \"a\": a second node has this name" },
        { """{ "start": "a", "baseSize": [0, 10], "nodes": [ { "name": "a", "type": "RandomScale" } ] }""", "baseSize <0, 10> must be greater than 0" },
        { """{ "start": "a", "nodes": [ """, "not a brush file" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_faulty_brush_file_is_reported_with_file_and_node_and_not_loaded(string json, string expected)
    {
        using var log = Log.Capture();
        var brush = new BrushLoader().Parse(json, "bad.json");
        Assert.Null(brush);
        // Looks for one fitting error and allows others beside it, as a single fault may lead to
        // more than one message. The file name passed to Parse must open the message.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("bad.json: ") && e.Message.Contains(expected));
    }

    [Fact]
    public void A_missing_brush_file_is_reported_not_thrown()
    {
        using var log = Log.Capture();
        // Load turns the failed read into a log entry and null, so callers have to check the
        // result rather than catch an exception.
        Assert.Null(new BrushLoader().Load(Path.Combine(Path.GetTempPath(), "no-such-brush.json")));
        Assert.True(log.Contains("cannot read brush file", LogLevel.Error));
    }

    [Fact]
    public void Extra_node_types_can_be_registered()
    {
        const string json = """{ "start": "a", "nodes": [ { "name": "a", "type": "DrawingSink" } ] }""";
        // Register makes the class name usable as a "type" and returns the loader, so Parse can
        // follow directly. The JSON has no name or size for the brush and still loads, so both are
        // optional.
        Assert.IsType<DrawingSink>(new BrushLoader().Register<DrawingSink>().Parse(json, "sink.json")!.StartFilter);
    }
}
