using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The grown-ups' gate: a keypad for a four-digit year of birth. A year from
/// <see cref="FirstAcceptedYear"/> to <see cref="LastAcceptedYear"/> activates
/// <see cref="GameData.birthYearRedirect"/> (and hands a cross-promotion started from the banner
/// back to the banner, which opens its page); any other year logs "No permission". The gate closes
/// after every evaluation.
/// </summary>
public sealed class BirthYearCheck : SlidingPanel
{
    public const int FirstAcceptedYear = 1925, LastAcceptedYear = 2006;
    public const string CrossPromoKey = "successful_cross_promo";

    /// <summary>One label per entered digit.</summary>
    public List<Label> writtenNumbers = [];
    public List<int> birthYear = [];

    protected override void OnFirstFrame()
    {
        FindSoundManager();
        birthYear = [];
    }

    /// <summary>Bound to each digit button with the button's object, whose name is its digit.</summary>
    public void AddNumber(SceneObject button)
    {
        // Presses that arrive while the gate slides out after the fourth digit count for nothing.
        if (endAnimationStarted || birthYear.Count >= 4) return;
        soundManager?.PlayClick();
        string name = button.Name;
        if (name.Length != 1 || name[0] < '0' || name[0] > '9')
        {
            Log.Warning($"The keypad button \"{name}\" is not named with a single digit.", button);
            return;
        }
        birthYear.Add(name[0] - '0');
        ShowDigits();
        if (birthYear.Count == 4) Evaluate();
    }

    public void DeleteNumber()
    {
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
        GameData.birthYearCrossPromo = false;
        birthYear = [];
        ShowDigits();
        HidePanel();
    }

    void Evaluate()
    {
        int year = ((birthYear[0] * 10 + birthYear[1]) * 10 + birthYear[2]) * 10 + birthYear[3];
        if (year >= FirstAcceptedYear && year <= LastAcceptedYear)
        {
            soundManager?.PlayCorrectBirthYear();
            if (SceneObject.IsAlive(GameData.birthYearRedirect)) GameData.birthYearRedirect!.SetActive(true);
            if (GameData.birthYearCrossPromo)
            {
                GameData.birthYearCrossPromo = false;
                Engine.FindComponent<CrossPromotion>()?.FollowLink();
            }
        }
        else Log.Info("No permission");
        GameData.birthYearRedirect = null;
        Close();
    }

    void ShowDigits()
    {
        for (int i = 0; i < writtenNumbers.Count; i++)
            if (writtenNumbers[i] != null) writtenNumbers[i].Text = i < birthYear.Count ? birthYear[i].ToString() : "";
    }
}
