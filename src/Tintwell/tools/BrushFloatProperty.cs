namespace Tintwell.Tools;

/// <summary>A number of a filter asset that may instead come from the line settings.</summary>
public class BrushFloatProperty
{
    public BrushPropertyType PropertyType;
    [ValueRange(0, float.MaxValue)] public float Value;
}
