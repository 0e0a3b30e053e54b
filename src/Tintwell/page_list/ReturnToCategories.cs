using Tintwell.Platform;

/// <summary>The painting screen's back button: back to the page list, or to the gallery the page was opened from.</summary>
public sealed class ReturnToCategories : Component
{
    public void Return()
    {
        var sounds = Engine.FindComponent<SoundManager>();
        sounds?.PlaySound(sounds.click);
        Engine.FindComponent<SceneSwapper>()?.StartAppearTask(GameData.returnScene ?? "SelectPage");
    }
}
