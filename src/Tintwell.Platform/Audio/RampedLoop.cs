namespace Tintwell.Platform.Audio;

/// <summary>
/// A mono loop whose loudness and speed are steered while it plays: the game sets
/// <see cref="TargetGain"/> and <see cref="TargetRate"/> as often as it likes and the loop glides
/// to them sample by sample, so no change, however sudden, cuts a wave or clicks: the gain in a
/// straight ramp that reaches each new target in the attack or release time whatever the
/// size of the step, the rate smoothly. A rate above 1 plays faster and higher.
/// A new loop set while one sounds waits until the old one has faded out.
/// </summary>
public sealed class RampedLoop : IAudioGenerator
{
    readonly float attackSamples, releaseSamples, rateFollow;
    float[]? loop;
    float[]? pending;
    float targetGain, targetRate = 1f;
    float gain, rate = 1f, rampTarget, rampStep;
    double position;
    bool silent = true;

    /// <param name="attackSeconds">Time to rise from silence to full gain.</param>
    /// <param name="releaseSeconds">Time to fall from full gain to silence.</param>
    public RampedLoop(string name, int sampleRate, float attackSeconds = 0.015f, float releaseSeconds = 0.05f)
    {
        Name = name;
        SampleRate = Math.Max(1, sampleRate);
        attackSamples = Math.Max(1f, attackSeconds * SampleRate);
        releaseSamples = Math.Max(1f, releaseSeconds * SampleRate);
        rateFollow = 1f - MathF.Exp(-1f / (0.04f * SampleRate));
    }

    public string Name { get; }
    public int Channels => 1;
    public int SampleRate { get; }

    /// <summary>Gain to glide to, from 0.</summary>
    public float TargetGain
    {
        get => Volatile.Read(ref targetGain);
        set => Volatile.Write(ref targetGain, float.IsFinite(value) ? Math.Max(0f, value) : 0f);
    }

    /// <summary>Playing speed to glide to: 1 as recorded, 0.5 an octave lower.</summary>
    public float TargetRate
    {
        get => Volatile.Read(ref targetRate);
        set => Volatile.Write(ref targetRate, float.IsFinite(value) ? Math.Clamp(value, 0.125f, 8f) : 1f);
    }

    /// <summary>True once the gain has reached 0 with nothing asked of it (read on the game thread).</summary>
    public bool IsSilent => Volatile.Read(ref silent);

    /// <summary>The samples to loop (kept, not copied); they take over once the loop sounding now is silent.</summary>
    public void SetLoop(float[] samples)
    {
        if (samples.Length == 0) return;
        Volatile.Write(ref pending, samples);
    }

    public void Render(Span<float> into)
    {
        float target = TargetGain, wantedRate = TargetRate;
        var next = Volatile.Read(ref pending);
        if (!ReferenceEquals(next, loop))
        {
            if (gain == 0)
            {
                loop = next;
                position = 0;
            }
            else target = 0;
        }
        var samples = loop;
        if (samples == null || (gain == 0 && target == 0))
        {
            into.Clear();
            Volatile.Write(ref silent, true);
            return;
        }
        // Waking from silence starts the loop from its beginning, where its sounds are laid out to begin.
        if (IsSilent) position = 0;
        Volatile.Write(ref silent, false);
        if (target != rampTarget)
        {
            rampTarget = target;
            rampStep = Math.Abs(target - gain) / (target > gain ? attackSamples : releaseSamples);
        }
        int length = samples.Length;
        for (int i = 0; i < into.Length; i++)
        {
            if (gain < target) gain = Math.Min(target, gain + rampStep);
            else if (gain > target) gain = Math.Max(target, gain - rampStep);
            rate += (wantedRate - rate) * rateFollow;
            int at = (int)position;
            float part = (float)(position - at);
            float a = samples[at], b = samples[at + 1 == length ? 0 : at + 1];
            into[i] = (a + (b - a) * part) * gain;
            position += rate;
            if (position >= length) position -= length;
        }
        if (gain == 0 && target == 0) Volatile.Write(ref silent, true);
    }
}
