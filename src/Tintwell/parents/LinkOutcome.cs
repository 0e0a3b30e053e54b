using Tintwell.Platform;

/// <summary>
/// Waits, frame by frame, for the system's opener to answer, and shows a short message for a
/// while when it could not open the address, so a parent is never left wondering.
/// </summary>
public static class LinkOutcome
{
    public const double MessageSeconds = 3;

    /// <param name="message">Shown on failure; its text comes from the language table.</param>
    /// <param name="opened">Called on the frame thread once the opener reported success.</param>
    public static IEnumerator<Wait> Await(Task<bool> opening, SceneObject? message, Action? opened = null)
    {
        while (!opening.IsCompleted) yield return Wait.NextFrame;
        if (opening.IsCompletedSuccessfully && opening.Result)
        {
            opened?.Invoke();
            yield break;
        }
        if (message == null || !SceneObject.IsAlive(message)) yield break;
        message.SetActive(true);
        yield return Wait.Seconds(MessageSeconds);
        if (SceneObject.IsAlive(message)) message.SetActive(false);
    }
}
