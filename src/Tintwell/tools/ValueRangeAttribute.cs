namespace Tintwell.Tools;

/// <summary>
/// The numbers a brush file may give a node field, both ends included; the field's initial value
/// is its default. The loader takes a number outside the range to the nearer end and says so.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;
    public float Max { get; } = max;
}
