using Tintwell.Platform;

/// <summary>
/// Keeps the first music source and the first sound manager alive for the whole run; copies
/// that later scenes bring along remove themselves.
/// </summary>
public sealed class KeepAcrossScenes : Component
{
    public static SceneObject? musicSource;
    public static SceneObject? soundManager;

    protected override void OnCreate()
    {
        Engine.Scenes.KeepAcrossScenes(SceneObject);
        if (Name.Contains("Music", StringComparison.Ordinal))
        {
            if (!SceneObject.IsAlive(musicSource)) musicSource = SceneObject;
            else if (musicSource != SceneObject) SceneObject.Destroy();
        }
        if (Name.Contains("Sound", StringComparison.Ordinal))
        {
            if (!SceneObject.IsAlive(soundManager)) soundManager = SceneObject;
            else if (soundManager != SceneObject) SceneObject.Destroy();
        }
    }
}
