using Tintwell.Platform;
using Tintwell.Platform.Audio;

/// <summary>
/// The music or sound switch: silences its source or turns it back on, and shows its off
/// marker while the source is off. The decision follows the source's volume, not the flag.
/// Both choices are kept in the settings and hold from the next start on.
/// </summary>
public sealed class ToggleSound : Component
{
    public const float SoundVolume = 0.4f;
    public const float MusicVolume = 0.1f;
    public const string MusicKey = "music_on", SoundKey = "sounds_on";

    /// <summary>Whether music (or the sounds) were left on; on when nobody chose.</summary>
    public static bool IsOn(Engine engine, bool music) => engine.Settings.GetInt(music ? MusicKey : SoundKey, 1) != 0;

    /// <summary>The volume a source starts at: its own, or silence when it was switched off.</summary>
    public static float StartVolume(Engine engine, bool music)
    {
        bool on = IsOn(engine, music);
        if (music) GameData.musicOn = on;
        else GameData.soundOn = on;
        return on ? (music ? MusicVolume : SoundVolume) : 0;
    }

    public AudioSource? controlledAudio;
    public SceneObject? disabled;
    public bool music;

    protected override void OnFirstFrame()
    {
        // After a reset the stored choice is gone: the sources that outlived the menu follow it again.
        music = Name.Contains("Music", StringComparison.Ordinal);
        if (FindSource() is { } source) source.Volume = StartVolume(Engine, music);
        UpdateMarker();
    }

    AudioSource? FindSource() =>
        controlledAudio ??= Engine.Find(music ? "MusicSource" : "SoundManager")?.GetComponent<AudioSource>();

    public void TurnSound()
    {
        if (controlledAudio == null)
        {
            music = Name.Contains("Music", StringComparison.Ordinal);
            controlledAudio = Engine.Find(music ? "MusicSource" : "SoundManager")?.GetComponent<AudioSource>();
            if (controlledAudio == null)
            {
                Log.Warning($"No \"{(music ? "MusicSource" : "SoundManager")}\" with a sound source to switch.", this);
                return;
            }
        }
        if (controlledAudio.Volume != 0)
        {
            controlledAudio.Volume = 0;
            if (music) GameData.musicOn = false;
            else GameData.soundOn = false;
        }
        else
        {
            controlledAudio.Volume = SoundVolume;
            if (music)
            {
                controlledAudio.Volume = MusicVolume;
                GameData.musicOn = true;
            }
            else GameData.soundOn = true;
        }
        Engine.Settings.SetInt(music ? MusicKey : SoundKey, controlledAudio.Volume != 0 ? 1 : 0);
        // Kept at once: a game closed by a crash or a power cut still remembers.
        Engine.Settings.Save();
        UpdateMarker();
    }

    void UpdateMarker()
    {
        if (disabled == null && Transform.ChildCount > 0) disabled = Transform.GetChild(0).SceneObject;
        music = Name.Contains("Music", StringComparison.Ordinal);
        disabled?.SetActive(music ? !GameData.musicOn : !GameData.soundOn);
    }
}
