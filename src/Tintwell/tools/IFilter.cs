namespace Tintwell.Tools;

/// <summary>
/// A node of a brush graph. Nodes are shared by every line painted with their brush, including
/// lines painted at the same time by several fingers.
/// </summary>
public abstract class IFilter : NodeAsset
{
    /// <summary>Runs this node and, through it, the rest of the chain.</summary>
    public abstract void Apply(BrushContext brushLineContext);
}
