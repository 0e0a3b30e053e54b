using Tintwell.Platform.Audio;

namespace Tintwell.Platform.Backends.Headless;

/// <summary>What one play request asked for, as the headless device recorded it.</summary>
public readonly record struct PlayedSound(string ClipName, float Volume, bool Loop, double StartTime);

/// <summary>
/// A sound device that plays nothing but keeps honest time: a clip counts as playing until
/// its length has passed on the engine clock, a loop until it is stopped. Tests read what was
/// played from <see cref="Played"/>, and hear it with <see cref="Mix"/>, which pulls the next
/// stretch of sound from every voice as a sound card would.
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    sealed class Voice(AudioClip? clip, IAudioGenerator? generator, double start, bool loop, float volume)
    {
        public readonly AudioClip? Clip = clip;
        public readonly IAudioGenerator? Generator = generator;
        public readonly double Start = start;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public bool Stopped;
        // Where Mix reads the clip next, in frames of the clip; samples are copied once.
        public double MixFrame;
        public float[]? MixSamples;
    }

    float[] scratch = [];

    readonly Dictionary<long, Voice> voices = [];
    readonly List<PlayedSound> played = [];
    readonly Func<double> now;
    long nextId;

    /// <param name="now">Seconds on the clock; the clock of the engine of the calling flow when omitted.</param>
    public HeadlessAudio(Func<double>? now = null)
    {
        this.now = now ?? (static () => Engine.Current?.Clock.TimeAsDouble ?? 0);
    }

    public string Name => "headless";
    /// <summary>False: nothing comes out. A test sets it to stand for a device that sounds.</summary>
    public bool IsAudible { get; set; }

    /// <summary>Every play request in order, one-shots included.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Number of voices sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (var v in voices.Values)
                if (Sounding(v)) count++;
            return count;
        }
    }

    /// <summary>The current volume of a voice, 0 when it is not playing.</summary>
    public float VolumeOf(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && Sounding(v) ? v.Volume : 0f;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Prune();
        double start = now();
        played.Add(new PlayedSound(clip.Name, volume, loop, start));
        var id = ++nextId;
        voices[id] = new Voice(clip, null, start, loop, volume);
        return new AudioVoice(id);
    }

    public AudioVoice Play(IAudioGenerator generator, float volume)
    {
        Prune();
        double start = now();
        played.Add(new PlayedSound(generator.Name, volume, true, start));
        var id = ++nextId;
        voices[id] = new Voice(null, generator, start, true, volume);
        return new AudioVoice(id);
    }

    /// <summary>
    /// Adds the next <paramref name="into"/>.Length frames of every voice, mono at
    /// <paramref name="sampleRate"/>, to what <paramref name="into"/> holds, at each voice's
    /// volume (clamped to 0..1 as a device would), and clamps the sum to -1..1. Stereo is
    /// averaged; a clip at another rate is stepped through at its own speed, a generator is
    /// asked for its own count of frames. One-shots end where their samples do.
    /// </summary>
    public void Mix(Span<float> into, int sampleRate)
    {
        foreach (var v in voices.Values)
        {
            if (v.Stopped) continue;
            float volume = Math.Clamp(v.Volume, 0f, 1f);
            if (v.Generator is { } generator)
            {
                int channels = Math.Max(1, generator.Channels);
                int frames = (int)Math.Round((double)into.Length * generator.SampleRate / sampleRate);
                if (scratch.Length < frames * channels) scratch = new float[frames * channels];
                var rendered = scratch.AsSpan(0, frames * channels);
                generator.Render(rendered);
                for (int i = 0; i < into.Length && frames > 0; i++)
                {
                    int frame = Math.Min(frames - 1, (int)((long)i * frames / into.Length));
                    float sum = 0;
                    for (int c = 0; c < channels; c++) sum += rendered[frame * channels + c];
                    into[i] += sum / channels * volume;
                }
                continue;
            }
            var clip = v.Clip!;
            var samples = v.MixSamples ??= clip.CopySamples();
            int count = clip.FrameCount;
            double step = (double)clip.SampleRate / sampleRate;
            for (int i = 0; i < into.Length; i++)
            {
                if (v.MixFrame >= count)
                {
                    if (!v.Loop) break;
                    v.MixFrame -= count;
                }
                int frame = (int)v.MixFrame;
                float sum = 0;
                for (int c = 0; c < clip.Channels; c++) sum += samples[frame * clip.Channels + c];
                into[i] += sum / clip.Channels * volume;
                v.MixFrame += step;
            }
        }
        for (int i = 0; i < into.Length; i++) into[i] = Math.Clamp(into[i], -1f, 1f);
    }

    public bool IsPlaying(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && Sounding(v);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var v)) v.Volume = volume;
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice.Id, out var v)) v.Stopped = true;
    }

    public void Update() { }

    public void Release(AudioClip clip) { }

    public void Dispose() => voices.Clear();

    bool Sounding(Voice v) => !v.Stopped && (v.Loop || now() - v.Start < v.Clip!.Length);

    void Prune()
    {
        List<long>? done = null;
        foreach (var (id, v) in voices)
            if (!Sounding(v)) (done ??= []).Add(id);
        if (done != null)
            foreach (var id in done) voices.Remove(id);
    }
}
