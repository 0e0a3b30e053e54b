namespace Tintwell.Tools.Filters.PropertyBinders;

/// <summary>
/// The speed-to-value ramp the velocity binders share: flat below the slow end and above the fast
/// end, linear between. The slope is taken once per pass from the node's current fields.
/// </summary>
internal struct VelocityMapping
{
    float minValue, minVelocity, maxValue, maxVelocity, slope;

    public void Prepare(float minValue, float minVelocity, float maxValue, float maxVelocity)
    {
        this.minValue = minValue;
        this.minVelocity = minVelocity;
        this.maxValue = maxValue;
        this.maxVelocity = maxVelocity;
        slope = (maxValue - minValue) / (maxVelocity - minVelocity);
    }

    public readonly float Evaluate(float velocity)
    {
        if (velocity <= minVelocity) return minValue;
        if (velocity >= maxVelocity) return maxValue;
        return minValue + (velocity - minVelocity) * slope;
    }
}
