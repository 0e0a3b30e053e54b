using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>One category of the main-menu strip. A tap on a side category centres it; a tap on the centre opens it.</summary>
public sealed class CategoryButton : Component
{
    public const float LiftSpeed = 150;

    public SceneObject? categoryName;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        // Re-laying out the curved name: switching it off and on makes it measure its new text.
        if (categoryName?.GetComponent<CurvedLabel>() is { } label)
        {
            label.Enabled = false;
            label.Enabled = true;
        }
    }

    public void ClickCategory()
    {
        if (Name != GameData.centerCategory)
        {
            Transform.Parent?.SceneObject.GetComponent<ScrollController>()?.MoveToCategory(SceneObject);
            return;
        }
        soundManager?.PlayPickCategory();
        Engine.FindComponent<SceneSwapper>()?.StartAppearTask("SelectPage");
        StartTask(PickedAnimation());
        GameData.chosenCategory = Name;
        GameData.centerCategory = Name;
    }

    public IEnumerator<Wait> PickedAnimation()
    {
        while (true)
        {
            Transform.LocalPosition += new Vector3(0, Engine.Clock.DeltaTime * LiftSpeed, 0);
            yield return Wait.NextFrame;
        }
    }
}
