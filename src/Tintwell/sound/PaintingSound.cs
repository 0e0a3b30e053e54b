using Tintwell.Platform;
using Tintwell.Platform.Audio;

/// <summary>
/// The sound of painting: one looping voice, generated on the audio thread, whose loudness
/// follows how fast the fingers move and whose pitch follows the tool's size (bigger is lower).
/// Each tool family has its loop: a scribble for the pencil and eraser, a swish for the soft
/// tools, a hiss for the spray, pops for fill and stickers, a sparkle for magic. A resting
/// finger fades it out; the voice is stopped once it is silent and no line is under way, so an
/// idle screen does no audio work. It sits beside the sound manager's source and follows its
/// volume, which is the Sounds switch.
/// </summary>
public sealed class PaintingSound : Component
{
    /// <summary>Finger speed, in page heights a second, that plays the loop at full gain.</summary>
    public const float FullSpeed = 0.8f;
    /// <summary>Slower than this (page heights a second) counts as resting.</summary>
    public const float RestSpeed = 0.08f;
    /// <summary>Gain at full speed relative to the sound volume: soft, under the music.</summary>
    public const float Level = 0.12f;
    /// <summary>How long a tap keeps a pop loop sounding, so a fill or a sticker is heard.</summary>
    public const float TapSeconds = 0.09f;
    const float SpeedSmoothing = 0.06f;

    public AudioClip? scribble, swish, hiss, pop, sparkle;

    readonly HashSet<int> lineIds = [];
    readonly Dictionary<AudioClip, float[]> loops = new(ReferenceEqualityComparer.Instance);
    RampedLoop? voice;
    AudioVoice playing;
    AudioSource? source;
    float travelled, speed, tap;

    /// <summary>The loop's generator, null before the first stroke (tests read its state).</summary>
    public RampedLoop? Voice => voice;

    /// <summary>Whether the painting voice is on the device now.</summary>
    public bool IsPlaying => !playing.IsNone && (Engine.Backend.Audio?.IsPlaying(playing) ?? false);

    AudioSource? Source => source ??= GetComponent<AudioSource>();

    float Volume => Source?.Volume ?? ToggleSound.SoundVolume;

    /// <summary>The loop a tool plays; null for a tool that is silent (the view's own gestures).</summary>
    public AudioClip? LoopFor(string? tool) => tool switch
    {
        "Pencil" or "Eraser" => scribble,
        "Felttip" or "Brush" or "Glow" or "Texture" => swish,
        "Spray" => hiss,
        "Fill" or "Stickers" => pop,
        MagicEffects.Tool => sparkle,
        _ => null,
    };

    /// <summary>Playing speed for a size factor from 0 to 1: an octave and a bit from the smallest to the biggest.</summary>
    public static float RateFor(float scale) => MathF.Pow(2f, 0.6f - 1.2f * Math.Clamp(float.IsFinite(scale) ? scale : 0.5f, 0f, 1f));

    /// <summary>A line of <paramref name="tool"/> at <paramref name="scale"/> has begun; with the Sounds switch off nothing starts.</summary>
    public void LineBegan(int lineId, string? tool, float scale)
    {
        var clip = LoopFor(tool);
        if (clip == null || Volume <= 0) return;
        var device = Engine.Backend.Audio;
        if (device == null) return;
        if (!loops.TryGetValue(clip, out var samples)) loops[clip] = samples = MonoSamples(clip);
        voice ??= new RampedLoop("painting", clip.SampleRate);
        voice.SetLoop(samples);
        voice.TargetRate = RateFor(scale);
        lineIds.Add(lineId);
        if (clip == pop) tap = TapSeconds;
        if (!device.IsPlaying(playing)) playing = device.Play(voice, 1f);
    }

    /// <summary>A line moved by <paramref name="pageHeights"/> (distance over the page's height).</summary>
    public void LineMoved(int lineId, float pageHeights)
    {
        if (float.IsFinite(pageHeights) && lineIds.Contains(lineId)) travelled += Math.Abs(pageHeights);
    }

    public void LineEnded(int lineId) => lineIds.Remove(lineId);

    /// <summary>Every line stopped at once (a pinch took over, the game quits).</summary>
    public void AllLinesEnded() => lineIds.Clear();

    protected override void OnUpdate()
    {
        if (playing.IsNone) return;
        float dt = Engine.Clock.DeltaTime;
        float now = dt > 0 && lineIds.Count > 0 ? travelled / dt : 0;
        travelled = 0;
        // Smoothed so the uneven steps of a finger read as one motion; a rest drops it quickly.
        speed += (now - speed) * (dt > 0 ? 1f - MathF.Exp(-dt / SpeedSmoothing) : 1f);
        tap = Math.Max(0, tap - dt);
        float gain = Math.Clamp((speed - RestSpeed) / (FullSpeed - RestSpeed), 0f, 1f);
        if (tap > 0) gain = Math.Max(gain, 0.8f);
        var v = voice!;
        v.TargetGain = gain * Level * Volume;
        if (lineIds.Count == 0 && v.TargetGain == 0 && tap == 0 && v.IsSilent) Stop();
    }

    protected override void OnDisable() => Stop();

    void Stop()
    {
        Engine.Backend.Audio?.Stop(playing);
        playing = AudioVoice.None;
        speed = 0;
        travelled = 0;
    }

    static float[] MonoSamples(AudioClip clip)
    {
        var samples = clip.CopySamples();
        if (clip.Channels == 1) return samples;
        var mono = new float[clip.FrameCount];
        for (int i = 0; i < mono.Length; i++) mono[i] = (samples[2 * i] + samples[2 * i + 1]) / 2;
        return mono;
    }
}
