namespace Tintwell.Tools.Filters;

/// <summary>A colour channel a binder writes.</summary>
public enum ChangeType
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Alpha = 3,
    Hue = 4,
    Saturation = 5,
    Value = 6,
}
