namespace Tintwell.Tools;

/// <summary>
/// Marks a public node field that the node keeps for itself between passes: brush files cannot
/// set it and it declares no range.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NodeStateAttribute : Attribute;
