using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// The parents' row of the break reminder: it says the choice in force ("Break reminder: 30 min",
/// "… off") and a tap goes on to the next one (<see cref="BreakReminder.Choices"/>), kept at once.
/// </summary>
public sealed class BreakReminderRow : Component
{
    public const string Text = "Break reminder";
    public Label? label;

    protected override void OnFirstFrame() => Write();

    public void Next()
    {
        Engine.FindComponent<SoundManager>()?.PlayClick();
        BreakReminder.Choose(Engine, BreakReminder.NextChoice(BreakReminder.Minutes(Engine)));
        Write();
    }

    void Write()
    {
        if (label == null) return;
        int minutes = BreakReminder.Minutes(Engine);
        string value = minutes == 0 ? LocalizationManager.Translate(Engine, "off") : $"{minutes} {LocalizationManager.Translate(Engine, "min")}";
        LocalizationManager.Write(Engine, label, Text, ": " + value);
    }
}
