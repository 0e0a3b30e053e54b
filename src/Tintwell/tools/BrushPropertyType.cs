namespace Tintwell.Tools;

/// <summary>Whether a filter's number is its own (<see cref="Fixed"/>) or the line settings' one.</summary>
public enum BrushPropertyType
{
    Fixed = 0,
    Adjustable = 1,
}
