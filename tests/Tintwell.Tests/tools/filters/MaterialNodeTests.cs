/*
 * Checks the nodes that give points a material or work from the one they carry: choosing it,
 * sizing a point by its texture, and moving a pattern's texture offset. Materials are built
 * without shader code, because only their identity, main texture and offsets are read here. Most
 * tests call `FilterBody` on hand-filled lists; the pattern test needs a full chain, since its
 * node reacts to the start of a line.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Tools.CustomFilters.Logic;
using Tintwell.Tools.Filters.PropertyBinders;
using Tintwell.Tools.Filters.Randomizers;
using Tintwell.Utils;
using static Tintwell.Tools.PointStatus;

namespace Tintwell.Tests.Tools.Filters;

public class MaterialNodeTests
{
    [Fact]
    public void The_oldest_clone_gets_the_first_material_and_everything_else_the_common_one()
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, CopiedToCanvas, ReadyToApply, ReadyToApply, ReadyToApply);
        // Marks the newest point as a base point rather than a clone, so the walk has to pass over
        // it before it picks the clone for the first material.
        points[3].IsBasePoint = true;
        var first = StrokeFixture.Material("first");
        var rest = StrokeFixture.Material("rest");
        new SetDifferentMaterials { FirstPointMaterial = first, RemainingPointsMaterial = rest }.FilterBody(f.Context);
        // Walking from the newest: the trailing base point, then the first clone met, then all before it.
        Assert.Equal([rest, rest, first, rest], points.Select(p => p.Material));
    }

    [Fact]
    public void Swatches_take_the_size_of_their_main_texture()
    {
        var f = new StrokeFixture();
        var material = StrokeFixture.Material("tip");
        material.MainTexture = new Texture2D(32, 16);
        var points = f.Fill(f.Context.Points, CopiedToCanvas, ReadyToApply);
        points[1].Material = material;
        new BindSizeToSourceTexture().FilterBody(f.Context);
        Assert.Equal(new Vector2(32, 16), points[1].Size);
        // This point has no material either, but it is already drawn, so it is skipped and its
        // size stays zero.
        Assert.Equal(Vector2.Zero, points[0].Size);
    }

    [Fact]
    public void A_point_without_a_material_keeps_its_size_and_is_reported_once_per_line()
    {
        var f = new StrokeFixture();
        var points = f.Fill(f.Context.Points, ReadyToApply, ReadyToApply);
        points[0].Size = new Vector2(5, 5);
        using var log = Log.Capture();
        var binder = new BindSizeToSourceTexture { Name = "size" };
        binder.FilterBody(f.Context);
        // Two points in two passes give four chances to report. The context isn't reset in
        // between, so it is still one line and one error is expected.
        binder.FilterBody(f.Context);
        Assert.Equal(new Vector2(5, 5), points[0].Size);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"size\": a point has no material"));
    }

    [Fact]
    public void The_pattern_moves_to_a_new_place_only_when_a_line_starts()
    {
        using var seed = RandomSource.Use(21);
        var material = StrokeFixture.Material("pattern");
        var node = new RandomTileTexOffsetOnBegining();
        var stamp = new MaterialStamp(material);
        // The stamp runs before the cloning node, so the clone is made from a base point that
        // already has its material. The node under test comes last and finds both in place.
        var f = new StrokeFixture(StrokeFixture.Chain(stamp, new Tintwell.Tools.Filters.ChangePoint.CloneLastBasePointToPoints(), node));

        f.Begin(Vector2.Zero);
        var start = material.GetTextureOffset("_TileTex");
        Assert.NotEqual(Vector2.Zero, start);
        Assert.InRange(start.X, 0, 100);
        Assert.InRange(start.Y, 0, 100);
        f.Continue(new Vector2(10, 0));
        // A later pass of the same line must leave the offset alone, or the pattern would jump in
        // the middle of a stroke.
        Assert.Equal(start, material.GetTextureOffset("_TileTex"));
        f.End(new Vector2(20, 0));

        f.Begin(Vector2.Zero);
        Assert.NotEqual(start, material.GetTextureOffset("_TileTex"));
    }

    /// <summary>Gives base points a material, as a material node would.</summary>
    sealed class MaterialStamp(Material material) : FilterWithNextNode
    {
        public override bool FilterBody(BrushContext brushLineContext)
        {
            // Only the newest base point is stamped. `Last` is non-null because each pass here
            // follows an `AddPoint`.
            brushLineContext.BasePoints.Last!.Value.Material = material;
            return true;
        }
    }
}
