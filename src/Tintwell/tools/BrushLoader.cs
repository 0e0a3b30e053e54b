using System.Text.Json;
using Tintwell.Platform;

namespace Tintwell.Tools;

/// <summary>
/// Reads a brush graph from JSON: the brush's sizes, its nodes with their fields, and the links
/// between them. Everything wrong with a file (unknown node types or fields, values of the wrong
/// kind, links to missing nodes, loops) is logged with the file and the node's name, and the brush
/// is not loaded, so a half-working tool never reaches the painting screen. A value of the right
/// kind outside its field's declared range is logged as a warning with file, node and field and
/// taken to the nearest value in range (an unknown choice to the field's default), and the brush loads.
/// </summary>
/// <example>
/// { "name": "Pencil", "baseSize": [40, 40], "start": "status",
///   "nodes": [ { "name": "status", "type": "SetLastBasePointStatus", "next": "line" },
///              { "name": "line", "type": "LinearInterpolator", "Spacing": { "PropertyType": "Adjustable" } } ] }
/// </example>
public sealed class BrushLoader
{
    readonly Dictionary<string, Type> nodeTypes = new(StringComparer.Ordinal);

    /// <summary>A loader that knows every node type of the game.</summary>
    public BrushLoader()
    {
        foreach (var type in typeof(IFilter).Assembly.GetTypes())
            Register(type);
    }

    public IReadOnlyDictionary<string, Type> NodeTypes => nodeTypes;

    /// <summary>Makes a node type known by its class name (tests add their own sinks this way).</summary>
    public BrushLoader Register(Type type)
    {
        if (type.IsSubclassOf(typeof(IFilter)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
            nodeTypes[type.Name] = type;
        return this;
    }

    public BrushLoader Register<T>() where T : IFilter, new() => Register(typeof(T));

    /// <summary>Loads a brush file; null (and the reasons in the log) when it is missing or wrong.</summary>
    public Brush? Load(string path)
    {
        string text;
        if (File.Exists(path) && !Tintwell.Platform.Storage.FileKind.IsRegularFile(path))
        {
            Log.Error($"{path}: cannot read brush file: not a regular file");
            return null;
        }
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot read brush file: {e.Message}");
            return null;
        }
        return Parse(text, path);
    }

    /// <summary>Builds a brush from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public Brush? Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: not a brush file: {e.Message}");
            return null;
        }
        using (document)
        {
            var build = new BrushBuild(source, nodeTypes);
            var brush = build.Run(document.RootElement);
            return build.Failed ? null : brush;
        }
    }
}
