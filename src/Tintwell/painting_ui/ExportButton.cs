using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

/// <summary>
/// Exports the picture to the Pictures folder and, once the file is really there, shows the
/// notice that says so for a few seconds. A picture that never arrives shows no notice.
/// </summary>
public sealed class ExportButton : Component
{
    public const float NoticeSeconds = 3;
    public const float GiveUpSeconds = 15;
    public CanvasController? canvas;
    /// <summary>Shown while the notice is up.</summary>
    public SceneObject? notice;

    public void Export()
    {
        if (canvas?.PageConfig == null) return;
        string album = FileStore.Combine(Engine.Paths.PicturesPath, CanvasController.GalleryAlbum);
        string prefix = canvas.PageConfig.UniqueId + "_";
        var before = new HashSet<string>(Pictures(album, prefix));
        canvas.SaveImageToGallery();
        StopAllTasks();
        notice?.SetActive(false);
        StartTask(ShowWhenWritten(album, prefix, before));
    }

    IEnumerator<Wait> ShowWhenWritten(string album, string prefix, HashSet<string> before)
    {
        for (float waited = 0; waited < GiveUpSeconds; waited += 0.25f)
        {
            yield return Wait.Seconds(0.25f);
            foreach (var file in Pictures(album, prefix))
            {
                if (before.Contains(file)) continue;
                notice?.SetActive(true);
                yield return Wait.Seconds(NoticeSeconds);
                notice?.SetActive(false);
                yield break;
            }
        }
        Log.Warning("The exported picture did not reach the Pictures folder.", this);
    }

    static IEnumerable<string> Pictures(string album, string prefix) =>
        Directory.Exists(album) ? Directory.EnumerateFiles(album, prefix + "*.png") : [];
}
