using System.Runtime;
using Tintwell.Platform;

namespace Tintwell;

/// <summary>
/// The runtime records which methods a start compiles, and the next start compiles them on
/// other cores before the frame thread needs them (the runtime's multi-core compilation): most
/// of the time before the first frame and the menu is compiling. A profile of an older build is
/// passed over by the runtime.
/// </summary>
public static class StartProfile
{
    public const string FileName = "start-up.jitprofile";

    /// <summary>Replays the profile in <paramref name="folder"/>, if there is one, and records this run's in its place.</summary>
    public static void Begin(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only slower: the game starts as it would the first time.
            Log.Warning($"No start-up profile in {folder}: {e.Message}");
        }
    }
}
