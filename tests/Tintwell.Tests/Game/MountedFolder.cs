/*
 * Runs the system's mount and umount commands as child processes. An instance exists only once
 * mount has exited with 0, so holding one means there is something to remount and, on Dispose, to
 * unmount.
 */
using System.Diagnostics;

namespace Tintwell.Tests.Game;

/// <summary>A small tmpfs mounted for a test (needs root); null where mounting is not allowed.</summary>
public sealed class MountedFolder : IDisposable
{
    MountedFolder(string path) => Path = path;

    public string Path { get; }

    public static MountedFolder? TryMount(string path, string options)
    {
        Directory.CreateDirectory(path);
        return Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path) ? new MountedFolder(path) : null;
    }

    public void Remount(string options) => Run("mount", "-o", "remount," + options, Path);

    static bool Run(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(args[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args.Skip(1)) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The command could not be started at all, for example because it is not installed;
            // TryMount then gives null.
            return false;
        }
    }

    /// <summary>
    /// With -l the mount is detached at once, even while files in it are still open.
    /// </summary>
    public void Dispose() => Run("umount", "-l", Path);
}
