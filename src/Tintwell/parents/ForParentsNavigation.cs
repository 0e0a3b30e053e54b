using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The parents' menu: the privacy page, own pages, reset, and the links (rate, contact, privacy
/// policy, web site) that the configuration gives an address; the others are hidden. The parents' button calls
/// <see cref="Open"/>, which shows the birth-year gate with this panel as its target; the gate
/// activates the panel, which then slides in.
/// </summary>
public sealed class ForParentsNavigation : SlidingPanel
{
    public SceneObject? birthYearCheck;
    public string? rateUsURL;

    /// <summary>The configured addresses (content/links.json).</summary>
    public ParentsLinks links = new();

    /// <summary>The link buttons in row order: rate, contact, privacy policy, web site.</summary>
    public List<SceneObject> linkButtons = [];
    /// <summary>Where the row of shown link buttons is centred, and how far apart they stand.</summary>
    public System.Numerics.Vector2 linkRowCentre;
    public float linkSpacing = 360;
    /// <summary>"The page could not be opened.", shown for a while after a failed link.</summary>
    public SceneObject? linkFailedMessage;

    protected override void OnFirstFrame()
    {
        FindSoundManager();
        rateUsURL = links.rateUs;
    }

    protected override void OnEnable()
    {
        ShowConfiguredLinks();
        base.OnEnable();
    }

    /// <summary>Shows the link buttons with a usable address, side by side and centred; hides the rest.</summary>
    public void ShowConfiguredLinks()
    {
        string?[] addresses = [links.rateUs, links.ContactMailto(), links.privacyPolicy, links.website];
        int shown = 0;
        for (int i = 0; i < linkButtons.Count && i < addresses.Length; i++)
            if (ParentsLinks.IsConfigured(addresses[i])) shown++;
        float x = linkRowCentre.X - (shown - 1) * linkSpacing / 2;
        for (int i = 0; i < linkButtons.Count; i++)
        {
            bool configured = i < addresses.Length && ParentsLinks.IsConfigured(addresses[i]);
            linkButtons[i].SetActive(configured);
            if (!configured || linkButtons[i].GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new System.Numerics.Vector2(x, linkRowCentre.Y);
            x += linkSpacing;
        }
        linkFailedMessage?.SetActive(false);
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

    /// <summary>A sheet opened over the parents' sheet (privacy, own pages, credits, a question) and what closes it.</summary>
    public readonly record struct SubSheet(SceneObject Sheet, Action Close);

    /// <summary>The sheets over the parents' sheet, innermost first (a question inside a sheet before that sheet).</summary>
    public List<SubSheet> subSheets = [];

    /// <summary>The back key: closes the innermost open sheet, or the parents' area when none is open.</summary>
    public void Back()
    {
        foreach (var sub in subSheets)
            if (sub.Sheet.ActiveInHierarchy)
            {
                sub.Close();
                return;
            }
        Close();
    }

    public void RateUs() => OpenLink(rateUsURL, "Redirect to RateUs");

    public void ContactUs() => OpenLink(links.ContactMailto(), "Redirect to ContactUs");

    public void PrivacyPolicy() => OpenLink(links.privacyPolicy, "Redirect to Privacy Policy");

    public void OurWebsite() => OpenLink(links.website, "Redirect to Our Website");

    void OpenLink(string? address, string redirect)
    {
        soundManager?.PlayClick();
        Log.Info(redirect);
        StartTask(LinkOutcome.Await(Engine.Addresses.Open(address), linkFailedMessage));
    }

    /// <summary>The launch count survives a reset: from the second start on, a tap skips the logo.</summary>
    public const string LaunchCountKey = "number_of_launches";

    /// <summary>Deletes every stored setting but the launch count (saved paintings are files and stay) and rebuilds the scene.</summary>
    public void ResetSettings()
    {
        FindSoundManager();
        soundManager?.PlayClick();
        var store = Engine.Settings;
        bool counted = store.HasKey(LaunchCountKey);
        int launches = store.GetInt(LaunchCountKey);
        store.DeleteAll();
        if (counted) store.SetInt(LaunchCountKey, launches);
        // Written at once: the reset has to hold even if the game is closed right after it.
        Engine.Settings.Save();
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.Name);
    }

    public override void CloseInTask() => HidePanel();
}
