using Tintwell.Platform;

/// <summary>
/// The grown-ups' bar of the gallery, behind the birth-year gate: export every painting to the
/// Pictures folder, print the selected one (when the desktop has a print command) or delete it
/// after a confirmation. While it is shown, a tap on a painting selects it.
/// </summary>
public sealed class GalleryParentTools : Component
{
    public GalleryController? gallery;
    public SceneObject? birthYearCheck;
    public SceneObject? printButton, deleteButton;
    /// <summary>The bar's buttons from left to right; those shown share the row evenly, so a hidden Print leaves no hole.</summary>
    public List<SceneObject> row = [];
    /// <summary>Where the centres of the outermost buttons go, from the bar's centre (reference units).</summary>
    public float rowHalfWidth = 640;
    /// <summary>The question before a painting is deleted.</summary>
    public SceneObject? confirmation;
    /// <summary>"Saved in your Pictures folder", "Sent to the printer.", "Printing did not work."</summary>
    public SceneObject? exportedMessage, printedMessage, printFailedMessage;
    public SoundManager? soundManager;

    Task? working;
    Tintwell.Platform.Ui.Button? printControl, deleteControl;

    /// <summary>Whether an export or a print is still running.</summary>
    public bool Busy => working is { IsCompleted: false };

    /// <summary>The gallery's parents' button: the gate opens this bar when it passes.</summary>
    public void Open()
    {
        soundManager ??= Engine.FindComponent<SoundManager>();
        soundManager?.PlayClick();
        if (birthYearCheck == null) Log.Warning("The gallery has no birth-year gate.", this);
        else birthYearCheck.SetActive(true);
        GameData.birthYearRedirect = SceneObject;
    }

    /// <summary>The bar's width in reference units; on narrower screens it shrinks to fit.</summary>
    public float barWidth = 1700;

    protected override void OnEnable()
    {
        soundManager ??= Engine.FindComponent<SoundManager>();
        if (Engine.Window.Height > 0)
        {
            float scale = Math.Min(1f, (Engine.Window.Width * 1080f / Engine.Window.Height - 40) / barWidth);
            Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        }
        printButton?.SetActive(Engine.Printer != null);
        SpreadRow();
        confirmation?.SetActive(false);
        HideMessages();
        printControl = printButton?.GetComponent<Tintwell.Platform.Ui.Button>();
        deleteControl = deleteButton?.GetComponent<Tintwell.Platform.Ui.Button>();
        if (gallery == null) return;
        gallery.parentMode = true;
        gallery.ShowSelection();
    }

    void SpreadRow()
    {
        int shown = 0;
        foreach (var button in row) if (button.ActiveSelf) shown++;
        int index = 0;
        foreach (var button in row)
        {
            if (!button.ActiveSelf || button.GetComponent<Tintwell.Platform.Ui.RectTransform>() is not { } rect) continue;
            float x = shown == 1 ? 0 : -rowHalfWidth + 2 * rowHalfWidth * index / (shown - 1);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
            index++;
        }
    }

    /// <summary>Print and delete act on the chosen painting: they are greyed out until one is chosen.</summary>
    protected override void OnUpdate()
    {
        bool chosen = gallery?.Selected != null;
        if (printControl != null) printControl.Interactable = chosen && !Busy;
        if (deleteControl != null) deleteControl.Interactable = chosen;
    }

    protected override void OnDisable()
    {
        if (gallery == null) return;
        gallery.parentMode = false;
        gallery.selected = -1;
        gallery.ShowSelection();
    }

    public void Done()
    {
        soundManager?.PlayClick();
        SceneObject.SetActive(false);
    }

    public void ExportAll()
    {
        soundManager?.PlayClick();
        if (gallery == null || Busy) return;
        HideMessages();
        var paintings = gallery.paintings.ToArray();
        var (paths, resources, now) = (Engine.Paths, Engine.Resources, Engine.Device.LocalNow);
        var export = Task.Run(() => PaintingExport.ExportAll(paths, resources, paintings, now));
        working = export;
        StartTask(WhenDone(export, () =>
        {
            exportedMessage?.SetActive(true);
            soundManager?.PlayPhoto();
        }, null));
    }

    /// <summary>Exports the selected painting with its outline and hands that file to the print command.</summary>
    public void Print()
    {
        soundManager?.PlayClick();
        if (gallery?.Selected is not { } painting || Engine.Printer is not { } printer || Busy) return;
        HideMessages();
        var (paths, resources, now) = (Engine.Paths, Engine.Resources, Engine.Device.LocalNow);
        var print = Task.Run(() => PaintingExport.Print(paths, resources, painting, now, printer));
        working = print;
        StartTask(WhenPrinted(print));
    }

    public void AskDelete()
    {
        soundManager?.PlayClick();
        if (gallery?.Selected == null) return;
        HideMessages();
        confirmation?.SetActive(true);
    }

    /// <summary>Deletes the selected painting and its icon; the page itself stays, plain again.</summary>
    public void ConfirmDelete()
    {
        soundManager?.PlayClick();
        confirmation?.SetActive(false);
        if (gallery?.Selected is not { } painting) return;
        Tintwell.Platform.Storage.FileStore.TryDelete(painting.PaintingPath);
        Tintwell.Platform.Storage.FileStore.TryDelete(painting.IconPath);
        Log.Info($"Deleted the painting of {painting.Page.UniqueId}.");
        gallery.Refresh();
    }

    public void CancelDelete()
    {
        soundManager?.PlayClick();
        confirmation?.SetActive(false);
    }

    IEnumerator<Wait> WhenDone(Task work, Action? succeeded, Action? failed)
    {
        while (!work.IsCompleted) yield return Wait.NextFrame;
        bool ok = work.IsCompletedSuccessfully && (work is not Task<bool> answer || answer.Result);
        if (work is Task<int> count) ok = ok && count.Result > 0;
        (ok ? succeeded : failed)?.Invoke();
    }

    IEnumerator<Wait> WhenPrinted(Task<string?> print)
    {
        while (!print.IsCompleted) yield return Wait.NextFrame;
        string? problem = print.IsCompletedSuccessfully ? print.Result : print.Exception?.InnerException?.Message ?? "";
        if (problem == null)
        {
            printedMessage?.SetActive(true);
            yield break;
        }
        // The reason in the print command's own words, after ours.
        if (printFailedMessage?.GetComponent<Tintwell.Platform.Ui.Label>() is { } label)
            LocalizationManager.Write(Engine, label, PrintFailedText, problem.Length > 0 ? " " + problem : "");
        printFailedMessage?.SetActive(true);
    }

    public const string PrintFailedText = "Printing did not work.";

    void HideMessages()
    {
        exportedMessage?.SetActive(false);
        printedMessage?.SetActive(false);
        printFailedMessage?.SetActive(false);
    }
}
