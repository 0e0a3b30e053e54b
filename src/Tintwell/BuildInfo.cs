using System.Reflection;

namespace Tintwell;

/// <summary>The version and the commit the program was built from (the SDK writes the commit into the informational version).</summary>
public static class BuildInfo
{
    public static string Version => Informational.Split('+')[0];

    /// <summary>The commit, shortened, or "unknown" for a build outside a git checkout.</summary>
    public static string Commit => Informational.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit[..Math.Min(12, commit.Length)] : "unknown";

    public static string Describe() => $"tintwell {Version} (commit {Commit})";

    static string Informational =>
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
