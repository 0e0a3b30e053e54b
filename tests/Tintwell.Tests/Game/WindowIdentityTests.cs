/*
 * Starts the game on a virtual screen, asks X tools for its window's class and icon, and compares
 * the class with the desktop entry template in the source tree. The wait for the main menu's
 * layout comes before the search by title, so the window is up when xdotool looks for it.
 */
using Tintwell.Platform;

namespace Tintwell.Tests.Game;

/// <summary>The desktop ties the window to its menu entry by the window's class, and shows the window's own icon.</summary>
[Collection(GameWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WindowIdentityTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-identity-").FullName;

    [Fact]
    public void The_windows_class_is_the_menu_entrys_StartupWMClass_and_it_has_an_icon()
    {
        GameProcess.RequireDisplay();
        using var screen = VirtualScreen.Start(1280, 720);
        string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        using var game = new RunningGame(screen, Path.Combine(folder, "data"), home, "--scene", "MainMenu");
        game.WaitForLayout("MainMenu");

        string window = screen.Run("xdotool", "search", "--name", "Tintwell").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        string properties = screen.Run("xprop", "-id", window, "WM_CLASS", "_NET_WM_ICON");

        string entry = File.ReadAllText(Path.Combine(SourceTree.Require(), "packaging", AppIdentity.Id + ".desktop.in"));
        string wmClass = entry.Split('\n').Single(l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        string classLine = properties.Split('\n').Single(l => l.StartsWith("WM_CLASS", StringComparison.Ordinal));
        // xprop prints WM_CLASS as instance name, then class, each in quotes; matching the line's
        // end compares the class alone.
        Assert.EndsWith($", \"{wmClass}\"", classLine);
        Assert.Contains("Icon (128 x 128)", properties);
    }


    /// <summary>
    /// Runs after the test method, whose using variables have by then ended the game.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
