/*
 * Leaves the icon's page, assigned through PageConfig when CategoryController builds the list, in
 * AppData before requesting PaintingScene, and lifts the icon meanwhile.
 */
using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;

/// <summary>A page icon of the page list: a tap opens the painting screen on its page.</summary>
public sealed class PickSceneButton : Component
{
    public const float LiftSpeed = 150;

    public ColoringPageConfig? pageConfig;
    public SoundManager? soundManager;

    public ColoringPageConfig? PageConfig
    {
        get => pageConfig;
        set => pageConfig = value;
    }

    protected override void OnFirstFrame() => soundManager = Engine.FindComponent<SoundManager>();

    public void StartDrawing()
    {
        soundManager?.PlaySound(soundManager.click);
        AppData.SelectedPageConfig = pageConfig;
        GameData.returnScene = null;
        StartTask(PickedAnimation());
        Engine.FindComponent<SceneSwapper>()?.StartAppearTask("PaintingScene");
    }

    public IEnumerator<Wait> PickedAnimation()
    {
        // No exit condition: the icon keeps rising for as long as the task is run.
        while (true)
        {
            // Scaling by frame time keeps the speed independent of frame rate: a 0.02 s frame adds
            // 150 × 0.02 = 3 units.
            Transform.LocalPosition += new Vector3(0, Engine.Clock.DeltaTime * LiftSpeed, 0);
            yield return Wait.NextFrame;
        }
    }
}
