/*
 * Guards the value ranges of brush node fields from two sides. The first test writes a one-node
 * brush file with a bad value and expects a single warning and a brush that still loads with a
 * replacement. The second uses reflection on each node type the loader knows, checking that its
 * fields declare a range and that a freshly made node already lies inside it. CheckFields collects
 * the problems in a list, so one run shows them all for that node type.
 */
using System.Reflection;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

namespace Tintwell.Tests.Tools;

public class BrushFieldRangeTests
{
    /// <summary>
    /// Each row holds the node's JSON, the path of the field, the end of the expected message and
    /// the value after loading. Numbers move to the nearest end of their range, so 1.5 in 0..1
    /// becomes 1. An enum has no nearest value, so 12 falls back to the field's default.
    /// </summary>
    public static TheoryData<string, string, string, object> OutOfRange => new()
    {
        { """{ "name": "a", "type": "SetFixedAlpha", "Alpha": 1.5 }""", "Alpha", "Alpha = 1.5 must be in 0..1; using 1", 1f },
        { """{ "name": "a", "type": "JitterPosition", "Offset": -2 }""", "Offset", "Offset = -2 must be at least 0; using 0", 0f },
        { """{ "name": "a", "type": "SyncTextureRatioWithCanvas", "VerticalScale": 0 }""", "VerticalScale", "VerticalScale = 0 must be in 0.01..100; using 0.01", 0.01f },
        { """{ "name": "a", "type": "BindScaleToVelocity", "Min": { "Scale": 2, "Velocity": -5 } }""", "Min.Velocity", "Min.Velocity = -5 must be at least 0; using 0", 0f },
        { """{ "name": "a", "type": "RandomScale", "PointType": 12 }""", "PointType", "PointType = 12 is not a PointType; using the default BasePoint, InterpolatedPoint",
            PointType.BasePoint | PointType.InterpolatedPoint },
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_reported_with_file_node_and_field_and_the_brush_loads_with_the_nearest_good_value(
        string node, string field, string expected, object loaded)
    {
        using var folder = new ScratchFolder("brush-range");
        string file = Path.Combine(folder.Path, "slip.json");
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON can stand as they are.
        File.WriteAllText(file, $$"""{ "name": "Slip", "start": "a", "nodes": [ {{node}} ] }""");
        using var log = Log.Capture();

        var brush = new BrushLoader().Load(file);

        Assert.NotNull(brush);
        // Single also proves that the correction causes no further messages; a warning rather than
        // an error goes with a brush that loads.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal($"{file}: node \"a\": {expected}", entry.Message);
        Assert.Equal(loaded, ValueAt(brush.StartFilter!, field));
    }

    /// <summary>
    /// Follows a dotted path through public fields: "Min.Velocity" reads Min from the node and then
    /// Velocity from that record. A name that does not exist throws.
    /// </summary>
    static object? ValueAt(object target, string path)
    {
        object? value = target;
        foreach (var name in path.Split('.')) value = value!.GetType().GetField(name)!.GetValue(value);
        return value;
    }

    public static TheoryData<string> NodeTypes
    {
        get
        {
            var data = new TheoryData<string>();
            // The names come from the loader itself, so a newly registered built-in node type is
            // tested without a change here. Sorting keeps the order of the cases stable.
            foreach (var name in new BrushLoader().NodeTypes.Keys.Order()) data.Add(name);
            return data;
        }
    }

    // Each field a brush file can set says what it takes: a number its range, an enum its
    // members, a record through its own fields; and its default is one of the values it takes.
    [Theory, MemberData(nameof(NodeTypes))]
    public void Every_field_a_brush_file_sets_declares_its_range_and_its_default_lies_inside(string nodeType)
    {
        var type = new BrushLoader().NodeTypes[nodeType];
        var problems = new List<string>();
        // A new instance made without arguments carries the default values, which are what a brush
        // gets when its file leaves a field out.
        CheckFields(type, Activator.CreateInstance(type)!, nodeType, problems);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Calls itself for nested records and extends the owner's name on the way, so a problem reads
    /// like "BindScaleToVelocity.Min.Velocity".
    /// </summary>
    static void CheckFields(Type type, object instance, string owner, List<string> problems)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Passes over fields that a brush file does not set, those declared by NodeAsset
            // itself, and links to other filters, as none of them holds a value with a range.
            if (!NodeFieldReader.IsAuthored(field) || field.DeclaringType == typeof(NodeAsset) || typeof(IFilter).IsAssignableFrom(field.FieldType))
                continue;
            string name = $"{owner}.{field.Name}";
            object? value = field.GetValue(instance);
            var fieldType = field.FieldType;
            if (fieldType == typeof(float) || fieldType == typeof(int))
            {
                var range = field.GetCustomAttribute<ValueRangeAttribute>();
                // Turns int and float alike into a float, so one comparison with the range serves
                // both.
                float number = Convert.ToSingle(value);
                if (range == null) problems.Add($"{name} declares no range");
                else if (range.Min > range.Max || number < range.Min || number > range.Max) problems.Add($"{name} = {number} is outside {range.Min}..{range.Max}");
            }
            else if (fieldType.IsEnum)
            {
                // A flags enum is accepted as it is, because a combination such as BasePoint |
                // InterpolatedPoint need not be a named member and IsDefined could reject it.
                bool defined = fieldType.IsDefined(typeof(FlagsAttribute)) || Enum.IsDefined(fieldType, value!);
                if (!defined) problems.Add($"{name} = {value} is not a {fieldType.Name}");
            }
            else if (fieldType == typeof(BrushPropertyType) || fieldType == typeof(bool) || fieldType == typeof(string) || fieldType == typeof(Material))
                continue;
            else if (fieldType.IsClass && fieldType.GetConstructor(Type.EmptyTypes) != null)
                CheckFields(fieldType, Activator.CreateInstance(fieldType)!, name, problems);
            else
                problems.Add($"{name} is a {fieldType.Name}, which a brush file cannot give");
        }
    }
}
