namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>A swatch scale for a finger speed.</summary>
public sealed record VelocityScaleProp
{
    /// <summary>Scale of the swatch (0.5 is half the original size).</summary>
    [ValueRange(0, float.MaxValue)] public float Scale;
    /// <summary>Velocity in pixels per second.</summary>
    [ValueRange(0, float.MaxValue)] public float Velocity;
}
