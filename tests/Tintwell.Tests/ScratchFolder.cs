namespace Tintwell.Tests;

/// <summary>A fresh <c>tintwell-…</c> folder in the temporary folder, removed when disposed, also after a failed assertion.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string name = "test") => Path = Directory.CreateTempSubdirectory($"tintwell-{name}-").FullName;

    public string Path { get; }

    /// <summary>A sub-folder, created.</summary>
    public string Make(string relative) => Directory.CreateDirectory(System.IO.Path.Combine(Path, relative)).FullName;

    public void Dispose()
    {
        try
        {
            // Read-only folders left by a test would stop the removal.
            foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories))
                if (!File.GetUnixFileMode(dir).HasFlag(UnixFileMode.UserWrite)) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
