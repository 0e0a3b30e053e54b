/*
 * Reflection finds the public field a JSON key names, and the field's type decides how the value
 * is read. Links to other nodes are handed to the build as names, while all other values go
 * through TryRead, which calls itself through TryReadRecord for nested objects. Errors and
 * warnings go to the shared BrushBuild. A false return means an error was reported and the target
 * keeps what it had; a number or enum value that is merely out of range is replaced, with a
 * warning, and still counts as read.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tintwell.Tools;

/// <summary>Sets node fields from JSON values, by the field's type, and reports what does not fit.</summary>
internal sealed class NodeFieldReader(BrushBuild build)
{
    /// <summary>
    /// Case is ignored, so "angleAdd" finds AngleAdd; two public fields of one type must therefore
    /// not differ only by case.
    /// </summary>
    const BindingFlags PublicFields = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    public void SetNodeField(IFilter node, string key, JsonElement value)
    {
        // "next" is the usual way to write the successor link.
        string fieldName = key == "next" ? nameof(FilterWithNextNode.NextFilter) : key;
        var field = node.GetType().GetField(fieldName, PublicFields);
        // The lookup also finds inherited fields, so Name has to be refused here by hand, while
        // EditorWindowRect stays settable.
        if (field == null || !IsAuthored(field) || field.Name == nameof(NodeAsset.Name))
        {
            build.Error(node.Name, $"unknown field \"{key}\"");
            return;
        }
        if (typeof(IFilter).IsAssignableFrom(field.FieldType))
        {
            // An explicit null is a valid way to write "no link": nothing is queued and the field
            // is left as it is.
            if (value.ValueKind == JsonValueKind.Null) return;
            if (value.ValueKind != JsonValueKind.String) build.Error(node.Name, $"{field.Name} must name a node");
            else build.AddLink(node, field, value.GetString()!);
            return;
        }
        // The result counts only when TryRead returns true; a failed record can still come back
        // half filled and must not reach the node.
        if (TryRead(node.Name, field.Name, field, node, value, out object? result)) field.SetValue(node, result);
    }

    /// <summary>Whether a brush file may set the field: not read-only, and not the node's own <see cref="NodeStateAttribute">state</see>.</summary>
    public static bool IsAuthored(FieldInfo field) => !field.IsInitOnly && !field.IsDefined(typeof(NodeStateAttribute));

    /// <summary>
    /// Reads a brush-level size, so its errors carry an empty node name. On any failure the
    /// caller's size is untouched. With minimum 0 and inclusive false, [0, 5] is refused because
    /// both sides must pass.
    /// </summary>
    public void ReadSize(JsonElement value, string key, ref Vector2 size, float minimum, bool inclusive)
    {
        if (!TryReadVector(value, out var v))
        {
            build.Error("", $"{key} must be [width, height]");
            return;
        }
        bool fits = inclusive ? v.X >= minimum && v.Y >= minimum : v.X > minimum && v.Y > minimum;
        if (!fits) build.Error("", $"{key} {v} must be {(inclusive ? "at least" : "greater than")} {minimum}");
        else size = v;
    }

    // `label` names the field in log lines ("Min.Velocity" inside a record); `owner` holds the
    // field's default, which stands when the file gives a value the field cannot take.
    bool TryRead(string nodeName, string label, FieldInfo field, object owner, JsonElement value, out object? result)
    {
        result = null;
        var type = field.FieldType;
        if (type == typeof(float))
        {
            // TryGetSingle accepts a number too large for a float, such as 1e40, and gives
            // infinity, hence the separate finite check.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f))
                return Fail(nodeName, label, "a number");
            result = InRange(nodeName, label, field, f);
            return true;
        }
        if (type == typeof(int))
        {
            // A fraction such as 2.5, or a number beyond the int range, fails here as an error and
            // never gets as far as clamping.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return Fail(nodeName, label, "a whole number");
            result = (int)InRange(nodeName, label, field, i);
            return true;
        }
        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(nodeName, label, "true or false");
            result = value.GetBoolean();
            return true;
        }
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String) return Fail(nodeName, label, "a text");
            result = value.GetString();
            return true;
        }
        if (type == typeof(Vector2))
        {
            if (!TryReadVector(value, out var v)) return Fail(nodeName, label, "[x, y]");
            result = v;
            return true;
        }
        if (type == typeof(EditorRect))
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4) return Fail(nodeName, label, "[x, y, width, height]");
            // An element that is not a number becomes 0 instead of failing, so ["a", 10, 200, 80]
            // gives 0, 10, 200, 80.
            var r = value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : 0f).ToArray();
            result = new EditorRect(r[0], r[1], r[2], r[3]);
            return true;
        }
        if (type == typeof(Tintwell.Platform.Rendering.Material))
        {
            result = Canvas.BrushMaterialReader.Read(value, out var problem);
            if (problem == null) return true;
            build.Error(nodeName, $"{label} {problem}");
            return false;
        }
        if (type.IsEnum) return TryReadEnum(nodeName, label, field, owner, value, out result);
        // Tested after the types above because it accepts any other class with a public
        // parameterless constructor.
        if (type.IsClass && type != typeof(object) && type.GetConstructor(Type.EmptyTypes) != null)
            return TryReadRecord(nodeName, label, field, value, out result);
        build.Error(nodeName, $"{label} cannot be set from a brush file");
        return false;
    }

    // A number outside the field's declared range is taken to the nearer end, so one slip in a
    // brush file makes the tool paint a little differently instead of not at all.
    float InRange(string nodeName, string label, FieldInfo field, float number)
    {
        // No declared range means any number passes. With a range of -360..360, 400 comes back as
        // 360 and the read still succeeds.
        if (field.GetCustomAttribute<ValueRangeAttribute>() is not { } range || (number >= range.Min && number <= range.Max)) return number;
        float clamped = Math.Clamp(number, range.Min, range.Max);
        string allowed = range.Max == float.MaxValue ? $"at least {range.Min}" : $"in {range.Min}..{range.Max}";
        build.Warning(nodeName, $"{label} = {number} must be {allowed}; using {clamped}");
        return clamped;
    }

    /// <summary>
    /// Accepts a whole number or a case-sensitive member name. Enum.TryParse would also take digits
    /// in quotes, so the int.TryParse test turns "3" away; a comma-separated list of names is
    /// combined, so "BasePoint, InterpolatedPoint" gives 3.
    /// </summary>
    bool TryReadEnum(string nodeName, string label, FieldInfo field, object owner, JsonElement value, out object? result)
    {
        var type = field.FieldType;
        result = null;
        long number;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out number)) { }
        else if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out var parsed)
                 && !int.TryParse(value.GetString(), out _))
            number = Convert.ToInt64(parsed);
        else
            return Fail(nodeName, label, $"one of {string.Join(", ", Enum.GetNames(type))}");

        // Gathers the bits of the defined members. For PointType that is 1 | 2 = 3, so 3 fits
        // though no member has that value, and 4 does not. An enum without Flags needs an exact
        // member.
        long allowed = 0;
        foreach (var defined in Enum.GetValues(type)) allowed |= Convert.ToInt64(defined);
        bool isFlags = type.IsDefined(typeof(FlagsAttribute));
        bool fits = isFlags ? (number & ~allowed) == 0 : Enum.IsDefined(type, Enum.ToObject(type, number));
        if (!fits)
        {
            result = field.GetValue(owner);
            build.Warning(nodeName, $"{label} = {value} is not a {type.Name}; using the default {result}");
            return true;
        }
        result = Enum.ToObject(type, number);
        return true;
    }

    // Small records inside a node, such as a spacing or a speed ramp end: an object of their fields.
    bool TryReadRecord(string nodeName, string label, FieldInfo field, JsonElement value, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Object) return Fail(nodeName, label, "an object");
        // A record is written whole: fields the file leaves out are zero (a spacing without a type is
        // fixed), so what the file says is all that counts, whatever the node's defaults are.
        object record = Activator.CreateInstance(field.FieldType)!;
        // Reading goes on after a bad field, so one load reports all the record's mistakes.
        bool ok = true;
        foreach (var property in value.EnumerateObject())
        {
            var inner = field.FieldType.GetField(property.Name, PublicFields);
            if (inner == null || !IsAuthored(inner))
            {
                build.Error(nodeName, $"{label} has no field \"{property.Name}\"");
                ok = false;
                continue;
            }
            if (TryRead(nodeName, $"{label}.{inner.Name}", inner, record, property.Value, out var innerValue)) inner.SetValue(record, innerValue);
            else ok = false;
        }
        // Checked after the loop because type and value may come in either order. Adjustable
        // spacing is exempt, as it takes its distance from the line settings.
        if (record is SpacingProperty { PropertyType: BrushPropertyType.Fixed or BrushPropertyType.TipFraction, Value: <= 0 } spacing)
        {
            build.Error(nodeName, $"{label} is {(spacing.PropertyType == BrushPropertyType.Fixed ? "fixed" : "a tip fraction")} at {spacing.Value} but must be greater than 0");
            ok = false;
        }
        result = record;
        return ok;
    }

    /// <summary>
    /// True only for an array of exactly two finite numbers; on false the vector may hold an
    /// infinity and must not be used.
    /// </summary>
    static bool TryReadVector(JsonElement value, out Vector2 vector)
    {
        vector = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) return false;
        var x = value[0];
        var y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) return false;
        vector = new Vector2(x.GetSingle(), y.GetSingle());
        return float.IsFinite(vector.X) && float.IsFinite(vector.Y);
    }

    /// <summary>
    /// Returns false so that a caller can report and leave in one statement.
    /// </summary>
    bool Fail(string nodeName, string label, string expected)
    {
        build.Error(nodeName, $"{label} must be {expected}");
        return false;
    }
}
