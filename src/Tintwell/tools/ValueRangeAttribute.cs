namespace Tintwell.Tools;

/// <summary>The values a brush file may give a node field; the loader rejects others.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;
    public float Max { get; } = max;
}
