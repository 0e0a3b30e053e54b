using System.Numerics;
using Tintwell.Platform;

/// <summary>
/// The main menu's banner for another game of ours, shown only when its page is configured. It
/// rises into view three seconds after the menu opens; a tap opens the birth-year gate, and a
/// passed gate opens the game's page. Only once the opener reported that the page opened is the
/// banner removed for good; after a failure it says so and stays.
/// </summary>
public sealed class CrossPromotion : Component
{
    public const float RiseHeight = 250f;
    public const double RiseDelaySeconds = 3;

    public SceneObject? birthYearCheck;
    public ParentsLinks links = new();
    /// <summary>"The page could not be opened.", shown for a while after a failed open.</summary>
    public SceneObject? failedMessage;

    protected override void OnFirstFrame()
    {
        if (GameData.successfulCrossPromo || !ParentsLinks.IsConfigured(links.promotedApp)) Destroy(SceneObject);
        else StartTask(ShowCrossPromo());
    }

    /// <summary>Called by the gate when it passed for the banner: opens the promoted game's page.</summary>
    public void FollowLink() =>
        StartTask(LinkOutcome.Await(Engine.Addresses.Open(links.promotedApp), failedMessage, Followed));

    void Followed()
    {
        GameData.successfulCrossPromo = true;
        Engine.Settings.SetString(BirthYearCheck.CrossPromoKey, "true");
        Engine.Settings.Save();
        Destroy(SceneObject);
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
