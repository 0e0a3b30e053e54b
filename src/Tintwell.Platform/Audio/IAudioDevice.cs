namespace Tintwell.Platform.Audio;

/// <summary>One playing sound on a device; <see cref="None"/> when nothing was started.</summary>
public readonly record struct AudioVoice(long Id)
{
    public static readonly AudioVoice None = default;
    public bool IsNone => Id == 0;
}

/// <summary>
/// What the engine needs of a sound device. Every call is safe with any clip or voice, also
/// a voice that has finished or a device that has no sound card: misuse does nothing.
/// Volumes are linear gains; each device clamps them to what it can play.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>Whether sound actually comes out (false when headless or without a sound card).</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip from its beginning; a looping voice plays until stopped.</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Starts a generated sound; it plays until stopped. Devices that cannot stream give <see cref="AudioVoice.None"/>.</summary>
    AudioVoice Play(IAudioGenerator generator, float volume) => AudioVoice.None;

    /// <summary>Whether the voice is still sounding (a finished one-shot is not).</summary>
    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void Stop(AudioVoice voice);

    /// <summary>Called once per frame by the backend; devices that stream keep their buffers full here.</summary>
    void Update();

    /// <summary>Frees what the device holds for a clip; it is uploaded again if played later.</summary>
    void Release(AudioClip clip);
}
