using System.Numerics;
using Tintwell.Platform;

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

    static readonly Ambient<RandomSource> current = new(() => new RandomSource());

    // xoshiro128** state: small, fast and the same on every platform, so a seed means the same stroke everywhere.
    uint s0, s1, s2, s3;

    public RandomSource(int seed)
    {
        // SplitMix32 spreads the seed over the state; an all-zero state would stick at zero.
        uint x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public RandomSource() : this(Random.Shared.Next())
    {
    }

    /// <summary>The generator in use: the one installed by <see cref="Use"/>, else a shared one.</summary>
    public static RandomSource Current => current.Value!;

    /// <summary>Installs a seeded generator until the returned scope is disposed.</summary>
    public static IDisposable Use(int seed) => Use(new RandomSource(seed));

    public static IDisposable Use(RandomSource source)
    {
        var outer = current.Peek;
        current.Value = source;
        return new Scope(() => current.Value = outer);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value()
    {
        // 32 random bits scaled onto 0..2^24 inclusive; the tiny bias of the scaling is far below float resolution.
        ulong scaled = (ulong)NextUInt() * (Steps + 1) >> 32;
        return scaled / (float)Steps;
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A uniform point of the unit disc.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Value() * 2f * MathF.PI;
        // The square root spreads the radius so that equal areas are equally likely.
        float radius = MathF.Sqrt(Value());
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(radius * cos, radius * sin);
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
