using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Canvas.Configs;

/// <summary>
/// One colouring page: the identity its drawing and icon are saved under, and the pictures the
/// canvas shows and clips with. Pictures are fetched on first read and kept in the asset.
/// </summary>
public abstract class PageConfig
{
    /// <summary>The asset's name given by its authors; a saved drawing is loaded only when it is not empty.</summary>
    public string Name = "";
    /// <summary>Names the saved files: "Saves/UniqueId.jpg" and "Icons/UniqueId.jpg". Unique across the app.</summary>
    public string UniqueId = "";
    public string startImagePath = "";
    public string bGTexturePath = "";
    public Texture? startImageTexture;
    public Texture? bGTexture;

    /// <summary>persistent data/"Icons"/UniqueId.jpg; the folder is made on every read if missing.</summary>
    public string IconSavePath
    {
        get
        {
            string directory = FileStore.Combine(PersistentDataPath, "Icons");
            if (!FileStore.DirectoryExists(directory)) FileStore.CreateDirectory(directory);
            return FileStore.Combine(directory, UniqueId + ".jpg");
        }
    }

    /// <summary>The pattern texture brushes reveal. The painting controls overwrite it with the chosen pattern.</summary>
    public Texture? BGTexture
    {
        get => PageTextures.Held(bGTexture ??= PageTextures.LoadResource(bGTexturePath));
        set => bGTexture = value;
    }

    /// <summary>What a cleared page starts with; absent for a plain paper page.</summary>
    public Texture? StartImageTexture => PageTextures.Held(startImageTexture ??= PageTextures.LoadResource(startImagePath));

    /// <summary>The page's natural size in pixels. The canvas itself is always 2048 × 1024.</summary>
    public abstract Vector2 GetSize();

    internal static string PersistentDataPath =>
        Engine.Current?.Paths.PersistentDataPath ?? Path.Combine(Path.GetTempPath(), "tintwell");

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}
