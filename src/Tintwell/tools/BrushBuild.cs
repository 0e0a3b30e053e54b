/*
 * Turns the parsed JSON of one brush file into a Brush and reports what is wrong with it. Run
 * reads the properties in file order, creating nodes and collecting their links by name; once
 * every node is known it resolves the links, then walks the graph from the start node looking for
 * loops. Errors do not stop the run, so one load can report several, but they set Failed, and the
 * caller must check that before using the returned brush. The node table and link list are never
 * cleared, so each file needs its own instance.
 */
using System.Reflection;
using System.Text.Json;
using Tintwell.Platform;
using Tintwell.Tools.Filters.MaterialFilter;

namespace Tintwell.Tools;

/// <summary>One run of <see cref="BrushLoader"/> over one file: the nodes, then the links, then the checks.</summary>
internal sealed class BrushBuild(string source, IReadOnlyDictionary<string, Type> nodeTypes)
{
    readonly Dictionary<string, IFilter> nodesByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Links wait here as names because a node may point to one that comes later in the file.
    /// </summary>
    readonly List<(IFilter Node, FieldInfo Field, string Target)> links = [];

    public bool Failed { get; private set; }

    public Brush Run(JsonElement root)
    {
        var brush = new Brush();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Error("", "a brush file holds one JSON object");
            return brush;
        }
        // The reader is handed this build so that it can report problems and queue links through
        // it.
        var values = new NodeFieldReader(this);
        string? start = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name": brush.Name = property.Value.GetString() ?? ""; break;
                // Zero is excluded for the base size but allowed for the minimum size. A file that
                // leaves either out keeps the defaults set in Brush.
                case "baseSize": values.ReadSize(property.Value, "baseSize", ref brush.BaseSize, minimum: 0, inclusive: false); break;
                case "minSize": values.ReadSize(property.Value, "minSize", ref brush.MinSize, minimum: 0, inclusive: true); break;
                // Only the name is kept, since "start" may come before "nodes". A value that is
                // not a string counts as missing and is reported below.
                case "start": start = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null; break;
                case "nodes": ReadNodes(property.Value, values, brush); break;
                default: Error("", $"unknown brush field \"{property.Name}\""); break;
            }
        }
        if (brush.Filters.Count == 0) Error("", "brush has no nodes");
        // Must come before the loop check, which follows the link fields and would find them still
        // unset.
        ResolveLinks();
        if (start == null) Error("", "brush has no \"start\" node");
        else if (!nodesByName.TryGetValue(start, out var startNode)) Error("", $"\"start\" names no node \"{start}\"");
        else
        {
            brush.StartFilter = startNode;
            CheckForLoops(startNode, []);
        }
        return brush;
    }

    /// <summary>
    /// An empty node name marks a fault of the whole file, and Where then leaves the node part out.
    /// </summary>
    public void Error(string nodeName, string message)
    {
        Failed = true;
        Log.Error(Where(nodeName) + message);
    }

    /// <summary>Something the build mends and carries on from: the brush still loads.</summary>
    public void Warning(string nodeName, string message) => Log.Warning(Where(nodeName) + message);

    string Where(string nodeName) => nodeName.Length == 0 ? $"{source}: " : $"{source}: node \"{nodeName}\": ";

    public void AddLink(IFilter node, FieldInfo field, string target) => links.Add((node, field, target));

    void ReadNodes(JsonElement nodes, NodeFieldReader values, Brush brush)
    {
        if (nodes.ValueKind != JsonValueKind.Array)
        {
            Error("", "\"nodes\" must be a list");
            return;
        }
        int index = 0;
        foreach (var element in nodes.EnumerateArray())
        {
            // Counts from 1 and includes rejected entries, so "node 3 has no name" means the third
            // entry of the list.
            index++;
            string name = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()! : "";
            if (name.Length == 0)
            {
                Error("", $"node {index} has no name");
                continue;
            }
            // The first node keeps the name; the second is dropped whole, with its fields and
            // links unread.
            if (nodesByName.ContainsKey(name))
            {
                Error(name, "a second node has this name");
                continue;
            }
            string typeName = element.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (!nodeTypes.TryGetValue(typeName, out var type))
            {
                Error(name, $"unknown node type \"{typeName}\"");
                continue;
            }
            // BrushLoader registers only concrete IFilter subclasses with a public parameterless
            // constructor, so both the creation and the cast hold.
            var node = (IFilter)Activator.CreateInstance(type)!;
            node.Name = name;
            foreach (var property in element.EnumerateObject())
            {
                if (property.Name is "name" or "type") continue;
                values.SetNodeField(node, property.Name, property.Value);
            }
            // A node with a faulty field is still entered, so links to it resolve and do not add
            // misleading errors.
            nodesByName[name] = node;
            brush.Filters.Add(node);
        }
    }

    void ResolveLinks()
    {
        foreach (var (node, field, target) in links)
        {
            if (nodesByName.TryGetValue(target, out var next)) field.SetValue(node, next);
            else Error(node.Name, $"{field.Name} names no node \"{target}\"");
        }
        // A branch node without both branches would leave lines with nowhere to go.
        foreach (var node in nodesByName.Values)
        {
            // Other nodes may lack a successor, since the pass simply ends there.
            if (node is not IsDefaultColorOpaque branch) continue;
            if (branch.Yes == null) Error(node.Name, "missing link \"Yes\"");
            if (branch.No == null) Error(node.Name, "missing link \"No\"");
        }
    }

    // A loop would make every pass recurse until the stack runs out.
    void CheckForLoops(IFilter node, HashSet<IFilter> onPath)
    {
        // The set holds just the nodes between the start and this one. With a -> b -> a, the
        // second visit to a fails to add it, and the error names a.
        if (!onPath.Add(node))
        {
            Error(node.Name, "the graph loops back to this node");
            return;
        }
        foreach (var next in Successors(node))
            if (next != null) CheckForLoops(next, onPath);
        // Leaving the path lets two branches join again at a shared node; without this, the second
        // arrival would be taken for a loop.
        onPath.Remove(node);
    }

    /// <summary>
    /// Finds links by reflection over public instance fields, inherited ones included, so a new
    /// node type is covered without changes here as long as it keeps its links in such fields.
    /// Unset links come out as null.
    /// </summary>
    static IEnumerable<IFilter?> Successors(IFilter node)
    {
        foreach (var field in node.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (typeof(IFilter).IsAssignableFrom(field.FieldType))
                yield return (IFilter?)field.GetValue(node);
    }
}
