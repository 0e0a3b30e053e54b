using Tintwell.Platform;

/// <summary>
/// The keyboard's back key (Escape) does what the scene's way back does, one screen at a time;
/// with <see cref="catchWindowClose"/> the window's close button does the same instead of
/// quitting, so a child's stray click on it does not end the painting.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Going back one screen in this scene (the back button's action, or the quit question).</summary>
    public Action? back;
    public bool catchWindowClose;

    Func<bool>? closeHandler;

    protected override void OnEnable()
    {
        if (!catchWindowClose) return;
        closeHandler = () =>
        {
            back?.Invoke();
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
        if (Engine.Input.BackPressed) back?.Invoke();
    }
}
