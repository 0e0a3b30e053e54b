using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

/// <summary>
/// Adds a chosen picture to the own pages' folder and removes an own page with everything made
/// from it. The conversion itself is the importer's; the page list sees the change at its next read.
/// </summary>
public static class OwnPageFiles
{
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".svg"];

    public static string Folder(Engine engine) => Path.Combine(engine.Paths.PersistentDataPath, OwnPageImporter.FolderName);

    /// <summary>
    /// Copies the picture into the folder and converts it. A picture the importer refuses is taken
    /// out again, so it is not tried at every start. The page, or null (logged) when it was refused.
    /// </summary>
    public static ColoringPageConfig? Add(Engine engine, string chosenFile)
    {
        string name = Path.GetFileName(chosenFile);
        if (name.Length == 0 || !Extensions.Contains(Path.GetExtension(name).ToLowerInvariant()) || !File.Exists(chosenFile))
        {
            Log.Warning($"Not added as a page: {chosenFile} is not a PNG, JPEG or SVG file.");
            return null;
        }
        // Copying a FIFO or a device would wait or run for ever; a picture larger than any page source is refused too.
        if (!FileKind.IsRegularFile(chosenFile) || new FileInfo(chosenFile).Length > FileStore.DefaultMaxBytes)
        {
            Log.Warning($"Not added as a page: {chosenFile} is not a regular file of at most {FileStore.DefaultMaxBytes >> 20} MB.");
            return null;
        }
        string folder = Folder(engine);
        if (!FileStore.CreateDirectory(folder)) return null;
        string target = Path.Combine(folder, name);
        bool copied = Path.GetFullPath(chosenFile) != Path.GetFullPath(target);
        if (copied) target = FreeName(folder, name);
        // The page is made here, on this worker; the background conversion leaves this picture alone.
        using var hold = PageCatalogue.HoldOwnPage(engine, target);
        if (copied)
        {
            try
            {
                File.Copy(chosenFile, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not copy {chosenFile} into {folder}: {e.Message}");
                return null;
            }
        }
        var page = PageCatalogue.AddOwnPageNow(engine, target);
        if (page == null && copied) FileStore.TryDelete(target);
        return page;
    }

    /// <summary>Removes the own page's picture, what was made from it, its painting and its icon.</summary>
    public static void Remove(Engine engine, ColoringPageConfig page)
    {
        string id = page.UniqueId;
        if (!id.StartsWith("mypage_", StringComparison.Ordinal) || id.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            Log.Error($"\"{id}\" is not an own page; nothing is removed.");
            return;
        }
        string folder = Folder(engine);
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder))
                if (OwnPageImporter.UniqueIdFor(Path.GetFileName(file)) == id) FileStore.TryDelete(file);
        string made = Path.Combine(engine.Paths.StreamingAssetsPath, OwnPageImporter.FolderName);
        if (Directory.Exists(made))
            foreach (var file in Directory.GetFiles(made, id + "_*"))
                FileStore.TryDelete(file);
        FileStore.TryDelete(Path.Combine(engine.Paths.PersistentDataPath, CanvasController.SavesFolder, id + ".jpg"));
        FileStore.TryDelete(Path.Combine(engine.Paths.PersistentDataPath, "Icons", id + ".jpg"));
        // A picture added later under the same name gets the same paths: it must not show this one's icon.
        GameAssets.Forget(engine, page.IconPath);
        Tintwell.Canvas.Configs.PageTextures.ForgetShared(page.IconPath);
        Log.Info($"Removed own page {page.Name}.");
    }

    /// <summary>The file name, or the name with " (2)", " (3)"… before its extension when it is taken.</summary>
    static string FreeName(string folder, string name)
    {
        string stem = Path.GetFileNameWithoutExtension(name), extension = Path.GetExtension(name);
        string candidate = Path.Combine(folder, name);
        for (int n = 2; File.Exists(candidate); n++) candidate = Path.Combine(folder, $"{stem} ({n}){extension}");
        return candidate;
    }
}
