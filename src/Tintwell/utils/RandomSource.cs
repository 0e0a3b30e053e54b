namespace Tintwell.Utils;

/// <summary>
/// The one random generator of the stroke pipeline. Uniform numbers over closed ranges. Tests and
/// benchmarks install a seeded generator with <see cref="Use"/> so every draw is repeatable; the
/// override is per logical flow, so tests running in parallel do not disturb each other.
/// </summary>
public sealed class RandomSource
{
    // 2^24 + 1 equally likely values, so both 0 and 1 can come out at float resolution.
    const int Steps = 1 << 24;

    static readonly AsyncLocal<RandomSource?> scoped = new();
    [ThreadStatic] static RandomSource? perThread;

    readonly Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public RandomSource() => random = new Random();

    /// <summary>The generator in use: the one installed by <see cref="Use"/>, else a shared one.</summary>
    public static RandomSource Current => scoped.Value ?? (perThread ??= new RandomSource());

    /// <summary>Installs a seeded generator until the returned scope is disposed.</summary>
    public static IDisposable Use(int seed) => Use(new RandomSource(seed));

    public static IDisposable Use(RandomSource source)
    {
        var outer = scoped.Value;
        scoped.Value = source;
        return new Scope(() => scoped.Value = outer);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value() => random.Next(0, Steps + 1) / (float)Steps;

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A uniform point of the unit disc.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        float angle = Value() * 2f * MathF.PI;
        // The square root spreads the radius so that equal areas are equally likely.
        float radius = MathF.Sqrt(Value());
        return new System.Numerics.Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    sealed class Scope(Action restore) : IDisposable
    {
        bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            restore();
        }
    }
}
