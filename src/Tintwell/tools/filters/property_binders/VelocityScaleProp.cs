namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>A swatch scale for a finger speed.</summary>
public sealed record VelocityScaleProp
{
    /// <summary>Scale of the swatch (0.5 is half the original size).</summary>
    public float Scale;
    /// <summary>Velocity in pixels per second.</summary>
    public float Velocity;
}
