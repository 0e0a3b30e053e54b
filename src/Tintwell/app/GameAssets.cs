using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

/// <summary>
/// Pictures and sounds of the content folder by resource path, loaded once and kept for the
/// run (they are shared by every scene that shows them). A picture's GPU copy is held by the
/// scenes that asked for it and freed when they have gone; drawn again, it is read from its file.
/// Missing files give null, logged once.
/// </summary>
public static class GameAssets
{
    static readonly Dictionary<string, Texture2D?> textures = [];
    static readonly Dictionary<string, AudioClip?> clips = [];
    static readonly HashSet<string> reported = [];

    public static Texture2D? Texture(Engine engine, string resourcePath) =>
        Cached(engine, resourcePath, static (resources, path) =>
            resources.LoadImage(path) is { } image ? Texture2D.FromSource(image, () => resources.LoadImage(path), path) : null);

    /// <summary>
    /// A picture whose file is decoded only when it is first drawn (the sticker sheet's many
    /// pictures, most of which a visit never shows); null when the file is missing or not a picture.
    /// </summary>
    public static Texture2D? OnDemandTexture(Engine engine, string resourcePath) =>
        Cached(engine, resourcePath, static (resources, path) =>
            resources.ImageSize(path) is var (width, height) ? Texture2D.OnDemand(width, height, () => resources.LoadImage(path), path) : null);

    // The cache's entry for the path, made by `make` the first time; the current scenes hold what they were given.
    static Texture2D? Cached(Engine engine, string resourcePath, Func<ResourceStore, string, Texture2D?> make)
    {
        string key = engine.Paths.ResourcesPath + "|" + resourcePath;
        Texture2D? texture;
        bool found;
        lock (textures) found = textures.TryGetValue(key, out texture);
        if (!found)
        {
            texture = make(engine.Resources, resourcePath);
            if (texture == null) Report(resourcePath);
            lock (textures) textures[key] = texture;
        }
        if (texture != null) engine.Scenes.HoldTexture(texture);
        return texture;
    }

    /// <summary>
    /// Drops a picture from the cache and frees its GPU copy, so a file put anew at its path is
    /// read again: an own page removed and added once more under the same name.
    /// </summary>
    public static void Forget(Engine engine, string resourcePath)
    {
        string key = engine.Paths.ResourcesPath + "|" + resourcePath;
        Texture2D? texture;
        lock (textures)
        {
            if (!textures.Remove(key, out texture)) return;
        }
        texture?.ReleaseGpuCopy();
    }

    /// <summary>A texture that is not kept for the run: its owner releases it (the logo frames, shown once).</summary>
    public static Texture2D? UncachedTexture(Engine engine, string resourcePath)
    {
        var image = engine.Resources.LoadImage(resourcePath);
        if (image == null)
        {
            Report(resourcePath);
            return null;
        }
        var texture = Texture2D.FromImage(image);
        texture.Name = resourcePath;
        return texture;
    }

    public static Sprite? Sprite(Engine engine, string resourcePath) =>
        Texture(engine, resourcePath) is { } texture ? Tintwell.Platform.Ui.Sprite.Whole(texture) : null;

    public static AudioClip? Clip(Engine engine, string resourcePath)
    {
        string key = engine.Paths.ResourcesPath + "|" + resourcePath;
        lock (clips)
        {
            if (clips.TryGetValue(key, out var cached)) return cached;
        }
        var file = engine.Resources.Locate(resourcePath, [".wav"]);
        AudioClip? clip = null;
        if (file != null && FileStore.ReadAllBytes(file) is { } bytes) clip = AudioClip.FromWav(bytes, Path.GetFileNameWithoutExtension(file));
        if (clip == null) Report(resourcePath);
        lock (clips) clips[key] = clip;
        return clip;
    }

    static void Report(string resourcePath)
    {
        lock (reported)
        {
            if (reported.Add(resourcePath))
                Log.Warning($"The content folder has no \"{resourcePath}\"; run ./play once to build it.");
        }
    }
}
