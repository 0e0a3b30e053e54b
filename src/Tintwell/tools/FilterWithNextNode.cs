using Tintwell.Platform;

namespace Tintwell.Tools;

/// <summary>
/// A node with one successor. Its body decides whether the pass goes on; its finalizer runs after
/// everything downstream, so finalizers run in reverse chain order, and a node that stops the
/// pass still runs its own.
/// </summary>
public abstract class FilterWithNextNode : IFilter
{
    public IFilter? NextFilter;

    public override void Apply(BrushContext brushLineContext)
    {
        if (brushLineContext.Points.Count == 0 && brushLineContext.BasePoints.Count == 0)
            Log.Warning("No points in brush context", this);
        if (FilterBody(brushLineContext)) RunNextFilter(brushLineContext);
        FilterFinalizer(brushLineContext);
    }

    /// <summary>The node's own work; false ends the pass after this node.</summary>
    public abstract bool FilterBody(BrushContext brushLineContext);

    /// <summary>Clean-up after the rest of the chain has run.</summary>
    public virtual void FilterFinalizer(BrushContext brushLineContext)
    {
    }

    public void RunNextFilter(BrushContext brushLineContext) => NextFilter?.Apply(brushLineContext);
}
