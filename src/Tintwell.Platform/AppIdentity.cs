namespace Tintwell.Platform;

/// <summary>
/// Who the game is to the desktop: the one reverse-DNS id that names its menu entry, its
/// AppStream data, its icons and its window's class, so the desktop ties all of them together.
/// </summary>
public static class AppIdentity
{
    public const string Id = "org.tintwell.Tintwell";
    public const string Name = "Tintwell";

    /// <summary>The window icon inside the content folder; the content build makes it with the desktop's icons.</summary>
    public static string WindowIcon(string contentPath) => Path.Combine(contentPath, "icons", "hicolor", "128x128", "apps", Id + ".png");
}
