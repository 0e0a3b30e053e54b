namespace Tintwell.Tools;

/// <summary>
/// Whether a filter's number is its own (<see cref="Fixed"/>), the line settings' one
/// (<see cref="Adjustable"/>), or, for spacings, a fraction of the line's tip (<see cref="TipFraction"/>).
/// </summary>
public enum BrushPropertyType
{
    Fixed = 0,
    Adjustable = 1,
    TipFraction = 2,
}
