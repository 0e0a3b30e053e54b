namespace Tintwell.Tools;

/// <summary>Base of every node of a brush graph (a configuration asset).</summary>
public abstract class NodeAsset
{
    /// <summary>The node's name in its brush file, used in load and pass diagnostics.</summary>
    public string Name = "";
    /// <summary>Where the graph editor draws the node.</summary>
    public EditorRect EditorWindowRect;

    public override string ToString() => Name.Length > 0 ? $"{Name} ({GetType().Name})" : GetType().Name;
}
