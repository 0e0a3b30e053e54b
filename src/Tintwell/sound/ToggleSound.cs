using Tintwell.Platform;
using Tintwell.Platform.Audio;

/// <summary>
/// The music or sound switch: silences its source or turns it back on, and shows its off
/// marker while the source is off. The decision follows the source's volume, not the flag.
/// </summary>
public sealed class ToggleSound : Component
{
    public const float SoundVolume = 0.4f;
    public const float MusicVolume = 0.1f;

    public AudioSource? controlledAudio;
    public SceneObject? disabled;
    public bool music;

    protected override void OnFirstFrame() => UpdateMarker();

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
        UpdateMarker();
    }

    void UpdateMarker()
    {
        if (disabled == null && Transform.ChildCount > 0) disabled = Transform.GetChild(0).SceneObject;
        music = Name.Contains("Music", StringComparison.Ordinal);
        disabled?.SetActive(music ? !GameData.musicOn : !GameData.soundOn);
    }
}
