using System.Numerics;
using Tintwell.Platform;

/// <summary>
/// The main menu's banner for another game of ours. It rises into view three seconds after the
/// menu opens; a tap opens the birth-year gate, and a passed gate opens the game's page and
/// removes the banner for good.
/// </summary>
public sealed class CrossPromotion : Component
{
    public const float RiseHeight = 250f;
    public const double RiseDelaySeconds = 3;

    public SceneObject? birthYearCheck;

    protected override void OnFirstFrame()
    {
        if (GameData.successfulCrossPromo) Destroy(SceneObject);
        else StartTask(ShowCrossPromo());
    }

    public void ClickOnCrossPromo()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        if (birthYearCheck == null) Log.Warning("The banner has no birth-year gate.", this);
        else birthYearCheck.SetActive(true);
        GameData.birthYearCrossPromo = true;
    }

    public IEnumerator<Wait> ShowCrossPromo()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        float destY = Transform.Position.Y + RiseHeight * root.LocalScale.Y;
        yield return Wait.Seconds(RiseDelaySeconds);
        while (MathF.Abs(Transform.Position.Y - destY) > 0.01f)
        {
            var position = Transform.Position;
            Transform.Position = position + (new Vector3(position.X, destY, 0) - position) * 0.05f;
            yield return Wait.NextFrame;
        }
    }
}
