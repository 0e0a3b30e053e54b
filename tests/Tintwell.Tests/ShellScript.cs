namespace Tintwell.Tests;

/// <summary>Stand-in commands for tests: small shell scripts the game runs in place of real programs.</summary>
public static class ShellScript
{
    /// <summary>Writes an executable <c>/bin/sh</c> script of <paramref name="body"/> to <paramref name="path"/>; returns the path.</summary>
    public static string Write(string path, string body)
    {
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>A script line that appends each argument the script got, one per line, to <paramref name="file"/>.</summary>
    public static string RecordArguments(string file) => $"for a in \"$@\"; do printf '%s\\n' \"$a\" >> '{file}'; done\n";
}
