namespace Tintwell.Tools;

/// <summary>Where the graph editor draws a node. No meaning while painting.</summary>
public readonly record struct EditorRect(float X, float Y, float Width, float Height);
