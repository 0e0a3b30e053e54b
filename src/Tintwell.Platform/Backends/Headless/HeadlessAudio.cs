using Tintwell.Platform.Audio;

namespace Tintwell.Platform.Backends.Headless;

/// <summary>What one play request asked for, as the headless device recorded it.</summary>
public readonly record struct PlayedSound(string ClipName, float Volume, bool Loop, double StartTime);

/// <summary>
/// A sound device that plays nothing but keeps honest time: a clip counts as playing until
/// its length has passed on the engine clock, a loop until it is stopped. Tests read what was
/// played from <see cref="Played"/>.
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    sealed class Voice(AudioClip clip, double start, bool loop, float volume)
    {
        public readonly AudioClip Clip = clip;
        public readonly double Start = start;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public bool Stopped;
    }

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
        voices[id] = new Voice(clip, start, loop, volume);
        return new AudioVoice(id);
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

    bool Sounding(Voice v) => !v.Stopped && (v.Loop || now() - v.Start < v.Clip.Length);

    void Prune()
    {
        List<long>? done = null;
        foreach (var (id, v) in voices)
            if (!Sounding(v)) (done ??= []).Add(id);
        if (done != null)
            foreach (var id in done) voices.Remove(id);
    }
}
