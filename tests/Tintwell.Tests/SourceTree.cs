namespace Tintwell.Tests;

/// <summary>The source tree the tests were built in (the game's own lookup, from the test binaries up).</summary>
static class SourceTree
{
    /// <summary>The folder holding Tintwell.sln, or null when the tests run outside the repository.</summary>
    public static string? Root { get; } = ContentCheck.SourceTree();

    /// <summary>The root, for tests that only make sense inside the repository.</summary>
    public static string Require() => Root ?? throw new InvalidOperationException("The tests run outside the repository.");
}
