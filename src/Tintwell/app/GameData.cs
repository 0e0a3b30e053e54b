using Tintwell.Platform;

/// <summary>State that crosses scene changes for the lifetime of the process; nothing here is stored.</summary>
public static class GameData
{
    public static string? chosenCategory;
    public static string centerCategory = "Animals";
    public static SceneObject? birthYearRedirect;
    public static bool soundOn = true;
    public static bool musicOn = true;
    public static int numberOfLaunches;
    public static bool successfulCrossPromo;
    public static bool birthYearCrossPromo;
    public static bool lineActive;
    /// <summary>Where the painting screen's back button leads when not to the page list (the gallery).</summary>
    public static string? returnScene;
    /// <summary>The parents' reset has just rebuilt the main menu, which says so once.</summary>
    public static bool settingsJustReset;
    /// <summary>A parent has just chosen a language: the rebuilt menu opens the list again.</summary>
    public static bool languageJustChosen;

    /// <summary>Back to the values of a fresh process (tests start each run from here).</summary>
    public static void Reset()
    {
        chosenCategory = null;
        centerCategory = "Animals";
        birthYearRedirect = null;
        soundOn = true;
        musicOn = true;
        numberOfLaunches = 0;
        successfulCrossPromo = false;
        birthYearCrossPromo = false;
        lineActive = false;
        returnScene = null;
        settingsJustReset = false;
        languageJustChosen = false;
        GameLanguage.CommandLineCode = null;
    }
}
