using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Storage;

/// <summary>
/// Resources by path: files of the content directory addressed without their extension
/// ("pages/animals/dog_outline"). A missing resource yields null; callers decide whether that
/// is worth a log line.
/// </summary>
public sealed class ResourceStore
{
    static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];
    static readonly string[] TextExtensions = [".txt", ".csv", ".json", ".tsv"];

    /// <param name="streamingRoot">The folder that resource paths under "streaming/" are read from; the content directory's own when not given.</param>
    public ResourceStore(string root, string? streamingRoot = null)
    {
        Root = Path.GetFullPath(root);
        StreamingRoot = streamingRoot == null ? null : Path.GetFullPath(streamingRoot);
    }

    public string Root { get; }
    public string? StreamingRoot { get; }

    public Image? LoadImage(string resourcePath) => LoadImage(resourcePath, reuse: null);

    /// <summary>Decodes into <paramref name="reuse"/> when it has the picture's size (see <see cref="ImageCodec.Decode(ReadOnlySpan{byte}, string?, Image?)"/>).</summary>
    public Image? LoadImage(string resourcePath, Image? reuse)
    {
        var file = Locate(resourcePath, ImageExtensions);
        if (file == null) return null;
        var bytes = FileStore.ReadAllBytes(file);
        return bytes == null ? null : ImageCodec.Decode(bytes, file, reuse);
    }

    /// <summary>A picture's size from its file header, without decoding it; null when there is none.</summary>
    public (int Width, int Height)? ImageSize(string resourcePath) =>
        Locate(resourcePath, ImageExtensions) is { } file ? ImageCodec.ReadSize(file) : null;

    public string? LoadText(string resourcePath)
    {
        var file = Locate(resourcePath, TextExtensions);
        return file == null ? null : FileStore.ReadAllText(file);
    }

    public bool Exists(string resourcePath) => Locate(resourcePath, [.. ImageExtensions, .. TextExtensions]) != null;

    /// <summary>
    /// The file behind a resource path, or null. Paths are relative to the content directory and
    /// may not climb out of it.
    /// </summary>
    public string? Locate(string resourcePath, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)) return null;
        string root = Root;
        string prefix = DataPaths.StreamingResourceFolder + "/";
        if (StreamingRoot != null && resourcePath.StartsWith(prefix, StringComparison.Ordinal))
        {
            root = StreamingRoot;
            resourcePath = resourcePath[prefix.Length..];
        }
        string full = Path.GetFullPath(Path.Combine(root, resourcePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (Path.HasExtension(full) && File.Exists(full)) return full;
        foreach (var extension in extensions)
            if (File.Exists(full + extension)) return full + extension;
        return null;
    }
}
