using Tintwell.Platform;

/// <summary>
/// The parents' menu: rate, contact, privacy policy, web site and reset. The parents' button calls
/// <see cref="Open"/>, which shows the birth-year gate with this panel as its target; the gate
/// activates the panel, which then slides in.
/// </summary>
public sealed class ForParentsNavigation : SlidingPanel
{
    public SceneObject? birthYearCheck;
    public string? rateUsURL;

    /// <summary>The configured addresses (content/links.json).</summary>
    public ParentsLinks links = new();

    protected override void OnFirstFrame()
    {
        FindSoundManager();
        rateUsURL = links.rateUs;
    }

    public void Open()
    {
        FindSoundManager();
        soundManager?.PlayClick();
        if (birthYearCheck == null) Log.Warning("The parents' menu has no birth-year gate.", this);
        else birthYearCheck.SetActive(true);
        GameData.birthYearRedirect = SceneObject;
    }

    public void Close()
    {
        soundManager?.PlayClick();
        StartTask(EndAnimation());
    }

    public void RateUs()
    {
        soundManager?.PlayClick();
        Engine.Addresses.Open(rateUsURL);
        Log.Info("Redirect to RateUs");
    }

    public void ContactUs()
    {
        soundManager?.PlayClick();
        Engine.Addresses.Open(links.ContactMailto());
        Log.Info("Redirect to ContactUs");
    }

    public void PrivacyPolicy()
    {
        soundManager?.PlayClick();
        Engine.Addresses.Open(links.privacyPolicy);
        Log.Info("Redirect to Privacy Policy");
    }

    public void OurWebsite()
    {
        soundManager?.PlayClick();
        Engine.Addresses.Open(links.website);
        Log.Info("Redirect to Our Website");
    }

    /// <summary>Deletes every stored setting (saved paintings are files and stay) and rebuilds the scene.</summary>
    public void ResetSettings()
    {
        FindSoundManager();
        soundManager?.PlayClick();
        Engine.Settings.DeleteAll();
        // Written at once: the reset has to hold even if the game is closed right after it.
        Engine.Settings.Save();
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.Name);
    }

    public override void CloseInTask() => HidePanel();
}
