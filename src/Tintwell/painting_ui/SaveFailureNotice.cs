using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// Shows <see cref="shown"/> while paintings cannot be saved into the data folder (<see cref="DrawingWriter.FailingFolderIn"/>)
/// and hides it once a save works again. The text comes from the language table; with
/// <see cref="withFolder"/> the folder follows it, for the parents.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public SceneObject? shown;
    public Label? label;
    public string text = "";
    public bool withFolder;

    string? showing;

    protected override void OnFirstFrame() => shown?.SetActive(false);

    protected override void OnUpdate()
    {
        string? folder = DrawingWriter.FailingFolderIn(Engine.Paths.PersistentDataPath);
        if (folder == showing) return;
        showing = folder;
        shown?.SetActive(folder != null);
        if (folder != null && label != null) LocalizationManager.Write(Engine, label, text, withFolder ? ": " + LocalizationManager.LeftToRight(folder) : "");
    }
}
