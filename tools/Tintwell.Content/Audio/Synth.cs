namespace Tintwell.Content.Audio;

/// <summary>Building blocks for the generated sounds: tones with envelopes, noise, mixing.</summary>
public static class Synth
{
    public static float[] Silence(double seconds) => new float[(int)Math.Round(seconds * Wav.SampleRate)];

    /// <summary>
    /// Adds a tone that glides from <paramref name="from"/> to <paramref name="to"/> Hz, with a
    /// 5 ms attack and an exponential decay. Harmonics make it bell-like instead of a bare beep.
    /// </summary>
    public static void Tone(float[] buffer, double start, double length, double from, double to, float volume, double decay, float harmonics = 0.3f, bool wrap = false)
    {
        int first = (int)(start * Wav.SampleRate), count = (int)(length * Wav.SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Wav.SampleRate;
            double frequency = from + (to - from) * (i / (double)count);
            phase += 2 * Math.PI * frequency / Wav.SampleRate;
            double attack = Math.Min(1, t / 0.005);
            double release = Math.Min(1, (count - i) / (0.01 * Wav.SampleRate));
            double envelope = attack * release * Math.Exp(-t / decay);
            double value = Math.Sin(phase) + harmonics * Math.Sin(2 * phase) + harmonics * 0.4 * Math.Sin(3 * phase);
            int at = first + i;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            buffer[at] += (float)(value * envelope * volume / (1 + 1.4 * harmonics));
        }
    }

    /// <summary>Adds filtered noise bursts (a shutter, a whoosh).</summary>
    public static void Noise(float[] buffer, double start, double length, float volume, double decay, double smoothing, int seed)
    {
        var random = new Random(seed);
        int first = (int)(start * Wav.SampleRate), count = (int)(length * Wav.SampleRate);
        double low = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            double t = i / (double)Wav.SampleRate;
            low += (random.NextDouble() * 2 - 1 - low) * smoothing;
            double envelope = Math.Min(1, t / 0.003) * Math.Exp(-t / decay) * Math.Min(1, (count - i) / (0.005 * Wav.SampleRate));
            buffer[first + i] += (float)(low * envelope * volume);
        }
    }

    /// <summary>
    /// Adds noise that loops without a seam: white noise through a band (two one-pole filters,
    /// <paramref name="low"/> and <paramref name="high"/> Hz, either 0 for none) shaped by
    /// <paramref name="envelope"/> of the time in seconds. The filters run over the buffer twice
    /// and only the second pass is kept, so they end in the state they began in.
    /// </summary>
    public static void LoopNoise(float[] buffer, double low, double high, float volume, Func<double, double> envelope, int seed)
    {
        var random = new Random(seed);
        var white = new double[buffer.Length];
        for (int i = 0; i < white.Length; i++) white[i] = random.NextDouble() * 2 - 1;
        double lowPass = low > 0 ? 1 - Math.Exp(-2 * Math.PI * low / Wav.SampleRate) : 1;
        double highPass = high > 0 ? 1 - Math.Exp(-2 * Math.PI * high / Wav.SampleRate) : 0;
        double rough = 0, smooth = 0, drift = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < white.Length; i++)
            {
                rough += (white[i] - rough) * lowPass;
                smooth += (rough - smooth) * lowPass;
                drift += (smooth - drift) * highPass;
                if (pass == 1) buffer[i] += (float)((smooth - drift) * envelope(i / (double)Wav.SampleRate) * volume);
            }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max > 0) for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return buffer;
    }

    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);
}
