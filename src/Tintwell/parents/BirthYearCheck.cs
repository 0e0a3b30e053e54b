using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>
/// The grown-ups' gate: a keypad for a four-digit year of birth. A year of someone
/// <see cref="YoungestAge"/> to <see cref="OldestAge"/> years old this year (the device's
/// clock) activates <see cref="GameData.birthYearRedirect"/> (and hands a cross-promotion started
/// from the banner back to the banner, which opens its page), and the gate closes. Any other year
/// logs "No permission"; the digits turn red and shake, then clear, and the gate stays open for
/// another try. The refusal is said in words and with the grown-ups' padlock in place of the
/// prompt for <see cref="RefusalSeconds"/>, or until the next try starts.
/// </summary>
public sealed class BirthYearCheck : SlidingPanel
{
    public const int YoungestAge = 18, OldestAge = 100;
    public const string CrossPromoKey = "successful_cross_promo";
    public const float RejectSeconds = 0.8f;
    public const float RefusalSeconds = 2f;
    public const string RefusalText = "That year does not open it. This is for grown-ups.";
    public static readonly Color RejectedColor = new(0.9f, 0.2f, 0.2f);

    readonly List<(Label Label, Color Color, System.Numerics.Vector3 Position)> resting = [];
    FrameTask? rejection;
    FrameTask? refusalShowing;

    /// <summary>The refusal's words and picture, shown in place of <see cref="prompt"/>.</summary>
    public SceneObject? refusal;
    public SceneObject? prompt;

    /// <summary>The words and the picture of a refusal are showing.</summary>
    public bool IsRefusing => refusalShowing != null;

    /// <summary>Whether a year of birth belongs to a grown-up in <paramref name="currentYear"/>; fixed bounds would refuse every young adult as the years pass.</summary>
    public static bool IsAccepted(int year, int currentYear) => year >= currentYear - OldestAge && year <= currentYear - YoungestAge;

    /// <summary>The rejection is showing: the red digits shake and presses wait for it.</summary>
    public bool IsRejecting => rejection != null;

    /// <summary>One label per entered digit.</summary>
    public List<Label> writtenNumbers = [];
    public List<int> birthYear = [];

    protected override void OnFirstFrame()
    {
        FindSoundManager();
        birthYear = [];
    }

    // A gate put away in the middle of a rejection opens again with plain, empty digits.
    protected override void OnEnable()
    {
        EndRejection();
        base.OnEnable();
    }

    /// <summary>Bound to each digit button with the button's object, whose name is its digit.</summary>
    public void AddNumber(SceneObject button)
    {
        string name = button.Name;
        if (name.Length != 1 || name[0] < '0' || name[0] > '9')
        {
            Log.Warning($"The keypad button \"{name}\" is not named with a single digit.", button);
            return;
        }
        AddDigit(name[0] - '0');
    }

    /// <summary>One digit, from the gate's keypad or typed (the main keys or the keyboard's keypad).</summary>
    public void AddDigit(int digit)
    {
        // Presses that arrive while the gate slides out after the fourth digit count for nothing.
        if (endAnimationStarted || IsRejecting || birthYear.Count >= 4) return;
        // A new try: the refusal has been seen.
        HideRefusal();
        soundManager?.PlayClick();
        birthYear.Add(digit);
        ShowDigits();
        if (birthYear.Count == 4) Evaluate();
    }

    // Typed digits go in as the keypad's do; Backspace takes the last one back.
    protected override void OnUpdate()
    {
        var input = Engine.Input;
        int digit = input.DigitPressed;
        if (digit >= 0) AddDigit(digit);
        else if (input.DeletePressed && birthYear.Count > 0) DeleteNumber();
    }

    public void DeleteNumber()
    {
        if (IsRejecting) return;
        soundManager?.PlayClick();
        if (birthYear.Count > 0) birthYear.RemoveAt(birthYear.Count - 1);
        ShowDigits();
    }

    public void Close()
    {
        soundManager?.PlayClick();
        StartTask(EndAnimation());
    }

    public override void CloseInTask()
    {
        EndRejection();
        GameData.birthYearCrossPromo = false;
        birthYear = [];
        ShowDigits();
        HidePanel();
    }

    void Evaluate()
    {
        int year = ((birthYear[0] * 10 + birthYear[1]) * 10 + birthYear[2]) * 10 + birthYear[3];
        if (!IsAccepted(year, Engine.Device.LocalNow.Year))
        {
            // The target stays, so the next try can still open what the gate guards.
            Log.Info("No permission");
            rejection = StartTask(Reject());
            HideRefusal();
            refusalShowing = StartTask(Refuse());
            return;
        }
        soundManager?.PlayCorrectBirthYear();
        if (SceneObject.IsAlive(GameData.birthYearRedirect)) GameData.birthYearRedirect!.SetActive(true);
        if (GameData.birthYearCrossPromo)
        {
            GameData.birthYearCrossPromo = false;
            Engine.FindComponent<CrossPromotion>()?.FollowLink();
        }
        GameData.birthYearRedirect = null;
        Close();
    }

    IEnumerator<Wait> Reject()
    {
        resting.Clear();
        foreach (var label in writtenNumbers)
        {
            if (label == null) continue;
            resting.Add((label, label.Color, label.Transform.LocalPosition));
            label.Color = RejectedColor;
        }
        for (float t = 0; t < RejectSeconds; t += Engine.Clock.DeltaTime)
        {
            float dx = MathF.Sin(t * 45) * 22 * (1 - t / RejectSeconds);
            foreach (var (label, _, position) in resting) label.Transform.LocalPosition = position + new System.Numerics.Vector3(dx, 0, 0);
            yield return Wait.NextFrame;
        }
        rejection = null;
        RestoreDigits();
        birthYear.Clear();
        ShowDigits();
    }

    void EndRejection()
    {
        if (rejection != null) StopTask(rejection);
        rejection = null;
        RestoreDigits();
        HideRefusal();
    }

    IEnumerator<Wait> Refuse()
    {
        ShowRefusal(true);
        yield return Wait.Seconds(RefusalSeconds);
        refusalShowing = null;
        ShowRefusal(false);
    }

    void HideRefusal()
    {
        if (refusalShowing != null) StopTask(refusalShowing);
        refusalShowing = null;
        ShowRefusal(false);
    }

    void ShowRefusal(bool shown)
    {
        refusal?.SetActive(shown);
        prompt?.SetActive(!shown);
    }

    void RestoreDigits()
    {
        foreach (var (label, color, position) in resting)
        {
            label.Color = color;
            label.Transform.LocalPosition = position;
        }
        resting.Clear();
    }

    void ShowDigits()
    {
        for (int i = 0; i < writtenNumbers.Count; i++)
            if (writtenNumbers[i] != null) writtenNumbers[i].Text = i < birthYear.Count ? birthYear[i].ToString() : "";
    }
}
