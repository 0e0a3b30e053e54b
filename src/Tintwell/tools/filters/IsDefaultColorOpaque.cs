namespace Tintwell.Tools.Filters.MaterialFilter;

/// <summary>Branches on the paper: <see cref="Yes"/> when the canvas background is fully opaque.</summary>
public sealed class IsDefaultColorOpaque : IFilter
{
    public IFilter? Yes;
    public IFilter? No;

    public override void Apply(BrushContext brushLineContext)
    {
        bool opaque = brushLineContext.Canvas.DefaultBGColor.A == 1f;
        var branch = opaque ? Yes : No;
        if (branch == null)
        {
            // A half-authored graph: end the pass instead of failing on the missing branch.
            brushLineContext.ReportGraphFault($"IsDefaultColorOpaque \"{Name}\" has no {(opaque ? "Yes" : "No")} branch", this);
            return;
        }
        branch.Apply(brushLineContext);
    }
}
