using Tintwell.Platform;
using Tintwell.Platform.Audio;

/// <summary>
/// A sound that plays to its end whatever the scenes do: it sounds from an object of its own,
/// kept across scene changes, and that object goes as soon as the sound has ended. For a last
/// sound of a scene that should neither be cut off by the scene going nor keep the scene waiting.
/// </summary>
public sealed class LingeringSound : Component
{
    AudioSource? source;

    /// <summary>Whether the sound is still playing.</summary>
    public bool IsPlaying => source is { IsPlaying: true };

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/>; null (and nothing plays) without a clip.</summary>
    public static LingeringSound? Play(Scene scene, string name, AudioClip? clip, float volume)
    {
        if (clip == null) return null;
        var obj = scene.CreateObject(name);
        scene.Engine.Scenes.KeepAcrossScenes(obj);
        var source = obj.AddComponent<AudioSource>(s => { s.Volume = volume; s.Clip = clip; });
        var sound = obj.AddComponent<LingeringSound>(l => l.source = source);
        source.Play();
        return sound;
    }

    /// <summary>Silences the sound now; its object goes with it.</summary>
    public void Stop()
    {
        source?.Stop();
        SceneObject.Destroy();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) SceneObject.Destroy();
    }
}
