namespace Tintwell.Platform.Audio;

/// <summary>
/// Plays sounds for its object through the engine's audio device: its own clip with
/// <see cref="Play"/> and <see cref="Stop"/>, and one-shots that overlap each other and the
/// clip. <see cref="Volume"/> applies live to everything the source is playing, so switching
/// a source to volume 0 silences it at once. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    // One-shots still sounding, with their volume scale, so volume changes and Stop reach them.
    readonly List<(AudioVoice Voice, float Scale)> oneShots = [];
    AudioVoice voice;
    float volume = 1f;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled (music).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Linear gain from 0; values above 1 are passed on and clamped by the device.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            // With nothing sounding there is nothing to tell the device, which is then not opened:
            // a scene setting up its sources in the first frame does not wait for the sound device.
            if (voice.IsNone && oneShots.Count == 0) return;
            var device = Device;
            if (device == null) return;
            device.SetVolume(voice, volume);
            foreach (var (shot, scale) in oneShots) device.SetVolume(shot, volume * scale);
        }
    }

    /// <summary>True while the clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var device = Device;
            if (device == null) return false;
            if (device.IsPlaying(voice)) return true;
            PruneOneShots(device);
            return oneShots.Count > 0;
        }
    }

    /// <summary>Whether the source's own clip (not a one-shot) is sounding.</summary>
    public bool IsPlayingClip => Device?.IsPlaying(voice) ?? false;

    IAudioDevice? Device => SceneObject?.Engine.Backend.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, ending what the clip was playing; one-shots go on.</summary>
    public void Play()
    {
        var device = Device;
        if (device == null) return;
        if (Clip == null)
        {
            Log.Warning("Play was called on a sound source without a clip.", this);
            return;
        }
        device.Stop(voice);
        voice = device.Play(Clip, volume, Loop);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var device = Device;
        if (device == null) return;
        device.Stop(voice);
        voice = AudioVoice.None;
        foreach (var (shot, _) in oneShots) device.Stop(shot);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever sounds, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var device = Device;
        if (device == null) return;
        if (clip == null)
        {
            Log.Warning("PlayOneShot was called without a clip.", this);
            return;
        }
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        PruneOneShots(device);
        var shot = device.Play(clip, volume * scale, loop: false);
        if (!shot.IsNone) oneShots.Add((shot, scale));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    void PruneOneShots(IAudioDevice device)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }
}
