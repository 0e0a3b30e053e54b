using Tintwell.Platform;
using Tintwell.Platform.Storage;

/// <summary>
/// The parents' child lock (off until a parent turns it on): the game opens full screen and stays
/// there, Escape and the window's close request never quit, and the main menu's way out is the
/// birth-year gate before the quit question, so only a grown-up quits. A parent unlocks it with
/// its switch in the parents' area, behind the same gate.
/// </summary>
public static class ChildLock
{
    public const string SettingKey = "child_lock";

    public static bool IsOn(SettingsStore settings) => settings.GetInt(SettingKey) != 0;

    public static bool IsOn(Engine engine) => IsOn(engine.Settings);

    /// <summary>Turns the lock on or off, kept at once; locking goes full screen at once too.</summary>
    public static void Set(Engine engine, bool on)
    {
        engine.Settings.SetInt(SettingKey, on ? 1 : 0);
        engine.Settings.Save();
        Log.Info(on ? "Child lock on" : "Child lock off");
        if (on) engine.Window.SetFullScreen(true);
    }

    /// <summary>
    /// For the whole run, at the start of every frame while locked: back to full screen after
    /// anything took the window out of it (F11, the window manager), and a close request on a
    /// screen with no way back (the start-up logo) does nothing instead of quitting.
    /// </summary>
    public static void Guard(Engine engine)
    {
        Func<bool> keepOpen = () =>
        {
            Log.Info("The child lock keeps the game open.");
            return true;
        };
        bool wasFullScreen = true;
        engine.FrameStarted += () =>
        {
            if (!IsOn(engine))
            {
                if (engine.CloseRequestHandler == keepOpen) engine.CloseRequestHandler = null;
                wasFullScreen = true;
                return;
            }
            engine.CloseRequestHandler ??= keepOpen;
            bool full = engine.Window.IsFullScreen;
            // Once per time it is left, so a window manager that refuses is not asked every frame.
            if (!full && wasFullScreen) engine.Window.SetFullScreen(true);
            wasFullScreen = full || engine.Window.IsFullScreen;
        };
    }

    /// <summary>The main menu's back key and close request while locked: the gate, which leads to the quit question.</summary>
    public static void AskAGrownUpToQuit(Engine engine, QuitQuestion quit)
    {
        var gate = engine.FindComponent<BirthYearCheck>(includeInactive: true);
        if (gate == null || quit.panel == null)
        {
            Log.Warning("The child lock found no gate before the quit question; the game stays open.");
            return;
        }
        engine.FindComponent<SoundManager>()?.PlayClick();
        GameData.birthYearRedirect = quit.panel;
        gate.SceneObject.SetActive(true);
    }
}
