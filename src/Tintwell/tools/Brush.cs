using System.Numerics;

namespace Tintwell.Tools;

/// <summary>
/// A brush asset: the filter graph a tool is made of and its swatch sizes. One brush, and so one
/// set of node objects, serves every line painted with it.
/// </summary>
public sealed class Brush
{
    /// <summary>Asset name; it contains the name of the tool button that selects it.</summary>
    public string Name = "";
    /// <summary>Every node of the graph, for tools and the editor; passes follow the links.</summary>
    public List<IFilter> Filters = [];
    /// <summary>The node each pass begins with.</summary>
    public IFilter? StartFilter;
    /// <summary>Smallest swatch width and height the drawing filters produce.</summary>
    public Vector2 MinSize = new(1, 1);
    /// <summary>The size every base point starts with.</summary>
    public Vector2 BaseSize = new(100, 100);

    public override string ToString() => Name;
}
