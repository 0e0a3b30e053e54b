using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// On a question's panel: Enter says yes and Escape (the back key, through <see cref="BackKey"/>)
/// says no, each as a tap on the question's own button, so a question with a deliberate-press
/// rule keeps it. While the keyboard's focus ring shows, Enter presses the focused control instead.
/// </summary>
public sealed class QuestionKeys : Component
{
    public Button? yes;
    public Button? no;

    /// <summary>The no of a question without a button for it (the clear's tick, which also goes away by itself).</summary>
    public Action? cancel;

    protected override void OnUpdate()
    {
        if (!Engine.Input.ConfirmPressed || yes == null) return;
        var events = EventSystem.Current;
        if (events is { FocusShown: true }) return;
        events?.Tap(yes);
    }

    public void Cancel()
    {
        if (no != null && EventSystem.Current is { } events) events.Tap(no);
        else cancel?.Invoke();
    }

    /// <summary>The question showing in front, if any: the last one in the scene's order.</summary>
    public static QuestionKeys? Showing(Engine engine)
    {
        QuestionKeys? last = null;
        foreach (var question in engine.FindComponents<QuestionKeys>()) last = question;
        return last;
    }

    internal static Button? ButtonOf(Label label) => label.SceneObject.Parent?.GetComponent<Button>();
}
