using Tintwell.Platform;

/// <summary>
/// The keyboard's back key (Escape) and the window's close request (its close button, Alt+F4)
/// do what the scene's way back does, one screen at a time, so a child's stray click on the
/// close button does not end the painting. Both come through <see cref="Back"/>.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Going back one screen in this scene (the back button's action, or the quit question).</summary>
    public Action? back;

    /// <summary>What a close request does instead of <see cref="back"/>, where it differs (the quit question's second ask quits).</summary>
    public Action? close;

    Func<bool>? closeHandler;

    protected override void OnEnable()
    {
        closeHandler = () =>
        {
            Back(fromCloseRequest: true);
            return true;
        };
        Engine.CloseRequestHandler = closeHandler;
    }

    protected override void OnDisable()
    {
        if (closeHandler != null && Engine.CloseRequestHandler == closeHandler) Engine.CloseRequestHandler = null;
        closeHandler = null;
    }

    protected override void OnUpdate()
    {
        if (!Engine.Input.BackPressed) return;
        // An open question is answered no first, wherever it stands.
        if (QuestionKeys.Showing(Engine) is { } question) question.Cancel();
        else Back(fromCloseRequest: false);
    }

    /// <summary>One step back, from the back key or the window's close request.</summary>
    public void Back(bool fromCloseRequest)
    {
        if (fromCloseRequest && close != null) close();
        else back?.Invoke();
    }
}
